using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The settings window's three text speed buttons: a press takes that speed, the taken one wears the ring.</summary>
public sealed class TextSpeedChoice : Component
{
    private readonly List<(TextSpeed Speed, Button Button, Node Ring)> choices = [];
    private TextSpeedSetting? setting;

    /// <summary>Called with the chosen speed after the setting has taken it.</summary>
    public event Action<TextSpeed>? Chosen;

    public void Add(TextSpeed speed, Button button, Node ring)
    {
        choices.Add((speed, button, ring));
        ring.SetActive(speed == TextSpeed.Normal);
    }

    public Button ButtonOf(TextSpeed speed) => choices.First(c => c.Speed == speed).Button;

    public void Bind(TextSpeedSetting speedSetting)
    {
        setting = speedSetting;
        Show(speedSetting.Speed);
    }

    public void Choose(TextSpeed speed)
    {
        if (setting is not null)
        {
            setting.Speed = speed;
        }

        Show(speed);
        Chosen?.Invoke(speed);
    }

    /// <summary>Rings the button of <paramref name="speed"/>.</summary>
    public void Show(TextSpeed speed)
    {
        foreach (var (each, _, ring) in choices)
        {
            ring.SetActive(each == speed);
        }
    }
}

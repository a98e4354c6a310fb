using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Colours a switch's track by its state, so on and off read at a glance.</summary>
public sealed class ToggleColors : Component
{
    private Toggle? toggle;
    private Image? track;
    private Color on;
    private Color off;
    private bool? shown;

    public void Bind(Toggle target, Color onColor, Color offColor)
    {
        toggle = target;
        track = target.Node.GetComponent<Image>();
        on = onColor;
        off = offColor;
        shown = null;
    }

    protected override void LateUpdate()
    {
        if (toggle is null || track is null || shown == toggle.IsOn)
        {
            return;
        }

        shown = toggle.IsOn;
        track.Color = toggle.IsOn ? on : off;
    }
}

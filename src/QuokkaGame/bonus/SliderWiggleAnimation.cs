using VelaEngine.Core;

namespace QuokkaGame.Bonus;

/// <summary>Swings the tap game's marker from 0 to 1 in two seconds and back, endlessly, at <see cref="TimeScale"/> times that pace.</summary>
public sealed class SliderWiggleAnimation : Component
{
    public const float HalfSwingSeconds = 2f;

    private float phase;

    public float TimeScale = 1f;

    /// <summary>The marker's place on the bar, 0..1.</summary>
    public float Value { get; private set; }

    /// <summary>The marker node, laid along the bar by its width.</summary>
    public Node? Marker;

    public float BarWidth = 800f;

    /// <summary>Puts the marker at <paramref name="value"/>, moving towards 1.</summary>
    public void SetValue(float value)
    {
        phase = Math.Clamp(value, 0f, 1f);
        Apply();
    }

    protected override void Update()
    {
        phase += Time.DeltaTime / HalfSwingSeconds * TimeScale;
        phase %= 2f;
        Apply();
    }

    private void Apply()
    {
        Value = phase <= 1f ? phase : 2f - phase;
        if (Marker is not null)
        {
            Marker.Position = Marker.Position with { X = (Value - 0.5f) * BarWidth };
        }
    }
}

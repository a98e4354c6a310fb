namespace QuokkaGame.Core;

/// <summary>
/// The loading bar's value from the first frame to the main scene, shared by the content and loading scenes: it fills
/// towards what has loaded, never faster than half its length per second, so it takes at least two seconds counted from
/// the first frame while the content is fetched and the main scene built behind it.
/// </summary>
public sealed class StartupProgress
{
    public const float MaxFillPerSecond = 0.5f;

    /// <summary>The bar's share that fetching the content fills; building the main scene fills the rest.</summary>
    public const float ContentShare = 0.3f;

    private float target;

    public float Value { get; private set; }

    /// <summary>How far loading has got, 0 to 1; the bar never goes back.</summary>
    public float Target
    {
        get => target;
        set => target = Math.Max(target, Math.Clamp(value, 0f, 1f));
    }

    public bool IsFull => Value >= 1f;

    /// <summary>Moves the bar towards <see cref="Target"/> by at most a frame's share of the fill speed.</summary>
    public float Advance(float deltaSeconds)
    {
        var step = Math.Max(0f, deltaSeconds) * MaxFillPerSecond;
        Value = target - Value <= step ? target : Value + step;
        return Value;
    }
}

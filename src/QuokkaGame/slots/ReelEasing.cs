namespace QuokkaGame.Slots;

/// <summary>The reels' path curve: a fast start, a long glide and a small kick back past the stop so the symbol lands with a bump.</summary>
public static class ReelEasing
{
    private const float Overshoot = 0.9f;

    public static float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Out-back with a soft overshoot: ends exactly at 1.
        var c3 = Overshoot + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (Overshoot * u * u);
    }
}

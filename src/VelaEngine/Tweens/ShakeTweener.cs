/*
 * Moves a Vector2 along straight lines between offsets that the constructor fixes in advance.
 * Startup reads the origin when the delay ends, and Render adds the interpolated offset to it, so
 * the random source is used only during construction and later loops replay the same path.
 */
using System.Numerics;

namespace VelaEngine.Tweens;

/// <summary>
/// Shakes a value around where it starts through <c>vibrato</c> random points of fading strength,
/// each roughly opposite the previous one, and ends exactly on the start value.
/// </summary>
public sealed class ShakeTweener : Tween
{
    private readonly Func<Vector2> getter;
    private readonly Action<Vector2> setter;
    private readonly Vector2[] points;
    private Vector2 origin;

    internal ShakeTweener(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        EaseType = Ease.Linear;
        var count = Math.Max(2, vibrato);
        points = new Vector2[count];
        var angle = random.NextDouble() * 2 * Math.PI;
        var spread = Math.Clamp(randomness, 0f, 180f) * Math.PI / 180;
        for (var i = 0; i < count - 1; i++)
        {
            // With 10 points the fade runs 1, 0.9, 0.8 and so on down to 0.2 at index 8; the last
            // point is zero.
            var amount = fadeOut ? 1f - i / (float)count : 1f;
            points[i] = new Vector2((float)Math.Cos(angle) * strength.X, (float)Math.Sin(angle) * strength.Y) * amount;
            angle += Math.PI + (random.NextDouble() * 2 - 1) * spread;
        }

        points[count - 1] = Vector2.Zero;
    }

    private protected override void Startup() => origin = getter();

    private protected override void Render(int loopIndex, double from, double to, bool fire)
    {
        var u = Math.Clamp(EasedProgress(loopIndex, to), 0f, 1f) * points.Length;
        // Progress 0.25 over 10 points gives u = 2.5, halfway from points[1] to points[2];
        // progress 1 gives u = 10, held to segment 9.
        var segment = Math.Min((int)u, points.Length - 1);
        var previous = segment == 0 ? Vector2.Zero : points[segment - 1];
        setter(origin + Vector2.Lerp(previous, points[segment], u - segment));
    }
}

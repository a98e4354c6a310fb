using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>Geometry shared by the UI drawables: rounded rectangles and radial fills, built into caller-owned buffers.</summary>
internal static class UiShapes
{
    public const int MaxArcSegments = 24;

    /// <summary>Points needed for a rounded-rectangle fan: hub, four arcs, closing point.</summary>
    public const int RoundedCapacity = 4 * (MaxArcSegments + 1) + 2;

    /// <summary>Hub, start spoke, up to four corners, end spoke.</summary>
    public const int RadialCapacity = 8;

    private static readonly Vector2[] NoUvs = new Vector2[RoundedCapacity];

    public static ReadOnlySpan<Vector2> ZeroUvs(int count) => NoUvs.AsSpan(0, count);

    /// <summary>Arc segments per corner so a curve looks smooth at its on-screen radius.</summary>
    public static int SegmentsFor(float screenRadius) => Math.Clamp((int)MathF.Ceiling(screenRadius / 2.5f), 3, MaxArcSegments);

    /// <summary>Outline of a rounded rectangle, clockwise on screen (y down) starting at the top-left arc.</summary>
    public static int RoundedOutline(RectF r, float radius, int segments, Span<Vector2> into)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f));
        var n = 0;
        // Corner centres and their starting angles (y down: 180° is left, 270° is up).
        Corner(new Vector2(r.X + radius, r.Y + radius), 180f, radius, segments, into, ref n);
        Corner(new Vector2(r.Right - radius, r.Y + radius), 270f, radius, segments, into, ref n);
        Corner(new Vector2(r.Right - radius, r.Bottom - radius), 0f, radius, segments, into, ref n);
        Corner(new Vector2(r.X + radius, r.Bottom - radius), 90f, radius, segments, into, ref n);
        return n;
    }

    private static void Corner(Vector2 c, float startDeg, float radius, int segments, Span<Vector2> into, ref int n)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDeg + 90f * i / segments) * MathF.PI / 180f;
            into[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>
    /// Fan points (hub first, in local space) of a radial fill of <paramref name="r"/>; <paramref name="uvs"/> get the matching
    /// texture coordinates inside <paramref name="uv"/>. Returns the point count (0 when nothing is shown).
    /// </summary>
    public static int RadialFan(RectF r, RectF uv, float amount, FillOrigin origin, bool clockwise, Span<Vector2> points, Span<Vector2> uvs)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        // Work on the square [-1, 1]² (y down) so the corners sit at 45° + k·90°, then map back onto the rectangle.
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * amount * (clockwise ? 1f : -1f);
        var n = 0;
        Add(Vector2.Zero, r, uv, points, uvs, ref n);
        Add(OnSquare(start), r, uv, points, uvs, ref n);
        // Corners strictly inside the sweep, in sweep order.
        var first = clockwise ? MathF.Floor((start - 45f) / 90f) + 1 : MathF.Ceiling((start - 45f) / 90f) - 1;
        for (var k = 0; k < 4; k++)
        {
            var corner = 45f + 90f * (clockwise ? first + k : first - k);
            var along = clockwise ? corner - start : start - corner;
            if (along <= 0f || along >= MathF.Abs(sweep))
            {
                break;
            }

            Add(OnSquare(corner), r, uv, points, uvs, ref n);
        }

        Add(OnSquare(start + sweep), r, uv, points, uvs, ref n);
        return n;
    }

    private static void Add(Vector2 s, RectF r, RectF uv, Span<Vector2> points, Span<Vector2> uvs, ref int n)
    {
        var t = (s + Vector2.One) / 2f;
        points[n] = new Vector2(r.X + t.X * r.Width, r.Y + t.Y * r.Height);
        uvs[n] = new Vector2(uv.X + t.X * uv.Width, uv.Y + t.Y * uv.Height);
        n++;
    }

    private static Vector2 OnSquare(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }
}

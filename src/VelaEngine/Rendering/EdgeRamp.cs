using System.Numerics;

namespace VelaEngine.Rendering;

/// <summary>
/// The smooth edge of a solid shape without multisampling: the outline is split into an inner loop half a pixel inside
/// and an outer loop half a pixel outside, and the strip between them is drawn with the colour fading from full at the
/// inner loop to clear at the outer one. Interpolated at pixel centres that ramp is the share of the pixel the shape
/// covers (exact for a straight edge, close on curves whose radius is a few pixels or more).
/// </summary>
public static class EdgeRamp
{
    /// <summary>Half the ramp's width, in screen pixels.</summary>
    public const float HalfWidth = 0.5f;

    /// <summary>Corners sharper than this keep their offset at this many half-widths, so spikes do not shoot out.</summary>
    public const float MiterLimit = 4f;

    /// <summary>
    /// The coverage the ramp gives a pixel whose centre lies <paramref name="outside"/> pixels outside the edge
    /// (negative: inside): 1 half a pixel in, 0 half a pixel out, linear between.
    /// </summary>
    public static float Coverage(float outside) => Math.Clamp(HalfWidth - outside, 0f, HalfWidth * 2f) / (HalfWidth * 2f);

    /// <summary>
    /// Offsets a closed outline (screen pixels, either winding, repeated points allowed) by half a pixel each way.
    /// Returns false, leaving the outline as it is, when the shape is too small or thin for a ramp to help.
    /// </summary>
    public static bool Build(ReadOnlySpan<Vector2> outline, Span<Vector2> inner, Span<Vector2> outer)
    {
        var n = outline.Length;
        if (n < 3 || inner.Length < n || outer.Length < n)
        {
            return false;
        }

        // Winding from the signed area (y down): positive is clockwise on screen, whose outward normal is (dy, -dx).
        var area = 0f;
        var min = outline[0];
        var max = outline[0];
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }

        if (MathF.Abs(area) < 1e-3f || max.X - min.X < 2f || max.Y - min.Y < 2f)
        {
            return false;
        }

        var sign = area > 0 ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var before = EdgeNormal(outline, i, -1, sign);
            var after = EdgeNormal(outline, i, +1, sign);
            var sum = before + after;
            Vector2 offset;
            if (sum.LengthSquared() < 1e-8f)
            {
                offset = after * HalfWidth;
            }
            else
            {
                var dir = Vector2.Normalize(sum);
                var cos = MathF.Max(Vector2.Dot(dir, after), 1f / MiterLimit);
                offset = dir * (HalfWidth / cos);
            }

            inner[i] = p - offset;
            outer[i] = p + offset;
        }

        return true;
    }

    // The outward unit normal of the edge from point i to its nearest distinct neighbour on one side.
    private static Vector2 EdgeNormal(ReadOnlySpan<Vector2> outline, int i, int step, float sign)
    {
        var n = outline.Length;
        var p = outline[i];
        for (var k = 1; k < n; k++)
        {
            var q = outline[(((i + (step * k)) % n) + n) % n];
            var d = step > 0 ? q - p : p - q;
            var len = d.Length();
            if (len > 1e-4f)
            {
                return new Vector2(d.Y, -d.X) * (sign / len);
            }
        }

        return Vector2.Zero;
    }
}

/*
 * Tests EdgeRamp, which turns an outline into an inner and an outer loop, with a strip between
 * them that fades a shape's edge over one pixel. Coverage is checked by value. The loops are
 * checked by drawing them in software: for each pixel, RampAlpha reads the fade from the loops,
 * ExactCoverage samples the true shape, and Inside gives the unsoftened result for comparison.
 * Further tests cover repeated points and shapes too thin for a ramp.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace VelaEngine.Tests.Rendering;

public class EdgeRampTests
{
    /// <summary>
    /// The expected value is 0.5 − outside, limited to 0..1: 0.3 pixels outside the edge leaves
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2f, 0f)]
    public void Coverage_falls_linearly_across_one_pixel_centred_on_the_edge(float outside, float expected) =>
        Assert.Equal(expected, EdgeRamp.Coverage(outside), 5);

    // A rounded panel at fractional pixel positions, and a pill whose ends are whole half-circles.
    [Theory]
    [InlineData(10.3f, 20.7f, 60.4f, 30.2f, 12.5f, false)]
    [InlineData(4.5f, 6.25f, 80f, 18f, 9f, false)]
    [InlineData(10.3f, 20.7f, 60.4f, 30.2f, 12.5f, true)]
    public void Ramp_gives_each_pixel_close_to_the_share_the_shape_covers(float x, float y, float w, float h, float radius, bool counterClockwise)
    {
        var rect = new RectF(x, y, w, h);
        var outline = new Vector2[UiShapes.RoundedCapacity];
        var n = UiShapes.RoundedOutline(rect, radius, UiShapes.MaxArcSegments, outline);
        var loop = outline.AsSpan(0, n).ToArray();
        if (counterClockwise)
        {
            // Reverses the winding. Build must still place the inner loop inside the shape,
            // whichever way the points run.
            Array.Reverse(loop);
        }

        var inner = new Vector2[n];
        var outer = new Vector2[n];
        Assert.True(EdgeRamp.Build(loop, inner, outer));

        var worstRamp = 0f;
        var worstHard = 0f;
        var sum = 0f;
        // The walk goes past the shape on each side, so the outer half of the ramp is included in
        // the sum.
        for (var py = (int)y - 2; py < (int)(y + h) + 3; py++)
        {
            for (var px = (int)x - 2; px < (int)(x + w) + 3; px++)
            {
                var centre = new Vector2(px + 0.5f, py + 0.5f);
                var exact = ExactCoverage(rect, radius, px, py);
                var ramp = RampAlpha(centre, inner, outer);
                var hard = Inside(loop, centre) ? 1f : 0f;
                worstRamp = MathF.Max(worstRamp, MathF.Abs(ramp - exact));
                worstHard = MathF.Max(worstHard, MathF.Abs(hard - exact));
                sum += ramp;
            }
        }

        // Rounding takes (4 − π)r² from the rectangle. For the 80 × 18 pill with radius 9 that is
        // 1440 − 69.5, about 1370.5, and the summed alpha must come within 0.5% of it.
        var area = (w * h) - ((4f - MathF.PI) * radius * radius);
        Assert.True(worstRamp <= 0.12f, $"worst pixel off by {worstRamp:0.000} with the ramp");
        // Guards the test itself: if a hard edge were nearly right everywhere, a small ramp error
        // would prove nothing.
        Assert.True(worstHard >= 0.4f, $"the fixture should have edge pixels a hard edge gets wrong ({worstHard:0.000})");
        Assert.Equal(area, sum, area * 0.005f);
    }

    [Fact]
    public void Corners_with_repeated_points_still_get_their_diagonal_offset()
    {
        // A square with radius 0 corners: each corner is the same point several times over.
        var loop = new Vector2[UiShapes.RoundedCapacity];
        var n = UiShapes.RoundedOutline(new RectF(0, 0, 10, 10), 0f, 3, loop);
        var inner = new Vector2[n];
        var outer = new Vector2[n];

        Assert.True(EdgeRamp.Build(loop.AsSpan(0, n), inner, outer));

        // The corner at (0, 0) has to move half a pixel on both axes, although its neighbours in
        // the loop are the same point and give no edge direction.
        Assert.Equal(0.5f, inner[0].X, 4);
        Assert.Equal(0.5f, inner[0].Y, 4);
        Assert.Equal(-0.5f, outer[0].X, 4);
        Assert.Equal(-0.5f, outer[0].Y, 4);
        // Checks each repeated point, since one left without an offset would still lie on the
        // square's edge at 0 or 10.
        Assert.All(inner, p => Assert.True(p.X is > 0.49f and < 9.51f && p.Y is > 0.49f and < 9.51f, p.ToString()));
    }

    /// <summary>
    /// An inset of half a pixel per side leaves 0.5 of the 1.5 width and nothing of the 0.8 height.
    /// Build returns false for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, 40f)]
    [InlineData(0f, 0f, 40f, 0.8f)]
    public void Shapes_thinner_than_the_ramp_are_left_hard(float x, float y, float w, float h)
    {
        var loop = new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };

        Assert.False(EdgeRamp.Build(loop, new Vector2[4], new Vector2[4]));
    }

    // 16 × 16 samples of the true rounded rectangle over one pixel.
    private static float ExactCoverage(RectF r, float radius, int px, int py)
    {
        const int k = 16;
        var hits = 0;
        for (var j = 0; j < k; j++)
        {
            for (var i = 0; i < k; i++)
            {
                var p = new Vector2(px + ((i + 0.5f) / k), py + ((j + 0.5f) / k));
                // (cx, cy) is the nearest point of the rectangle shrunk by the radius, so one
                // distance test serves straight sides and corners alike. The radius must not
                // exceed half the shorter side, or Clamp would throw for a minimum above its
                // maximum.
                var cx = Math.Clamp(p.X, r.X + radius, r.Right - radius);
                var cy = Math.Clamp(p.Y, r.Y + radius, r.Bottom - radius);
                if (p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom && Vector2.Distance(p, new Vector2(cx, cy)) <= radius)
                {
                    hits++;
                }
            }
        }

        return hits / (float)(k * k);
    }

    // What the rasteriser does with the fan and the strip at one pixel centre: 1 inside the inner loop, else the
    // colour interpolated over the strip quad's two triangles (inner i, outer i, outer j) and (inner i, outer j, inner j).
    private static float RampAlpha(Vector2 p, Vector2[] inner, Vector2[] outer)
    {
        if (Inside(inner, p))
        {
            return 1f;
        }

        for (var i = 0; i < inner.Length; i++)
        {
            // Wraps from the last point to the first, which closes the strip.
            var j = (i + 1) % inner.Length;
            if (Interpolate(p, inner[i], outer[i], outer[j], 1f, 0f, 0f) is { } a)
            {
                return a;
            }

            if (Interpolate(p, inner[i], outer[j], inner[j], 1f, 0f, 1f) is { } b)
            {
                return b;
            }
        }

        return 0f;
    }

    /// <summary>
    /// Finds the weights of the three corners at p and blends their values with them. Returns null
    /// when p is outside the triangle, which the caller must tell apart from a valid alpha of 0.
    /// </summary>
    private static float? Interpolate(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float va, float vb, float vc)
    {
        var d = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
        // Repeated points or points in a line give a triangle without area, and dividing by d
        // would yield infinities or NaN.
        if (MathF.Abs(d) < 1e-9f)
        {
            return null;
        }

        var l1 = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / d;
        var l2 = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / d;
        var l3 = 1f - l1 - l2;
        // The small tolerance keeps a pixel centre on the edge shared by two triangles from being
        // missed by both through rounding.
        return l1 >= -1e-5f && l2 >= -1e-5f && l3 >= -1e-5f ? (l1 * va) + (l2 * vb) + (l3 * vc) : null;
    }

    /// <summary>
    /// Counts the edges crossed by a ray from p towards larger X; an odd number means inside. The
    /// direction of the loop does not matter, so reversed outlines work as well.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // True only when the edge's ends lie on different sides of p.Y. This skips horizontal
            // edges, so the division below never has a zero divisor.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}

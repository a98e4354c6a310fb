/*
 * Steps the engine for one frame on a recording platform and picks out the shapes tinted with the
 * letterbox colour. Their number, position and total area are then compared with the canvas
 * rectangle that Canvas.Fit gives for the same window.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Tests.UI;

namespace VelaEngine.Tests.Rendering;

/// <summary>Letterbox bars cover exactly what lies outside the design canvas's fit, for any window shape.</summary>
public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0)] // exactly 9:16: no bars
    [InlineData(500, 1100, 2)] // taller: top and bottom
    [InlineData(1280, 720, 2)] // wider: left and right
    public void Bars_cover_the_outside_of_the_canvas_in_the_letterbox_colour(int width, int height, int expectedBars)
    {
        using var platform = new RecordingPlatform(width, height);
        var engine = new Engine(platform, TimeProvider.System);
        var bars = Color.FromHex("#2E1538");
        engine.Renderer.LetterboxColor = bars;
        engine.Step(1f / 60f);

        var drawn = platform.Graphics.Shapes.Where(s => s.Tint == bars).ToList();
        Assert.Equal(expectedBars, drawn.Count);

        var (scale, offset) = Canvas.Fit(width, height);
        // Shrunk by one pixel on each side, so a bar that overlaps the canvas edge by less than
        // that still passes.
        var inside = new RectF(offset.X + 1, offset.Y + 1, Canvas.DesignSize.X * scale - 2, Canvas.DesignSize.Y * scale - 2);
        var covered = 0f;
        foreach (var bar in drawn)
        {
            var r = Bounds(bar.Points);
            Assert.False(r.X < inside.Right && r.Right > inside.X && r.Y < inside.Bottom && r.Bottom > inside.Y, $"bar {r} reaches into the canvas {inside}");
            covered += r.Width * r.Height;
        }

        // At 1280x720 the 9:16 canvas fits as 405x720, which leaves 875 * 720 = 630000 pixels to
        // cover; up to 4000 more are tolerated for bars that slightly overlap the canvas or window
        // edge.
        var outside = width * height - Canvas.DesignSize.X * scale * Canvas.DesignSize.Y * scale;
        Assert.InRange(covered, outside, outside + 2f * (width + height));
    }

    private static RectF Bounds(Vector2[] points)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

/*
 * Checks what an image draws, first through its geometry helpers and then through whole engine
 * frames. The radial and linear fill tests call the geometry methods directly and compare points,
 * rectangles and texture coordinates without stepping an engine. The panel, fade and sprite tests
 * get an image, a recording graphics device and an engine from Make, set properties, step the
 * engine and read the recorded shapes. The mask test builds its own smaller window to bring in
 * canvas scaling. Recordings hold only the latest frame, so a test steps again after changing a
 * property.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class ImageTests
{
    // Quadrant signs of every fan point relative to the centre (y down): +1 means ≥ 0, -1 means ≤ 0.
    [Theory]
    [InlineData(FillOrigin.Top, true, 1, -1, 100f, 0f)]
    [InlineData(FillOrigin.Top, false, -1, -1, -100f, 0f)]
    [InlineData(FillOrigin.Right, true, 1, 1, 0f, 50f)]
    [InlineData(FillOrigin.Bottom, true, -1, 1, -100f, 0f)]
    [InlineData(FillOrigin.Left, true, -1, -1, 0f, -50f)]
    public void Radial_fill_of_a_quarter_stays_in_one_quadrant(FillOrigin origin, bool clockwise, int sx, int sy, float endX, float endY)
    {
        // Half extents are 100 and 50, so a quarter turn clockwise from Top starts at (0, -50),
        // passes the corner (100, -50) and ends at (100, 0). The unequal sides would expose code
        // that swaps width and height.
        var image = new Node("Timer") { Size = new Vector2(200, 100) }.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;
        // Eight slots are enough: a full sweep needs seven, for the hub, the start, four corners
        // and the end.
        var points = new Vector2[8];
        var uvs = new Vector2[8];

        var n = image.BuildRadial(points, uvs);

        Assert.Equal(Vector2.Zero, points[0]);
        Assert.Equal(4, n); // hub, start, the corner between, end
        // Only the first n entries are checked, because the rest of the buffer is unused. The
        // small tolerance lets points on an axis carry rounding error of either sign.
        Assert.All(points[..n], p =>
        {
            Assert.True(p.X * sx >= -1e-3f, $"x of {p}");
            Assert.True(p.Y * sy >= -1e-3f, $"y of {p}");
        });
        Assert.Equal(endX, points[n - 1].X, 2);
        Assert.Equal(endY, points[n - 1].Y, 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), uvs[0]);
    }

    /// <summary>
    /// On a square, corners lie 45° either side of each edge's middle. 0.1 sweeps 36° and meets
    /// none, leaving hub, start and end; 0.5 sweeps 180° past two corners for 5 points; 1 passes
    /// all four for 7. Zero yields no points at all, not even the hub.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 7)]
    public void Radial_fill_takes_in_the_corners_it_sweeps_past(float amount, int expectedPoints)
    {
        var image = new Node("Timer") { Size = new Vector2(100, 100) }.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;

        var n = image.BuildRadial(new Vector2[8], new Vector2[8]);

        Assert.Equal(expectedPoints, n);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 30f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 10f)]
    public void Linear_fill_crops_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        // A quarter of the 100 × 40 rectangle is 25 wide or 10 high. Filling from Right therefore
        // starts at x = 75, and from Bottom at y = 30, since y runs down.
        var (rect, uv) = Image.LinearFill(new RectF(0, 0, 100, 40), new RectF(0, 0, 1, 1), 0.25f, method, origin);

        Assert.Equal(new RectF(x, y, w, h), rect);
        // The source texture rectangle is the unit square, so the crop must take the same
        // fractions of it. Otherwise the picture would squash instead of being cut.
        Assert.Equal(new RectF(x / 100f, y / 40f, w / 100f, h / 40f), uv);
    }

    [Fact]
    public void Rounded_panel_is_a_fan_inside_its_rectangle_with_cut_corners_and_an_outline_ring()
    {
        var (image, graphics, engine) = Make(new Vector2(400, 200));
        image.CornerRadius = 40f;
        image.Color = new Color(1, 0, 0);

        engine.Step(1f / 60f);

        // The panel is centred on (540, 960), so its 400 × 200 rectangle runs from (340, 860) to
        // (740, 1060). Point 0 is the hub and the others trace the rim.
        var fan = Assert.Single(graphics.Shapes);
        Assert.True(fan.IsFan);
        Assert.Equal(new Vector2(540, 960), fan.Points[0]);
        Assert.Equal(fan.Points[1], fan.Points[^1]); // closed outline
        Assert.All(fan.Points, p => Assert.True(p.X is >= 340f - 1e-3f and <= 740f + 1e-3f && p.Y is >= 860f - 1e-3f and <= 1060f + 1e-3f, p.ToString()));
        // With a radius of 40 the arc passes about 40 × (√2 − 1) ≈ 16.6 pixels from the square
        // corner, so a point within 10 would mean the corner was not cut.
        Assert.DoesNotContain(fan.Points, p => Vector2.Distance(p, new Vector2(340, 860)) < 10f);
        Assert.True(fan.Points.Length >= 4 * 8, "corners need enough segments to look round");
        // The smooth edge starts where the fan's rim stops, so no pixel is covered twice or left out.
        var ramp = Assert.Single(graphics.EdgeRamps);
        Assert.Equal(new Color(1, 0, 0), ramp.Color);
        // The slice drops the hub and the repeated closing point, leaving each rim point once.
        Assert.Equal(fan.Points[1..^1], ramp.Inner);
        for (var i = 0; i < ramp.Inner.Length; i++)
        {
            var hub = fan.Points[0];
            var across = ramp.Outer[i] - ramp.Inner[i];
            // The length check allows slight rounding below one pixel, and the positive dot
            // product with the direction from the hub rules out a ramp that runs inwards.
            Assert.True(across.Length() >= 0.999f && Vector2.Dot(across, ramp.Inner[i] - hub) > 0f, $"ramp point {i} does not run a pixel outwards");
        }

        image.OutlineWidth = 6f;
        image.OutlineColor = new Color(0, 0, 1);
        // This frame replaces the recorded lists, but fan still holds the first frame's points,
        // which the ring count below relies on.
        engine.Step(1f / 60f);
        Assert.True(graphics.Shapes[0].IsFan);
        Assert.All(graphics.Shapes.Skip(1), q => Assert.Equal(new Color(0, 0, 1), q.Tint));
        // A fan of N points has N − 2 distinct rim points once the hub and the repeat are taken
        // off, and a closed rim has as many edges as points.
        Assert.Equal(fan.Points.Length - 2, graphics.Shapes.Count - 1); // one ring quad per outline edge
        // Only the outermost edge, the border's, is smoothed; the fill's edge lies under the border.
        var borderRamp = Assert.Single(graphics.EdgeRamps);
        Assert.Equal(new Color(0, 0, 1), borderRamp.Color);
        Assert.Equal(graphics.Shapes[1].Points[0], borderRamp.Inner[0]);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void Fade_groups_multiply_alpha_down_the_tree_unless_told_to_ignore_parents(bool ignoreParents, float expectedAlpha)
    {
        var (image, graphics, engine) = Make(new Vector2(100, 100));
        // The outer group sits on the canvas node and the inner one on the image itself. Both
        // count by default, giving 0.5 × 0.5 = 0.25; ignoring parents leaves the inner 0.5.
        var outer = image.Node.Parent!.AddComponent<FadeGroup>();
        outer.Alpha = 0.5f;
        var inner = image.Node.AddComponent<FadeGroup>();
        inner.Alpha = 0.5f;
        inner.IgnoreParentGroups = ignoreParents;
        image.Color = new Color(1, 1, 1, 1);

        engine.Step(1f / 60f);

        Assert.Equal(expectedAlpha, Assert.Single(graphics.Shapes).Tint.A, 4);
    }

    [Fact]
    public void Sliced_sprite_keeps_corner_size_and_preserve_aspect_letterboxes()
    {
        var (image, graphics, engine) = Make(new Vector2(300, 100));
        var texture = engine.Platform.Graphics.CreateTexture(64, 64, [], "panel");
        image.Sprite = new Sprite(texture) { Border = new Vector4(16, 16, 16, 16) };
        image.Type = ImageType.Sliced;

        engine.Step(1f / 60f);

        // Slicing gives a 3 × 3 set of quads. The 300 × 100 panel starts at (390, 910), its
        // 16-pixel corner ends at (406, 926), and 16 of 64 texels is 0.25 in texture coordinates.
        Assert.Equal(9, graphics.Shapes.Count);
        var topLeft = graphics.Shapes[0];
        Assert.Equal(new Vector2(390, 910), topLeft.Points[0]);
        Assert.Equal(new Vector2(406, 926), topLeft.Points[2]);
        Assert.Equal(new RectF(0, 0, 0.25f, 0.25f), topLeft.Uv);

        image.Type = ImageType.Simple;
        // The square texture fits the 300 × 100 panel as 100 × 100, centred, which leaves 100
        // pixels free on either side: x runs from 490 to 590.
        image.PreserveAspect = true;
        engine.Step(1f / 60f);
        var quad = Assert.Single(graphics.Shapes);
        Assert.Equal(new Vector2(490, 910), quad.Points[0]);
        Assert.Equal(new Vector2(590, 1010), quad.Points[2]);
    }

    /// <summary>
    /// Builds an empty scene with one canvas and an image centred in a 1080 × 1920 window, where
    /// one canvas unit is one window pixel. Nothing has been drawn on return; the caller sets
    /// properties and steps the engine first.
    /// </summary>
    private static (Image Image, RecordingGraphics Graphics, Engine Engine) Make(Vector2 size)
    {
        var platform = new RecordingPlatform(1080, 1920);
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "image", _ => null);
        var scene = engine.Scenes.LoadScene(0);
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var node = new Node("Panel") { Size = size };
        node.SetParent(canvas);
        return (node.AddComponent<Image>(), platform.Graphics, engine);
    }

    [Fact]
    public void Mask_scissors_its_subtree_to_its_window_rectangle()
    {
        var platform = new RecordingPlatform(540, 960);
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "mask", _ => null);
        var canvas = engine.Scenes.LoadScene(0).Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Ui.Image(canvas, "Panel", new Vector2(200, 100), Color.White, position: new Vector2(100, 0));
        panel.Node.AddComponent<Mask>();

        engine.Step(1f / 60f);

        // Half-size window: the panel is 100 × 50 window pixels centred at (270 + 50, 480).
        Assert.Equal([new RectF(270, 455, 100, 50)], platform.Graphics.Scissors);
    }
}

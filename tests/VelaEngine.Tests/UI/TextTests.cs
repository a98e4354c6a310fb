/*
 * Checks the text component's layout and drawing against font metrics simple enough to work out by
 * hand. MakeText puts a label of size 20 on a canvas in a new engine. Layout results such as
 * LineCount and FittedFontSize are read straight from the component without a frame, while drawing
 * tests call Step first and then read the texts and shapes recorded for that frame. Rectangles are
 * centred on the canvas, in design pixels with y down.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class TextTests
{
    // Headless metrics: a character is 0.5 × size wide and a line 1.2 × size high, so at size 20 a
    // character is 10 px and a line 24 px.
    [Theory]
    [InlineData("hello world again", 100f, true, new[] { "hello", "world", "again" })]
    [InlineData("hello world again", 120f, true, new[] { "hello world", "again" })]
    [InlineData("abcdefghijklmnopqrstuvwxy", 100f, true, new[] { "abcdefghij", "klmnopqrst", "uvwxy" })]
    [InlineData("one\ntwo\r\n\nthree", 1000f, true, new[] { "one", "two", "", "three" })]
    [InlineData("hello world again", 100f, false, new[] { "hello world again" })]
    [InlineData("a   b", 30f, true, new[] { "a", "b" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Wraps_at_word_boundaries_within_the_width(string value, float width, bool wrap, string[] expected)
    {
        // A width of 100 holds ten characters. "hello world" needs 110, so it breaks at the space,
        // which is dropped, and the 25 letter word is cut after ten and twenty letters.
        var text = MakeText(value, new Vector2(width, 500), out _);
        text.WordWrap = wrap;

        var got = Enumerable.Range(0, text.LineCount).Select(text.GetLine).ToArray();

        Assert.Equal(expected, got);
        // Empty lines count too: the four lines with a blank one among them are 96 high.
        Assert.Equal(expected.Length * 24f, text.PreferredHeight, 3);
    }

    [Fact]
    public void Layout_follows_changes_of_text_size_and_rectangle()
    {
        var text = MakeText("hello world again", new Vector2(100, 500), out _);
        Assert.Equal(3, text.LineCount);

        // No frame runs between these changes, so each read of LineCount must already reflect the
        // last one. At size 20 the text is 170 pixels wide.
        text.Node.Size = new Vector2(1000, 500);
        Assert.Equal(1, text.LineCount);

        text.FontSize = 100f; // 50 px per character: "hello world again" needs 850 px
        Assert.Equal(1, text.LineCount);
        // With "and" the first line would need 21 × 50 = 1050 pixels, so the break comes before
        // it.
        text.Value = "hello world again and more";
        Assert.Equal(2, text.LineCount);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_and_best_fit_shrinks_to_one_line()
    {
        var truncated = MakeText("hello world again", new Vector2(100, 50), out _);
        truncated.Overflow = TextOverflow.Truncate;
        // Two lines take 48 of the 50 pixels; a third would need 72.
        Assert.Equal(2, truncated.LineCount);
        truncated.WordWrap = false;
        // Without wrapping, the cut is made across the line instead: ten characters fill the 100
        // pixels.
        Assert.Equal("hello worl", truncated.GetLine(0));

        // 17 characters in 100 × 24: one line needs size ≤ 11.7; two lines would need size ≤ 10.
        var fitted = MakeText("hello world again", new Vector2(100, 24), out _);
        fitted.FontSize = 40f;
        fitted.BestFit = true;
        // Best fit gives a whole size: 11 needs 93.5 pixels, while 12 would need 102.
        Assert.Equal(11f, fitted.FittedFontSize);
        Assert.Equal(1, fitted.LineCount);
    }

    [Theory]
    [InlineData(1.25f, false, 25f, 2)] // "hello world" is 137.5 px at 25: it wraps in 120
    [InlineData(1.25f, true, 21f, 1)] // best fit shrinks back to one line, but never below 16 × 1.25 = 20
    [InlineData(1f, false, 20f, 1)]
    [InlineData(9f, false, 40f, 2)] // the scale is clamped to 2
    public void The_engine_text_scale_enlarges_every_text_and_its_best_fit_floor(float scale, bool bestFit, float fitted, int lines)
    {
        var text = MakeText("hello world", new Vector2(120, 30), out _, out var engine);
        text.BestFit = bestFit;
        text.MinFontSize = 16f;
        Assert.Equal(20f, text.FittedFontSize);

        // Scaling 20 by 1.25 gives 25. With best fit, 21 is the largest size that keeps the 11
        // characters within 120 (115.5 pixels; 22 needs 121), and two lines would be too high for
        // 30.
        engine.TextScale = scale;

        Assert.Equal(fitted, text.FittedFontSize);
        Assert.Equal(lines, text.LineCount);
    }

    [Theory]
    [InlineData(-1, new[] { "hello", "world", "again" })]
    [InlineData(0, new string[0])]
    [InlineData(5, new[] { "hello" })]
    [InlineData(6, new[] { "hello" })] // the swallowed space counts but draws nothing
    [InlineData(8, new[] { "hello", "wo" })]
    [InlineData(99, new[] { "hello", "world", "again" })]
    public void Visible_characters_reveal_the_text_in_order(int visible, string[] expected)
    {
        var text = MakeText("hello world again", new Vector2(100, 500), out var graphics, out var engine);
        // −1 shows everything. For 8, "hello" takes five, the space at the break one, and "wo" the
        // remaining two.
        text.VisibleCharacters = visible;

        engine.Step(1f / 60f);

        Assert.Equal(expected, graphics.Texts.Select(t => t.Text).ToArray());
    }

    [Fact]
    public void A_highlight_draws_a_box_behind_exactly_its_characters_on_each_line_it_spans()
    {
        var text = MakeText("hello world again", new Vector2(100, 500), out var graphics, out var engine);
        text.Alignment = TextAlign.TopLeft;
        text.HighlightStart = 3;
        text.HighlightLength = 6; // "lo wor": the end of the first line, the break's space, the start of the second
        engine.Step(1f / 60f);

        var font = graphics.DefaultFont;
        // Measures at the fitted size, the one the text is drawn with at this window scale of 1.
        float Width(string s) => graphics.MeasureText(font, s, text.FittedFontSize).X;
        Assert.Equal(2, graphics.Shapes.Count);
        // A box's points start at the top left and go clockwise: 1 is the top right and 3 the
        // bottom left.
        var (first, second) = (graphics.Shapes[0].Points, graphics.Shapes[1].Points);
        var (line1, line2) = (graphics.Texts[0].Position, graphics.Texts[1].Position);
        Assert.Equal(line1.X + Width("hel"), first[0].X, 2);
        Assert.Equal(Width("lo"), first[1].X - first[0].X, 2);
        Assert.Equal(line2.X, second[0].X, 2);
        Assert.Equal(Width("wor"), second[1].X - second[0].X, 2);
        Assert.True(second[0].Y >= first[3].Y - 0.01f, "the second line's box sits under the first's");

        // The recording holds the last frame only, so an empty list means that this step drew no
        // box.
        text.HighlightLength = 0;
        engine.Step(1f / 60f);
        Assert.Empty(graphics.Shapes);
    }

    [Fact]
    public void A_partly_revealed_line_stays_where_the_whole_line_will_be()
    {
        var text = MakeText("hello world", new Vector2(400, 100), out var graphics, out var engine);
        // Right alignment makes a shift visible: placing the line by its three revealed characters
        // would move it 80 pixels to the right.
        text.Alignment = TextAlign.Right;
        engine.Step(1f / 60f);
        var whole = Assert.Single(graphics.Texts).Position;

        text.VisibleCharacters = 3;
        engine.Step(1f / 60f);

        var part = Assert.Single(graphics.Texts);
        Assert.Equal("hel", part.Text);
        Assert.Equal(whole, part.Position);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, -50f, -250f)]
    [InlineData(TextAlign.Center, -25f, -12f)]
    [InlineData(TextAlign.BottomRight, 0f, 226f)]
    public void Alignment_places_the_line_and_scales_it_into_window_pixels(TextAlign align, float x, float y)
    {
        // Half-size window: design (x, y) from the canvas centre lands at (270 + x / 2, 480 + y / 2), sizes halve.
        var text = MakeText("hello", new Vector2(100, 500), out var graphics, out var engine, windowScale: 0.5f);
        // "hello" is 50 × 24 in a 100 × 500 rectangle. Top left is (−50, −250), centred is (−25,
        // −12), and bottom right is (50 − 50, 250 − 24) = (0, 226).
        text.Alignment = align;
        text.ShadowColor = Color.Black;
        text.ShadowOffset = new Vector2(4, 4);

        engine.Step(1f / 60f);

        // The shadow is drawn before the text so that it lies beneath. Its offset of 4 design
        // pixels becomes 2 in this window.
        Assert.Equal(2, graphics.Texts.Count);
        var shadow = graphics.Texts[0];
        var main = graphics.Texts[1];
        Assert.Equal(10f, main.Size, 3);
        Assert.Equal(270f + x / 2f, main.Position.X, 2);
        Assert.Equal(480f + y / 2f, main.Position.Y, 2);
        Assert.Equal(main.Position + new Vector2(2, 2), shadow.Position);
        Assert.Equal(Color.Black, shadow.Color);
    }

    private static Text MakeText(string value, Vector2 size, out RecordingGraphics graphics) =>
        MakeText(value, size, out graphics, out _);

    /// <summary>
    /// Builds the engine, scene, canvas and label without running a frame, so the returned
    /// recording is empty until the caller steps the engine. The window is 1080 × 1920 times
    /// windowScale, while size stays in design pixels.
    /// </summary>
    internal static Text MakeText(string value, Vector2 size, out RecordingGraphics graphics, out Engine engine, float windowScale = 1f)
    {
        var platform = new RecordingPlatform((int)(1080 * windowScale), (int)(1920 * windowScale));
        graphics = platform.Graphics;
        engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "text", _ => null);
        var scene = engine.Scenes.LoadScene(0);
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var node = new Node("Label") { Size = size };
        node.SetParent(canvas);
        var text = node.AddComponent<Text>();
        text.FontSize = 20f;
        text.Value = value;
        return text;
    }
}

/*
 * Checks how buttons and sliders answer a desktop pointer, frame by frame. Tests place controls
 * through the fixture, turn canvas points into window points with Screen, and feed Pointer a
 * position with a held flag, so a gesture is a sequence of calls whose order matters. Results are
 * read from click counts, press and hover flags, node scale and the window's cursor.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

/// <summary>What a desktop pointer adds to touch: quick clicks, sliding off a button, hover and the hand cursor.</summary>
public class PointerComfortTests
{
    [Fact]
    public void A_press_and_release_in_the_same_frame_clicks_once()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(300, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Platform.Input.ClickWithinFrame(f.Screen(Vector2.Zero));
        f.Frame();
        // The second frame would reveal a click delivered late or twice, or a press left hanging.
        f.Frame();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.False(f.Engine.Events.IsPressing);
    }

    /// <summary>
    /// The three routes a held pointer takes after pressing the button; just the first ends in a
    /// click.
    /// </summary>
    public enum Path
    {
        StaysOn,
        LeavesAndReleasesOutside,
        LeavesAndComesBack,
    }

    [Theory]
    [InlineData(Path.StaysOn, 1)]
    [InlineData(Path.LeavesAndReleasesOutside, 0)]
    [InlineData(Path.LeavesAndComesBack, 0)]
    public void A_press_that_slides_off_the_button_is_cancelled(Path path, int expectedClicks)
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(300, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;
        var on = f.Screen(Vector2.Zero);
        // The button reaches only 100 units above and below the centre, so y = 500 is well outside
        // it.
        var off = f.Screen(new Vector2(0, 500));

        f.Pointer(on, true);
        Assert.True(button.IsPressed);
        if (path != Path.StaysOn)
        {
            f.Pointer(off, true);
            Assert.False(button.IsPressed);
            // Leaving while still held must undo the pressed look at once, not wait for the
            // release.
            Assert.Equal(Vector2.One, button.Node.Scale);
        }

        // The button is still held here, so coming back must not press it again: a press that has
        // left is cancelled for good, and the release over the button gives no click.
        f.Pointer(path == Path.LeavesAndReleasesOutside ? off : on, true);
        Assert.Equal(path == Path.StaysOn, button.IsPressed);
        f.Pointer(path == Path.LeavesAndReleasesOutside ? off : on, false);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_slider_keeps_its_drag_when_the_pointer_leaves_its_track()
    {
        var f = new UiFixture();
        var slider = Ui.Slider(f.Canvas.Node, "S", new Vector2(400, 40), Color.White, Color.White, Color.White);
        f.Pointer(f.Screen(new Vector2(-150, 0)), true);
        f.Pointer(f.Screen(new Vector2(0, 300)), true);
        // The pointer is 300 units off a track only 40 high, yet the value must follow x. 150 lies
        // 350 of 400 units along the control, or 0.875, which clears the 0.8 limit.
        f.Pointer(f.Screen(new Vector2(150, 300)), true);
        f.Pointer(f.Screen(new Vector2(150, 300)), false);

        Assert.True(slider.Value > 0.8f, $"value {slider.Value}");
    }

    [Fact]
    public void Hover_lifts_a_pressable_control_and_shows_the_hand_but_not_over_click_catchers_or_disabled_ones()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", new Vector2(0, -400), new Vector2(300, 200));
        var disabled = f.AddButton("D", Vector2.Zero, new Vector2(300, 200));
        disabled.Interactable = false;
        var shade = f.AddButton("Shade", new Vector2(0, 400), new Vector2(300, 200));
        // Still interactable, but with feedback off it must neither grow nor bring up the hand.
        shade.HoverFeedback = false;
        var window = f.Platform.Window;

        f.Pointer(f.Screen(new Vector2(0, -400)), false);
        Assert.True(button.IsHovered);
        Assert.Equal(new Vector2(button.HoverScale), button.Node.Scale);
        Assert.Equal(CursorShape.Hand, window.Cursor);

        // Moving onto the disabled button tests two things: the first button returns to its rest
        // size, and the new one neither grows nor shows the hand.
        f.Pointer(f.Screen(Vector2.Zero), false);
        Assert.False(button.IsHovered);
        Assert.Equal(Vector2.One, button.Node.Scale);
        Assert.Equal(Vector2.One, disabled.Node.Scale);
        Assert.Equal(CursorShape.Arrow, window.Cursor);

        f.Pointer(f.Screen(new Vector2(0, 400)), false);
        Assert.Equal(Vector2.One, shade.Node.Scale);
        Assert.Equal(CursorShape.Arrow, window.Cursor);
    }

    [Fact]
    public void Pressing_a_hovered_button_sinks_from_its_rest_size_and_comes_back_to_it()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(300, 200));
        // A rest scale other than 1 reveals code that resets to 1. It is set before the pointer
        // arrives, so hovering starts from 2.
        button.Node.Scale = new Vector2(2f);
        var at = f.Screen(Vector2.Zero);

        f.Pointer(at, false);
        f.Pointer(at, true);
        // The pressed size is the rest size times PressedScale; the hover growth must not be
        // multiplied in.
        Assert.Equal(new Vector2(2f * button.PressedScale), button.Node.Scale);
        f.Pointer(at, false);
        // After the release the pointer still hovers, so it has to move away before the rest size
        // can be checked.
        f.Pointer(f.Screen(new Vector2(0, 700)), false);

        Assert.Equal(new Vector2(2f), button.Node.Scale);
    }
}

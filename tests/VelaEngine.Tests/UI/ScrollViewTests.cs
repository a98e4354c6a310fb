/*
 * Drives a scroll view of ten rows with simulated drags, a flick, the wheel and ScrollTo, and
 * checks where the content comes to rest. Make builds the view and steps the engine once, because
 * the content has no laid-out size before that. The tests then feed window-pixel positions through
 * the fixture, one engine step per pointer call, and read back the content node's position, the
 * velocity or the normalized position, which runs from 1 at the first row to 0 at the last.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class ScrollViewTests
{
    private static (ScrollView View, Button Row, UiFixture F) Make()
    {
        var f = new UiFixture();
        var view = Ui.ScrollView(f.Canvas.Node, "List", new Vector2(600, 400), Color.Black);
        Button first = null!;
        for (var i = 0; i < 10; i++)
        {
            var b = Ui.Button(view.Content!, $"Row{i}", new Vector2(600, 100), Color.White);
            first ??= b;
        }

        f.Frame(); // layout sizes the content: 1000 high in a 400 high viewport
        return (view, first, f);
    }

    [Theory]
    [InlineData(-300f, false, -300f)]
    [InlineData(-900f, false, -600f)] // cannot scroll past the last row
    [InlineData(200f, false, 0f)] // nor above the first
    [InlineData(-300f, true, 0f)] // a window above switched input off
    public void Dragging_moves_the_content_within_its_range(float dragY, bool groupOff, float expectedOffset)
    {
        var (view, row, f) = Make();
        if (groupOff)
        {
            // The group sits on the view's parent, here the canvas node, so the view is disabled
            // through an ancestor.
            view.Node.Parent!.AddComponent<FadeGroup>().Interactable = false;
        }

        var clicks = 0;
        row.OnClick += () => clicks++;
        var start = f.Screen(new Vector2(0, -150)); // on the first row
        var topBefore = view.Content!.Position.Y;

        f.Pointer(start, true);
        for (var i = 1; i <= 10; i++)
        {
            f.Pointer(start + new Vector2(0, dragY * i / 10f), true);
        }

        // Hold still for a while so the release does not fling.
        for (var i = 0; i < 20; i++)
        {
            f.Pointer(start + new Vector2(0, dragY), true);
        }

        f.Pointer(start + new Vector2(0, dragY), false);
        for (var i = 0; i < 30; i++)
        {
            f.Frame();
        }

        Assert.Equal(1000f, view.Content.Size.Y);
        // The range is 1000 − 400 = 600, so a drag of −900 ends at −600. Comparing with the
        // starting position keeps the content's own origin out of the result.
        Assert.Equal(expectedOffset, view.Content.Position.Y - topBefore, 1);
        // The press began on a button, so zero clicks shows that a drag is not taken for a tap.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_flick_keeps_gliding_after_release_and_slows_to_a_stop()
    {
        var (view, _, f) = Make();
        var start = f.Screen(new Vector2(0, 150));
        f.Pointer(start, true);
        // Four moves of 25 window pixels at 60 frames a second make about 1500 pixels per second,
        // and the release follows with no hold that would let the speed die.
        for (var i = 1; i <= 4; i++)
        {
            f.Pointer(start + new Vector2(0, -25f * i), true);
        }

        f.Pointer(start + new Vector2(0, -100f), false);
        var atRelease = view.Content!.Position.Y;
        f.Frame();
        var speedEarly = MathF.Abs(view.Velocity);
        // The cap of 600 frames, ten seconds, ends the loop even if the glide does not stop; the
        // zero velocity check below then fails instead of the test hanging.
        for (var i = 0; i < 600 && view.Velocity != 0f; i++)
        {
            f.Frame();
        }

        Assert.True(speedEarly > 0f);
        Assert.True(view.Content.Position.Y < atRelease - 50f, $"glided from {atRelease} to {view.Content.Position.Y}");
        Assert.Equal(0f, view.Velocity);
        Assert.InRange(view.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Wheel_and_scroll_to_bring_rows_into_view()
    {
        var (view, _, f) = Make();
        f.Platform.Input.Queue.Scroll(-1f);
        f.Pointer(f.Screen(Vector2.Zero), false);
        // One wheel notch moves 120 of the 600 pixel range, so the position drops from 1 to 0.8.
        Assert.Equal(1f - 120f / 600f, view.VerticalNormalizedPosition, 3);

        view.ScrollTo(view.Content!.Find("Row9")!);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        view.ScrollTo(view.Content.Find("Row0")!);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }
}

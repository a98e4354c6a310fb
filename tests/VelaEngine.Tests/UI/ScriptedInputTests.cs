/*
 * Checks the engine's scripted input: tapping a node, swiping, and finding a control by its label.
 * Taps and swipes are queued and then played through the normal event path as frames run, so tests
 * call Run before looking at the result. The lookups answer at once from what is drawn, and tests
 * run a frame after changing the scene so that they see it.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class ScriptedInputTests
{
    /// <summary>
    /// Runs enough frames for a queued gesture to play out; four cover a tap, and longer gestures
    /// pass their own count.
    /// </summary>
    private static void Run(UiFixture f, int frames = 4)
    {
        for (var i = 0; i < frames; i++)
        {
            f.Frame();
        }
    }

    [Fact]
    public void Tapping_a_node_clicks_it_through_the_event_system_and_a_covered_node_is_refused()
    {
        var f = new UiFixture(540, 960);
        var under = f.AddButton("Under", new Vector2(0, 0), new Vector2(300, 200));
        var clicks = 0;
        under.OnClick += () => clicks++;
        f.Frame();

        // True only means the tap was accepted; the click arrives during the frames that follow.
        Assert.True(f.Engine.Tap(under.Node));
        Run(f);
        Assert.Equal(1, clicks);

        // A cover on a later canvas takes the press: the tap is not queued, and the reason names the cover.
        var top = f.AddCanvas("Top", 5);
        // A plain image with no button is enough to block. At 400 × 400 on a later canvas it hides
        // the whole 300 × 200 button.
        var cover = new Node("Cover") { Size = new Vector2(400, 400) };
        cover.SetParent(top.Node);
        cover.AddComponent<Image>();
        f.Frame();
        Assert.Equal("'Under' is covered by 'Cover'", f.Engine.WhyNotTappable(under.Node));
        Assert.False(f.Engine.Tap(under.Node));
        // A refused tap must leave nothing queued, or a later frame would still press whatever
        // lies there.
        Assert.True(f.Engine.Input().IsEmpty);
    }

    [Theory]
    [InlineData(SwipeDirection.Up)]
    [InlineData(SwipeDirection.Down)]
    [InlineData(SwipeDirection.Left)]
    [InlineData(SwipeDirection.Right)]
    public void A_scripted_swipe_reaches_the_swipe_detector_as_a_finger_would(SwipeDirection direction)
    {
        var f = new UiFixture(540, 960);
        var swipes = new List<SwipeData>();
        f.Engine.Swipes.OnSwipe += swipes.Add;

        f.Engine.Swipe(direction);
        // Two frames beyond the swipe's own length leave room for the release to be handled.
        Run(f, ScriptedInput.SwipeFrames + 2);

        var swipe = Assert.Single(swipes);
        Assert.Equal(direction, swipe.Direction);
        Assert.Equal(ScriptedInput.SwipeLength, swipe.Distance, 1);
    }

    [Fact]
    public void A_label_finds_the_topmost_interactable_control_that_draws_it()
    {
        var f = new UiFixture(540, 960);
        // Three buttons share the label OK, so the lookup has to choose: this one is disabled, and
        // Upper lies on a later canvas than Lower.
        var off = Ui.Button(f.Canvas.Node, "Off", new Vector2(300, 120), Color.White, "OK", position: new Vector2(0, -400));
        off.Interactable = false;
        var lower = Ui.Button(f.Canvas.Node, "Lower", new Vector2(300, 120), Color.White, "OK", position: new Vector2(0, 0));
        var upper = Ui.Button(f.AddCanvas("Upper", 3).Node, "Upper", new Vector2(300, 120), Color.White, "OK", position: new Vector2(0, 400));
        Ui.Text(f.Canvas.Node, "Caption", "Plain words", 40, new Vector2(400, 60), position: new Vector2(0, 700));
        f.Frame();

        Assert.Same(upper, f.Engine.FindControl("OK", out _));
        upper.Node.SetActive(false);
        f.Frame();
        // With Upper inactive the search falls back to Lower and still passes over the disabled
        // Off.
        Assert.Same(lower, f.Engine.FindControl("OK", out _));

        // A failed lookup returns null with a reason, and text that is drawn but belongs to no
        // control gets a different one from text that is not drawn.
        Assert.Null(f.Engine.FindControl("Plain words", out var notControl));
        Assert.Contains("not the label of an interactable control", notControl);
        Assert.Null(f.Engine.FindControl("Cancel", out var missing));
        Assert.Equal("no control labelled \"Cancel\" is drawn", missing);
    }
}

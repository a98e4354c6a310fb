/*
 * Checks swipe detection on two levels. Classify is called directly with deltas to test the eight
 * 45° sectors, and then whole gestures are played through the fixture's pointer, one frame per
 * call, to test the event the engine raises. The gesture test uses a half-size window, so input is
 * in window pixels while the reported swipe is in design pixels.
 */
using System.Numerics;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class SwipeDetectorTests
{
    // Deltas are y down: negative y is the finger moving up the screen.
    [Theory]
    [InlineData(0f, -100f, SwipeDirection.Up)]
    [InlineData(0f, 100f, SwipeDirection.Down)]
    [InlineData(-100f, 0f, SwipeDirection.Left)]
    [InlineData(100f, 0f, SwipeDirection.Right)]
    [InlineData(100f, -100f, SwipeDirection.UpRight)]
    [InlineData(-100f, -100f, SwipeDirection.UpLeft)]
    [InlineData(100f, 100f, SwipeDirection.DownRight)]
    [InlineData(-100f, 100f, SwipeDirection.DownLeft)]
    [InlineData(100f, -40f, SwipeDirection.Right)] // 21.8°: still within the right sector
    [InlineData(100f, -45f, SwipeDirection.UpRight)] // 24.2°: past the 22.5° border
    [InlineData(-30f, -100f, SwipeDirection.Up)]
    [InlineData(-50f, 100f, SwipeDirection.DownLeft)]
    [InlineData(0f, 0f, SwipeDirection.None)]
    public void Direction_is_one_of_eight_sectors(float dx, float dy, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeDetector.Classify(new Vector2(dx, dy)));

    [Theory]
    [InlineData(0f, -200f, 5, SwipeDirection.Up)]
    [InlineData(150f, 150f, 5, SwipeDirection.DownRight)]
    [InlineData(30f, 0f, 5, SwipeDirection.None)] // too short
    [InlineData(0f, -400f, 120, SwipeDirection.None)] // too slow: two seconds held
    public void Press_and_release_anywhere_raise_a_swipe_in_design_pixels(float dx, float dy, int frames, SwipeDirection expected)
    {
        // Half-size window: 100 window pixels are 200 design pixels.
        var f = new UiFixture(540, 960);
        f.AddButton("Over", Vector2.Zero, new Vector2(1080, 1920)); // swipes over UI count too
        var swipes = new List<SwipeData>();
        f.Engine.Swipes.OnSwipe += swipes.Add;
        var start = new Vector2(270, 480);
        // The deltas are given in design pixels, so they are halved for this window: a 200 pixel
        // swipe moves the pointer by 100.
        var end = start + new Vector2(dx, dy) / 2f;

        f.Pointer(start, true);
        // The press, frames − 1 moves and the release put exactly that many steps between press
        // and release, so 5 gives a duration of 5 / 60 s and 120 gives two seconds.
        for (var i = 1; i < frames; i++)
        {
            f.Pointer(Vector2.Lerp(start, end, i / (float)frames), true);
        }

        f.Pointer(end, false);

        if (expected == SwipeDirection.None)
        {
            Assert.Empty(swipes);
            return;
        }

        var swipe = Assert.Single(swipes);
        Assert.Equal(expected, swipe.Direction);
        // Start is in design pixels from the top left corner, unlike the centre-based points that
        // the fixture's Screen takes.
        Assert.Equal(new Vector2(540, 960), swipe.Start);
        Assert.Equal(new Vector2(dx, dy).Length(), swipe.Distance, 2);
        Assert.Equal(frames / 60f, swipe.Duration, 3);
        // Distance over duration: the 200 pixel case in 5 frames gives 2400 design pixels per
        // second.
        Assert.Equal(swipe.Distance / swipe.Duration, swipe.Velocity, 1);
    }
}

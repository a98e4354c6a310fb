/*
 * Exercises the windows manager on a headless world: which windows count as open, the dimming
 * layer each animated window gets, the pop-in, the sounds and the logged refusals. Tests open and
 * close through TestWindow, whose methods call the manager, and then run the world for a while
 * because layers and scales change over frames. State such as hiding, counts and sounds is checked
 * before any frame has passed. A few tests call the manager directly to get past the window's own
 * check.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Screens;

public sealed class WindowsManagerTests
{
    private static float Alpha(Fader fader) => fader.faderImage!.Color.A;

    [Fact]
    public void Two_animated_windows_get_a_layer_each_just_behind_them_and_closing_the_first_removes_only_its_own()
    {
        using var world = new UiWorld();
        var first = world.AddWindow("First");
        var second = world.AddWindow("Second");

        first.OpenWindow();
        second.OpenWindow();
        world.Run(0.5);

        Assert.Equal(2, world.Windows.Faders.Count);
        var (firstLayer, secondLayer) = (world.Windows.Faders[0], world.Windows.Faders[1]);
        // A later sibling is drawn over an earlier one, so an index one lower puts the layer
        // behind its own window but over the windows opened before it.
        Assert.Equal(first.Node.SiblingIndex - 1, firstLayer.Node.SiblingIndex);
        Assert.Equal(second.Node.SiblingIndex - 1, secondLayer.Node.SiblingIndex);
        Assert.Equal(0.5f, Alpha(firstLayer), 3);
        Assert.Equal(0.5f, Alpha(secondLayer), 3);
        Assert.True(firstLayer.faderImage!.RaycastTarget, "the dimming layer keeps taps away from what lies behind");

        first.CloseWindow();
        // The window goes inactive at once, while its layer is given 0.4 s to go before it is
        // checked.
        Assert.False(first.Node.ActiveSelf);
        world.Run(0.4);

        Assert.True(firstLayer.Node.IsDestroyed);
        Assert.False(secondLayer.Node.IsDestroyed);
        Assert.True(secondLayer.Node.ActiveInHierarchy);
        Assert.Equal(0.5f, Alpha(secondLayer), 3);
        Assert.Same(secondLayer, Assert.Single(world.Windows.Faders));
    }

    /// <summary>
    /// "Popup" is part of "PopupLarge", so matching layers to windows by a partial name would
    /// remove the wrong one. Both closing orders run, because such a mistake might show in only one
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Windows_whose_names_contain_each_other_each_lose_only_their_own_layer(bool closeShortFirst)
    {
        using var world = new UiWorld();
        var large = world.AddWindow("PopupLarge");
        var popup = world.AddWindow("Popup");
        large.OpenWindow();
        popup.OpenWindow();
        world.Run(0.5);
        // Layers are listed in opening order, so index 0 belongs to the large window.
        var largeLayer = world.Windows.Faders[0];
        var popupLayer = world.Windows.Faders[1];

        var (closed, closedLayer, kept, keptLayer) = closeShortFirst ? (popup, popupLayer, large, largeLayer) : (large, largeLayer, popup, popupLayer);
        closed.CloseWindow();
        world.Run(0.4);

        Assert.True(closedLayer.Node.IsDestroyed);
        Assert.False(keptLayer.Node.IsDestroyed);
        Assert.Equal(0.5f, Alpha(keptLayer), 3);
        Assert.True(world.Windows.IsWindowOpen(kept));

        kept.CloseWindow();
        world.Run(0.4);
        Assert.True(keptLayer.Node.IsDestroyed);
        Assert.Empty(world.Windows.Faders);
        // The world's template is also a child named "Fader" but stays inactive, so the filter on
        // ActiveSelf leaves it out.
        Assert.DoesNotContain(world.Canvas.Node.Children, n => n.Name == "Fader" && n.ActiveSelf);
    }

    [Fact]
    public void A_window_opened_without_animation_has_no_layer_and_closing_it_removes_none()
    {
        using var world = new UiWorld();
        var dimmed = world.AddWindow("Dimmed");
        var plain = world.AddWindow("Plain");
        plain.WithoutAnimation = true;
        dimmed.OpenWindow();
        plain.OpenWindow();

        Assert.Single(world.Windows.Faders);
        // Checked before any frame has run: without animation the window is at full size
        // immediately.
        Assert.Equal(Vector2.One, plain.Node.Scale);

        plain.CloseWindow();
        world.Run(0.5);

        Assert.Single(world.Windows.Faders);
        Assert.False(world.Windows.Faders[0].Node.IsDestroyed);
        Assert.Equal(0.5f, Alpha(world.Windows.Faders[0]), 3);
    }

    [Fact]
    public void The_pop_in_grows_from_a_tenth_with_an_overshoot_and_settles_at_full_size_in_0_4_s()
    {
        using var world = new UiWorld();
        var window = world.AddWindow("Pop");
        window.OpenWindow();
        Assert.Equal(0.1f, window.Node.Scale.X, 3);

        var peak = 0f;
        // Steps 27 frames, or 0.45 s, a little beyond the 0.4 s animation. The scale is sampled
        // after each frame because the overshoot is gone by the end.
        for (var t = 0.0; t < 0.45; t += UiWorld.Frame)
        {
            world.Step();
            peak = MathF.Max(peak, window.Node.Scale.X);
        }

        Assert.True(peak > 1.02f, $"out-back overshoots, peak {peak}");
        Assert.Equal(1f, window.Node.Scale.X, 3);
        Assert.Equal(1f, window.Node.Scale.Y, 3);
    }

    [Fact]
    public void Closing_all_of_three_windows_plays_the_close_sound_three_times_and_leaves_none_open()
    {
        using var world = new UiWorld();
        var windows = new[] { world.AddWindow("A"), world.AddWindow("B"), world.AddWindow("C") };
        foreach (var w in windows)
        {
            w.OpenWindow();
        }

        Assert.Equal(3, world.SoundsPlaying); // the open clicks
        // Lets the open clicks run out, so the three sounds counted after closing can only be
        // close clicks.
        world.Run(0.3); // clicks are 0.1 s long
        Assert.Equal(0, world.SoundsPlaying);

        world.Windows.CloseAllWindows();

        Assert.Equal(3, world.SoundsPlaying);
        Assert.Equal(0, world.Windows.OpenedWindowsCount);
        Assert.All(windows, w => Assert.False(w.Node.ActiveSelf));
    }

    [Fact]
    public void Closing_all_windows_runs_each_windows_own_close_and_its_callback()
    {
        using var world = new UiWorld();
        var plain = world.AddWindow("Plain");
        var withCallback = world.AddWindow("Reward");
        var callbacks = 0;
        withCallback.Closed += () => callbacks++;
        plain.OpenWindow();
        withCallback.OpenWindow();

        world.Windows.CloseAllWindows();

        // The event is raised only in TestWindow.CloseWindow, so a count of 1 shows that closing
        // all goes through each window's own method and does so once.
        Assert.Equal(1, callbacks);
        Assert.Equal(0, world.Windows.OpenedWindowsCount);
        Assert.False(withCallback.Node.ActiveSelf);
    }

    [Fact]
    public void Opening_an_open_window_or_closing_a_closed_one_is_logged_and_changes_nothing()
    {
        using var world = new UiWorld();
        var window = world.AddWindow("Twice");
        // Capturing has to start before the calls whose messages are checked.
        using var log = Log.Capture();

        window.OpenWindow();
        // The first click has ended by now, so a sound counted after the second open would have
        // come from that refused call.
        world.Run(0.3);
        window.OpenWindow();

        Assert.True(log.Contains(LogLevel.Warning, "Window TestWindow is already opened but try to open second time;"));
        Assert.Equal(1, world.Windows.OpenedWindowsCount);
        Assert.Single(world.Windows.Faders);
        Assert.Equal(0, world.SoundsPlaying); // refused before the sound

        // Called on the manager itself, because TestWindow.CloseWindow would stop the second call
        // at its own check. No frame passes between the two, so a second click would still be
        // sounding and be counted.
        world.Windows.WindowClose(window, false, true);
        world.Windows.WindowClose(window, false, true);
        Assert.True(log.Contains(LogLevel.Error, "Window TestWindow is not opened but trying to close it;"));
        Assert.Equal(1, world.SoundsPlaying); // one close click only

        // This time the refusal comes from the window's own check, which logs a different message
        // from the manager's.
        window.CloseWindow();
        Assert.True(log.Contains(LogLevel.Error, "Trying to close TestWindow window, but it is not opened."));
    }

    [Fact]
    public void Hidden_windows_still_count_as_open_and_come_back_with_their_layers()
    {
        using var world = new UiWorld();
        var a = world.AddWindow("A");
        var b = world.AddWindow("B");
        a.OpenWindow();
        b.OpenWindow();
        world.Run(0.5);

        // Hiding only deactivates the nodes: the manager keeps its list of open windows and their
        // layers, which is what lets unhiding restore them.
        world.Windows.HideAllWindows();

        Assert.True(world.Windows.IsWindowOpen(a));
        Assert.True(world.Windows.IsWindowOpen(b));
        Assert.Equal(2, world.Windows.OpenedWindowsCount);
        Assert.False(a.Node.ActiveSelf);
        Assert.All(world.Windows.Faders, f => Assert.False(f.Node.ActiveSelf));

        world.Windows.UnhideAllWindows();

        Assert.True(a.Node.ActiveSelf && b.Node.ActiveSelf);
        Assert.All(world.Windows.Faders, f => Assert.True(f.Node.ActiveSelf));
    }

    [Fact]
    public void A_window_that_is_not_a_scene_object_is_refused_after_its_sound()
    {
        using var world = new UiWorld();
        using var log = Log.Capture();
        var loose = new LooseWindow();

        world.Windows.WindowOpen(loose, false, true);

        // The sound plays before the refusal, unlike for a window that is already open, where the
        // refusal comes first.
        Assert.Equal(1, world.SoundsPlaying);
        Assert.Equal(0, world.Windows.OpenedWindowsCount);
        Assert.True(log.Contains(LogLevel.Error, "LooseWindow has no scene component"));
    }

    /// <summary>
    /// Implements the window interface without being a component, so the manager finds no node to
    /// show. The methods stay empty because the test passes the object straight to the manager.
    /// </summary>
    private sealed class LooseWindow : IGameWindow
    {
        public void OpenWindow()
        {
        }

        public void CloseWindow()
        {
        }
    }
}

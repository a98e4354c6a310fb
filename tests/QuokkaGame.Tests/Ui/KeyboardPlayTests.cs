/*
 * Drives the booted main scene with key presses and checks windows, focus and the active screen.
 * Boot gives a loaded game and Press sends one key through the input over two frames, so the keys
 * take the game's own input path. Tests open windows directly on their handlers, then let time
 * pass before pressing, and read the result from WindowsManager, the focus or the main canvas
 * handler.
 */
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Backend;
using VelaEngine.Logging;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Tests.Screens;

/// <summary>The real main scene, booted headless, played from the keyboard.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Half a second more after loading lets the scene settle before the first key. The caller
    /// disposes the game.
    /// </summary>
    private static GameHarness Boot()
    {
        var game = new GameHarness().BootToLoaded();
        game.StepSeconds(0.5);
        return game;
    }

    /// <summary>
    /// Shift is held during the frame that sees the key and released before a second frame, so a
    /// Shift+Tab can't turn the next Tab backwards.
    /// </summary>
    private static void Press(GameHarness game, Key key, bool shift = false)
    {
        var input = game.Platform.Input;
        input.HoldKey(Key.LeftShift, shift);
        input.PressKey(key);
        game.Step();
        input.HoldKey(Key.LeftShift, false);
        game.Step();
    }

    [Fact]
    public void Escape_closes_only_the_topmost_of_two_windows_and_with_none_open_does_nothing()
    {
        using var game = Boot();
        var windows = game.MainServices!.GetService(typeof(WindowsManager)) as WindowsManager;
        var settings = game.Find<SettingsWindowHandler>()!;
        var rewards = game.Find<RewardsInfoWindowHandler>()!;
        var main = game.Find<MainUiCanvasHandler>()!;
        settings.OpenWindow();
        // Opened after the settings, so it lies on top and must be the one the first Escape
        // closes.
        rewards.OpenWindow(1500, 0);
        game.StepSeconds(0.5);

        Press(game, Key.Escape);
        Assert.False(windows!.IsWindowOpen(rewards));
        Assert.True(windows.IsWindowOpen(settings));

        Press(game, Key.Escape);
        Assert.Equal(0, windows.OpenedWindowsCount);

        // Capturing starts only here, so warnings from booting or from closing the two windows
        // don't count; only the Escape with nothing open is judged.
        using var log = Log.Capture();
        Press(game, Key.Escape);
        game.StepSeconds(0.5);
        Assert.Equal(0, windows.OpenedWindowsCount);
        Assert.Equal(Screen.Room, main.GetCurrentActiveScreen());
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Escape_closes_the_side_menu_through_its_slide_out()
    {
        using var game = Boot();
        var windows = game.MainServices!.GetService(typeof(WindowsManager)) as WindowsManager;
        var menu = game.Find<SideMenuWindowHandler>()!;
        menu.OpenWindow();
        game.StepSeconds(0.5);

        Press(game, Key.Escape);
        // The menu needs time to slide out. Its final position, within 1 unit of ClosedX, shows
        // that the slide ran to its end and the menu wasn't merely marked as closed.
        game.StepSeconds(0.5);

        Assert.Equal(0, windows!.OpenedWindowsCount);
        Assert.Equal(SideMenuWindowHandler.ClosedX, menu.mainWindow!.Position.X, 1f);
    }

    [Fact]
    public void Tab_focuses_the_settings_controls_in_order_and_space_or_enter_press_them()
    {
        using var game = Boot();
        var windows = game.MainServices!.GetService(typeof(WindowsManager)) as WindowsManager;
        var settings = game.Find<SettingsWindowHandler>()!;
        var audio = game.Find<AudioManager>()!;
        settings.OpenWindow();
        game.StepSeconds(0.5);

        Press(game, Key.Tab);
        Assert.Equal(settings.MusicToggle, game.Engine.Focus.Focused);
        // Music starts switched on, so Space turns it off and Enter, further down, turns it on
        // again; the two keys are told apart by opposite results.
        Press(game, Key.Space);
        Assert.False(audio.MusicIsOn);

        Press(game, Key.Tab);
        Assert.Equal(settings.SfxToggle, game.Engine.Focus.Focused);
        // Steps back from the second control to the first, which shows that Shift reverses the
        // order.
        Press(game, Key.Tab, shift: true);
        Assert.Equal(settings.MusicToggle, game.Engine.Focus.Focused);
        Press(game, Key.Enter);
        Assert.True(audio.MusicIsOn);
        // Enter must act on the focused toggle only; if it also pressed the window's default
        // control, the settings would have closed.
        Assert.True(windows!.IsWindowOpen(settings));
    }

    [Fact]
    public void Enter_with_nothing_focused_presses_the_window_s_default_control()
    {
        using var game = Boot();
        var windows = game.MainServices!.GetService(typeof(WindowsManager)) as WindowsManager;
        var settings = game.Find<SettingsWindowHandler>()!;
        settings.OpenWindow();
        game.StepSeconds(0.5);

        // No Tab came before, so nothing is focused and Enter falls to the default control, which
        // here closes the window.
        Press(game, Key.Enter);

        Assert.Equal(0, windows!.OpenedWindowsCount);
    }

    [Fact]
    public void Arrows_move_like_swipes_on_the_main_screen_and_not_while_a_window_is_open()
    {
        using var game = Boot();
        var main = game.Find<MainUiCanvasHandler>()!;
        var settings = game.Find<SettingsWindowHandler>()!;

        // Down leads from Room to Slot and then to Wheel. The 1.2 s between the presses keep the
        // second from arriving while the first move is still under way.
        Press(game, Key.Down);
        Assert.Equal(Screen.Slot, main.GetCurrentActiveScreen());
        game.StepSeconds(1.2);
        Press(game, Key.Down);
        Assert.Equal(Screen.Wheel, main.GetCurrentActiveScreen());
        game.StepSeconds(1.2);

        settings.OpenWindow();
        game.StepSeconds(0.5);
        // Up would lead back to Slot, so staying on Wheel shows that the open window holds the
        // arrows back.
        Press(game, Key.Up);
        Assert.Equal(Screen.Wheel, main.GetCurrentActiveScreen());
        settings.CloseWindow();

        // The same key works once the window is closed, so it was the window that blocked it and
        // not the Wheel screen.
        Press(game, Key.Up);
        Assert.Equal(Screen.Slot, main.GetCurrentActiveScreen());
    }
}

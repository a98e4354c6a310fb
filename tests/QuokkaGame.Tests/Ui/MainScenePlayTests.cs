/*
 * Boots the complete game without a display and plays its main scene through swipes, taps and
 * handler calls. Tests step game time by fixed amounts and then read camera height, window state,
 * button state or the texts drawn in the last frames. Many check just before and just after an
 * animation should end, so the step lengths are tied to the durations in the game. Every test
 * boots its own game and disposes it, so nothing carries over between them.
 */
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Logging;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Tests.Screens;

/// <summary>The real main scene, booted headless: what a player's swipes and taps do.</summary>
public sealed class MainScenePlayTests
{
    /// <summary>
    /// The extra half second lets the scene settle after loading, before a test sends input.
    /// </summary>
    private static GameHarness Boot()
    {
        var game = new GameHarness().BootToLoaded();
        game.StepSeconds(0.5);
        return game;
    }

    // A vertical swipe through the middle of the screen; positive is down.
    private static void Swipe(GameHarness game, float dy) =>
        game.Swipe(new Vector2(540, 960 - (dy / 2)), new Vector2(540, 960 + (dy / 2)));

    /// <summary>
    /// Y grows downwards through the stacked areas: 0 is the room and one room size is the slot.
    /// </summary>
    private static float CameraY(GameHarness game) => game.Find<MainUiCanvasHandler>()!.MainCamera!.Node.Position.Y;

    [Fact]
    public void A_swipe_down_on_the_room_glides_to_the_slot_in_one_second_and_a_swipe_up_glides_back()
    {
        using var game = Boot();
        var main = game.Find<MainUiCanvasHandler>()!;
        var s = game.Balance.CameraVerticalRoomSize;
        Assert.Equal(Screen.Room, main.GetCurrentActiveScreen());

        Swipe(game, 500);
        // The slot counts as current as soon as the swipe is handled, while the camera is still on
        // its way.
        Assert.Equal(Screen.Slot, main.GetCurrentActiveScreen());
        game.StepSeconds(0.9);
        // An in-out-quad glide has covered 1 − 2 × 0.1² = 0.98 of the way at 0.9 s. The upper
        // bound below 1 proves that it has not arrived yet.
        Assert.InRange(CameraY(game), 0.9f * s, 0.9999f * s);
        game.StepSeconds(0.15);
        Assert.Equal(s, CameraY(game), 3);
        Assert.Contains("Lucky Slots", game.Platform.Graphics.TextsDrawn);
        Assert.DoesNotContain("Your Room", game.Platform.Graphics.TextsDrawn); // off screen, not drawn

        Swipe(game, -500);
        game.StepSeconds(1.05);
        Assert.Equal(Screen.Room, main.GetCurrentActiveScreen());
        Assert.Equal(0f, CameraY(game), 3);
    }

    [Fact]
    public void A_swipe_with_a_window_open_does_nothing()
    {
        using var game = Boot();
        var main = game.Find<MainUiCanvasHandler>()!;
        var settings = game.Find<SettingsWindowHandler>()!;
        settings.OpenWindow();
        game.StepSeconds(0.5);

        // The same swipe moves the camera when no window is open, so the open settings window is
        // what holds it here. Waiting 1.1 s outlasts a full glide, which would otherwise go
        // unnoticed.
        Swipe(game, 500);
        game.StepSeconds(1.1);

        Assert.Equal(Screen.Room, main.GetCurrentActiveScreen());
        Assert.Equal(0f, CameraY(game), 4);
        Assert.Contains("Settings", game.Platform.Graphics.TextsDrawn);
    }

    [Fact]
    public void The_menu_button_slides_the_side_menu_in_and_its_play_entry_goes_to_the_slot_and_slides_it_out()
    {
        using var game = Boot();
        var menu = game.Find<SideMenuWindowHandler>()!;
        var windows = game.MainServices!.GetService(typeof(WindowsManager)) as WindowsManager;
        var button = game.Find<MainUIButtons>()!.ButtonMenu!;

        game.Tap(button);
        game.StepSeconds(0.3);

        Assert.True(windows!.IsWindowOpen(menu));
        Assert.Equal(SideMenuWindowHandler.OpenX, menu.mainWindow!.Position.X, 2);
        Assert.Empty(windows.Faders); // the menu opens without the pop and its layer
        Assert.True(menu.Entries["Play"].ActiveSelf);
        Assert.True(menu.Entries["Settings"].ActiveSelf);
        Assert.True(menu.Entries["Collection"].ActiveSelf);
        Assert.True(menu.Entries["Mail"].ActiveSelf);
        Assert.True(menu.Entries["Map"].ActiveSelf);
        Assert.False(menu.Entries["Privacy"].ActiveSelf, "Privacy has no address in this game");

        game.Tap(menu.Entries["Play"]);
        // The slide out is still running at 0.1 s and over at 0.3 s; the window counts as open
        // until it ends.
        game.StepSeconds(0.1);
        Assert.True(windows.IsWindowOpen(menu)); // still sliding out
        game.StepSeconds(0.2);

        Assert.False(windows.IsWindowOpen(menu));
        Assert.Equal(SideMenuWindowHandler.ClosedX, menu.mainWindow.Position.X, 2);
        Assert.Equal(Screen.Slot, game.Find<MainUiCanvasHandler>()!.GetCurrentActiveScreen());
    }

    [Fact]
    public void Settings_always_open_showing_the_audio_switches_as_they_are_and_the_full_version()
    {
        using var game = Boot();
        var settings = game.Find<SettingsWindowHandler>()!;
        var audio = game.Find<AudioManager>()!;

        settings.OpenWindow();
        game.StepSeconds(0.5);
        // The tap must switch music off both in the audio manager and on the toggle, which relies
        // on music being on at the start.
        game.Tap(settings.MusicToggle!.Node);
        Assert.False(audio.MusicIsOn);
        Assert.False(settings.MusicToggle.IsOn);
        settings.CloseWindow();

        // The switches are changed behind the closed window's back, so the next opening has to
        // read them again rather than show what it showed last.
        audio.MusicIsOn = true;
        audio.SfxIsOn = false;
        settings.OpenWindow();

        Assert.True(settings.MusicToggle.IsOn);
        Assert.False(settings.SfxToggle!.IsOn);
        Assert.Equal(BuildConstants.GetFullVersionString(), settings.VersionText!.Value);
        Assert.True(settings.LanguageEntry!.ActiveSelf);

        settings.CloseWindow();
        // Capture starts after the first close, so the log covers just the second one: closing a
        // window that is already closed must not log an error.
        using var log = Log.Capture();
        settings.CloseWindow();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Buttons_of_missing_features_stay_hidden_and_the_cross_promo_button_always()
    {
        using var game = Boot();
        var buttons = game.Find<MainUIButtons>()!;

        // Showing the group reveals just the buttons marked available; gift and quests are not
        // yet, so they stay hidden.
        buttons.SetVisible(true);
        Assert.True(buttons.ButtonMenu!.ActiveSelf && buttons.ButtonSlots!.ActiveSelf && buttons.ButtonWheel!.ActiveSelf);
        Assert.False(buttons.ButtonGift!.ActiveSelf);
        Assert.False(buttons.QuestsButton!.ActiveSelf);

        // Both buttons are made available in the same way, yet only the gift button appears: the
        // cross-promo button stays hidden whatever its availability.
        buttons.SetAvailable(buttons.CrossPromoButton_, true);
        buttons.SetAvailable(buttons.ButtonGift, true);
        buttons.SetVisible(true);
        Assert.False(buttons.CrossPromoButton_!.ActiveSelf);
        Assert.True(buttons.ButtonGift.ActiveSelf);

        buttons.SetVisible(false);
        Assert.False(buttons.ButtonMenu.ActiveSelf || buttons.ButtonGift.ActiveSelf);
    }

    [Fact]
    public void The_button_group_fades_along_a_smoothstep_and_a_shown_button_grows_back_to_full_size()
    {
        using var game = Boot();
        var buttons = game.Find<MainUIButtons>()!;

        // Fades to alpha 0 over 1 s after a delay of 0.5 s. At 0.45 s the delay still runs, at
        // 0.75 s the fade is a quarter through, and at 1.55 s it has ended.
        buttons.FadeUI(0f, 1f, 0.5f);
        game.StepSeconds(0.45);
        Assert.Equal(1f, buttons.ui!.Alpha);
        game.StepSeconds(0.3); // a quarter in: 1 − (3t² − 2t³) at t 0.25 ≈ 0.84
        Assert.InRange(buttons.ui.Alpha, 0.78f, 0.9f);
        game.StepSeconds(0.8);
        Assert.Equal(0f, buttons.ui.Alpha);

        buttons.SetUiVisible(true);
        Assert.Equal(1f, buttons.ui.Alpha);

        // The button starts from scale 0, is still there at 0.15 s and has grown to full size by
        // 0.8 s.
        buttons.ShowButton(buttons.ButtonWheel);
        game.StepSeconds(0.15);
        Assert.Equal(0f, buttons.ButtonWheel!.Scale.X, 3);
        game.StepSeconds(0.65);
        Assert.Equal(1f, buttons.ButtonWheel.Scale.X, 2);
    }

    [Fact]
    public void The_main_scene_comes_up_without_errors_and_with_its_areas_stacked_at_the_camera_heights()
    {
        // Capture begins before the boot so that errors logged while the scene loads are seen too.
        using var log = Log.Capture();
        using var game = Boot();

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var world = game.Engine.Scenes.Active!.Root.Find("World")!;
        var s = game.Balance.CameraVerticalRoomSize;
        Assert.Equal(0f, world.Find("Area_Room")!.Position.Y);
        Assert.Equal(s, world.Find("Area_Slot")!.Position.Y);
        Assert.Equal(2 * s, world.Find("Area_Wheel")!.Position.Y);
        Assert.Equal(3 * s, world.Find("Area_SecretRoom")!.Position.Y);
        // The dating and games area lies one room size above the room, hence the negative height.
        Assert.Equal(-s, world.Find("Area_DateAndGames")!.Position.Y);
        Assert.Contains("Your Room", game.Platform.Graphics.TextsDrawn);
    }
}

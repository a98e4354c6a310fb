using System.Diagnostics;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Profile;
using QuokkaGame.UI;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Profile;

public sealed class BannerTests : IDisposable
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly GameHarness game;

    public BannerTests()
    {
        game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s =>
            {
                s.AddSingleton<IChests>(new ChestsNotAvailable());
                s.AddSingleton<IUrlOpener>(new SystemUrlOpener(info =>
                {
                    started.Add(info);
                    return true;
                }));
            },
        }).BootToLoaded();
        game.StepSeconds(2.5);
    }

    public void Dispose() => game.Dispose();

    private CrossPromoBanner Banner => game.Find<CrossPromoBanner>()!;

    private PreferenceStore Prefs => game.MainServices!.GetRequiredService<PreferenceStore>();

    [Fact]
    public void The_locked_banner_opens_nothing_and_the_unlocked_one_hands_the_page_to_the_browser_as_one_argument()
    {
        game.Balance.CrossPromoUrl = "https://games.example.com/quokka-puzzle/";
        Banner.OpenWindow();
        game.StepSeconds(0.6);
        Assert.True(Banner.lockedBanner!.ActiveSelf);
        Assert.False(Banner.unlockedBanner!.ActiveSelf);
        Assert.False(Banner.OpenGameLink());
        Assert.Empty(started);
        Banner.CloseWindow();
        game.StepSeconds(0.6);

        Prefs.SetInt(PreferenceKeys.CrossPromoUnlocked, 1);
        Banner.OpenWindow();
        game.StepSeconds(0.6);
        Assert.True(Banner.unlockedBanner.ActiveSelf);
        game.Tap(Banner.unlockedBanner.FindDeep("PlayButton")!);
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://games.example.com/quokka-puzzle/"], info.ArgumentList);
        Assert.Equal(1, Prefs.GetInt(CrossPromoBanner.BannerOpenedKey, 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://user:secret@games.example.com/")]
    [InlineData("games.example.com/quokka")]
    [InlineData("--new-window https://games.example.com/")]
    public void An_address_from_the_host_that_is_no_plain_web_page_is_logged_and_never_opened(string url)
    {
        game.Balance.CrossPromoUrl = url;
        Prefs.SetInt(PreferenceKeys.CrossPromoUnlocked, 1);
        Banner.OpenWindow();
        Assert.False(Banner.OpenGameLink());
        Assert.Empty(started);
        Assert.Equal(0, Prefs.GetInt(CrossPromoBanner.BannerOpenedKey, 0));
        Assert.Contains(game.LogLines, l => l.Message.Contains("sibling game address", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, new[] { 8, 8, 8 }, true)]
    [InlineData(false, new[] { 8, 8, 8 }, false)]
    [InlineData(true, new[] { 8, 7, 8 }, false)]
    public void The_more_games_button_shows_on_the_slot_screen_once_the_room_is_far_enough_and_leads_to_the_banner(bool enabled, int[] stages, bool shown)
    {
        game.Balance.EnableCrossPromo = enabled;
        var button = game.Find<MainUIButtons>()!.CrossPromoButton_!;
        var room = game.Find<QuokkaGame.Dating.RoomManager>()!;
        for (var place = 0; place < 3; place++)
        {
            game.Player.GirlsProgress[room.GetPlaceGirl(place)] = stages[place];
        }

        game.Find<MainUiCanvasHandler>()!.MoveCameraToSlot();
        game.StepSeconds(3);
        Assert.Equal(shown, button.ActiveInHierarchy);
        if (!shown)
        {
            return;
        }

        // The third girl past stage 6 unlocked the banner; in the first room the button wears its ribbon.
        Assert.True(button.FindDeep("Ribbon")!.ActiveSelf);
        game.Tap(button);
        game.StepSeconds(0.6);
        Assert.True(Banner.Node.ActiveSelf);
        Assert.True(Banner.unlockedBanner!.ActiveSelf);

        // Back in the room the button goes.
        Banner.CloseWindow();
        game.Find<MainUiCanvasHandler>()!.MoveCameraToRoom();
        game.StepSeconds(3);
        Assert.False(button.ActiveSelf);
    }
}

using System.Diagnostics;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Profile;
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
}

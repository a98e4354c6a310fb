/*
 * Plays the game in Russian and gathers the interface texts it draws, then fails on those with
 * Latin words that are not allowed names. Record adds what is on screen to a dictionary from text
 * to the place where it was seen, and Latin picks out the offenders at the end, so one run reports
 * them together. One test walks through windows and camera places with the Place and Window
 * helpers; another records during each step of the tutorial and of its skipping. A last test
 * checks the detection rules themselves on fixed strings.
 */
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Bonus;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core.Player;
using QuokkaGame.Date;
using QuokkaGame.Messages;
using QuokkaGame.Platform;
using QuokkaGame.Profile;
using QuokkaGame.Core;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Content;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;
using static QuokkaGame.Tests.Screens.DrawnTexts;

namespace QuokkaGame.Tests.Screens;

/// <summary>
/// With Russian chosen at start, a tour of today's screens and windows draws no interface text in Latin letters; only
/// names (the game's, the girls', each language's own name in the language window) and numbers may use them.
/// </summary>
public sealed class RussianTourTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so runs side by side can't delete
    /// each other's content.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-ru-tour-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An IOException is ignored so that cleanup can't fail a finished test. This also covers the
    /// tests that never build a content tree, since a missing folder raises
    /// DirectoryNotFoundException, which is an IOException.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_tour_in_russian_draws_no_latin_words_but_names()
    {
        // Declared before the game, so it is disposed after it and the content stays available for
        // as long as the game runs.
        using var host = StaticContentHost.Start(BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true));
        // The device culture is English on purpose: Russian can then come only from the override,
        // and text that follows the device instead would show up as Latin words or English digit
        // groups.
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl, LanguageOverride = "ru", DeviceCulture = new CultureInfo("en-US") });
        var seen = new Dictionary<string, string>();

        // Start-up: every frame of the content and loading scenes, until the main scene has loaded its quests and room.
        var until = DateTime.UtcNow.AddSeconds(20);
        // A missing object keeps the loop going just as an unfinished one does. The limit is 20 s
        // of real time, not game time, and running into it only ends the loop; the assertions
        // after it report the failure.
        while ((game.Find<QuestsLoader>() is not { questsInited: true } || game.Find<QuokkaGame.Dating.RoomManager>() is not { ShownRoomId: >= 0, IsLoading: false }) && DateTime.UtcNow < until)
        {
            game.Step();
            Record(game, "start-up", seen);
            // Loading needs real time as well as game frames, so the loop pauses briefly between
            // steps.
            Thread.Sleep(1);
        }

        Assert.True(game.IsGameLoaded);
        var main = game.Find<MainUiCanvasHandler>()!;
        var windows = game.MainServices!.GetRequiredService<WindowsManager>();
        var daily = game.Find<DailyRewardsWindowHandler>()!;
        game.StepSeconds(2);
        // Start-up may already have opened this window. It is closed first so that the tour opens
        // it afresh below.
        if (windows.IsWindowOpen(daily))
        {
            daily.CloseWindow();
            game.StepSeconds(0.4);
        }

        // The next day's reward, so the window shows whether or not today's was shown during start-up.
        game.Clock.Advance(TimeSpan.FromDays(1));
        Window(game, windows, "daily rewards", seen, daily, w => w.OpenWindow(), closeAfter: 4);
        // The order is a path: each move starts where the last one ended, and the second visit to
        // the room brings the camera back before the windows are opened.
        foreach (var (name, move) in new (string, Action)[]
        {
            ("room", main.MoveCameraToRoom), ("slot", main.MoveCameraToSlot), ("wheel", main.MoveCameraToWheel),
            ("secret room", main.MoveCameraToSecretRoom), ("below", main.MoveCameraToDate), ("room again", main.MoveCameraToRoom),
        })
        {
            Place(game, name, seen, move, 1.2);
        }

        var settings = game.Find<SettingsWindowHandler>()!;
        Window(game, windows, "side menu", seen, game.Find<SideMenuWindowHandler>()!, w => w.OpenWindow());
        // Settings stays open while the language window is shown over it, and is closed by hand
        // afterwards.
        Window(game, windows, "settings", seen, settings, w => w.OpenWindow(), keepOpen: true);
        Window(game, windows, "language", seen, game.Find<LanguageChanger>()!, w => w.OpenWindow());
        settings.CloseWindow();
        // Both amounts are non-zero, so both rows are drawn, and 1500 is large enough to show how
        // digits are grouped. The summary closes itself after two seconds, well after the 0.6 s at
        // which it is recorded.
        Window(game, windows, "rewards", seen, game.Find<RewardsInfoWindowHandler>()!, w => w.OpenWindow(1500, 10));
        Window(game, windows, "info", seen, game.Find<InfoMessageWindowHandler>()!, w => w.ShowDefaultNoAdsMessage());
        Window(game, windows, "quests", seen, game.Find<QuestWindow>()!, w => w.OpenWindow());

        // The features that came later: bonus games, messages, profile, platform windows and a date.
        var safe = game.Find<SafeMiniGameWindowHandler>()!;
        // Place only records and leaves the safe open, which the door taps below depend on.
        Place(game, "safe", seen, safe.OpenWindow, 1.5);

        // Doors opened with the keys: their amounts and the strip's sum are drawn too.
        foreach (var cell in safe.cells.Take(3))
        {
            game.Tap(cell.Node.Find("Door")!);
            game.StepSeconds(1.2);
        }

        Record(game, "safe opened", seen);
        safe.CloseWindow();
        game.StepSeconds(1.2);
        Place(game, "tap game", seen, main.MoveCameraToTapMiniGame, 2);
        Place(game, "room after the tap game", seen, main.MoveCameraToRoom, 1.2);
        Window(game, windows, "dating", seen, game.Find<QuokkaGame.Dating.DatingProgressWindowHandler>()!, w => w.OpenWindow());
        var player = game.MainServices!.GetRequiredService<PlayerInfoController>();

        // A first gift brings her first photo message.
        Assert.True(player.TryGiveGift(0, 0));
        player.DeliverMessages();
        game.StepSeconds(1);
        Window(game, windows, "messages", seen, game.Find<MessagesWindowHandler>()!, w => w.OpenWindow());
        // Two calls are needed in this order, Init and then OpenWindow, so they are passed
        // together as one action.
        Window(game, windows, "buy a photo", seen, game.Find<BuyMessageImageWindowHandler>()!, w =>
        {
            w.Init(1500, () => false);
            w.OpenWindow();
        });
        Window(game, windows, "photo pieces", seen, game.Find<PhotoPiece>()!, w => w.OpenPhotoPieceGame(game.Balance.FindGirlByIndex(0), 1, 0f, false));
        Window(game, windows, "personal case", seen, game.Find<PersonalCaseWindowHandler>()!, w => w.OpenWindow());
        Window(game, windows, "map", seen, game.Find<MapWindowHandler>()!, w => w.OpenWindow());
        Window(game, windows, "more games", seen, game.Find<CrossPromoBanner>()!, w => w.OpenWindow());
        Window(game, windows, "energy for ads", seen, game.Find<EnergyForAdsWindowHandler>()!, w => w.OpenWindow());
        Window(game, windows, "more energy for ads", seen, game.Find<MoreEnergyForAdsWindowHandler>()!, w => w.OpenWindow());
        Window(game, windows, "ads wait", seen, game.Find<WaitADSWindow>()!, w => w.OpenWindow());
        Window(game, windows, "rate us", seen, game.Find<RateUsWindowHandler>()!, w => w.OpenWindow());
        Window(game, windows, "feedback", seen, game.Find<FeedBackWindow>()!, w => w.OpenWindow());

        // The consent card stands beside the game, outside the window manager.
        var consent = game.Find<ConsentWindowHandler>()!;
        Place(game, "consent", seen, consent.OpenWindow, 0.6);
        consent.CloseWindow();
        game.StepSeconds(0.4);
        // The gift's level-up has been waiting behind the windows above.
        for (var i = 0; i < 3 && windows.TopWindow is GameWindow left; i++)
        {
            Record(game, "left open: " + left.GetType().Name, seen);
            left.CloseWindow();
            game.StepSeconds(4);
        }

        Assert.True(windows.OpenedWindowsCount == 0, "left open: " + windows.TopWindow);
        // A paid date, as the dating panel starts it.
        var date = game.Find<DateWindowHandler>()!;
        // Money is added first so that the paid date can't be refused for lack of it. The payment
        // must succeed before StartDate, and the camera moves last.
        player.AddMoney(1_000_000);
        Assert.True(player.TryGoOnDate(0, 0));
        Assert.True(date.StartDate(0));
        main.MoveCameraToDate();
        game.StepUntil(() => date.IsOpen, 3);
        Record(game, "date question", seen);
        // The question is typed out over time, so the answers are recorded only once the writing
        // has ended and a further second has passed.
        game.StepUntil(() => !date.teleType!.IsWriting, 10);
        game.StepSeconds(1);
        Record(game, "date answers", seen);
        game.Tap(date.answerButtons[0].Node);
        game.StepSeconds(2.5);
        Record(game, "date reply", seen);

        var english = Latin(game, seen);
        // A tour that drew almost nothing would find no Latin text and pass, so a minimum number
        // of distinct texts is required first.
        Assert.True(seen.Count > 40, $"only {seen.Count} texts were drawn");
        Assert.True(english.Count == 0, "Latin text drawn in Russian:\n" + string.Join("\n", english));
    }

    [Fact]
    public void The_first_sessions_tutorial_in_russian_draws_no_latin_words_but_names()
    {
        using var session = new QuokkaGame.Tests.Tutorial.TutorialSession();
        var seen = new Dictionary<string, string>();
        Func<GameOptions, GameOptions> russian = o => o with { LanguageOverride = "ru", DeviceCulture = new CultureInfo("en-US") };
        // Declared ahead of the game so that Where can capture it. While it is null, as during
        // loading, or when the step name is empty, texts are filed under "tutorial after".
        var tutorial = default(QuokkaGame.Tutorial.Tutorial);
        string Where() => "tutorial " + (tutorial?.currentStepString is { Length: > 0 } step ? step : "after");

        // Every frame of the first session: the bubbles, the girl phrases, tap-to-continue, the date inside it and the
        // statistics question after its end.
        using (var game = session.Boot(russian))
        {
            // Hooked up before Loaded runs, so the loading frames are recorded too, and removed
            // once the session has been played.
            game.Stepped = () => Record(game, Where(), seen);
            QuokkaGame.Tests.Tutorial.TutorialSession.Loaded(game);
            tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
            QuokkaGame.Tests.Tutorial.TutorialSession.PlayFirstSession(game);
            game.Stepped = null;
        }

        // A fresh installation: the settings' skip control, its question and the statistics question the skip brings.
        Directory.Delete(session.DataDir, true);
        Directory.CreateDirectory(session.DataDir);
        using var again = QuokkaGame.Tests.Tutorial.TutorialSession.Loaded(session.Boot(russian));
        // A separate dictionary, so that the later check proves the skip control was drawn in this
        // second game and not merely somewhere in the first.
        var skipSeen = new Dictionary<string, string>();
        again.Stepped = () => Record(again, "skip", skipSeen);
        again.Tap("TapToContinue");
        again.StepSeconds(1);
        again.Tap("ButtonMenu");
        again.StepSeconds(0.6);
        again.Tap("Settings");
        again.StepSeconds(0.6);
        var row = again.Find<QuokkaGame.Tutorial.TutorialSkipRow>()!;
        // The label is remembered because the first tap must only change it into a question; the
        // second tap does the skipping.
        var asked = row.Label!.Node.GetComponent<Text>()!.Value;
        again.Tap("SkipTutorialButton");
        again.StepSeconds(0.3);
        Assert.NotEqual(asked, row.Label!.Node.GetComponent<Text>()!.Value);
        again.Tap("SkipTutorialButton");
        again.StepSeconds(0.5);
        Assert.True(again.Find<QuokkaGame.Platform.ConsentWindowHandler>()!.Node.ActiveSelf);
        // These extra frames let the statistics question be drawn and recorded before the texts
        // are merged.
        again.StepSeconds(0.5);
        Assert.True(skipSeen.ContainsKey(asked), "the skip control was not drawn");
        foreach (var (text, where) in skipSeen)
        {
            // A text already seen in the first game keeps the place recorded there.
            seen.TryAdd(text, where);
        }

        var english = Latin(again, seen);
        Assert.True(seen.Count > 30, $"only {seen.Count} texts were drawn");
        Assert.True(english.Count == 0, "Latin text drawn in Russian:\n" + string.Join("\n", english));
    }

    [Fact]
    public void The_check_names_an_english_word_and_lets_names_and_numbers_pass()
    {
        var allowed = new[] { "Quokka Hearts", "Mia" };
        // One Latin word in a Russian sentence is enough, and so is a word as short as "OK".
        // Allowed names, markup tags and a multiplier such as "x2" don't count.
        Assert.True(HasLatinWord("Настройки Loading", allowed));
        Assert.True(HasLatinWord("OK", allowed));
        Assert.False(HasLatinWord("Mia, 23 года", allowed));
        Assert.False(HasLatinWord("Quokka Hearts", allowed));
        Assert.False(HasLatinWord("<b>50</b> вращений · 12:05:00 · 1 500 · x2", allowed));

        // Russian groups digits with a no-break space; "1,500" is an English amount (or a wrong decimal).
        Assert.True(HasEnglishDigitGroups("+1,500"));
        Assert.True(HasEnglishDigitGroups("40,000 монет"));
        // A comma counts as English grouping when three digits follow it, as in "1,500"; the
        // Russian decimal "0,5" passes.
        Assert.False(HasEnglishDigitGroups("40\u00a0000 · 0,5 · 1/12 · 12:05"));
    }

    /// <summary>
    /// Runs an action, gives it the stated game time to settle and records the screen, without
    /// checking that anything opened.
    /// </summary>
    private static void Place(GameHarness game, string name, Dictionary<string, string> seen, Action go, double seconds)
    {
        go();
        game.StepSeconds(seconds);
        Record(game, name, seen);
    }

    /// <summary>
    /// Opens a window, insists that the manager reports it open after 0.6 s, and records it. Unless
    /// it is to stay open, it is recorded again after closeAfter seconds, which catches texts that
    /// appear during a payout, and then closed with 0.4 s to finish. With keepOpen the caller must
    /// close it.
    /// </summary>
    private static void Window<T>(GameHarness game, WindowsManager windows, string name, Dictionary<string, string> seen, T window, Action<T> open, bool keepOpen = false, double closeAfter = 0)
        where T : GameWindow
    {
        open(window);
        game.StepSeconds(0.6);
        Assert.True(windows.IsWindowOpen(window), name + " did not open");
        Record(game, name, seen);
        if (!keepOpen)
        {
            // A window that paid something animates its payout first and only then lets itself be closed.
            game.StepSeconds(closeAfter);
            Record(game, name, seen);
            window.CloseWindow();
            game.StepSeconds(0.4);
        }
    }
}

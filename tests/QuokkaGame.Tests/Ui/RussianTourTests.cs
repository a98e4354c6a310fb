using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Content;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>
/// With Russian chosen at start, a tour of today's screens and windows draws no interface text in Latin letters; only
/// names (the game's, the girls', each language's own name in the language window) and numbers may use them.
/// </summary>
public sealed partial class RussianTourTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-ru-tour-" + Guid.NewGuid().ToString("N"));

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
        using var host = StaticContentHost.Start(BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true));
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl, LanguageOverride = "ru", DeviceCulture = new CultureInfo("en-US") });
        var seen = new Dictionary<string, string>();

        // Start-up: every frame of the content and loading scenes, until the main scene has loaded its quests and room.
        var until = DateTime.UtcNow.AddSeconds(20);
        while ((game.Find<QuestsLoader>() is not { questsInited: true } || game.Find<QuokkaGame.Dating.RoomManager>() is not { ShownRoomId: >= 0, IsLoading: false }) && DateTime.UtcNow < until)
        {
            game.Step();
            Record(game, "start-up", seen);
            Thread.Sleep(1);
        }

        Assert.True(game.IsGameLoaded);
        var main = game.Find<MainUiCanvasHandler>()!;
        var windows = game.MainServices!.GetRequiredService<WindowsManager>();
        var daily = game.Find<DailyRewardsWindowHandler>()!;
        game.StepSeconds(2);
        if (windows.IsWindowOpen(daily))
        {
            daily.CloseWindow();
            game.StepSeconds(0.4);
        }

        // The next day's reward, so the window shows whether or not today's was shown during start-up.
        game.Clock.Advance(TimeSpan.FromDays(1));
        Window(game, windows, "daily rewards", seen, daily, w => w.OpenWindow(), closeAfter: 4);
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
        Window(game, windows, "settings", seen, settings, w => w.OpenWindow(), keepOpen: true);
        Window(game, windows, "language", seen, game.Find<LanguageChanger>()!, w => w.OpenWindow());
        settings.CloseWindow();
        Window(game, windows, "rewards", seen, game.Find<RewardsInfoWindowHandler>()!, w => w.OpenWindow(1500, 10));
        Window(game, windows, "info", seen, game.Find<InfoMessageWindowHandler>()!, w => w.ShowDefaultNoAdsMessage());
        Window(game, windows, "quests", seen, game.Find<QuestWindow>()!, w => w.OpenWindow());

        var allowed = Allowed(game);
        var english = seen.Where(s => HasLatinWord(s.Key, allowed)).Select(s => $"{s.Value}: \"{s.Key}\"").ToList();
        Assert.True(seen.Count > 40, $"only {seen.Count} texts were drawn");
        Assert.True(english.Count == 0, "Latin text drawn in Russian:\n" + string.Join("\n", english));
    }

    [Fact]
    public void The_check_names_an_english_word_and_lets_names_and_numbers_pass()
    {
        var allowed = new[] { "Quokka Hearts", "Mia" };
        Assert.True(HasLatinWord("Настройки Loading", allowed));
        Assert.True(HasLatinWord("OK", allowed));
        Assert.False(HasLatinWord("Mia, 23 года", allowed));
        Assert.False(HasLatinWord("Quokka Hearts", allowed));
        Assert.False(HasLatinWord("<b>50</b> вращений · 12:05:00 · 1 500 · x2", allowed));
    }

    private static void Place(GameHarness game, string name, Dictionary<string, string> seen, Action go, double seconds)
    {
        go();
        game.StepSeconds(seconds);
        Record(game, name, seen);
    }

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

    /// <summary>Every text the renderer would draw now: shown, not empty, not fully faded.</summary>
    private static void Record(GameHarness game, string where, Dictionary<string, string> seen)
    {
        foreach (var scene in game.Engine.LoadedScenes)
        {
            Walk(scene.Root, where, seen);
        }
    }

    private static void Walk(Node node, string where, Dictionary<string, string> seen)
    {
        if (!node.ActiveSelf || (node.GetComponent<FadeGroup>() is { } group && group.Alpha <= 0.01f))
        {
            return;
        }

        if (node.GetComponent<Text>() is { Enabled: true } text && text.Value.Trim().Length > 0 && text.Color.A > 0.01f)
        {
            seen.TryAdd(text.Value, where + " / " + node.Name);
        }

        foreach (var child in node.Children)
        {
            Walk(child, where, seen);
        }
    }

    private static string[] Allowed(GameHarness game) =>
    [
        "Quokka Hearts", BuildConstants.GetFullVersionString(),
        .. LanguageWindowLayout.OwnNames.Values,
        .. (game.Balance.girlsProfiles ?? []).Select(p => p.name),
    ];

    private static bool HasLatinWord(string text, IEnumerable<string> allowed)
    {
        var rest = Markup().Replace(text, " ");
        foreach (var name in allowed.Where(a => a.Length > 0).OrderByDescending(a => a.Length))
        {
            rest = rest.Replace(name, " ", StringComparison.Ordinal);
        }

        // A multiplier ("x2") is a number, not a word.
        return LatinWord().IsMatch(Multiplier().Replace(rest, " "));
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    [GeneratedRegex(@"\b[x×]\d+\b")]
    private static partial Regex Multiplier();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex LatinWord();
}

/*
 * Runs whole games against a local content host and checks which language the downloaded texts,
 * the interface and the stored preference end up in. Each test builds a content tree under its own
 * temp folder, starts a host over it, boots a game pointed at that host, then taps entries of the
 * language window. Downloads finish in real time while the game advances by stepped frames, so
 * waits on fetched content go through StepReal and waits on animations through StepSeconds. The
 * host's per-path request counts show what was fetched and how often.
 */
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core.Records;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Content;
using QuokkaGame.UI;
using VelaEngine.Localization;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>The language window in a game fetching the written texts from the embedded host.</summary>
public sealed class LanguageWindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test instance its own folder, so tests running side by side don't share
    /// trees or stored preferences.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-language-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An IOException, which includes a missing folder, is swallowed so that clean-up can't turn a
    /// passed test into a failed one.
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

    /// <summary>
    /// Returns a game ready for taps: content scene left, quests initialised, room loaded and
    /// spinner faded. The order matters, because the loaders looked up here are found after
    /// BootToLoaded. A null data folder leaves the choice of folder to the harness.
    /// </summary>
    private static GameHarness Boot(StaticContentHost host, string device, string? dataFolder = null)
    {
        var game = new GameHarness(dataFolder, o => o with { ContentBaseUrl = host.BaseUrl, DeviceCulture = new CultureInfo(device) });
        // The content scene ends when its downloads do, so frames are stepped against the wall
        // clock. The 20 s limit keeps a stalled download from hanging the test.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (game.ActiveSceneIndex == ContentScene.BuildIndex && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        game.BootToLoaded();
        var quests = game.Find<QuestsLoader>()!;
        StepReal(game, () => quests.questsInited);

        // The room's girls load behind the spinner, whose shade takes presses until it has faded.
        var room = game.Find<QuokkaGame.Dating.RoomManager>()!;
        StepReal(game, () => room.ShownRoomId >= 0 && !room.IsLoading);
        game.StepSeconds(2.5);
        return game;
    }

    /// <summary>The downloads run in real time: steps frames until the condition holds or 15 s have passed.</summary>
    private static void StepReal(GameHarness game, Func<bool> condition)
    {
        // The deadline uses the wall clock, and the short sleep after each frame gives the
        // download threads time to progress.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        // The condition is evaluated once more here, so it must be free of side effects and still
        // hold after the loop.
        Assert.True(condition(), "not reached within 15 s");
    }

    /// <summary>
    /// Goes the way a player does, through Settings and its language button. Each 0.6 s lets a
    /// window finish opening before the next tap; the last check fails early if the language window
    /// did not appear.
    /// </summary>
    private static void OpenFromSettings(GameHarness game)
    {
        game.Find<SettingsWindowHandler>()!.OpenWindow();
        game.StepSeconds(0.6);
        game.Tap("LanguageButton");
        game.StepSeconds(0.6);
        Assert.True(game.Find<LanguageChanger>()!.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Returns the codes of all selected buttons, so comparing with a one-element array also
    /// catches two marked at once or none.
    /// </summary>
    private static string[] Marked(GameHarness game) =>
        game.Find<LanguageChanger>()!.lanButtons.Where(b => b.IsSelected).Select(b => b.GetCode()).ToArray();

    [Fact]
    public void Picking_a_language_in_a_running_game_refetches_dialogues_profiles_and_quests_and_redraws_the_interface()
    {
        var tree = BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true);
        using var host = StaticContentHost.Start(tree);
        using var game = Boot(host, "en-GB");
        var texts = game.Context.Texts;
        var settingsTitle = game.Find<SettingsWindowHandler>()!.Node.FindDeep("Ribbon")!.Find("Title")!.GetComponent<Text>()!;
        var englishTitle = texts.Get("settings.title");
        Assert.Equal(Language.EN, texts.CurrentLanguage);
        var money = game.Find<MainUiCanvasHandler>()!.MoneyLabel!;
        // Only from 1000 up does a group separator appear: 1000 reads "1,000" in English and
        // "1.000" in German, while 999 looks the same in both.
        Assert.True(game.Player.Money >= 1000, "the check needs a four-digit amount");
        Assert.Equal(game.Player.Money.ToString("#,0", CultureInfo.InvariantCulture), money.Value);

        OpenFromSettings(game);
        Assert.Equal(["EN"], Marked(game));
        var room = game.Balance.RoomDatas![game.Player.CurrentRoom].roomName;
        // The expected texts are parsed from the very files the host serves, so the test holds no
        // copies of the German wording.
        var germanProfiles = GirlsProfilesLoader.GetProfiles(File.ReadAllText(Path.Combine(tree, "texts", "DE", "girlsProfiles.json")))!;
        var germanDialogs = DialogsLoader.GetDialogs(File.ReadAllText(Path.Combine(tree, "texts", "DE", "dialogs", room + ".json")))!;
        var girl = germanProfiles[0].girlId;
        game.Tap("Deutsch");

        // Both files arrive in real time; the log is shared with games running beside this one, so state is watched.
        StepReal(game, () => game.Balance.getProfileById(girl).about == germanProfiles[0].about && game.Balance.Dialogs?[0].question == germanDialogs[0].question);
        game.StepSeconds(0.2);

        // Stored, marked and in force for the interface, at once.
        Assert.Equal("DE", new PreferenceStore(game.DataFolder).GetString(ResourceLoader.LanguageCodeKey));
        Assert.Equal(["DE"], Marked(game));
        Assert.Equal(Language.DE, texts.CurrentLanguage);
        Assert.NotEqual(englishTitle, settingsTitle.Value);
        Assert.Equal(texts.Get("settings.title"), settingsTitle.Value);
        // German groups thousands with a dot, so the invariant "1,234" must now read "1.234"
        // without the amount having changed.
        Assert.Equal(game.Player.Money.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.'), money.Value);

        // The room's dialogues and the profiles are the German files; the quests read German.
        Assert.Equal(germanDialogs[0].question, game.Balance.Dialogs![0].question);
        Assert.Equal(germanProfiles[0].about, game.Balance.getProfileById(germanProfiles[0].girlId).about);
        var quest = game.Find<QuestsLoader>()!.GetQuestsByPageId(game.Find<QuestsLoader>()!.GetQuestPage())[0];
        Assert.False(string.IsNullOrEmpty(quest.textDE));
        // The quest's placeholder is its parameter name in brackets, replaced by the bold target:
        // with name "n" and maximum 5, "[n]" becomes "<b>5</b>".
        Assert.Equal(quest.textDE!.Replace("[" + quest.paramName + "]", "<b>" + quest.maxProgress + "</b>", StringComparison.Ordinal), quest.questText);
        // One pick must request the room's dialogue file exactly once.
        Assert.Equal(1, host.CountFor("/texts/DE/dialogs/" + room + ".json"));
    }

    [Fact]
    public void A_stored_language_wins_over_the_devices_and_opening_the_window_fixes_the_devices_language()
    {
        var tree = BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true);
        using var host = StaticContentHost.Start(tree);

        // A French device with German stored: the content and the interface start in German.
        var stored = Path.Combine(root, "stored");
        // The preference has to be on disk before the game boots, because the start-up language is
        // chosen from it.
        Directory.CreateDirectory(stored);
        var prefs = new PreferenceStore(stored);
        prefs.SetString(ResourceLoader.LanguageCodeKey, "DE");
        prefs.Save();
        using (var game = Boot(host, "fr-FR", stored))
        {
            Assert.Equal(Language.DE, game.Context.Texts.CurrentLanguage);
            Assert.True(host.CountFor("/texts/DE/girlsProfiles.json") >= 1);
            // Zero requests for French show that the device's language was not even tried before
            // the stored one.
            Assert.Equal(0, host.CountFor("/texts/FR/girlsProfiles.json"));
            OpenFromSettings(game);
            Assert.Equal(["DE"], Marked(game));
        }

        // A Ukrainian device on "default": opening and closing the window stores Russian and marks it.
        using (var game = Boot(host, "uk-UA"))
        {
            Assert.Equal(Language.RU, game.Context.Texts.CurrentLanguage);
            OpenFromSettings(game);
            Assert.Equal(["RU"], Marked(game));
            game.Find<LanguageChanger>()!.CloseWindow();
            Assert.Equal("RU", new PreferenceStore(game.DataFolder).GetString(ResourceLoader.LanguageCodeKey));
        }
    }

    [Fact]
    public void One_press_changes_the_language_once_however_often_the_window_was_opened()
    {
        var tree = BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true);
        using var host = StaticContentHost.Start(tree);
        using var game = Boot(host, "en-US");
        var window = game.Find<LanguageChanger>()!;
        OpenFromSettings(game);
        window.CloseWindow();
        game.StepSeconds(0.5);
        window.OpenWindow();
        game.StepSeconds(0.5);

        // An open that the window manager refuses must not add a second handler either.
        window.OpenWindow();
        game.StepSeconds(0.5);
        // Counts are compared with this starting value, so requests made before the tap don't
        // matter.
        var before = host.CountFor("/texts/IT/girlsProfiles.json");
        game.Tap("Italiano");
        StepReal(game, () => host.CountFor("/texts/IT/girlsProfiles.json") > before);
        // The extra second gives a doubled handler time to send its second request, which the
        // exact count after it would reveal.
        game.StepSeconds(1);
        Assert.Equal(before + 1, host.CountFor("/texts/IT/girlsProfiles.json"));

        // The language already in force fetches its texts again.
        game.Tap("Italiano");
        StepReal(game, () => host.CountFor("/texts/IT/girlsProfiles.json") > before + 1);
        Assert.Equal(["IT"], Marked(game));
        Assert.Equal(Language.IT, game.Context.Texts.CurrentLanguage);
    }

    [Fact]
    public void A_pick_wins_over_the_start_up_language_flag_for_the_rest_of_the_run()
    {
        var tree = BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true);
        using var host = StaticContentHost.Start(tree);
        // Built directly instead of through Boot, which has no parameter for the language
        // override. The override "ru" differs from the English device, so Russian at start proves
        // that the flag was applied.
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl, LanguageOverride = "ru", DeviceCulture = new CultureInfo("en-US") });
        StepReal(game, () => game.ActiveSceneIndex != ContentScene.BuildIndex);
        game.BootToLoaded();
        var room = game.Find<QuokkaGame.Dating.RoomManager>()!;
        StepReal(game, () => room.ShownRoomId >= 0 && !room.IsLoading);
        game.StepSeconds(2.5);
        Assert.Equal(Language.RU, game.Context.Texts.CurrentLanguage);

        OpenFromSettings(game);
        game.Tap("Español");
        StepReal(game, () => host.CountFor("/texts/ES/girlsProfiles.json") >= 1);
        Assert.Equal(Language.ES, game.Context.Texts.CurrentLanguage);
        // The resource loader is asked as well as the interface texts, since it names the language
        // for content and must also have dropped the override.
        Assert.Equal("ES", game.MainServices!.GetRequiredService<ResourceLoader>().GetLanguage());
        Assert.Equal(["ES"], Marked(game));
    }
}

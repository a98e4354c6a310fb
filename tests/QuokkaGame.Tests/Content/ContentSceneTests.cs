/*
 * Runs the content scene from first download to hand-over against a real loopback host, with good,
 * missing, malformed, oversized and outdated content. The constructor serves a complete good set,
 * a test replaces or removes what it needs, and Boot registers the scenes and loads the first.
 * From there the test steps frames until the loader reaches an end state or the next scene is
 * loaded. The balance object is shared with the scene through its options, so fetched values can
 * be read from the test's own field.
 */
using QuokkaGame.Content;
using QuokkaGame.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Content;

public sealed class ContentSceneTests : IDisposable
{
    private readonly ContentFixture fx = new();
    private readonly GlobalConstants balance = new();
    /// <summary>
    /// Set by the stub for scene 1 and the tests' sign that the loader finished its chain.
    /// </summary>
    private bool nextSceneLoaded;

    /// <summary>
    /// A complete set with which start-up succeeds, so a test that changes one file knows what
    /// caused a different ending. Changes belong before the call to Boot, except where a retry is
    /// tested.
    /// </summary>
    public ContentSceneTests()
    {
        fx.Put("configs/vm/rooms.json", """{ "rooms": [ { "girlsId": "1, 2, 3*", "roomName": "SunnyLoft", "release": true }, { "girlsId": "4,5*,6", "roomName": "SeasideCafe", "release": true } ] }""");
        fx.Put("configs/versions.json", Versions("1.0.0"));
        fx.Put("texts/EN/girlsProfiles.json", """[ { "girlId": 1, "name": "Mia", "age": 23 } ]""");
        fx.Put("configs/balance.json", """{ "StartMoney": 12345 }""");
    }

    public void Dispose()
    {
        fx.Dispose();
    }

    private static string Versions(string newest) =>
        $$"""[ { "GamePrefix": "VM", "Platform": "android", "Version": "{{newest}}", "storeURL": "https://example.org/store" } ]""";

    /// <summary>
    /// Loads the content scene and returns its loader without waiting for the downloads; callers
    /// must step frames to see progress. Without a base URL the fixture's live host is used.
    /// </summary>
    private NewSceneLoader Boot(string? baseUrl = null, string installed = "1.0.0", RecordingOpener? opener = null)
    {
        var options = new ContentSceneOptions
        {
            BaseUrl = baseUrl ?? fx.Host.BaseUrl,
            Http = fx.Http,
            InstalledVersion = installed,
            LanguageOverride = "EN",
            UrlOpener = opener,
            Balance = balance,
        };
        fx.Engine.Scenes.Register(ContentScene.BuildIndex, "Content", s => ContentScene.Build(s, options));
        // Stands in for the real loading scene: entering it only raises the flag, and no content
        // is built.
        fx.Engine.Scenes.Register(1, "Loading", _ =>
        {
            nextSceneLoaded = true;
            return null;
        });
        var scene = fx.Engine.Scenes.LoadScene(ContentScene.BuildIndex);
        return scene.Root.FindDeep("ContentScene")!.GetComponent<NewSceneLoader>()!;
    }

    [Fact]
    public void Chain_fetches_everything_applies_the_balance_and_loads_the_next_scene()
    {
        var loader = Boot();
        Assert.True(fx.StepUntil(() => nextSceneLoaded));
        Assert.Equal(12345, balance.StartMoney);
        Assert.Equal(["SunnyLoft", "SeasideCafe"], balance.RoomDatas!.Select(r => r.roomName));
        // Two rooms are served and ids start at 0, so the highest is 1.
        Assert.Equal(1, balance.RoomsMaxId);
        Assert.Equal("Mia", balance.getProfileById(1).name);
        Assert.Equal("https://example.org/store", balance.VersionInfo?.storeURL);
        Assert.Equal(ContentSceneState.LoadingNextScene, loader.State);
    }

    /// <summary>
    /// Only a readable, lower installed version stops the start. "1.0.x" cannot be ordered against
    /// 1.2.0, so that game goes on.
    /// </summary>
    [Theory]
    [InlineData("1.0.12", "1.1.0", true)]
    [InlineData("1.0.9", "1.0.10", true)]
    [InlineData("1.1.0", "1.0.12", false)]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.0.x", "1.2.0", false)]
    public void Older_build_stops_at_the_update_window_before_any_balance(string installed, string newest, bool stops)
    {
        fx.Put("configs/versions.json", Versions(newest));
        var opener = new RecordingOpener();
        var loader = Boot(installed: installed, opener: opener);
        // Waits for either ending, so a case with the wrong outcome fails at the next assert
        // instead of running into the timeout.
        Assert.True(fx.StepUntil(() => nextSceneLoaded || loader.State == ContentSceneState.UpdateRequired));
        Assert.Equal(stops, loader.State == ContentSceneState.UpdateRequired);
        // The request count proves the order of the chain: a stopped start never asked for the
        // balance, and one that went on asked once.
        Assert.Equal(stops ? 0 : 1, fx.Host.CountFor("/configs/balance.json"));
        if (stops)
        {
            Assert.Contains(newest, loader.updateWindow!.Text, StringComparison.Ordinal);
            Assert.Contains(installed, loader.updateWindow.Text, StringComparison.Ordinal);
            // The window's Text property and the label on screen must agree, as a player sees only
            // the label.
            Assert.Equal(loader.updateWindow.Text, loader.updateWindow.Node.FindDeep("UpdateText")!.GetComponent<Text>()!.Value);
            fx.Engine.TapNow(loader.updateWindow.Node.FindDeep("DownloadButton")!);
            Assert.Equal(["https://example.org/store"], opener.Opened);
        }
    }

    /// <summary>
    /// Version 9.0.0 against the installed 1.0.0 forces the update window. The click is then made
    /// directly, and an address that is not a web one must never reach the opener.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Update_button_opens_only_web_addresses(string store)
    {
        fx.Put("configs/versions.json", $$"""[ { "GamePrefix": "vm", "Platform": "android", "Version": "9.0.0", "storeURL": "{{store}}" } ]""");
        var opener = new RecordingOpener();
        var loader = Boot(opener: opener);
        Assert.True(fx.StepUntil(() => loader.State == ContentSceneState.UpdateRequired));
        loader.updateWindow!.DownloadButtonClick();
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void Missing_version_entry_skips_the_check_with_a_warning()
    {
        // The only entry has another prefix, so no version is found. That is treated as a reason
        // to warn and carry on, not as a failed download.
        fx.Put("configs/versions.json", """[ { "GamePrefix": "other", "Platform": "android", "Version": "9.0.0", "storeURL": "https://x.org" } ]""");
        using var log = Log.Capture();
        Boot();
        Assert.True(fx.StepUntil(() => nextSceneLoaded));
        Assert.True(log.Contains(LogLevel.Warning, "skipping the update check"));
    }

    [Fact]
    public void Failed_download_shows_the_error_and_retry_restarts_the_chain()
    {
        // With the file gone, the host cannot serve the profiles, which breaks the chain partway
        // through.
        File.Delete(Path.Combine(fx.HostDir, "texts/EN/girlsProfiles.json"));
        var loader = Boot();
        Assert.True(fx.StepUntil(() => loader.State == ContentSceneState.Failed));
        Assert.NotEmpty(loader.ErrorMessage);
        Assert.True(loader.errorPanel!.ActiveSelf);
        Assert.False(loader.loadingCircle!.ActiveSelf);

        Assert.Equal(loader.ErrorMessage, loader.errorPanel.FindDeep("ErrorText")!.GetComponent<Text>()!.Value);

        // The file must be back before the tap, because the tap sets off the second round of
        // downloads.
        fx.Put("texts/EN/girlsProfiles.json", """[ { "girlId": 1, "name": "Mia" } ]""");
        fx.Engine.TapNow(loader.errorPanel.FindDeep("RetryButton")!);
        Assert.True(fx.StepUntil(() => nextSceneLoaded));
        // Two requests for the rooms file, which had already arrived in the first round, show that
        // retry begins again from the start and does not resume at the file that failed.
        Assert.Equal(2, fx.Host.CountFor("/configs/vm/rooms.json"));
        Assert.False(loader.errorPanel.ActiveSelf);
    }

    /// <summary>
    /// These files parse as JSON, but hold a list or an object where a single value belongs, or
    /// negative numbers in the balance. Two endings are accepted: a stop with a message and a
    /// usable retry button, or going on with the bad numbers refused. Either must leave an error in
    /// the log.
    /// </summary>
    [Theory]
    [InlineData("configs/vm/rooms.json", """{ "rooms": [ { "girlsId": ["1", "2"], "roomName": "SunnyLoft", "release": true } ] }""")]
    [InlineData("configs/vm/rooms.json", """{ "rooms": [ { "girlsId": "1", "roomName": { "en": "SunnyLoft" }, "release": true } ] }""")]
    [InlineData("configs/versions.json", """[ { "GamePrefix": ["vm"], "Platform": "android", "Version": "1.0.0" } ]""")]
    [InlineData("texts/EN/girlsProfiles.json", """[ { "girlId": { "id": 1 }, "name": "Mia" } ]""")]
    [InlineData("configs/balance.json", """{ "DateStages": -8, "GirlFlirtProgressMax": -1 }""")]
    public void Content_of_the_wrong_shape_ends_on_a_message_with_retry_or_is_refused(string file, string text)
    {
        fx.Put(file, text);
        using var log = Log.Capture();
        var loader = Boot();

        Assert.True(fx.StepUntil(() => nextSceneLoaded || loader.State == ContentSceneState.Failed));
        if (loader.State == ContentSceneState.Failed)
        {
            Assert.NotEmpty(loader.ErrorMessage);
            Assert.True(loader.errorPanel!.FindDeep("RetryButton")!.ActiveInHierarchy);
        }
        else
        {
            // Going on is only right with the bad values refused and the defaults kept.
            Assert.Equal((8, 8), (balance.DateStages, balance.GirlFlirtProgressMax));
        }

        Assert.True(log.Contains(LogLevel.Error, string.Empty));
    }

    /// <summary>
    /// The padding is the number of 9s put into the version or the profile text; 0 instead selects
    /// bytes that cannot be decoded as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("configs/versions.json", 10_000_000)] // a ten-megabyte version string froze the start
    [InlineData("configs/versions.json", 70_000)]
    [InlineData("texts/EN/girlsProfiles.json", 3_000_000)]
    [InlineData("texts/EN/girlsProfiles.json", 0)] // not UTF-8 at all
    public void An_answer_over_its_size_limit_or_not_text_is_refused_unread_as_a_bad_answer_with_retry(string file, int padding)
    {
        var filler = new string('9', padding);
        if (padding == 0)
        {
            fx.Put(file, [0x5B, 0xFF, 0xFE, 0xC0, 0x5D]);
        }
        else
        {
            // The padded answers are well-formed JSON, so their size is the only ground for
            // refusing them.
            fx.Put(file, file.Contains("versions", StringComparison.Ordinal)
                ? $$"""[ { "GamePrefix": "VM", "Platform": "android", "Version": "1.{{filler}}", "storeURL": "https://example.org/store" } ]"""
                : $$"""[ { "girlId": 1, "name": "Mia", "about": "{{filler}}" } ]""");
        }

        using var log = Log.Capture();
        var loader = Boot();

        Assert.True(fx.StepUntil(() => nextSceneLoaded || loader.State == ContentSceneState.Failed, 20));
        Assert.Equal(ContentSceneState.Failed, loader.State);
        // The player sees the same message for both kinds of refusal, and only the log tells an
        // oversized answer from an undecodable one.
        Assert.Equal(NewSceneLoader.BadAnswer, loader.ErrorMessage);
        Assert.True(loader.errorPanel!.FindDeep("RetryButton")!.ActiveInHierarchy);
        Assert.True(log.Contains(LogLevel.Error, padding == 0 ? "not UTF-8" : "too large"));
    }

    /// <summary>
    /// An answer with a 200-digit part is small enough to be read, unlike the 70,000 digits refused
    /// above, but the version cannot be ordered. The start therefore warns and goes on, rather than
    /// failing or demanding an update.
    /// </summary>
    [Fact]
    public void A_version_too_long_to_be_one_skips_the_update_check()
    {
        fx.Put("configs/versions.json", Versions("1." + new string('9', 200)));
        using var log = Log.Capture();
        var loader = Boot();
        Assert.True(fx.StepUntil(() => nextSceneLoaded || loader.State == ContentSceneState.UpdateRequired));
        Assert.True(nextSceneLoaded);
        Assert.True(log.Contains(LogLevel.Warning, "skipping the update check"));
    }

    [Fact]
    public void Dead_host_fails_with_the_error()
    {
        // The port is noted before the host stops, so the loader is sent to an address where
        // nothing listens any more.
        var port = fx.Host.Port;
        fx.StopHost();
        var loader = Boot(baseUrl: $"http://127.0.0.1:{port}/");
        Assert.True(fx.StepUntil(() => loader.State == ContentSceneState.Failed));
        Assert.False(nextSceneLoaded);
    }

    /// <summary>
    /// Records addresses instead of launching a browser and reports success, so tests can check
    /// exactly what would have been opened.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}

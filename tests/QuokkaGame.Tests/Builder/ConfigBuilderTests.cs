/*
 * Builds the configs and texts steps from a throwaway content tree and reads the output back
 * through the game's own loaders, so builder and game have to agree on the formats. The tree
 * starts with the repository's cast.json alone; a test adds or breaks one source, calls Build and
 * inspects the result through Out. The list Build returns names the steps that ran, which is how
 * skipping is checked. The last test goes furthest and boots the content scene against the built
 * files over HTTP.
 */
using ContentBuilder;
using Newtonsoft.Json.Linq;
using QuokkaGame.Content;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using QuokkaGame.Tests.Content;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Builder;

public sealed class ConfigBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and no build
    /// state carries over from one to the next.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-builder-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The configs folder is made here because several tests write balance.json straight into it,
    /// and File.WriteAllText does not create folders.
    /// </summary>
    public ConfigBuilderTests()
    {
        ContentDir = Path.Combine(root, "content");
        OutDir = Path.Combine(root, "build", "content-host");
        Directory.CreateDirectory(Path.Combine(ContentDir, "configs"));
        File.Copy(Path.Combine(RepoRoot(), "content", "cast.json"), Path.Combine(ContentDir, "cast.json"));
    }

    private string ContentDir { get; }

    private string OutDir { get; }

    public void Dispose()
    {
        // A folder that cannot be removed, for instance because a file is still open, must not
        // turn a passing test into a failing one.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, so the tests
    /// must run from inside a checkout. Above the file system root GetDirectoryName gives null and
    /// Path.Combine then throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return dir;
    }

    /// <summary>
    /// The cast is read from disk again on each call, so an edited cast.json takes effect, and its
    /// ContentError surfaces from the same call as the errors of the steps.
    /// </summary>
    private List<string> Build() => ContentBuilder.Builder.Run(new BuildContext(ContentDir, OutDir, ContentBuilder.Program.LoadCast(ContentDir)), "configs", "texts");

    private string Out(string relative) => File.ReadAllText(Path.Combine(OutDir, relative));

    [Fact]
    public void Built_configs_are_what_the_game_reads()
    {
        Build();
        var rooms = NewRoomsFiles.GetRoomsListFromString(Out("configs/vm/rooms.json"))!;
        Assert.Equal(8, rooms.Count);
        Assert.All(rooms, r => Assert.True(r.release));
        Assert.Equal("SunnyLoft", rooms[0].roomName);
        // The star after the third id is what comes back as needFlip on list entry 2.
        Assert.Equal("1, 2, 3*", rooms[0].girlsId);
        Assert.True(rooms[0].girlsIdList[2].needFlip);

        // No versions.json source exists in this tree, so these entries are the ones the builder
        // supplies by itself.
        var version = VersionLoader.GetVersionInfo(Out("configs/versions.json"), "vm", "android")!;
        Assert.Equal(BuildConstants.ApplicationVersion, version.Version);
        Assert.StartsWith("https://", version.storeURL, StringComparison.Ordinal);
        Assert.NotNull(VersionLoader.GetVersionInfo(Out("configs/versions.json"), "vm", "IOS"));

        foreach (var lang in TextsStep.Languages)
        {
            var profiles = GirlsProfilesLoader.GetProfiles(Out($"texts/{lang}/girlsProfiles.json"))!;
            Assert.Equal(Enumerable.Range(1, 24), profiles.Select(p => p.girlId));
            Assert.All(profiles, p => Assert.DoesNotContain(null, p.giftPhrases.Concat(p.messages)));
            var dialogs = DialogsLoader.GetDialogs(Out($"texts/{lang}/dialogs/SeasideCafe.json"))!;
            Assert.Equal(84, dialogs.Count);
            Assert.Equal([4, 5, 6], new[] { dialogs[0].girlId, dialogs[28].girlId, dialogs[56].girlId });
            Assert.Equal((3, 6), (dialogs[83].flirtId, dialogs[83].questionId));
        }
    }

    [Fact]
    public void Balance_has_every_key_of_the_record_and_applies_without_complaint()
    {
        // Only two keys are given, so the builder has to fill in the rest for the check below to
        // pass.
        File.WriteAllText(Path.Combine(ContentDir, "configs", "balance.json"), """{ "StartMoney": 50000, "CameraVerticalRoomSize": 25 }""");
        Build();
        var balance = JObject.Parse(Out("configs/balance.json"));
        // Reflection keeps this check in step with the record: a public field added to Constants
        // without a matching key in the built file fails here, and the message is the field's
        // name.
        foreach (var field in typeof(Constants).GetFields())
        {
            Assert.True(balance.ContainsKey(field.Name), field.Name);
        }

        Assert.Equal(50000, balance.Value<int>("StartMoney"));
        var table = new GlobalConstants();
        // Capturing has to begin before the loader runs, because the loader's complaints are
        // looked for in the log.
        using var log = Log.Capture();
        GlobalConstantsLoader.UpdateGlobalConstants(table, Out("configs/balance.json"), 7);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(50000, table.StartMoney);
    }

    /// <summary>
    /// Each case puts one bad source into an otherwise working tree; the last value is a fragment
    /// the message must contain. The cast.json cases overwrite the copied cast, the others add a
    /// file.
    /// </summary>
    [Theory]
    [InlineData("configs/balance.json", "{ \"StartMony\": 1 }", "unknown balance key")]
    [InlineData("configs/balance.json", "{ \"StartMoney\": \"lots\" }", "StartMoney")]
    [InlineData("configs/balance.json", "{ broken", "balance.json")]
    [InlineData("configs/versions.json", "[ { \"GamePrefix\": \"vm\", \"Platform\": \"android\", \"storeURL\": \"javascript:x\" } ]", "https")]
    [InlineData("configs/versions.json", "[ { \"GamePrefix\": \"vm\", \"Platform\": \"android\", \"Version\": \"1.x\", \"storeURL\": \"https://a.org\" } ]", "version")]
    [InlineData("texts/DE/girlsProfiles.json", "[ { \"girlId\": 1, \"name\": \"Mia\" } ]", "girl 1: missing age")]
    [InlineData("texts/DE/dialogs/SunnyLoft.json", "[ { \"girlId\": 1 } ]", "expected 84")]
    [InlineData("cast.json", "{ \"rooms\": [ { \"roomName\": \"../evil\", \"girls\": \"1, 2, 3\" } ], \"girls\": [ { \"id\": 1 }, { \"id\": 2 }, { \"id\": 3 } ] }", "letters and digits")]
    [InlineData("cast.json", "{ \"rooms\": [ { \"roomName\": \"Loft\", \"girls\": \"1, 2, 9\" } ], \"girls\": [ { \"id\": 1 }, { \"id\": 2 }, { \"id\": 3 } ] }", "three known girls")]
    [InlineData("cast.json", "{ nope", "cast.json")]
    public void Malformed_source_fails_naming_the_file_and_the_reason(string file, string text, string reason)
    {
        var path = Path.Combine(ContentDir, file);
        // The texts folders do not exist yet in this tree; for folders that do, the call does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // Assert.Throws accepts this exact type only, so a raw JSON parser exception escaping from
        // the builder would fail the case.
        var e = Assert.Throws<ContentError>(() => Build());
        Assert.Equal(path, e.File);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unchanged_inputs_skip_steps_and_a_change_reruns_only_its_steps()
    {
        Assert.Contains("configs", Build());
        // Sorted because GetFiles promises no order; the pairs of path and text then compare by
        // value with the later snapshot.
        var first = Directory.GetFiles(OutDir, "*", SearchOption.AllDirectories).Order().Select(f => (f, File.ReadAllText(f))).ToArray();

        Assert.Empty(Build());

        File.WriteAllText(Path.Combine(ContentDir, "configs", "balance.json"), """{ "StartEnergy": 20 }""");
        Assert.Equal(["configs"], Build());
        Assert.Equal(20, JObject.Parse(Out("configs/balance.json")).Value<int>("StartEnergy"));

        // Removing a source counts as a change as well. The output must return to the first
        // snapshot, which covers each file under OutDir, so nothing of the StartEnergy build may
        // linger.
        File.Delete(Path.Combine(ContentDir, "configs", "balance.json"));
        Build();
        var again = Directory.GetFiles(OutDir, "*", SearchOption.AllDirectories).Order().Select(f => (f, File.ReadAllText(f))).ToArray();
        Assert.Equal(first, again);

        // The sources are untouched here: a missing output file alone is enough to rerun its step,
        // and only that one.
        File.Delete(Path.Combine(OutDir, "texts", "EN", "girlsProfiles.json"));
        Assert.Equal(["texts"], Build());
    }

    [Fact]
    public void Content_chain_boots_against_the_built_tree_on_the_embedded_host()
    {
        File.WriteAllText(Path.Combine(ContentDir, "configs", "balance.json"), """{ "StartMoney": 43210 }""");
        Build();
        var table = new GlobalConstants();
        using var fx = new ContentFixture();
        using var host = StaticContentHost.Start(OutDir);
        var loaded = false;
        var options = new ContentSceneOptions { BaseUrl = host.BaseUrl, Http = fx.Http, LanguageOverride = "FR", Balance = table };
        fx.Engine.Scenes.Register(ContentScene.BuildIndex, "Content", s => ContentScene.Build(s, options));
        fx.Engine.Scenes.Register(1, "Loading", _ =>
        {
            loaded = true;
            return null;
        });
        fx.Engine.Scenes.LoadScene(ContentScene.BuildIndex);
        Assert.True(fx.StepUntil(() => loaded));
        // The value written to the source above has passed through builder, host and loader to
        // reach this table.
        Assert.Equal(43210, table.StartMoney);
        Assert.Equal(7, table.RoomsMaxId);
        Assert.Equal("Mia", table.getProfileById(1).name);
        // The override must select the French file, and one boot must fetch it exactly once.
        Assert.Equal(1, host.CountFor("/texts/FR/girlsProfiles.json"));
    }
}

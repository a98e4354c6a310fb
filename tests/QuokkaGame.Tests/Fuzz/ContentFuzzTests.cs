/*
 * Feeds mutated JSON to the game's readers and to the save loader, and collects faults instead of
 * stopping at the first. Reader pairs a valid seed text with a delegate that returns false when
 * the text is refused, which lets one theory drive readers that signal refusal differently. The
 * theory captures the log around each variant and demands an error or warning for a refusal. The
 * save test works through a real file instead, restarting the game world on each damaged copy.
 * Mutators have fixed seeds, so a variant's index is enough to reproduce it.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using QuokkaGame.Desktop;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Builder;
using VelaEngine.Logging;
using VelaEngine.Skeletal;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Fuzz;

/// <summary>
/// Thousands of damaged and hostile variants of every JSON the game reads: none may throw out of its reader, and a
/// reader that refuses a file says so in the log. QUOKKA_FUZZ_ROUNDS sets a longer run; the seed is fixed.
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// NumberStyles.None accepts digits alone, so "-5", "1,000", an overflowing number or an unset
    /// variable give 1500, and so does "0" through the n &gt; 0 test.
    /// </summary>
    private static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("QUOKKA_FUZZ_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1500;

    private static readonly string Content = Path.Combine(TextsSourceTree.RepoRoot(), "content");

    private const string Rooms = """{ "rooms": [ { "girlsId": "1, 2, 3*", "roomName": "SunnyLoft", "release": true }, { "girlsId": "4,5*,6", "roomName": "SeasideCafe", "release": false } ] }""";

    /// <summary>
    /// The file names here must match the entries zipped in Reader, where bg.png and s.json stay
    /// intact and this text alone is mutated.
    /// </summary>
    private const string Manifest = """{ "format": 1, "room": "R", "sprites": [ { "name": "bg", "file": "bg.png", "width": 4, "height": 4 } ], "skeletons": [ { "name": "s", "file": "s.json", "images": [ "bg" ] } ] }""";

    /// <summary>Each reader with a good file to start from; the reader answers null when it refuses the whole file.</summary>
    public static TheoryData<string> Readers => new() { "versions", "rooms", "balance", "profiles", "dialogues", "quests", "skeleton", "bundle manifest", "preferences", "settings" };

    [Theory]
    [MemberData(nameof(Readers))]
    public void No_damaged_or_hostile_file_escapes_its_reader_and_every_refusal_is_logged(string reader)
    {
        var (seed, read) = Reader(reader);
        // A fixed seed per reader (string hashes change from run to run), so a failure is the same variant next time.
        var mutator = new JsonMutator(reader.Sum(c => c) * 7919 + 20261225);
        // The loop stops at five faults, which keeps the failure message readable when a reader
        // breaks on nearly everything.
        var faults = new List<string>();
        var refused = 0;
        for (var i = 0; i < Rounds && faults.Count < 5; i++)
        {
            var variant = mutator.Mutate(seed);
            // A new capture per variant, so a line logged for an earlier one cannot excuse a
            // silent refusal.
            using var log = Log.Capture();
            try
            {
                if (!read(variant))
                {
                    refused++;
                    if (!log.Lines.Any(l => l.Level is LogLevel.Error or LogLevel.Warning))
                    {
                        faults.Add($"variant {i} refused without a word: {Clip(variant)}");
                    }
                }
            }
            catch (Exception e)
            {
                faults.Add($"variant {i} threw {e.GetType().Name}: {e.Message} — {Clip(variant)}");
            }
        }

        Assert.True(faults.Count == 0, $"{reader}:\n" + string.Join("\n", faults));
        // Without this a reader that accepted everything, or a mutator that changed nothing, would
        // pass.
        Assert.True(refused > 0, $"{reader}: no variant was refused, so the mutations did not reach the reader");
    }

    [Fact]
    public void No_damaged_save_escapes_the_load_and_each_one_starts_a_playable_game()
    {
        using var world = new CoreWorld();
        world.LoadIntoPlayer();
        world.Player.Money = 4321;
        world.Save.SaveNow();
        // The save is written in the background, so wait before reading the file back as the seed.
        Assert.True(world.Save.WaitForWrites());
        var seed = File.ReadAllText(world.SavePath);
        var mutator = new JsonMutator(1225);
        var faults = new List<string>();
        // A fifth of the rounds, but at least 100: the default 1500 gives 300, while 200 would
        // give 40 and is raised to 100.
        for (var i = 0; i < Math.Max(100, Rounds / 5) && faults.Count < 5; i++)
        {
            var variant = mutator.Mutate(seed);
            File.WriteAllText(world.SavePath, variant);
            try
            {
                world.Restart();
                world.LoadIntoPlayer();
                // A damaged save may lose progress but must not load as negative money or energy,
                // which would be a fault even though nothing threw.
                if (world.Player.Money < 0 || world.Player.Energy < 0)
                {
                    faults.Add($"variant {i} loaded a negative purse ({world.Player.Money}, {world.Player.Energy})");
                }
            }
            catch (Exception e)
            {
                faults.Add($"variant {i} threw {e.GetType().Name}: {e.Message} — {Clip(variant)}");
            }

            // Clear the copies set aside as damaged after each variant, or a long run would pile
            // them up beside the save.
            foreach (var kept in Directory.GetFiles(Path.GetDirectoryName(world.SavePath)!, "*.damaged-*"))
            {
                File.Delete(kept);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Most arms treat a null result as refusal; the others judge by logged errors or collected
    /// warnings. Files are read when the arm is chosen, not per variant, and the dialogue files are
    /// sorted so that the same one is the seed on each run.
    /// </summary>
    private static (string Seed, Func<string, bool> Read) Reader(string name) => name switch
    {
        "versions" => (File.ReadAllText(Path.Combine(Content, "configs", "versions.json")), t =>
        {
            // No entry is an answer too (the check is skipped), so only an unreadable file counts as refused.
            using var log = Log.Capture();
            VersionLoader.GetVersionInfo(t, "vm", VersionLoader.DesktopPlatform);
            return !log.Lines.Any(l => l.Level == LogLevel.Error);
        }),
        "rooms" => (Rooms, t => NewRoomsFiles.GetRoomsListFromString(t) is not null),
        "balance" => (File.ReadAllText(Path.Combine(Content, "configs", "balance.json")), t =>
        {
            // This capture is nested in the test's own, and the test looks for the same line again
            // in the outer one, so both must receive it. Warnings alone do not count as refusal
            // here.
            using var log = Log.Capture();
            GlobalConstantsLoader.UpdateGlobalConstants(new GlobalConstants(), t, 8);
            return !log.Lines.Any(l => l.Level == LogLevel.Error);
        }),
        "profiles" => (File.ReadAllText(Path.Combine(Content, "texts", "EN", "girlsProfiles.json")), t => GirlsProfilesLoader.GetProfiles(t) is not null),
        "dialogues" => (File.ReadAllText(Directory.GetFiles(Path.Combine(Content, "texts", "EN", "dialogs"), "*.json").Order().First()), t => DialogsLoader.GetDialogs(t) is not null),
        "quests" => (File.ReadAllText(Path.Combine(Content, "texts", "quests.json")), t => QuestFile.Parse(t) is not null),
        "skeleton" => (SkeletonSeed(), t => SkeletonData.Load(t, "fuzz") is not null),
        "bundle manifest" => (Manifest, t => RoomBundleReader.Read(
            QuokkaGame.Tests.Content.ContentFixture.Zip(("manifest.json", t), ("bg.png", QuokkaGame.Tests.Content.ContentFixture.Png(4, 4)), ("s.json", SkeletonSeed())), "fuzz") is not null),
        "preferences" => ("""{ "LanguageCode": "DE", "new_tut_completed": 1, "sound": 0.5, "completedQuest1": 1 }""", ReadPreferences),
        "settings" => ("""{ "lang": "de", "window": "720x1280", "seed": 7, "dataDir": "/tmp/qh", "contentUrl": "https://cdn.example.org/qh/" }""", t =>
        {
            var warnings = new List<string>();
            DesktopServices.Compose(new LaunchRequest(), _ => null, "/home/p", "/opt/qh", _ => t, _ => false, warnings, 1);

            // The shell writes these warnings to the log as the run starts.
            foreach (var warning in warnings)
            {
                // Compose only adds to the list, so without this step the test would find an empty
                // log and report a silent refusal.
                Log.Warning(warning);
            }

            return warnings.Count == 0;
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// The store reads from a folder, so each variant goes through a real file in a folder of its
    /// own.
    /// </summary>
    private static bool ReadPreferences(string text)
    {
        var folder = Path.Combine(Path.GetTempPath(), "qh-fuzz-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), text);
            using var log = Log.Capture();
            var store = new PreferenceStore(folder);
            // The value is dropped; the lookup runs inside the capture so that errors are seen
            // whether the file is read on construction or on first use.
            _ = store.GetString("LanguageCode");
            return !log.Lines.Any(l => l.Level == LogLevel.Error);
        }
        finally
        {
            // Runs even when the store throws, and the exception still travels on to be recorded
            // as a fault.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Serves both as the seed for the skeleton reader and as the intact s.json of the bundle. Its
    /// parts refer to each other by name, as the slot "eyes" does to the bone "head", so damage to
    /// one name can leave a dangling reference.
    /// </summary>
    private static string SkeletonSeed() => """
        { "name": "g_SkeletonData", "width": 1000, "height": 1500,
          "bones": [ { "name": "root", "parent": null }, { "name": "torso", "parent": "root", "x": 0, "y": 100, "rotation": 90, "scaleX": 2, "scaleY": 2 },
                     { "name": "head", "parent": "torso", "x": 10, "y": 0 } ],
          "slots": [ { "name": "body", "bone": "torso", "attachment": "body", "color": "#FFFFFF80" }, { "name": "eyes", "bone": "head", "attachment": "eyes_open" } ],
          "skins": [ { "name": "default", "attachments": { "body": { "body": { "image": "bg", "x": 0, "y": 0, "width": 40, "height": 60 } },
                       "eyes": { "eyes_open": { "image": "bg", "width": 4, "height": 2 } } } } ],
          "animations": { "idle": { "duration": 4, "bones": { "torso": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 2, "angle": 10 } ],
                          "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" } ] } },
                          "slots": { "eyes": { "attachment": [ { "time": 3, "name": null } ] } } } } }
        """;

    /// <summary>
    /// A text of 160 characters is kept whole and one of 161 is cut to 160 plus the ellipsis, so a
    /// long variant must be regenerated from its index.
    /// </summary>
    private static string Clip(string text) => text.Length <= 160 ? text : text[..160] + "…";
}

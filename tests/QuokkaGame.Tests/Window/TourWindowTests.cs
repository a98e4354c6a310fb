using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace QuokkaGame.Tests.Window;

/// <summary>The tours in tests/tours, each played by the built game in a real window with its own data folder.</summary>
[Trait("Category", "Window")]
public sealed class TourWindowTests
{
    private static readonly string ToursFolder = FindTours();

    private const string GoldenPath = "golden-path.tour";

    // Every tour in English; the first session also in German, as its screenshots are read in both.
    public static TheoryData<string, string> Tours()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(ToursFolder, "*.tour").OrderBy(f => f, StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file), "en");
        }

        data.Add(GoldenPath, "de");
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Tours))]
    public void Each_tour_plays_to_its_end_and_writes_its_screenshots(string tour, string language)
    {
        using var data = new TempFolder();

        // The first session is minutes of play, longer on a loaded machine.
        var run = GameProcess.Run(["--play", Path.Combine(ToursFolder, tour), "--data-dir", data.Path, "--lang", language], timeoutSeconds: tour == GoldenPath ? 600 : 240);

        // A failed step prints "tour FILE:LINE: what failed": that line is the message.
        Assert.True(run.ExitCode == 0, $"{tour}: exit {run.ExitCode}\n{run.Stderr}");
        var shots = run.Stdout.Split('\n').Where(l => l.StartsWith("Screenshot saved to ", StringComparison.Ordinal)).Select(l => l["Screenshot saved to ".Length..].Trim()).ToList();
        Assert.NotEmpty(shots);
        foreach (var shot in shots)
        {
            Assert.StartsWith(Path.Combine(data.Path, "shots"), shot);
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            var colours = new HashSet<uint>();
            for (var y = 0; y < bitmap.Height; y += 4)
            {
                for (var x = 0; x < bitmap.Width; x += 4)
                {
                    colours.Add((uint)bitmap.GetPixel(x, y));
                }
            }

            Assert.True(colours.Count > 50, $"{shot}: only {colours.Count} distinct colours");
        }

        if (tour == GoldenPath)
        {
            // The first session ends with the tutorial done and the first girl past her first date.
            var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
            Assert.Equal(1, (int?)prefs["new_tut_completed"]);
            var save = JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "SaveFiles", "SaveFile.bin")));
            Assert.True((int)save["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!["GirlsProgress"]![0]! >= 2, "girl 0 is not at stage 2 or more");
        }
    }

    [WindowFact]
    public void A_failed_expectation_exits_3_naming_the_line_and_the_clock_moves_the_saved_time()
    {
        using var data = new TempFolder();
        var bad = Path.Combine(data.Path, "bad.tour");
        File.WriteAllText(bad, "wait-until \"Dating\" 30\nclock +1d\nwait 4\nexpect \"Dating\"\nexpect \"Nobody's Room\"\nexpect \"Dating\"\n");

        var run = GameProcess.Run(["--play", bad, "--data-dir", data.Path, "--clock", "2027-01-01T09:00:00+01:00"], timeoutSeconds: 120);

        Assert.Equal(3, run.ExitCode);
        Assert.StartsWith($"tour {bad}:5: expect \"Nobody's Room\": \"Nobody's Room\" is not drawn", run.Stderr.Split('\n').Single(l => l.StartsWith("tour ", StringComparison.Ordinal)));
        var log = File.ReadAllText(Path.Combine(data.Path, "logs", "game.log"));
        Assert.Contains($"[ERROR] tour {bad}:5: ", log);

        // The run still quit as a closed window does: its save carries the moved clock, a day after the start.
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(File.ReadAllText(Path.Combine(data.Path, "SaveFiles", "SaveFile.bin"))))
        {
            DateParseHandling = Newtonsoft.Json.DateParseHandling.None,
        };
        var save = Newtonsoft.Json.Linq.JObject.Load(reader);
        var saved = DateTimeOffset.Parse((string)save["SaveTime"]!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(saved, new DateTimeOffset(2027, 1, 2, 8, 0, 0, TimeSpan.Zero), new DateTimeOffset(2027, 1, 2, 8, 5, 0, TimeSpan.Zero));
    }

    private static string FindTours()
    {
        for (var dir = AppContext.BaseDirectory; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "tests", "tours");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/tours was not found above " + AppContext.BaseDirectory);
    }
}

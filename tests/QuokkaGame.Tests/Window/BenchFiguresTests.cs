using System.Text.RegularExpressions;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core.Boot;
using QuokkaGame.Desktop;

namespace QuokkaGame.Tests.Window;

/// <summary>
/// The benchmark's report against the README's list of figures: the game's walk played headless through every phase,
/// its frames recorded with made-up timings (nothing here is timed), and every figure the README names looked for in
/// what the run would print.
/// </summary>
public sealed partial class BenchFiguresTests
{
    private static readonly string[] PhaseNames = ["main", "room", "slot"];

    [Fact]
    public void A_run_through_every_phase_prints_every_figure_the_readme_names()
    {
        var root = RepoRoot();
        var promised = PromisedFigures(File.ReadAllText(Path.Combine(root, "README.md")));
        Assert.Contains("bench.room_change_ms", promised);
        Assert.Contains("bench.phase.room.work_ms.p99", promised);
        Assert.Contains("bench.memory.native_in_use_mb", promised);

        using var host = StaticContentHost.Start(Path.Combine(root, "build", "content-host"));
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl });
        var engine = game.Engine;
        var script = (MainSceneBenchScript)engine.Bench.Script!;
        var recorder = new BenchRecorder(capacity: 20_000);
        var frame = 0;
        var seconds = 0.0;
        const float step = 1f / 30f;

        // Two rounds started: every phase, the capped one too, has been played once. Game time runs faster than the
        // wall clock here, so a room's bundle, decoded on workers, is given real time too.
        var until = DateTime.UtcNow.AddMinutes(2);
        while (script.Cycles < 2 && DateTime.UtcNow < until)
        {
            script.Frame(engine, game.Platform.Input, seconds, frame++);
            game.Step(step);
            seconds += step;
            if (engine.Bench.Steady)
            {
                recorder.MarkSteady();
            }

            if (engine.Bench.Capped)
            {
                recorder.RecordCapped(0.002, 1.0 / 60.0, GC.GetAllocatedBytesForCurrentThread());
            }
            else
            {
                recorder.Record(0.002, 0.005, GC.GetAllocatedBytesForCurrentThread(), engine.Bench.Phase);
            }

            Thread.Sleep(1);
        }

        Assert.True(script.Cycles >= 2, $"the walk did not come round in time (phase {engine.Bench.Phase}, {seconds:0} s)");
        var printed = recorder.Report(100, 100, 1 << 20, [0, 0, 0], engine.Bench.Figures, game.Context.Balance)
            .Select(line => line[..line.IndexOf('=', StringComparison.Ordinal)])
            .ToHashSet(StringComparer.Ordinal);

        var missing = promised.Where(key => !printed.Contains(key)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "promised but not printed: " + string.Join(", ", missing));
    }

    // Every `bench.…` figure of the README's benchmark section: "a.b.p50/p95" is a.b.p50 and a.b.p95; "`bench.x.*`
    // (`frames`, `work_ms.p50/p99`)" is bench.x.frames, bench.x.work_ms.p50 and .p99; NAME is each phase.
    private static HashSet<string> PromisedFigures(string readme)
    {
        var start = readme.IndexOf("## Benchmark", StringComparison.Ordinal);
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = readme[start..(end < 0 ? readme.Length : end)];
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match group in GroupPattern().Matches(section))
        {
            foreach (Match part in TokenPattern().Matches(group.Groups[2].Value))
            {
                Add(keys, group.Groups[1].Value + "." + part.Groups[1].Value);
            }
        }

        foreach (Match token in TokenPattern().Matches(GroupPattern().Replace(section, "")))
        {
            if (token.Groups[1].Value.StartsWith("bench.", StringComparison.Ordinal))
            {
                Add(keys, token.Groups[1].Value);
            }
        }

        return keys;
    }

    private static void Add(HashSet<string> keys, string token)
    {
        var alternatives = token.Split('/');
        var stem = alternatives[0][..(alternatives[0].LastIndexOf('.') + 1)];
        foreach (var key in alternatives.Select((a, i) => i == 0 ? a : stem + a))
        {
            keys.UnionWith(key.Contains("NAME", StringComparison.Ordinal)
                ? PhaseNames.Select(name => key.Replace("NAME", name, StringComparison.Ordinal))
                : [key]);
        }
    }

    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return dir;
    }

    [GeneratedRegex(@"`(bench\.[A-Za-z0-9_.]+)\.\*`\s*\(([^)]*)\)")]
    private static partial Regex GroupPattern();

    [GeneratedRegex(@"`([A-Za-z0-9_./]+)`")]
    private static partial Regex TokenPattern();
}

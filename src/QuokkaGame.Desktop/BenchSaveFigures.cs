using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using VelaEngine.Platform;

namespace QuokkaGame.Desktop;

/// <summary>Adds the main-thread cost of saving to the benchmark figures (bench.save_ms.p50/p99/max).</summary>
public static class BenchSaveFigures
{
    /// <summary>Enough saves for a stable 99th percentile, few enough to finish in a second or two.</summary>
    public const int Saves = 500;

    /// <summary>Times the real save path on the default save at full list sizes, in a scratch folder (never the player's save).</summary>
    public static SaveBenchmarkFigures Measure(BenchFigures report, GlobalConstants? game, int saves = Saves)
    {
        var figures = SaveBenchmark.Measure(saves, game: game);
        report.Add("save_ms.p50", figures.P50);
        report.Add("save_ms.p99", figures.P99);
        report.Add("save_ms.max", figures.Max);
        return figures;
    }
}

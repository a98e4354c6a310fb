using System.Diagnostics;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Records;
using QuokkaGame.Core.Save;
using VelaEngine.Storage;

namespace QuokkaGame.Core.Player;

/// <summary>Benchmark hook for the desktop bench: times saving the default save with every list at full size.</summary>
public static class SaveBenchmark
{
    /// <summary>Writes the default save <paramref name="iterations"/> times into a scratch folder and returns the 99th percentile in milliseconds.</summary>
    public static double Run(int iterations, string? scratchFolder = null) => Measure(iterations, scratchFolder).P99;

    /// <summary>
    /// Main-thread cost of <paramref name="iterations"/> saves of the default save: median, 99th percentile and worst, in milliseconds.
    /// The lists are as long as <paramref name="game"/>'s table needs (the built-in one when null); the game's table is not changed.
    /// </summary>
    public static SaveBenchmarkFigures Measure(int iterations, string? scratchFolder = null, GlobalConstants? game = null)
    {
        iterations = Math.Max(1, iterations);
        var folder = scratchFolder ?? Path.Combine(Path.GetTempPath(), "quokka-save-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var balance = new GlobalConstants();
        if (game is not null)
        {
            balance.RoomsMaxId = game.RoomsMaxId;
            balance.RoomDatas = game.RoomDatas;
            balance.TripleSetsOrder = game.TripleSetsOrder;
            balance.ExclusiveOrder = game.ExclusiveOrder;
            balance.PuzzlesAvailable = game.PuzzlesAvailable;
        }

        using var writer = new BackgroundFileWriter();
        try
        {
            // Full list sizes: every room up to the last id, whatever the content served this run.
            var rooms = balance.RoomDatas;
            if (rooms is null || rooms.Count < balance.RoomsMaxId + 1)
            {
                balance.RoomDatas = Enumerable.Range(0, balance.RoomsMaxId + 1).Select(r => new NewRoomsFiles.RoomData
                {
                    roomName = "room" + r,
                    release = true,
                    girlsIdList = [.. Enumerable.Range(r * 3 + 1, 3).Select(id => new NewRoomsFiles.GirlData { girlId = id })],
                }).ToList();
            }

            var configs = new ConfigsManager(balance);
            configs.LoadConfigs();
            var saves = new SaveManager(folder, configs, balance, TimeProvider.System, writer);
            var player = new PlayerInfoController(saves, configs, balance, TimeProvider.System, new Random(1));
            player.LoadGameData(saves.LoadNow());

            // Warm-up: JIT tiers and first file creation are not part of steady saving.
            for (var i = 0; i < 50; i++)
            {
                saves.SaveNow();
                saves.WaitForWrites();
            }

            var times = new double[iterations];
            for (var i = 0; i < iterations; i++)
            {
                player.Money = i;
                var started = Stopwatch.GetTimestamp();
                saves.SaveNow();
                times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

                // Real saves are at least 3 s apart, so each one finds the writer idle; untimed.
                saves.WaitForWrites();
            }

            Array.Sort(times);
            return new SaveBenchmarkFigures(Rank(times, 0.50), Rank(times, 0.99), times[^1]);
        }
        finally
        {
            if (scratchFolder is null)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    // Nearest rank over sorted samples.
    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * p) - 1, 0, sorted.Length - 1)];
}

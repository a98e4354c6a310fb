using System.Globalization;
using VelaEngine.Platform;

namespace QuokkaGame.Desktop;

/// <summary>
/// Collects per-frame figures of a benchmark run into preallocated arrays (so measuring does not allocate) and
/// formats them as key=value lines. Frames before the warm-up are run but not counted.
/// </summary>
public sealed class BenchRecorder
{
    public const int WarmupFrames = 60;

    private readonly double[] work;
    private readonly double[] frame;
    private readonly double[] alloc;
    private int count;
    private int seen;
    private long lastAllocated;
    private readonly int[] gcAtWarmup = new int[3];
    private readonly int[] gcAtSteady = new int[3];
    private int steadyFrom = -1;

    public BenchRecorder(int capacity = 1 << 18)
    {
        work = new double[capacity];
        frame = new double[capacity];
        alloc = new double[capacity];
    }

    public int Frames => count;

    public bool SteadyMarked => steadyFrom >= 0;

    /// <summary>Frames recorded from now on are also reported on their own as the steady part of the run.</summary>
    public void MarkSteady()
    {
        if (steadyFrom >= 0)
        {
            return;
        }

        steadyFrom = count;
        for (var g = 0; g < 3; g++)
        {
            gcAtSteady[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>Records one finished frame: its work and whole-frame seconds and the bytes this thread allocated so far.</summary>
    public void Record(double workSeconds, double frameSeconds, long allocatedBytes)
    {
        var delta = allocatedBytes - lastAllocated;
        lastAllocated = allocatedBytes;
        seen++;
        if (seen <= WarmupFrames)
        {
            if (seen == WarmupFrames)
            {
                for (var g = 0; g < 3; g++)
                {
                    gcAtWarmup[g] = GC.CollectionCount(g);
                }
            }

            return;
        }

        if (count >= work.Length)
        {
            return;
        }

        work[count] = workSeconds * 1000.0;
        frame[count] = frameSeconds * 1000.0;
        alloc[count] = delta;
        count++;
    }

    /// <summary>The figures, one key=value per line, in a fixed order, then the game's own.</summary>
    public IReadOnlyList<string> Report(double processToWindowMs, double windowToFirstFrameMs, long peakWorkingSetBytes, IReadOnlyList<int>? gcNow = null, BenchFigures? extra = null)
    {
        var lines = new List<string>();
        void Add(string key, double value) => lines.Add(key + "=" + value.ToString("0.###", CultureInfo.InvariantCulture));

        Add("bench.frames", count);
        foreach (var (name, data) in new[] { ("work_ms", work), ("frame_ms", frame) })
        {
            Add($"bench.{name}.p50", BenchStats.Percentile(data, count, 50));
            Add($"bench.{name}.p95", BenchStats.Percentile(data, count, 95));
            Add($"bench.{name}.p99", BenchStats.Percentile(data, count, 99));
            Add($"bench.{name}.max", BenchStats.Max(data, count));
        }

        Add("bench.alloc_bytes_per_frame.p50", BenchStats.Percentile(alloc, count, 50));
        Add("bench.alloc_bytes_per_frame.max", BenchStats.Max(alloc, count));
        for (var g = 0; g < 3; g++)
        {
            var now = gcNow?[g] ?? GC.CollectionCount(g);
            Add($"bench.gc.gen{g}", seen >= WarmupFrames ? now - gcAtWarmup[g] : 0);
        }

        if (steadyFrom >= 0 && count > steadyFrom)
        {
            var n = count - steadyFrom;
            Add("bench.steady.frames", n);
            foreach (var (name, data) in new[] { ("work_ms", work), ("frame_ms", frame) })
            {
                var part = data.AsSpan(steadyFrom, n).ToArray();
                Add($"bench.steady.{name}.p50", BenchStats.Percentile(part, n, 50));
                Add($"bench.steady.{name}.p99", BenchStats.Percentile(part, n, 99));
                Add($"bench.steady.{name}.max", BenchStats.Max(part, n));
            }

            var allocPart = alloc.AsSpan(steadyFrom, n).ToArray();
            Add("bench.steady.alloc_bytes_per_frame.p50", BenchStats.Percentile(allocPart, n, 50));
            Add("bench.steady.alloc_bytes_per_frame.max", BenchStats.Max(allocPart, n));
            for (var g = 0; g < 3; g++)
            {
                Add($"bench.steady.gc.gen{g}", (gcNow?[g] ?? GC.CollectionCount(g)) - gcAtSteady[g]);
            }
        }

        Add("bench.peak_working_set_mb", peakWorkingSetBytes / (1024.0 * 1024.0));
        Add("bench.startup.process_to_window_ms", processToWindowMs);
        Add("bench.startup.window_to_first_frame_ms", windowToFirstFrameMs);
        foreach (var (key, value) in extra?.Snapshot() ?? [])
        {
            lines.Add(key + "=" + value);
        }

        return lines;
    }
}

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
    private readonly byte[] phaseOf;
    private readonly byte[] gen2Of;
    private readonly List<string> phases = [];
    private int lastGen2;
    private int count;
    private int seen;
    private long lastAllocated;
    private readonly int[] gcAtWarmup = new int[3];
    private readonly int[] gcAtSteady = new int[3];
    private int steadyFrom = -1;
    private readonly double[] cappedWork;
    private int cappedCount;
    private int cappedOver;

    /// <summary>
    /// A capped frame over this missed its 60 fps slot: the pacing spins to the slot's end, so a frame on time lasts
    /// 16.67 ms plus a timer's overshoot; half a millisecond covers the overshoot.
    /// </summary>
    public const double CappedBudgetMs = (1000.0 / 60.0) + 0.5;

    public BenchRecorder(int capacity = 1 << 18)
    {
        work = new double[capacity];
        frame = new double[capacity];
        alloc = new double[capacity];
        phaseOf = new byte[capacity];
        gen2Of = new byte[capacity];
        cappedWork = new double[capacity];
    }

    /// <summary>
    /// Records a frame played capped at 60 fps. It is kept out of the uncapped figures (its whole frame is mostly the
    /// wait) and counted in "bench.capped.*": frames, those over <see cref="CappedBudgetMs"/>, work p99.
    /// </summary>
    public void RecordCapped(double workSeconds, double frameSeconds, long allocatedBytes)
    {
        lastAllocated = allocatedBytes;
        if (cappedCount >= cappedWork.Length)
        {
            return;
        }

        cappedWork[cappedCount++] = workSeconds * 1000.0;
        if (frameSeconds * 1000.0 > CappedBudgetMs)
        {
            cappedOver++;
        }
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

    /// <summary>
    /// Records one finished frame: its work and whole-frame seconds, the bytes this thread allocated so far and the
    /// script's phase it was played in (null: none).
    /// </summary>
    public void Record(double workSeconds, double frameSeconds, long allocatedBytes, string? phase = null, int gen2Collections = -1)
    {
        var delta = allocatedBytes - lastAllocated;
        lastAllocated = allocatedBytes;
        var gen2 = gen2Collections >= 0 ? gen2Collections : GC.CollectionCount(2);
        var gen2Delta = Math.Clamp(gen2 - lastGen2, 0, byte.MaxValue);
        lastGen2 = gen2;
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
        phaseOf[count] = PhaseIndex(phase);
        gen2Of[count] = (byte)gen2Delta;
        count++;
    }

    /// <summary>
    /// The run's whole report: the memory at its end and the cost of a save (<paramref name="balance"/>'s lists) are
    /// added to the game's figures, then all of them as <see cref="Report(double, double, long, IReadOnlyList{int}?, BenchFigures?)"/> gives them.
    /// </summary>
    public IReadOnlyList<string> Report(double processToWindowMs, double windowToFirstFrameMs, long peakWorkingSetBytes, IReadOnlyList<int> gcNow, BenchFigures figures, QuokkaGame.Core.GlobalConstants? balance)
    {
        BenchMemoryFigures.Measure(figures);
        BenchSaveFigures.Measure(figures, balance);
        return Report(processToWindowMs, windowToFirstFrameMs, peakWorkingSetBytes, gcNow, figures);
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

        for (var p = 0; p < phases.Count; p++)
        {
            AddPhase(lines, phases[p], (byte)(p + 1));
        }

        if (cappedCount > 0)
        {
            Add("bench.capped.frames", cappedCount);
            Add("bench.capped.frames_over_16ms", cappedOver);
            Add("bench.capped.work_ms.p99", BenchStats.Percentile(cappedWork, cappedCount, 99));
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

    // 0 is "no phase"; names are few (a script's handful), so a linear look-up does not allocate.
    private byte PhaseIndex(string? phase)
    {
        if (phase is null)
        {
            return 0;
        }

        for (var i = 0; i < phases.Count; i++)
        {
            if (string.Equals(phases[i], phase, StringComparison.Ordinal))
            {
                return (byte)(i + 1);
            }
        }

        if (phases.Count >= byte.MaxValue - 1)
        {
            return 0;
        }

        phases.Add(phase);
        return (byte)phases.Count;
    }

    private void AddPhase(List<string> lines, string name, byte id)
    {
        var workPart = new List<double>();
        var allocPart = new List<double>();
        var gen2 = 0;
        for (var i = 0; i < count; i++)
        {
            if (phaseOf[i] == id)
            {
                workPart.Add(work[i]);
                allocPart.Add(alloc[i]);
                gen2 += gen2Of[i];
            }
        }

        void Add(string key, double value) => lines.Add($"bench.phase.{name}.{key}=" + value.ToString("0.###", CultureInfo.InvariantCulture));
        var w = workPart.ToArray();
        var a = allocPart.ToArray();
        Add("frames", w.Length);
        Add("work_ms.p50", BenchStats.Percentile(w, w.Length, 50));
        Add("work_ms.p99", BenchStats.Percentile(w, w.Length, 99));
        Add("work_ms.max", BenchStats.Max(w, w.Length));
        Add("alloc_bytes_per_frame.p50", BenchStats.Percentile(a, a.Length, 50));
        Add("alloc_bytes_per_frame.max", BenchStats.Max(a, a.Length));
        Add("gc.gen2", gen2);
    }
}

namespace VelaEngine.Platform;

/// <summary>Where a game plugs into its engine's benchmark mode: the stimulus to drive (the shell's default sweeps and taps).</summary>
public sealed class BenchHooks
{
    /// <summary>Set by the game to walk the benchmark through its screens; read once when a benchmark run starts.</summary>
    public IBenchScript? Script { get; set; }

    /// <summary>
    /// Set by the game's script once start-up is over (scenes loaded, first screen settled); the shell then also reports
    /// the frames from that point on as "bench.steady.*", so loading spikes do not hide the cost of steady play.
    /// </summary>
    public bool Steady { get; set; }

    /// <summary>
    /// The part of its walk the game's script is in (a short name such as "slot"); null outside any. Each frame is
    /// also counted under the phase it was played in and reported as "bench.phase.NAME.*".
    /// </summary>
    public string? Phase { get; set; }

    /// <summary>
    /// Set by the game's script for a pass played as a player sees it, capped at 60 fps; the shell reports those frames
    /// apart as "bench.capped.*" (frames that missed their slot among them) and leaves them out of the uncapped figures.
    /// </summary>
    public bool Capped { get; set; }

    /// <summary>The <see cref="System.Diagnostics.Stopwatch"/> timestamp of the process's start, for start-up figures.</summary>
    public long ProcessStart { get; set; }

    /// <summary>Milliseconds from the process's start to now.</summary>
    public double SinceProcessStartMs => System.Diagnostics.Stopwatch.GetElapsedTime(ProcessStart).TotalMilliseconds;

    /// <summary>Figures the game adds to the benchmark report.</summary>
    public BenchFigures Figures { get; } = new();
}

namespace VelaEngine.Platform;

/// <summary>Where the game plugs into the benchmark mode: the stimulus to drive (the shell's default sweeps and taps).</summary>
public static class BenchHooks
{
    /// <summary>Set by the game to walk the benchmark through its screens; read once when a benchmark run starts.</summary>
    public static IBenchScript? Script { get; set; }

    /// <summary>
    /// Set by the game's script once start-up is over (scenes loaded, first screen settled); the shell then also reports
    /// the frames from that point on as "bench.steady.*", so loading spikes do not hide the cost of steady play.
    /// </summary>
    public static bool Steady { get; set; }
}

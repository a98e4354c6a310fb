namespace VelaEngine;

/// <summary>Where the game plugs into the benchmark mode: the stimulus to drive (the shell's default sweeps and taps).</summary>
public static class BenchHooks
{
    /// <summary>Set by the game to walk the benchmark through its screens; read once when a benchmark run starts.</summary>
    public static IBenchScript? Script { get; set; }
}

namespace VelaEngine;

/// <summary>
/// How this run was started: the platform services and choices the shell composed from the command line,
/// the environment and the settings file. The game's boot reads it.
/// </summary>
public sealed record GameOptions
{
    /// <summary>The private data folder (save files, preferences, cache, logs).</summary>
    public required string DataDir { get; init; }

    /// <summary>A static host to fetch content from; null means serve <see cref="ContentDir"/> on loopback.</summary>
    public string? ContentUrl { get; init; }

    /// <summary>The built content host tree on disk, when one was found.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Two-letter language code chosen on the command line or in settings; null lets the game choose.</summary>
    public string? Language { get; init; }

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; }

    /// <summary>The password of the feedback mail account, from the settings file or the environment only.</summary>
    public string? MailPassword { get; init; }

    public bool Gallery { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Title and body fonts of the window backend; null when headless.</summary>
    public IFontProvider? Fonts { get; init; }

    /// <summary>Set by the game to drive the benchmark mode through its screens.</summary>
    public IBenchScript? BenchScript { get; set; }

    public override string ToString() =>
        $"data={DataDir} contentUrl={ContentUrl ?? "-"} contentDir={ContentDir ?? "-"} lang={Language ?? "-"} seed={Seed} mailPassword={(MailPassword == null ? "unset" : "set")} gallery={Gallery}";
}

namespace QuokkaGame.Desktop;

/// <summary>What the command line asked for; unset values fall back to the environment, the settings file and defaults.</summary>
public sealed record LaunchRequest
{
    public bool Help { get; init; }

    public bool Version { get; init; }

    public string? ContentUrl { get; init; }

    public string? ContentDir { get; init; }

    public string? DataDir { get; init; }

    public string? Language { get; init; }

    public (int Width, int Height)? Window { get; init; }

    public int? Seed { get; init; }

    public string? Screenshot { get; init; }

    public double? After { get; init; }

    public double? Bench { get; init; }

    public bool Gallery { get; init; }

    /// <summary>The gallery page to open at (0 girls, 1 outfits, 2 pictures, 3 trio).</summary>
    public int? GalleryPage { get; init; }

    public bool Showcase { get; init; }

    /// <summary>The diagnostics panel may open (never in a released game otherwise).</summary>
    public bool DebugPanel { get; init; }

    /// <summary>A main-screen place to open once loaded (debugging and screenshots).</summary>
    public string? StartScreen { get; init; }

    /// <summary>The tour file to play, as given (failures name it so).</summary>
    public string? Play { get; init; }

    /// <summary>The tour line to start at (a restarted tour resumes there).</summary>
    public int? PlayFrom { get; init; }

    /// <summary>The moment the game clock starts at.</summary>
    public DateTimeOffset? Clock { get; init; }
}

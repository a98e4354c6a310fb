namespace ContentBuilder;

/// <summary>What every build step gets: where the sources are, where the host tree goes, and the cast.</summary>
public sealed class BuildContext
{
    public BuildContext(string contentDir, string outDir, Cast cast)
    {
        ContentDir = contentDir;
        OutDir = outDir;
        Cast = cast;
    }

    /// <summary>The content sources folder (content/).</summary>
    public string ContentDir { get; }

    /// <summary>Root of the host tree (configs/, texts/, Resources/, bundles/).</summary>
    public string OutDir { get; }

    /// <summary>Assets bundled with the game itself rather than fetched (interface art, sounds, music): OutDir/../game-assets.</summary>
    public string GameAssetsDir => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(OutDir).TrimEnd('/'))!, "game-assets");

    public Cast Cast { get; }

    /// <summary>Platform folders that get a copy of every room bundle.</summary>
    public static readonly string[] BundlePlatforms = ["android", "ios"];

    public void Info(string message) => Console.WriteLine(message);

    public void Warn(string message) => Console.WriteLine("warning: " + message);
}

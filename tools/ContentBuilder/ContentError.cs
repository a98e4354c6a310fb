namespace ContentBuilder;

/// <summary>A malformed content source: reported as "file: reason" and the build fails.</summary>
public sealed class ContentError(string file, string reason) : Exception($"{file}: {reason}")
{
    public string File { get; } = file;

    public string Reason { get; } = reason;
}

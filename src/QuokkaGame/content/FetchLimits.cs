namespace QuokkaGame.Content;

/// <summary>
/// The most bytes each kind of served file may have; a body over its limit is refused before anything parses it.
/// Each is far above what the content builder writes (texts under 100 KB, bundles under 3 MB).
/// </summary>
public static class FetchLimits
{
    public const long Versions = 64L * 1024;
    public const long Text = 2L * 1024 * 1024;
    public const long Picture = 16L * 1024 * 1024;
    public const long Bundle = 64L * 1024 * 1024;
}

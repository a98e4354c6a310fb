using VelaEngine.Skeletal;

namespace QuokkaGame.Content;

/// <summary>A room bundle as read from its archive, before any texture is made: picture bytes and skeleton texts by name.</summary>
public sealed class RoomBundleContent
{
    public string Room { get; init; } = string.Empty;

    public Dictionary<string, (byte[] Png, int Width, int Height)> Sprites { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Skeletons { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string[]> SkeletonImages { get; } = new(StringComparer.Ordinal);

    /// <summary>Skeletons parsed off the main thread, by name; null for one that did not parse (its error logged).</summary>
    public Dictionary<string, SkeletonData?> Parsed { get; } = new(StringComparer.Ordinal);
}

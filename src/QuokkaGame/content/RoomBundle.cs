using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Skeletal;

namespace QuokkaGame.Content;

/// <summary>A loaded room bundle: its sprites as textures, and each skeleton's raw text for the room to build skeletons from.</summary>
public sealed class RoomBundle
{
    private readonly Dictionary<string, Sprite> sprites;
    private readonly Dictionary<string, string> skeletons;
    private readonly Dictionary<string, SkeletonData?> parsed;

    private RoomBundle(string room, Dictionary<string, Sprite> sprites, Dictionary<string, string> skeletons, Dictionary<string, string[]> skeletonImages,
        Dictionary<string, SkeletonData?> parsed)
    {
        this.parsed = parsed;
        Room = room;
        this.sprites = sprites;
        this.skeletons = skeletons;
        SkeletonImages = skeletonImages;
    }

    public string Room { get; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>Skeleton JSON texts by name ("001_SkeletonData").</summary>
    public IReadOnlyDictionary<string, string> Skeletons => skeletons;

    /// <summary>The sprite names each skeleton uses.</summary>
    public IReadOnlyDictionary<string, string[]> SkeletonImages { get; }

    /// <summary>Makes the textures of a read bundle; must run on the main thread.</summary>
    public static RoomBundle Create(RoomBundleContent content, IGraphicsDevice graphics)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (name, picture) in content.Sprites)
        {
            var texture = graphics.CreateTexture(picture.Png, name);
            sprites[name] = new Sprite(texture, name, pivot: new Vector2(0.5f, 0.5f));
        }

        return new RoomBundle(content.Room, sprites, new Dictionary<string, string>(content.Skeletons, StringComparer.Ordinal), content.SkeletonImages,
            new Dictionary<string, SkeletonData?>(content.Parsed, StringComparer.Ordinal));
    }

    /// <summary>A bundle from its read content and the sprites already made of its pictures.</summary>
    internal static RoomBundle Assemble(RoomBundleContent content, Dictionary<string, Sprite> sprites) =>
        new(content.Room, sprites, new Dictionary<string, string>(content.Skeletons, StringComparer.Ordinal), content.SkeletonImages,
            new Dictionary<string, SkeletonData?>(content.Parsed, StringComparer.Ordinal));

    public Sprite? GetSprite(string name) => !IsUnloaded && sprites.TryGetValue(name, out var s) ? s : null;

    public string? GetSkeleton(string name) => !IsUnloaded && skeletons.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// The skeleton of that name, parsed once for every view that shows it (the room's place, the dating window's
    /// portrait); null when the bundle lacks it or it does not parse.
    /// </summary>
    public SkeletonData? GetSkeletonData(string name)
    {
        if (IsUnloaded)
        {
            return null;
        }

        if (!parsed.TryGetValue(name, out var data))
        {
            data = skeletons.TryGetValue(name, out var json) ? SkeletonData.Load(json, name) : null;
            parsed[name] = data;
        }

        return data;
    }

    /// <summary>Frees every texture made from the bundle; sprites handed out earlier become invalid.</summary>
    public void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        foreach (var sprite in sprites.Values)
        {
            sprite.Texture.Dispose();
        }

        sprites.Clear();
        skeletons.Clear();
        parsed.Clear();
    }
}

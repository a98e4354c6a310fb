using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace QuokkaGame.Content;

/// <summary>A loaded room bundle: its sprites as textures, and each skeleton's raw text for the room to build skeletons from.</summary>
public sealed class RoomBundle
{
    private readonly Dictionary<string, Sprite> sprites;
    private readonly Dictionary<string, string> skeletons;

    private RoomBundle(string room, Dictionary<string, Sprite> sprites, Dictionary<string, string> skeletons, Dictionary<string, string[]> skeletonImages)
    {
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

        return new RoomBundle(content.Room, sprites, new Dictionary<string, string>(content.Skeletons, StringComparer.Ordinal), content.SkeletonImages);
    }

    /// <summary>A bundle from its read content and the sprites already made of its pictures.</summary>
    internal static RoomBundle Assemble(RoomBundleContent content, Dictionary<string, Sprite> sprites) =>
        new(content.Room, sprites, new Dictionary<string, string>(content.Skeletons, StringComparer.Ordinal), content.SkeletonImages);

    public Sprite? GetSprite(string name) => !IsUnloaded && sprites.TryGetValue(name, out var s) ? s : null;

    public string? GetSkeleton(string name) => !IsUnloaded && skeletons.TryGetValue(name, out var s) ? s : null;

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
    }
}

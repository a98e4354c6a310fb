using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Content;

/// <summary>
/// The main scene's remote pictures (card faces, puzzle pictures, avatars) through the download cache, each decoded once
/// per scene and shared by every image that shows it. Without a content host nothing is fetched and the images keep what
/// they drew themselves.
/// </summary>
public sealed class PictureShelf
{
    private readonly ResourceLoader? loader;
    private readonly Dictionary<(ResourceLoader.Folders, string), Sprite> loaded = new();
    private readonly Dictionary<Image, (ResourceLoader.Folders Folder, string Name)> wanted = new();

    public PictureShelf(ResourceLoader? resources) => loader = resources;

    /// <summary>False when pictures cannot come from anywhere (no content host): callers keep their drawn stand-in.</summary>
    public bool CanFetch => loader is { HasHost: true, Cache: not null };

    /// <summary>Pictures asked for, in order (tests and diagnostics).</summary>
    public List<string> Requested { get; } = new(16);

    /// <summary>The picture already decoded, if any.</summary>
    public Sprite? Loaded(ResourceLoader.Folders folder, string name) => loaded.GetValueOrDefault((folder, name));

    /// <summary>
    /// Shows picture <paramref name="name"/> of <paramref name="folder"/> in <paramref name="image"/> and calls
    /// <paramref name="shown"/> with it once it is on screen. A later request for the same image wins over an earlier one
    /// still downloading. False when nothing will arrive (no host).
    /// </summary>
    public bool Show(ResourceLoader.Folders folder, string name, Image image, Action<Sprite>? shown = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var key = (folder, name);
        wanted[image] = key;
        if (loaded.TryGetValue(key, out var sprite))
        {
            image.Sprite = sprite;
            image.Color = Color.White;
            shown?.Invoke(sprite);
            return true;
        }

        if (!CanFetch)
        {
            return false;
        }

        Requested.Add(name);
        var target = new Target(this, image, key);
        loader!.UpdateImage(name, target, folder, _ =>
        {
            if (target.Arrived is { } arrived)
            {
                loaded[key] = arrived;
                shown?.Invoke(arrived);
            }
        });
        return true;
    }

    /// <summary>Forgets what <paramref name="image"/> waits for, so a late download leaves it alone.</summary>
    public void Release(Image image) => wanted.Remove(image);

    private bool StillWanted(Image image, (ResourceLoader.Folders, string) key) =>
        !image.Node.IsDestroyed && wanted.TryGetValue(image, out var current) && current == key;

    /// <summary>A download target that only draws while its image still wants this picture; the error picture is not kept.</summary>
    private sealed class Target(PictureShelf shelf, Image image, (ResourceLoader.Folders, string) key) : IImageTarget
    {
        public Sprite? Arrived { get; private set; }

        public Sprite? Sprite
        {
            get => image.Sprite;
            set
            {
                if (value is null || value == shelf.loader?.ErrorPicture || !shelf.StillWanted(image, key))
                {
                    return;
                }

                Arrived = value;
                image.Sprite = value;
            }
        }

        public Color Color
        {
            get => image.Color;
            set
            {
                // The stand-in stays drawn while the picture downloads (the loader would fade it out); only an arrived picture is shown.
                if (Arrived is not null && shelf.StillWanted(image, key))
                {
                    image.Color = value;
                }
            }
        }

        public bool IsAlive => !image.Node.IsDestroyed;
    }
}

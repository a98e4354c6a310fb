using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>Puts a downloaded picture on an interface image.</summary>
internal sealed class ImageTarget(Image image) : IImageTarget
{
    public bool IsAlive => !image.Node.IsDestroyed;

    public Sprite? Sprite
    {
        get => image.Sprite;
        set => image.Sprite = value;
    }

    public Color Color
    {
        get => image.Color;
        set => image.Color = value;
    }
}

/// <summary>Pictures through the download cache from the content host (the built-in content is one too); only a game without any content keeps the placeholders.</summary>
internal static class Pictures
{
    public static void Load(ResourceLoader? resources, string name, IImageTarget target, ResourceLoader.Folders folder)
    {
        if (resources is { HasHost: true, Cache: not null })
        {
            resources.UpdateImage(name, target, folder);
        }
    }
}

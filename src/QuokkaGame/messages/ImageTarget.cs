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

/// <summary>Pictures from the content host; a game on its built-in content has none to fetch and shows the placeholders.</summary>
internal static class Pictures
{
    public static void Load(ResourceLoader? resources, string name, IImageTarget target, ResourceLoader.Folders folder)
    {
        if (resources?.Cache is not null)
        {
            resources.UpdateImage(name, target, folder);
        }
    }
}

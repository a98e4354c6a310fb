/*
 * Lets code that works through IImageTarget draw on an interface image: sprite and colour pass
 * straight through, and IsAlive turns false once the image's node is destroyed.
 */
using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Profile;

/// <summary>Puts a downloaded picture on an interface image.</summary>
internal sealed class PictureTarget(Image image) : IImageTarget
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

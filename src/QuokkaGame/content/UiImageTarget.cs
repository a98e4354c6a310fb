using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Content;

/// <summary>An interface image as the target of a downloaded picture.</summary>
public sealed class UiImageTarget(Image image) : IImageTarget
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

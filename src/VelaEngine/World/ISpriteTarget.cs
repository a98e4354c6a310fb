using VelaEngine.Core;

namespace VelaEngine.World;

/// <summary>Something that shows one sprite (a UI image, a world sprite renderer) and can have it swapped.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}

namespace VelaEngine.Core;

/// <summary>Something with a tint colour that tweens can fade or recolour (images, texts, sprites, skeletons).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

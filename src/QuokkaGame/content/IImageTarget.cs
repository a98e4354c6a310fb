using VelaEngine.Core;

namespace QuokkaGame.Content;

/// <summary>An on-screen image a download can fill: its sprite and tint, and whether it still exists.</summary>
public interface IImageTarget : IColorTarget
{
    Sprite? Sprite { get; set; }

    bool IsAlive { get; }
}

using QuokkaGame.Content;
using VelaEngine.Core;

namespace QuokkaGame.Tests.Content;

/// <summary>An image target that records what a download put in it.</summary>
internal sealed class TestImage : IImageTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = new(0.5f, 0.5f, 0.5f);

    public bool IsAlive { get; set; } = true;
}

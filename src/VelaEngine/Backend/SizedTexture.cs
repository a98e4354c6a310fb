namespace VelaEngine.Backend;

/// <summary>A texture of fewer pixels standing in for a picture at its full size (see <see cref="Rendering.TextureDetail"/>):
/// sprites measure regions, borders and their size in the picture's own pixels, and texture coordinates are fractions.</summary>
public interface IIndirectTexture : ITexture
{
    /// <summary>The device's texture to draw; null when there is none (disposed).</summary>
    ITexture? Resolve();
}

/// <summary>A device texture with the size of the picture it was reduced from.</summary>
public sealed class SizedTexture(ITexture inner, int width, int height) : IIndirectTexture
{
    public string Name => inner.Name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public ITexture Inner => inner;

    public ITexture? Resolve() => inner;

    public void Dispose() => inner.Dispose();
}

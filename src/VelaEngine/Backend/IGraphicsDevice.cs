using VelaEngine.Core;

namespace VelaEngine.Backend;

/// <summary>Drawing primitives in window pixels (origin top-left, y down).</summary>
public interface IGraphicsDevice
{
    ITexture CreateTexture(byte[] encodedImage, string name);

    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name);

    /// <summary>
    /// Decodes a PNG or JPEG to pixels without touching the renderer, so any thread may call it; with
    /// <paramref name="mipmaps"/> the smaller levels are made too, for art drawn smaller than its size. A device that can
    /// only decode at upload keeps the file.
    /// </summary>
    DecodedImage Decode(byte[] encodedImage, string name, bool mipmaps)
    {
        var (w, h) = ImageHeader.ReadSize(encodedImage);
        return new DecodedImage(name, w, h, encodedImage);
    }

    /// <summary>
    /// Halvings a picture can take and still show every pixel the window can: 1 while the window shows the canvas at
    /// half size or less (see <see cref="VelaEngine.Rendering.TextureDetail"/>). Only falls as the window grows.
    /// </summary>
    int TextureSkipLevels => 0;

    /// <summary>As <see cref="Decode(byte[], string, bool)"/>, halved <paramref name="skipLevels"/> times first.</summary>
    DecodedImage Decode(byte[] encodedImage, string name, bool mipmaps, int skipLevels) => Decode(encodedImage, name, mipmaps);

    /// <summary>Uploads a decoded picture (main thread) and releases its pixels.</summary>
    ITexture CreateTexture(DecodedImage image)
    {
        using (image)
        {
            return CreateTexture(image.Encoded ?? [], image.Name);
        }
    }

    IFont LoadFont(byte[] fontFile, int baseSize, string name);

    IFont DefaultFont { get; }

    void Clear(Color color);

    /// <summary>Draws a textured (or, with a null texture, solid) quad; corners run top-left, top-right, bottom-right, bottom-left.</summary>
    void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint);

    /// <summary>Draws a triangle fan (first point is the hub), used for radial fills and shapes.</summary>
    void DrawFan(ITexture? texture, ReadOnlySpan<System.Numerics.Vector2> points, ReadOnlySpan<System.Numerics.Vector2> uvs, Color tint);

    /// <summary>
    /// Draws the closed strip between two loops of equal length, the colour full at <paramref name="inner"/> and clear at
    /// <paramref name="outer"/>: the smooth edge of a solid shape (see <see cref="VelaEngine.Rendering.EdgeRamp"/>).
    /// </summary>
    void DrawEdgeRamp(ReadOnlySpan<System.Numerics.Vector2> inner, ReadOnlySpan<System.Numerics.Vector2> outer, Color color);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>, rotated by degrees around that point.</summary>
    void DrawText(IFont font, string text, System.Numerics.Vector2 position, float size, float rotation, Color color);

    /// <summary>Measures one line of text at a font size.</summary>
    System.Numerics.Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size);

    void PushScissor(RectF rect);

    void PopScissor();
}

using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.Backend;

/// <summary>Records what was drawn this frame so tests can check that something is on screen.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    /// <summary>Fixed metrics: each character is 0.5 × size wide, lines are 1.2 × size high.</summary>
    public const float CharWidth = 0.5f;
    public const float LineFactor = 1.2f;

    public IFont DefaultFont { get; } = new HeadlessFont("headless");

    public List<string> TextsDrawn { get; } = [];

    public int QuadsDrawn { get; private set; }

    /// <summary>Textures made so far, so tests can tell that nothing was decoded for nobody.</summary>
    public int TexturesCreated { get; private set; }

    public ITexture CreateTexture(byte[] encodedImage, string name)
    {
        var (w, h) = ImageHeader.ReadSize(encodedImage);
        TexturesCreated++;
        DecodedAtUpload++;
        return new HeadlessTexture(name, w, h);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        TexturesCreated++;
        return new HeadlessTexture(name, width, height);
    }

    /// <summary>Pictures decoded off the main thread (see <see cref="Decode"/>), counted from any thread.</summary>
    public int ImagesDecoded => imagesDecoded;

    /// <summary>Textures made from a file, decoding it on the thread that makes them: the main thread.</summary>
    public int DecodedAtUpload { get; private set; }

    private int imagesDecoded;

    /// <summary>Halvings pictures take, as a small window would ask (see <see cref="Rendering.TextureDetail"/>); 0 unless a test sets it.</summary>
    public int TextureSkipLevels { get; set; }

    public DecodedImage Decode(byte[] encodedImage, string name, bool mipmaps) => Decode(encodedImage, name, mipmaps, 0);

    public DecodedImage Decode(byte[] encodedImage, string name, bool mipmaps, int skipLevels)
    {
        Interlocked.Increment(ref imagesDecoded);
        var (w, h) = ImageHeader.ReadSize(encodedImage);
        return new DecodedImage(name, Rendering.TextureDetail.Reduce(w, skipLevels), Rendering.TextureDetail.Reduce(h, skipLevels), null);
    }

    public ITexture CreateTexture(DecodedImage image)
    {
        using (image)
        {
            if (image.IsReleased)
            {
                throw new ObjectDisposedException(image.Name, "a decoded picture is uploaded once");
            }

            TexturesCreated++;
            return new HeadlessTexture(image.Name, image.Width, image.Height);
        }
    }

    public IFont LoadFont(byte[] fontFile, int baseSize, string name) => new HeadlessFont(name);

    public void Clear(Color color)
    {
        TextsDrawn.Clear();
        QuadsDrawn = 0;
        EdgeRampsDrawn = 0;
    }

    public void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint) => QuadsDrawn++;

    public void DrawFan(ITexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => QuadsDrawn++;

    public void DrawEdgeRamp(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, Color color) => EdgeRampsDrawn++;

    /// <summary>Smooth edges drawn this frame.</summary>
    public int EdgeRampsDrawn { get; private set; }

    public void DrawText(IFont font, string text, Vector2 position, float size, float rotation, Color color) => TextsDrawn.Add(text);

    /// <summary>Measures with a real typeface's advances instead of the fixed metrics (layout fit tests); null keeps them fixed.</summary>
    public ITextMeasurer? Measurer { get; set; }

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size) =>
        Measurer?.Measure(font, text, size) ?? new(text.Length * size * CharWidth, size * LineFactor);

    public void PushScissor(RectF rect)
    {
    }

    public void PopScissor()
    {
    }

    private sealed record HeadlessTexture(string Name, int Width, int Height) : ITexture
    {
        public void Dispose()
        {
        }
    }

    private sealed record HeadlessFont(string Name) : IFont
    {
        public int GlyphCount => 512;

        public float LineHeight(float size) => size * LineFactor;
    }
}

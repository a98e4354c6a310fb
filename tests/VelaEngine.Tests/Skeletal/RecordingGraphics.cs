/*
 * Stands in for a real graphics device by writing quads and fans to lists in draw order, where
 * tests can read them back. Textures carry only a name and a size, and text, edge ramps and
 * scissors leave no trace. Fonts are unsupported: asking for one throws.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.Tests;

/// <summary>A graphics device that keeps every quad and fan drawn, for checking positions and tints.</summary>
public sealed class RecordingGraphics : IGraphicsDevice
{
    /// <summary>
    /// Texture is null for an untextured quad. Like Fans, the list grows until Clear is called, so
    /// it can span several frames. Texture coordinates are not kept.
    /// </summary>
    public List<(string? Texture, Quad Corners, Color Tint)> Quads { get; } = [];

    public List<(Vector2[] Points, Color Tint)> Fans { get; } = [];

    public IFont DefaultFont => throw new NotSupportedException();

    public ITexture CreateTexture(byte[] encodedImage, string name) => new Texture(name, 64, 64);

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => new Texture(name, width, height);

    public IFont LoadFont(byte[] fontFile, int baseSize, string name) => throw new NotSupportedException();

    public void Clear(Color color)
    {
        Quads.Clear();
        Fans.Clear();
    }

    public void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint) => Quads.Add((texture?.Name, corners, tint));

    /// <summary>
    /// The points are copied because a span cannot be stored beyond the call.
    /// </summary>
    public void DrawFan(ITexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => Fans.Add((points.ToArray(), tint));

    public void DrawEdgeRamp(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, Color color)
    {
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, float rotation, Color color)
    {
    }

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size) => Vector2.Zero;

    public void PushScissor(RectF rect)
    {
    }

    public void PopScissor()
    {
    }

    /// <summary>
    /// Matches the name-to-sprite function that the Skeleton constructor takes, so it can be passed
    /// as a method group. Any name succeeds, with a new 64x64 texture on each call.
    /// </summary>
    public Sprite Sprite(string name) => new(new Texture(name, 64, 64));

    private sealed record Texture(string Name, int Width, int Height) : ITexture
    {
        public void Dispose()
        {
        }
    }
}

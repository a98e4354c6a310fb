/*
 * Wraps a headless platform so that tests can read what the engine drew. Window, input and audio
 * pass straight through, while graphics goes to a recorder that stores draw calls in lists and
 * hands texture, font and measuring work to the wrapped device. Clear empties the lists, so they
 * describe what was drawn since the last clear and are read after a step.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.Tests.UI;

/// <summary>A headless platform whose graphics device remembers every primitive of the last frame.</summary>
internal sealed class RecordingPlatform : IPlatform
{
    /// <summary>
    /// Owned by this platform, which disposes it; the graphics recorder only borrows its device.
    /// </summary>
    private readonly HeadlessPlatform inner;

    public RecordingPlatform(int width, int height)
    {
        inner = new HeadlessPlatform(width, height);
        Graphics = new RecordingGraphics(inner.Graphics);
    }

    /// <summary>
    /// Typed as the headless class so tests can script it; the engine receives the same object
    /// through the interface.
    /// </summary>
    public HeadlessInput Input => inner.Input;

    public RecordingGraphics Graphics { get; }

    IWindow IPlatform.Window => inner.Window;

    IGraphicsDevice IPlatform.Graphics => Graphics;

    IInputDevice IPlatform.Input => inner.Input;

    IAudioDevice IPlatform.Audio => inner.Audio;

    public void Dispose() => inner.Dispose();
}

internal sealed record DrawnText(string Text, Vector2 Position, float Size, Color Color);

/// <summary>
/// Quads store their corners clockwise from the top left, so points 0 and 2 are opposite corners.
/// Fans store their points as passed and leave Uv at its default.
/// </summary>
internal sealed record DrawnShape(bool IsFan, Vector2[] Points, Color Tint, RectF Uv);

internal sealed class RecordingGraphics(HeadlessGraphics inner) : IGraphicsDevice
{
    public List<DrawnText> Texts { get; } = [];

    public List<DrawnShape> Shapes { get; } = [];

    public List<RectF> Scissors { get; } = [];

    public IFont DefaultFont => inner.DefaultFont;

    public ITexture CreateTexture(byte[] encodedImage, string name) => inner.CreateTexture(encodedImage, name);

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => inner.CreateTexture(width, height, rgba, name);

    public IFont LoadFont(byte[] fontFile, int baseSize, string name) => inner.LoadFont(fontFile, baseSize, name);

    /// <summary>
    /// The lists are emptied in place, so a reference to a list sees the new frame, while a record
    /// taken from it earlier keeps its own data.
    /// </summary>
    public void Clear(Color color)
    {
        Texts.Clear();
        Shapes.Clear();
        EdgeRamps.Clear();
        Scissors.Clear();
    }

    public void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint) =>
        Shapes.Add(new DrawnShape(false, [corners.TopLeft, corners.TopRight, corners.BottomRight, corners.BottomLeft], tint, uv));

    /// <summary>
    /// Spans cannot be kept after the call, so the points are copied to an array. The texture and
    /// texture coordinates are not recorded.
    /// </summary>
    public void DrawFan(ITexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) =>
        Shapes.Add(new DrawnShape(true, points.ToArray(), tint, default));

    public List<(Vector2[] Inner, Vector2[] Outer, Color Color)> EdgeRamps { get; } = [];

    public void DrawEdgeRamp(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, Color color) =>
        EdgeRamps.Add((inner.ToArray(), outer.ToArray(), color));

    public void DrawText(IFont font, string text, Vector2 position, float size, float rotation, Color color) =>
        Texts.Add(new DrawnText(text, position, size, color));

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size) => inner.MeasureText(font, text, size);

    /// <summary>
    /// Pops are ignored, so the list holds the pushes in order rather than the active stack.
    /// </summary>
    public void PushScissor(RectF rect) => Scissors.Add(rect);

    public void PopScissor()
    {
    }
}

using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Rendering;

/// <summary>State handed to renderables: the device, the current node's local-to-window matrix and the inherited alpha.</summary>
public sealed class RenderContext
{
    private readonly Stack<float> alphas = new();
    private readonly List<DrawnText> texts = new(256);

    internal RenderContext(IGraphicsDevice device) => Device = device;

    public IGraphicsDevice Device { get; }

    /// <summary>Maps the current node's local space to window pixels.</summary>
    public Matrix3x2 Matrix { get; internal set; }

    /// <summary>Product of the alphas of the fade groups above the current node.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Window pixels per design (or world) unit at the current root, for line widths and text sizes.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));

    public int DrawCalls { get; internal set; }

    /// <summary>The texts drawn so far this frame, in drawing order (topmost last).</summary>
    public IReadOnlyList<DrawnText> Texts => texts;

    /// <summary>Records that <paramref name="value"/> of <paramref name="text"/> was drawn this frame (scripted checks read it).</summary>
    public void NoteText(Text text, string value) => texts.Add(new DrawnText(text, value));

    public void PushAlpha(float alpha)
    {
        alphas.Push(Alpha);
        Alpha *= alpha;
    }

    /// <summary>Replaces the inherited alpha for a subtree (groups that ignore their parents).</summary>
    public void PushAlphaAbsolute(float alpha)
    {
        alphas.Push(Alpha);
        Alpha = alpha;
    }

    public void PopAlpha() => Alpha = alphas.Count > 0 ? alphas.Pop() : 1f;

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Matrix);

    /// <summary>Quad of a local rectangle in window pixels.</summary>
    public Quad ToScreen(RectF r) => new(
        ToScreen(new Vector2(r.X, r.Y)),
        ToScreen(new Vector2(r.Right, r.Y)),
        ToScreen(new Vector2(r.Right, r.Bottom)),
        ToScreen(new Vector2(r.X, r.Bottom)));

    /// <summary>Screen-space bounding box of a local rectangle (for scissors).</summary>
    public RectF ScreenBounds(RectF r)
    {
        var q = ToScreen(r);
        var minX = MathF.Min(MathF.Min(q.TopLeft.X, q.TopRight.X), MathF.Min(q.BottomRight.X, q.BottomLeft.X));
        var minY = MathF.Min(MathF.Min(q.TopLeft.Y, q.TopRight.Y), MathF.Min(q.BottomRight.Y, q.BottomLeft.Y));
        var maxX = MathF.Max(MathF.Max(q.TopLeft.X, q.TopRight.X), MathF.Max(q.BottomRight.X, q.BottomLeft.X));
        var maxY = MathF.Max(MathF.Max(q.TopLeft.Y, q.TopRight.Y), MathF.Max(q.BottomRight.Y, q.BottomLeft.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    internal void Reset()
    {
        alphas.Clear();
        texts.Clear();
        Alpha = 1f;
        DrawCalls = 0;
    }
}

using VelaEngine.Core;

namespace VelaEngine.Raylib;

/// <summary>Nested clip rectangles: each push clips to the intersection with the one below it.</summary>
public sealed class ScissorStack
{
    private readonly List<RectF> stack = new(16);

    public int Depth => stack.Count;

    /// <summary>The clip in force, or null when nothing clips.</summary>
    public RectF? Current => stack.Count == 0 ? null : stack[^1];

    /// <summary>Pushes a clip and returns the effective (intersected, never negative) rectangle.</summary>
    public RectF Push(RectF rect)
    {
        var r = Normalize(rect);
        if (stack.Count > 0)
        {
            r = Intersect(stack[^1], r);
        }

        stack.Add(r);
        return r;
    }

    /// <summary>Pops a clip; returns the one now in force. An unbalanced pop is ignored.</summary>
    public RectF? Pop()
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }

        return Current;
    }

    public void Clear() => stack.Clear();

    public static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    // Mirrored nodes hand us rectangles with negative sizes.
    private static RectF Normalize(RectF r)
    {
        var x = r.Width < 0 ? r.X + r.Width : r.X;
        var y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new RectF(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }
}

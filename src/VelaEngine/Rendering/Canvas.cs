using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.Rendering;

/// <summary>
/// Root of a UI tree on the 1080 × 1920 design canvas. Child positions are design pixels, y down,
/// origin at the canvas centre (pivot 0.5, 0.5) unless anchors say otherwise.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DesignSize = new(1080, 1920);

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    /// <summary>Overlay canvases draw in ascending order (higher is on top).</summary>
    public int SortOrder { get; set; }

    protected internal override void Awake()
    {
        if (Node.Size == Vector2.Zero)
        {
            Node.Size = DesignSize;
        }
    }

    /// <summary>Design pixels per window pixel scale and the letterbox offset for a window size.</summary>
    public static (float Scale, Vector2 Offset) Fit(int width, int height)
    {
        var scale = MathF.Min(width / DesignSize.X, height / DesignSize.Y);
        var offset = new Vector2((width - DesignSize.X * scale) / 2f, (height - DesignSize.Y * scale) / 2f);
        return (scale, offset);
    }

    /// <summary>Maps the canvas root's local space (origin at its pivot) to window pixels.</summary>
    public Matrix3x2 RootToScreen(int width, int height)
    {
        if (Mode == CanvasMode.World)
        {
            return Matrix3x2.Identity;
        }

        var (scale, offset) = Fit(width, height);
        var pivotOffset = Node.Pivot * Node.Size;
        return Matrix3x2.CreateTranslation(pivotOffset) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);
    }

    /// <summary>Window pixels to the canvas root's local space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen, int width, int height)
    {
        Matrix3x2.Invert(RootToScreen(width, height), out var inv);
        return Vector2.Transform(screen, inv);
    }
}

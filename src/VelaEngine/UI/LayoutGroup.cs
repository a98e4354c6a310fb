using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>Arranges the active children of its node every LateUpdate (or on <see cref="Rebuild"/>).</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.Top;

    /// <summary>Grows or shrinks the node along the layout axis to fit its children (scroll contents).</summary>
    public bool ResizeToContent { get; set; }

    /// <summary>Lays the children out now (after building a screen, before measuring it).</summary>
    public abstract void Rebuild();

    protected internal override void LateUpdate() => Rebuild();

    protected static float AlignX(TextAlign a, float left, float free) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => left,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => left + free,
        _ => left + free / 2f,
    };

    protected static float AlignY(TextAlign a, float top, float free) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => top,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => top + free,
        _ => top + free / 2f,
    };

    /// <summary>Moves a child so its rectangle's top-left lands at <paramref name="topLeft"/> in this node's local space.</summary>
    protected void Place(Node child, Vector2 topLeft)
    {
        var pivotPoint = topLeft + child.Pivot * child.Size;
        child.Position = pivotPoint - (child.Anchor - Node.Pivot) * Node.Size;
    }

    /// <summary>Changes the node's size along one axis keeping its top-left corner where it was.</summary>
    protected void ResizeKeepingTopLeft(Vector2 size)
    {
        var delta = size - Node.Size;
        if (delta == Vector2.Zero)
        {
            return;
        }

        // Children are placed from the top-left; keep that corner still in the parent.
        Node.Position += delta * Node.Pivot;
        Node.Size = size;
    }
}

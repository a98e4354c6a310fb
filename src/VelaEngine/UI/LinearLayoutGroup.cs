/*
 * Lines up a node's active children along one axis, which the subclass picks through Vertical.
 * Rebuild first measures the children and gaps, then optionally resizes its own node to fit, and
 * finally walks a cursor through the padded rectangle, placing each child. Inactive children take
 * neither space nor a gap.
 */
using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>Shared work of the vertical and horizontal layouts: children in a row or column with spacing.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches children across the width (vertical layout) or height (horizontal layout).</summary>
    public bool ControlChildCrossSize { get; set; }

    protected abstract bool Vertical { get; }

    public override void Rebuild()
    {
        var children = Node.Children;
        var p = Padding;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                total += Vertical ? children[i].Size.Y : children[i].Size.X;
                count++;
            }
        }

        // Gaps lie only between children: heights 40 and 60 with Spacing 10 give 110. The Max
        // keeps an empty group from subtracting a gap.
        total += Spacing * Math.Max(0, count - 1);
        if (ResizeToContent)
        {
            ResizeKeepingTopLeft(Vertical
                ? new Vector2(Node.Size.X, total + p.Top + p.Bottom)
                : new Vector2(total + p.Left + p.Right, Node.Size.Y));
        }

        // Read after the resize above, so alignment works with the new size.
        var rect = Node.LocalRect;
        var inner = new RectF(rect.X + p.Left, rect.Y + p.Top, MathF.Max(0, rect.Width - p.Left - p.Right), MathF.Max(0, rect.Height - p.Top - p.Bottom));
        var cursor = Vertical ? AlignY(ChildAlignment, inner.Y, inner.Height - total) : AlignX(ChildAlignment, inner.X, inner.Width - total);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            if (ControlChildCrossSize)
            {
                // Must precede placement, which aligns by the child's cross size; a stretched
                // child leaves no slack there. The main-axis size is kept, so total stays valid.
                child.Size = Vertical ? new Vector2(inner.Width, child.Size.Y) : new Vector2(child.Size.X, inner.Height);
            }

            if (Vertical)
            {
                Place(child, new Vector2(AlignX(ChildAlignment, inner.X, inner.Width - child.Size.X), cursor));
                cursor += child.Size.Y + Spacing;
            }
            else
            {
                Place(child, new Vector2(cursor, AlignY(ChildAlignment, inner.Y, inner.Height - child.Size.Y)));
                cursor += child.Size.X + Spacing;
            }
        }
    }
}

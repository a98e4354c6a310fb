/*
 * Sizes and positions the active children as a grid inside the node's padded rectangle. Rebuild,
 * which the base class runs from LateUpdate, counts the active children, measures the block of
 * cells they need, optionally resizes the node's height, aligns the block and then places each
 * child. Inactive children take no cell.
 */
using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>Places the active children in equal cells, row by row, a fixed number of columns wide.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200, 200);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 3;

    public override void Rebuild()
    {
        var children = Node.Children;
        var columns = Math.Max(1, Columns);
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                count++;
            }
        }

        // Rounds up so a partly filled row counts: 7 children in 3 columns give (7 + 2) / 3 = 3
        // rows.
        var rows = (count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, count);
        var blockW = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        var p = Padding;
        if (ResizeToContent)
        {
            ResizeKeepingTopLeft(new Vector2(Node.Size.X, blockH + p.Top + p.Bottom));
        }

        // Read after the resize, because the alignment below needs the new height.
        var rect = Node.LocalRect;
        var left = AlignX(ChildAlignment, rect.X + p.Left, rect.Width - p.Left - p.Right - blockW);
        var top = AlignY(ChildAlignment, rect.Y + p.Top, rect.Height - p.Top - p.Bottom - blockH);
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            child.Size = CellSize;
            var col = index % columns;
            var row = index / columns;
            Place(child, new Vector2(left + col * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y)));
            index++;
        }
    }
}

/*
 * Checks where layout groups and the UI helpers place and size nodes. Each test builds nodes under
 * a fixture's canvas, then either calls Rebuild directly or runs a frame, and compares sizes and
 * positions. TopLeftInParent turns a child's placement into its top-left corner in the parent's
 * space, where a centred parent has its origin in the middle and y runs down.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class LayoutTests
{
    // Rectangles of the children in the parent's local space (top-left x, y), so anchors and pivots cannot hide errors.
    private static Vector2 TopLeftInParent(Node child)
    {
        // The matrix carries the child's own space into its parent's, so transforming the
        // rectangle's top-left corner accounts for position, anchor and pivot together.
        var m = child.LocalMatrix;
        var r = child.LocalRect;
        return Vector2.Transform(new Vector2(r.X, r.Y), m);
    }

    [Theory]
    [InlineData(TextAlign.Top, -50f, -190f)]
    [InlineData(TextAlign.TopLeft, -190f, -190f)]
    [InlineData(TextAlign.Center, -50f, -90f)]
    [InlineData(TextAlign.BottomRight, 90f, 10f)]
    public void Vertical_layout_stacks_active_children_with_spacing_and_padding(TextAlign align, float firstX, float firstY)
    {
        var f = new UiFixture();
        var list = Ui.Node(f.Canvas.Node, "List", new Vector2(400, 400), pivot: new Vector2(0.5f, 0.5f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = Padding.All(10f);
        layout.ChildAlignment = align;
        // The list spans −200 to 200, and the active children need 50 + 10 + 120 = 180 in height.
        // Top starts at −200 + 10 = −190, Center at −180 / 2 = −90, and BottomRight at 200 − 10 −
        // 180 = 10, with x at 200 − 10 − 100 = 90.
        var a = Ui.Node(list, "A", new Vector2(100, 50), anchor: Ui.TopLeft);
        var hidden = Ui.Node(list, "Hidden", new Vector2(100, 500));
        hidden.SetActive(false);
        // An odd pivot, unlike A's, shows that the layout places rectangles and not pivot points.
        // B starts 50 + 10 = 60 below A; the 500-high hidden node must add nothing.
        var b = Ui.Node(list, "B", new Vector2(100, 120), pivot: new Vector2(0.2f, 0.9f));

        layout.Rebuild();

        Assert.Equal(new Vector2(firstX, firstY), TopLeftInParent(a));
        Assert.Equal(new Vector2(firstX, firstY + 60f), TopLeftInParent(b));
    }

    [Fact]
    public void Horizontal_layout_can_stretch_children_and_resize_to_content()
    {
        var f = new UiFixture();
        var row = Ui.Node(f.Canvas.Node, "Row", new Vector2(100, 200), anchor: Ui.TopLeft, pivot: Ui.Center);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ControlChildCrossSize = true;
        layout.ResizeToContent = true;
        layout.ChildAlignment = TextAlign.TopLeft;
        var a = Ui.Node(row, "A", new Vector2(100, 10));
        var b = Ui.Node(row, "B", new Vector2(50, 10));

        f.Frame();

        // Content is 100 + 20 + 50 = 170 wide, so the row grows by 70. With a centred pivot, the
        // position must move by half of that, 35, to hold the left edge still.
        Assert.Equal(new Vector2(170, 200), row.Size);
        Assert.Equal(new Vector2(35, 0), row.Position); // grown to the right: the top-left corner stayed put
        Assert.Equal(new Vector2(100, 200), a.Size);
        Assert.Equal(new Vector2(-85, -100), TopLeftInParent(a));
        // The row now starts at −85, so B starts at −85 + 100 + 20 = 35.
        Assert.Equal(new Vector2(35, -100), TopLeftInParent(b));
    }

    [Fact]
    public void Grid_fills_rows_of_equal_cells()
    {
        var f = new UiFixture();
        var grid = Ui.Node(f.Canvas.Node, "Grid", new Vector2(320, 320));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 10);
        layout.Columns = 3;
        layout.ChildAlignment = TextAlign.TopLeft;
        // Three cells and two gaps take 3 × 100 + 2 × 10 = 320, exactly the grid's width. The step
        // is 110, giving x = −160, −50 and 60, and the fourth cell drops to the next row. Cells
        // start at 1 × 1, so their final size comes from the layout.
        var cells = Enumerable.Range(0, 4).Select(i => Ui.Node(grid, $"C{i}", Vector2.One)).ToArray();

        layout.Rebuild();

        Assert.Equal(
            [new Vector2(-160, -160), new Vector2(-50, -160), new Vector2(60, -160), new Vector2(-160, -50)],
            cells.Select(TopLeftInParent).ToArray());
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.Size));
    }

    [Fact]
    public void Helper_built_button_with_label_is_clickable_and_anchors_stick_to_edges()
    {
        var f = new UiFixture();
        var clicks = 0;
        var button = Ui.Button(f.Canvas.Node, "Play", new Vector2(300, 120), Color.White, "Play", onClick: () => clicks++, anchor: Ui.Bottom, position: new Vector2(0, -100));

        // The point counts from the canvas centre: the bottom edge is at 960, the button's lower
        // edge 100 above it, and its middle another 60 up, at y = 800.
        f.Tap(f.Screen(new Vector2(0, 960 - 100 - 60)));

        Assert.Equal(1, clicks);
        Assert.Equal("Play", button.Node.Find("Label")!.RequireComponent<Text>().Value);
        var fill = Ui.Fill(button.Node, "Glow", inset: 10f);
        Assert.Equal(new Vector2(280, 100), fill.Size);
        // The button's pivot is its bottom edge, so its rectangle spans y −120..0 locally; the fill sits inside with the inset.
        Assert.Equal(new Vector2(-140, -110), TopLeftInParent(fill));
    }
}

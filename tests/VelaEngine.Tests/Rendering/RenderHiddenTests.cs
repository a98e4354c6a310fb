/*
 * Draws a hidden label and a visible one over three frames, toggling RenderHidden on the parent of
 * the first between them. The recorded texts show what was drawn, while a counting component below
 * the hidden node shows that updates go on. Both screen and world canvases are tried.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Tests.UI;
using VelaEngine.UI;

namespace VelaEngine.Tests;

public sealed class RenderHiddenTests
{
    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_render_hidden_subtree_is_not_drawn_but_stays_active_and_updated(bool world)
    {
        var ui = new UiFixture();
        Node parent;
        if (world)
        {
            ui.Scene.Create("Camera").AddComponent<Camera>().OrthographicSize = 10f;
            parent = Ui.WorldCanvas(ui.Scene.Create("World"), "Area", 0.01f).Node;
        }
        else
        {
            parent = ui.Canvas.Node;
        }

        var area = Ui.Node(parent, "Area", new Vector2(500, 500));
        Ui.Text(area, "Label", "hidden text", 40, new Vector2(400, 60));
        var ticker = Ui.Node(area, "Child", Vector2.One).AddComponent<Ticker>();
        // A sibling outside the hidden subtree; it proves that the second frame drew something, so
        // the missing label is not just an empty frame.
        Ui.Text(parent, "Other", "shown text", 40, new Vector2(400, 60), position: new Vector2(0, 300));

        ui.Frame();
        Assert.Contains("hidden text", ui.Platform.Graphics.TextsDrawn);

        area.RenderHidden = true;
        // Without clearing, the text recorded in the first frame would still be in the list and
        // fail the check below.
        ui.Platform.Graphics.TextsDrawn.Clear();
        var before = ticker.Updates;
        ui.Frame();

        Assert.DoesNotContain("hidden text", ui.Platform.Graphics.TextsDrawn);
        Assert.Contains("shown text", ui.Platform.Graphics.TextsDrawn);
        Assert.True(area.ActiveInHierarchy);
        Assert.Equal(before + 1, ticker.Updates);

        area.RenderHidden = false;
        ui.Platform.Graphics.TextsDrawn.Clear();
        ui.Frame();
        Assert.Contains("hidden text", ui.Platform.Graphics.TextsDrawn);
    }
}

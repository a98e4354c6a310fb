/*
 * Guards against garbage created by the UI in steady use. One test fills a panel with many kinds
 * of widget, runs frames until caches and lists have grown, then measures the bytes allocated over
 * a drag, its release and the frames after it, and requires zero. New widgets belong before the
 * warm-up, or their first-time setup is counted as well.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class UiFrameCostTests
{
    [Fact]
    public void A_steady_screen_of_widgets_allocates_nothing_per_frame_even_while_dragging()
    {
        var f = new UiFixture(540, 960);
        var c = f.Canvas.Node;
        var panel = Ui.Image(c, "Panel", new Vector2(900, 1400), new Color(0.2f, 0.1f, 0.3f), cornerRadius: 40f);
        panel.OutlineWidth = 4f;
        panel.Node.AddComponent<FadeGroup>().Alpha = 0.9f;
        Ui.Text(panel.Node, "Title", "A title that wraps over a couple of lines", 60f, new Vector2(600, 300)).ShadowColor = Color.Black;
        Ui.Button(panel.Node, "Play", new Vector2(400, 140), Color.White, "Play", position: new Vector2(0, 300));
        Ui.Slider(panel.Node, "Volume", new Vector2(600, 40), Color.Black, Color.White, Color.White, position: new Vector2(0, 500));
        Ui.Toggle(panel.Node, "Sound", new Vector2(160, 80), Color.Black, Color.White, position: new Vector2(0, 600));
        var timer = Ui.Image(panel.Node, "Timer", new Vector2(100, 100), Color.White, position: new Vector2(300, -500));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.6f;
        var list = Ui.ScrollView(panel.Node, "List", new Vector2(600, 300), Color.Black, position: new Vector2(0, -200));
        // Six rows of 100 are twice the viewport's height of 300, so the drag really scrolls.
        for (var i = 0; i < 6; i++)
        {
            Ui.Text(list.Content!, $"Row{i}", $"Row {i}", 40f, new Vector2(600, 100));
        }

        // Reads the swipe detector before measuring, so that any setup on first access is not
        // counted.
        _ = f.Engine.Swipes;
        var listCentre = f.Screen(new Vector2(0, -200));
        // Warm up: layouts, caches and list capacities settle.
        for (var i = 0; i < 30; i++)
        {
            // The pointer is down for 25 frames and up for five, so both states are warmed up.
            f.Pointer(listCentre + new Vector2(0, -i), i < 25);
        }

        var allocated = SteadyAllocation.Min(() =>
        {
            f.Pointer(listCentre, true);
            for (var i = 0; i < 60; i++)
            {
                f.Pointer(listCentre + new Vector2(0, -i * 2), true);
            }

            f.Pointer(listCentre, false);
            // The frames after the release cover the list while it may still glide.
            for (var i = 0; i < 60; i++)
            {
                f.Frame();
            }
        });
        Assert.Equal(0, allocated);
    }
}

/*
 * Update turns the pointer position into a value from 0 to 1, or lets it drift after two idle
 * seconds, and Render draws track, filled part and knob from that value.
 */
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>A horizontal slider from 0 to 1, dragged with the pointer; drifts on its own when untouched so the showcase moves.</summary>
internal sealed class SliderView : ShowcaseView
{
    private bool dragging;
    private float idle;

    public float Value { get; set; } = 0.4f;

    protected override void Update()
    {
        var local = PointerLocal(out var input);
        var r = Node.LocalRect;
        // The grab area reaches 30 above and below the node, so the thin track is easier to catch.
        if (input.PointerPressed && new RectF(r.X, r.Y - 30, r.Width, r.Height + 60).Contains(local))
        {
            dragging = true;
        }

        if (!input.PointerDown)
        {
            dragging = false;
        }

        if (dragging)
        {
            Value = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
            idle = 0;
        }
        else if ((idle += Time.DeltaTime) > 2f)
        {
            // The sine starts at zero, so drifting begins at 0.5 and stays between 0.05 and 0.95.
            Value = 0.5f + 0.45f * MathF.Sin((idle - 2f) * 0.9f);
        }
    }

    public override void Render(RenderContext ctx)
    {
        var r = Node.LocalRect;
        Fill(ctx, new RectF(r.X, -6, r.Width, 12), new Color(1, 1, 1, 0.35f));
        Fill(ctx, new RectF(r.X, -6, r.Width * Value, 12), new Color(1f, 0.8f, 0.3f));
        var x = r.X + r.Width * Value;
        Fill(ctx, new RectF(x - 22, -22, 44, 44), Color.White);
    }
}

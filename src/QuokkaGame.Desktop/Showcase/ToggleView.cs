/*
 * Update flips the state on a press and eases the knob towards it, and Render takes both track
 * color and knob position from that eased value.
 */
using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>An on/off switch with a knob that slides between its ends.</summary>
internal sealed class ToggleView : ShowcaseView
{
    private float knob;

    public bool IsOn { get; set; } = true;

    protected override void Update()
    {
        var local = PointerLocal(out var input);
        if (input.PointerPressed && Node.LocalRect.Contains(local))
        {
            IsOn = !IsOn;
        }

        var target = IsOn ? 1f : 0f;
        // Covers a share of the remaining way each frame; the cap at 1 keeps a long frame from
        // overshooting.
        knob += (target - knob) * Math.Min(1f, Time.DeltaTime * 14f);
    }

    public override void Render(RenderContext ctx)
    {
        var r = Node.LocalRect;
        Fill(ctx, r, Color.Lerp(new Color(0.55f, 0.55f, 0.62f), new Color(0.35f, 0.8f, 0.55f), knob));
        var size = r.Height - 16;
        var x = r.X + 8 + (r.Width - 16 - size) * knob;
        Fill(ctx, new RectF(x, r.Y + 8, size, size), Color.White);
    }
}

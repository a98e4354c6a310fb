/*
 * Draws the whole texture across the node's rect, multiplying the tint's own alpha by the
 * context's; with no Texture it draws nothing.
 */
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>A texture stretched over the node's rect.</summary>
internal sealed class ImageView : ShowcaseView
{
    public ITexture? Texture { get; set; }

    public Color Tint { get; set; } = Color.White;

    public override void Render(RenderContext ctx)
    {
        if (Texture != null)
        {
            ctx.Device.DrawQuad(Texture, ctx.ToScreen(Node.LocalRect), new RectF(0, 0, 1, 1), Tint.WithAlpha(Tint.A * ctx.Alpha));
        }
    }
}

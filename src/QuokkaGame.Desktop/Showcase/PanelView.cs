using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>A flat coloured rectangle over the node's rect.</summary>
internal sealed class PanelView : ShowcaseView
{
    public Color Color { get; set; } = Color.White;

    public override void Render(RenderContext ctx) => Fill(ctx, Node.LocalRect, Color);
}

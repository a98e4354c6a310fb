using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>Base of the showcase's small drawn widgets: node-rect drawing, centred text and the pointer in local space.</summary>
internal abstract class ShowcaseView : Component, IRenderable
{
    private Canvas? canvas;

    public abstract void Render(RenderContext ctx);

    /// <summary>The pointer in this node's space, through its canvas.</summary>
    protected Vector2 PointerLocal(out IInputDevice input)
    {
        var engine = Engine!;
        input = engine.Platform.Input;
        canvas ??= Node.GetComponentInParent<Canvas>();
        var window = engine.Platform.Window;
        var onCanvas = canvas?.ScreenToCanvas(input.PointerPosition, window.Width, window.Height) ?? input.PointerPosition;
        return Node.WorldToLocal(Vector2.Transform(onCanvas, canvas?.Node.WorldMatrix ?? Matrix3x2.Identity));
    }

    protected static void Fill(RenderContext ctx, RectF local, Color color) =>
        ctx.Device.DrawQuad(null, ctx.ToScreen(local), new RectF(0, 0, 1, 1), color.WithAlpha(color.A * ctx.Alpha));

    /// <summary>Draws one line centred on a local point, at a size in design pixels.</summary>
    protected static void Label(RenderContext ctx, IFont font, string text, Vector2 centre, float size, Color color)
    {
        var px = size * ctx.Scale;
        var measured = ctx.Device.MeasureText(font, text, px);
        var screen = ctx.ToScreen(centre) - measured / 2f;
        ctx.Device.DrawText(font, text, screen, px, 0f, color.WithAlpha(color.A * ctx.Alpha));
    }
}

/*
 * Hands its text to the inherited Label helper at the local origin, falling back to the device's
 * default font while Font is null.
 */
using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>One centred line of text.</summary>
internal sealed class LabelView : ShowcaseView
{
    public string Text { get; set; } = "";

    public IFont? Font { get; set; }

    public float Size { get; set; } = 48;

    public Color Color { get; set; } = Color.White;

    public override void Render(RenderContext ctx) => Label(ctx, Font ?? ctx.Device.DefaultFont, Text, Vector2.Zero, Size, Color);
}

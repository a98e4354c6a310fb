/*
 * Turns pointer input over the node's rect into one Clicked call per completed press. Update arms
 * the button and later fires or disarms it; Render reads the same flag to choose the fill.
 */
using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>A push button: darkens while pressed, clicks on release inside.</summary>
internal sealed class ButtonView : ShowcaseView
{
    private bool pressed;

    public string Text { get; set; } = "";

    public IFont? Font { get; set; }

    public Color Color { get; set; } = new(0.95f, 0.36f, 0.55f);

    public event Action? Clicked;

    protected override void Update()
    {
        var local = PointerLocal(out var input);
        var inside = Node.LocalRect.Contains(local);
        if (input.PointerPressed && inside)
        {
            pressed = true;
        }
        else if (input.PointerReleased)
        {
            // Both ends must be inside: a press that began elsewhere never armed the flag, and
            // dragging off before letting go cancels the click.
            if (pressed && inside)
            {
                Clicked?.Invoke();
            }

            pressed = false;
        }
    }

    public override void Render(RenderContext ctx)
    {
        var r = Node.LocalRect;
        Fill(ctx, new RectF(r.X + 6, r.Y + 10, r.Width, r.Height), new Color(0, 0, 0, 0.25f));
        Fill(ctx, r, pressed ? Color.Lerp(Color, Color.Black, 0.25f) : Color);
        Label(ctx, Font ?? ctx.Device.DefaultFont, Text, Vector2.Zero, r.Height * 0.42f, Color.White);
    }
}

using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.World;

/// <summary>Draws a sprite in the world (y up) at its pixel size divided by its pixels-per-unit, around its pivot.</summary>
public sealed class SpriteRenderer : Component, IRenderable, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size in world units (the sprite's pixels over its pixels-per-unit).</summary>
    public Vector2 WorldSize => Sprite is { PixelsPerUnit: > 0f } s ? new Vector2(s.Width, s.Height) / s.PixelsPerUnit : Vector2.Zero;

    /// <summary>The sprite's rectangle in the node's local space: X/Y is the top-left corner, y up, so the bottom is Y − Height.</summary>
    public RectF LocalBounds
    {
        get
        {
            var size = WorldSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            // The sprite pivot is measured from the region's top-left, y down; world space is y up.
            return new RectF(-pivot.X * size.X, pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public void Render(RenderContext ctx)
    {
        var sprite = Sprite;
        if (sprite == null)
        {
            return;
        }

        var tint = Color.WithAlpha(Color.A * ctx.Alpha);
        if (tint.A <= 0f)
        {
            return;
        }

        var b = LocalBounds;
        var left = FlipX ? b.Right : b.X;
        var right = FlipX ? b.X : b.Right;
        var top = FlipY ? b.Y - b.Height : b.Y;
        var bottom = FlipY ? b.Y : b.Y - b.Height;
        var quad = new Quad(
            ctx.ToScreen(new Vector2(left, top)),
            ctx.ToScreen(new Vector2(right, top)),
            ctx.ToScreen(new Vector2(right, bottom)),
            ctx.ToScreen(new Vector2(left, bottom)));
        ctx.Device.DrawQuad(sprite.Texture, quad, sprite.Uv, tint);
    }
}

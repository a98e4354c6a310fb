/*
 * Walks the slots in list order, so later quads are submitted after earlier ones, and skips those
 * with no attachment, no image or no opacity. It only reads the bones' world matrices, so the
 * skeleton must be posed beforehand.
 */
using System.Numerics;
using VelaEngine.Backend;

namespace VelaEngine.Skeletal;

/// <summary>Draws a posed skeleton's attachments, in slot order, as textured quads.</summary>
public static class SkeletonDrawer
{
    /// <summary>Draws every visible attachment with <paramref name="toScreen"/> mapping skeleton space to window pixels; returns the quads drawn.</summary>
    public static int Draw(IGraphicsDevice device, Skeleton skeleton, Matrix3x2 toScreen, float alpha = 1f)
    {
        var tint = skeleton.Color;
        var slots = skeleton.Slots;
        var drawn = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment == null)
            {
                continue;
            }

            var sprite = skeleton.GetImage(attachment);
            if (sprite == null)
            {
                continue;
            }

            var color = tint * slot.Color;
            // The extra alpha scales opacity only: a combined A of 0.5 with alpha 0.4 draws at
            // 0.2.
            color = color with { A = color.A * alpha };
            if (color.A <= 0f)
            {
                continue;
            }

            // Row-vector order: corners go through the bone first, then to the screen. Swapping
            // the factors would misplace the quads.
            var m = slot.Bone.WorldMatrix * toScreen;
            var quad = new Quad(
                Vector2.Transform(attachment.TopLeft, m),
                Vector2.Transform(attachment.TopRight, m),
                Vector2.Transform(attachment.BottomRight, m),
                Vector2.Transform(attachment.BottomLeft, m));
            device.DrawQuad(sprite.Texture, quad, sprite.Uv, color);
            drawn++;
        }

        return drawn;
    }
}

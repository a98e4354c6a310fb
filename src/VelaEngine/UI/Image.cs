/*
 * Draws a sprite or a flat shape into the node's rectangle as a plain quad, a nine-slice, a
 * partial fill or a rounded and outlined solid. Render folds the context's alpha into the tint,
 * takes the rectangle from DrawRect and picks one path: Filled first, then a missing sprite, then
 * Sliced, else a single quad. Rounded and radial shapes are built in local space in arrays owned
 * by the instance, converted to screen space in place and then drawn. Those arrays are reused from
 * shape to shape, so one shape has to be drawn before the next is built.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.World;

namespace VelaEngine.UI;

/// <summary>Draws a sprite (or a solid, optionally rounded and outlined, shape) into its node's rectangle.</summary>
public sealed class Image : Component, IRenderable, IColorTarget, IRaycastTarget, ISpriteTarget
{
    /// <summary>
    /// Holds a rounded outline, a closed fan (centre, outline, repeated first point, so n + 2
    /// entries) or a radial fan, and needs room for the largest of them.
    /// </summary>
    private readonly Vector2[] points = new Vector2[UiShapes.RoundedCapacity];
    private readonly Vector2[] inner = new Vector2[UiShapes.RoundedCapacity];
    private readonly Vector2[] uvs = new Vector2[UiShapes.RadialCapacity];
    private readonly Vector2[] rampInner = new Vector2[UiShapes.RoundedCapacity];
    private readonly Vector2[] rampOuter = new Vector2[UiShapes.RoundedCapacity];
    /// <summary>
    /// Null until set, which lets the default follow FillMethod; once assigned, the value stays put
    /// when FillMethod changes.
    /// </summary>
    private FillOrigin? fillOrigin;
    private float fillAmount = 1f;

    /// <summary>Null draws a solid shape in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Defaults to left for horizontal, bottom for vertical and top for radial fills.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin ?? FillMethod switch
        {
            FillMethod.Vertical => FillOrigin.Bottom,
            FillMethod.Radial360 => FillOrigin.Top,
            _ => FillOrigin.Left,
        };
        set => fillOrigin = value;
    }

    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        // NaN is mapped to 0 first because Math.Clamp would return it unchanged.
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in design pixels for solid shapes.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width in design pixels of a border drawn inside the edge of a solid shape (0 = none).</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle the picture actually covers (after aspect fitting).</summary>
    public RectF DrawRect
    {
        get
        {
            var r = Node.LocalRect;
            if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0)
            {
                return r;
            }

            var aspect = Sprite.Width / Sprite.Height;
            // A rectangle proportionally wider than the sprite is limited by its height: a square
            // sprite in 200 x 100 gets w = 100 and moves right by 50.
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
            }

            var h = r.Width / aspect;
            return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
        }
    }

    /// <summary>Makes the node the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Node.Size = new Vector2(Sprite.Width, Sprite.Height);
        }
    }

    protected internal override void OnEnable() => _ = Engine?.Events;

    public void Render(RenderContext ctx)
    {
        var tint = Color.WithAlpha(Color.A * ctx.Alpha);
        var rect = DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        // Tested before the sprite check so that bars and radial fills work without a sprite.
        if (Type == ImageType.Filled)
        {
            RenderFilled(ctx, rect, tint);
            return;
        }

        // Comes before the transparent-tint exit because a solid shape can still show its outline
        // when its fill colour has zero alpha.
        if (Sprite == null)
        {
            RenderSolid(ctx, rect, tint);
            return;
        }

        if (tint.A <= 0f)
        {
            return;
        }

        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero)
        {
            RenderSliced(ctx, rect, tint);
            return;
        }

        ctx.Device.DrawQuad(Sprite.Texture, ctx.ToScreen(rect), Sprite.Uv, tint);
    }

    /// <summary>Fan of a radial fill in local space, for layout checks and tests.</summary>
    internal int BuildRadial(Span<Vector2> into, Span<Vector2> intoUvs) =>
        UiShapes.RadialFan(DrawRect, Sprite?.Uv ?? new RectF(0, 0, 1, 1), FillAmount, FillOrigin, FillClockwise, into, intoUvs);

    private void RenderSolid(RenderContext ctx, RectF rect, Color tint)
    {
        var outline = OutlineWidth > 0f ? OutlineColor.WithAlpha(OutlineColor.A * ctx.Alpha) : Color.Clear;
        // Capped at half the shorter side so opposite borders meet but do not overlap: width 15 on
        // a 100 x 20 shape becomes 10.
        var border = MathF.Min(OutlineWidth, MathF.Min(rect.Width, rect.Height) / 2f);
        if (CornerRadius <= 0f)
        {
            if (border > 0f && outline.A > 0f)
            {
                // Four strips so a translucent fill does not show the border colour through it.
                Solid(ctx, new RectF(rect.X, rect.Y, rect.Width, border), outline);
                Solid(ctx, new RectF(rect.X, rect.Bottom - border, rect.Width, border), outline);
                Solid(ctx, new RectF(rect.X, rect.Y + border, border, rect.Height - 2 * border), outline);
                Solid(ctx, new RectF(rect.Right - border, rect.Y + border, border, rect.Height - 2 * border), outline);
            }

            if (tint.A > 0f)
            {
                Solid(ctx, border > 0f ? Inset(rect, border) : rect, tint);
            }

            return;
        }

        var radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        var segments = UiShapes.SegmentsFor(radius * ctx.Scale);
        var fillRect = border > 0f ? Inset(rect, border) : rect;
        // Taking the border off the radius keeps the ring evenly wide round the corners: radius 12
        // with border 4 gives an inner radius of 8.
        var fillRadius = MathF.Max(0f, radius - border);
        var bordered = border > 0f && outline.A > 0f;
        if (tint.A > 0f && fillRect.Width > 0 && fillRect.Height > 0)
        {
            // Under a border the fill's edge is hidden, so only the outermost edge gets the smooth ramp.
            RoundedFill(ctx, fillRect, fillRadius, segments, tint, smoothEdge: !bordered);
        }

        if (bordered)
        {
            var n = UiShapes.RoundedOutline(rect, radius, segments, points);
            // Uses the same segment count as the outer outline, because the loop below joins
            // points with equal indices and n serves for both.
            UiShapes.RoundedOutline(fillRect, fillRadius, segments, inner);
            ToScreen(ctx, points.AsSpan(0, n));
            ToScreen(ctx, inner.AsSpan(0, n));
            var smooth = EdgeRamp.Build(points.AsSpan(0, n), rampInner, rampOuter);
            var edge = smooth ? rampInner : points;
            var none = new RectF(0, 0, 0, 0);
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                ctx.Device.DrawQuad(null, new Quad(edge[i], edge[j], inner[j], inner[i]), none, outline);
            }

            if (smooth)
            {
                ctx.Device.DrawEdgeRamp(rampInner.AsSpan(0, n), rampOuter.AsSpan(0, n), outline);
            }
        }
    }

    // A solid rounded rectangle as a fan, its outline pulled half a pixel in and ringed by a fading strip.
    private void RoundedFill(RenderContext ctx, RectF rect, float radius, int segments, Color tint, bool smoothEdge)
    {
        // Slot 0 is left free for the fan's centre, so the outline occupies slots 1 to n.
        var n = UiShapes.RoundedOutline(rect, radius, segments, points.AsSpan(1));
        points[0] = rect.Center;
        // Converted before the ramp is built so that its width is in screen pixels, whatever the
        // context's scale.
        ToScreen(ctx, points.AsSpan(0, n + 1));
        var smooth = smoothEdge && EdgeRamp.Build(points.AsSpan(1, n), rampInner, rampOuter);
        if (smooth)
        {
            rampInner.AsSpan(0, n).CopyTo(points.AsSpan(1));
        }

        // Set after the ramp copy so the closing point matches the pulled-in first point; set
        // earlier, the two ends of the fan would not meet.
        points[n + 1] = points[1];
        ctx.Device.DrawFan(null, points.AsSpan(0, n + 2), UiShapes.ZeroUvs(n + 2), tint);
        if (smooth)
        {
            ctx.Device.DrawEdgeRamp(rampInner.AsSpan(0, n), rampOuter.AsSpan(0, n), tint);
        }
    }

    /// <summary>
    /// Cuts the rectangle and the texture at the sprite's borders and draws up to nine quads. Needs
    /// a sprite, which Render has checked. Border holds left, top, right and bottom in X, Y, Z and
    /// W.
    /// </summary>
    private void RenderSliced(RenderContext ctx, RectF rect, Color tint)
    {
        var s = Sprite!;
        var b = s.Border;
        var uv = s.Uv;

        // Borders shrink together when the rectangle is smaller than the two of them.
        var sx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        // Borders of 30 and 30 in a height of 40 scale by 40 / 60, so each becomes 20 and the
        // middle row shrinks to nothing. The divisor is positive here because it exceeds the
        // height.
        var sy = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.X, rect.X + b.X * sx, rect.Right - b.Z * sx, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + b.Y * sy, rect.Bottom - b.W * sy, rect.Bottom];
        // Divided by the texture size, not the sprite size, because UVs span the whole texture.
        // The borders are taken unscaled, so shrunken corners squeeze their picture instead of
        // cropping it.
        Span<float> us = [uv.X, uv.X + b.X / s.Texture.Width, uv.Right - b.Z / s.Texture.Width, uv.Right];
        Span<float> vs = [uv.Y, uv.Y + b.Y / s.Texture.Height, uv.Bottom - b.W / s.Texture.Height, uv.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var cell = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (cell.Width <= 0 || cell.Height <= 0)
                {
                    continue;
                }

                var cellUv = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                ctx.Device.DrawQuad(s.Texture, ctx.ToScreen(cell), cellUv, tint);
            }
        }
    }

    private void RenderFilled(RenderContext ctx, RectF rect, Color tint)
    {
        if (FillAmount <= 0f || tint.A <= 0f)
        {
            return;
        }

        var uv = Sprite?.Uv ?? new RectF(0, 0, 1, 1);
        if (FillMethod == FillMethod.Radial360)
        {
            var n = UiShapes.RadialFan(rect, uv, FillAmount, FillOrigin, FillClockwise, points, uvs);
            ToScreen(ctx, points.AsSpan(0, n));
            ctx.Device.DrawFan(Sprite?.Texture, points.AsSpan(0, n), uvs.AsSpan(0, n), tint);
            return;
        }

        var (part, partUv) = LinearFill(rect, uv, FillAmount, FillMethod, FillOrigin);
        if (Sprite == null && CornerRadius > 0f)
        {
            // A rounded bar: fill the cropped part with its own rounded ends.
            var radius = MathF.Min(CornerRadius, MathF.Min(part.Width, part.Height) / 2f);
            // The radius is capped by the cropped part: CornerRadius 10 on a 100 x 20 bar at 0.1
            // leaves 10 x 20, so 5 is used.
            RoundedFill(ctx, part, radius, UiShapes.SegmentsFor(radius * ctx.Scale), tint, smoothEdge: true);
            return;
        }

        ctx.Device.DrawQuad(Sprite?.Texture, ctx.ToScreen(part), partUv, tint);
    }

    /// <summary>
    /// Crops rectangle and UVs by the same share, so the picture is revealed rather than squeezed.
    /// From the right, 0.25 of a 200 wide rectangle at x 0 gives x 150 and width 50, with full UVs
    /// cut to 0.75 to 1. Vertical fills treat an origin other than Top as Bottom, horizontal ones
    /// an origin other than Right as Left.
    /// </summary>
    internal static (RectF Rect, RectF Uv) LinearFill(RectF r, RectF uv, float amount, FillMethod method, FillOrigin origin)
    {
        if (method == FillMethod.Vertical)
        {
            var h = r.Height * amount;
            var vh = uv.Height * amount;
            return origin == FillOrigin.Top
                ? (r with { Height = h }, uv with { Height = vh })
                : (new RectF(r.X, r.Bottom - h, r.Width, h), new RectF(uv.X, uv.Bottom - vh, uv.Width, vh));
        }

        var w = r.Width * amount;
        var uw = uv.Width * amount;
        return origin == FillOrigin.Right
            ? (new RectF(r.Right - w, r.Y, w, r.Height), new RectF(uv.Right - uw, uv.Y, uw, uv.Height))
            : (r with { Width = w }, uv with { Width = uw });
    }

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    private static void Solid(RenderContext ctx, RectF r, Color c)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            ctx.Device.DrawQuad(null, ctx.ToScreen(r), new RectF(0, 0, 1, 1), c);
        }
    }

    /// <summary>
    /// Overwrites local points with screen points, so each set must be passed only once; a second
    /// call would transform it twice.
    /// </summary>
    private static void ToScreen(RenderContext ctx, Span<Vector2> pts)
    {
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = ctx.ToScreen(pts[i]);
        }
    }
}

/*
 * Mixes colours and creates the paints and paths the painters draw with. The paint and path
 * helpers return a new disposable object that belongs to the caller, while Glow and Sparkle draw
 * directly and dispose what they create.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Colour arithmetic and paint shorthands shared by every painter.</summary>
internal static class Ink
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends each channel, alpha included: t 0 gives a, 1 gives b. Fractions are cut off, so 100
    /// and 201 at 0.5 give 150. Keep t within 0 to 1, as nothing clamps it.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white takes c's own alpha, so lightening leaves the opacity unchanged.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>
    /// Blends towards a very dark purple rather than black, again keeping c's alpha.
    /// </summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(20, 10, 25, c.Alpha), t);

    public static SKColor A(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Colours are spaced evenly from centre to edge. The radius is held at 0.5 or more so that a
    /// zero size still makes a valid gradient.
    /// </summary>
    public static SKPaint Radial(float cx, float cy, float r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.5f), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft round glow: light fading to nothing.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, byte alpha)
    {
        // Three even stops: an alpha of 90 falls to 30 at half the radius and 0 at the rim.
        using var p = Radial(x, y, r, A(color, alpha), A(color, (byte)(alpha / 3)), A(color, 0));
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, 36 degrees apart for five points. With
    /// y down, -90 puts the first point at the top.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>
    /// Size is a scale, not the exact extent: at 104 the tip lies 49.4 below cy and the notch 23.4
    /// above it.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var path = new SKPath();
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 1.6f, cy - s * 0.1f, cx - s * 0.9f, cy - s * 1.25f, cx, cy - s * 0.45f);
        path.CubicTo(cx + s * 0.9f, cy - s * 1.25f, cx + s * 1.6f, cy - s * 0.1f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    /// <summary>A four-pointed twinkle used for sparkles and highlights.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = Star(x, y, r, r * 0.22f, 4, 0);
        using var p = Fill(color);
        c.DrawPath(path, p);
    }
}

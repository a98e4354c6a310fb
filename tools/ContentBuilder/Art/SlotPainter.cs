using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The slot screen's own sprites: the sparkle of its bursts and the rays behind its big rewards.</summary>
internal static class SlotPainter
{
    public static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> Sprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("spark", () => Icon(64, Spark), none);
        yield return ("slot_rays", () => Icon(512, Rays), none);
    }

    private static SKBitmap Icon(int size, Action<SKCanvas> draw)
    {
        var bmp = Pictures.Canvas(size, size, out var c);
        using (c)
        {
            draw(c);
        }

        return bmp;
    }

    // A four-pointed twinkle with a soft glow, white so bursts can tint it.
    private static void Spark(SKCanvas c)
    {
        c.DrawCircle(32, 32, 20, Ink.Radial(32, 32, 22, Ink.A(SKColors.White, 150), Ink.A(SKColors.White, 0)));
        using var star = Ink.Star(32, 32, 30, 7, 4);
        c.DrawPath(star, Ink.Fill(SKColors.White));
    }

    // Sixteen tapering rays fading out from the centre.
    private static void Rays(SKCanvas c)
    {
        const float cx = 256f;
        const float cy = 256f;
        using var paint = Ink.Radial(cx, cy, 256, Ink.A(SKColors.White, 230), Ink.A(SKColors.White, 0));
        for (var k = 0; k < 16; k++)
        {
            var a = k * MathF.PI * 2 / 16;
            var w = 0.09f;
            using var ray = new SKPath();
            ray.MoveTo(cx, cy);
            ray.LineTo(cx + (MathF.Cos(a - w) * 256), cy + (MathF.Sin(a - w) * 256));
            ray.LineTo(cx + (MathF.Cos(a + w) * 256), cy + (MathF.Sin(a + w) * 256));
            ray.Close();
            c.DrawPath(ray, paint);
        }
    }
}

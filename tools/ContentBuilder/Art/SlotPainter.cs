using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// The slot screen's own sprites: the machine's gold body, its reel windows and the glass over them, the dark plates, the
/// spin, bet and auto-spin controls, the sparkle of its bursts and the rays behind its big rewards.
/// </summary>
internal static class SlotPainter
{
    private static readonly SKColor Gold = new(255, 200, 87);
    private static readonly SKColor Plum = new(96, 52, 110);
    private static readonly SKColor Rose = new(255, 110, 150);
    private static readonly SKColor Cream = new(255, 247, 251);

    public static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> Sprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("spark", () => Icon(64, Spark), none);
        yield return ("slot_rays", () => Icon(512, Rays), none);
        yield return ("slot_frame", MachineFrame, [96, 96, 96, 96]);
        yield return ("slot_reel", ReelWindow, [40, 56, 40, 56]);
        yield return ("slot_glass", ReelGlass, [40, 120, 40, 120]);
        yield return ("slot_plate", () => Plate(Plum, Gold), [48, 48, 48, 48]);
        yield return ("slot_plate_rose", () => Plate(Plum, Rose), [48, 48, 48, 48]);
        yield return ("slot_spin", SpinButton, [72, 72, 72, 72]);
        yield return ("slot_round", RoundButton, none);
        yield return ("slot_toggle", ToggleTrack, [56, 56, 56, 56]);
    }

    // The machine's body: a bevelled gold rim with a darker lip, round a deep plum well lit from above.
    private static SKBitmap MachineFrame()
    {
        const int s = 320;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 14, s - 4, s - 2), 84, 84, Ink.Fill(Ink.A(new SKColor(40, 10, 40), 90)));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 10), 84, 84, Ink.Fill(Ink.Dark(Gold, 0.35f)));
            c.DrawRoundRect(new SKRect(10, 8, s - 10, s - 18), 78, 78, Ink.Linear(0, 8, 0, s - 18, Ink.Light(Gold, 0.55f), Gold, Ink.Dark(Gold, 0.18f)));
            c.DrawRoundRect(new SKRect(18, 14, s - 18, 60), 40, 40, Ink.Fill(Ink.A(SKColors.White, 70)));
            c.DrawRoundRect(new SKRect(38, 36, s - 38, s - 44), 56, 56, Ink.Fill(Ink.Dark(Gold, 0.45f)));
            c.DrawRoundRect(new SKRect(42, 42, s - 42, s - 46), 52, 52, Ink.Linear(0, 42, 0, s - 46, Ink.Dark(Plum, 0.35f), Plum, Ink.Light(Plum, 0.08f)));
            c.DrawRoundRect(new SKRect(42, 42, s - 42, s - 46), 52, 52, Ink.Stroke(Ink.A(SKColors.Black, 60), 6));
        }

        return bmp;
    }

    // A cream reel face, bright along the pay line and shaded towards its ends like a drum.
    private static SKBitmap ReelWindow()
    {
        const int w = 128, h = 256;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var rect = new SKRect(2, 2, w - 2, h - 2);
            c.DrawRoundRect(rect, 30, 30, Ink.Linear(0, 2, 0, h - 2, Ink.Dark(Cream, 0.18f), Cream, SKColors.White, Cream, Ink.Dark(Cream, 0.18f)));
            c.DrawRoundRect(rect, 30, 30, Ink.Linear(2, 0, w - 2, 0, Ink.A(Plum, 50), Ink.A(Plum, 0), Ink.A(Plum, 0), Ink.A(Plum, 50)));
            c.DrawRoundRect(rect, 30, 30, Ink.Stroke(Ink.Dark(Gold, 0.4f), 4));
        }

        return bmp;
    }

    // The glass over a reel: dark at both ends where the drum turns away, a soft highlight across the top.
    private static SKBitmap ReelGlass()
    {
        const int w = 128, h = 320;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var rect = new SKRect(2, 2, w - 2, h - 2);
            var ink = new SKColor(40, 16, 48);
            c.DrawRoundRect(rect, 30, 30, Ink.Linear(0, 2, 0, h - 2, Ink.A(ink, 150), Ink.A(ink, 40), Ink.A(ink, 0), Ink.A(ink, 0), Ink.A(ink, 40), Ink.A(ink, 150)));
            c.DrawRoundRect(new SKRect(14, 12, w - 14, 44), 14, 14, Ink.Fill(Ink.A(SKColors.White, 70)));
            c.DrawRoundRect(rect, 30, 30, Ink.Stroke(Ink.A(SKColors.White, 60), 3));
        }

        return bmp;
    }

    // A dark plate with a coloured rim and a gloss along its top, for the win label, the bet and the energy row.
    private static SKBitmap Plate(SKColor fill, SKColor rim)
    {
        const int s = 128;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(2, 8, s - 2, s - 1), 40, 40, Ink.Fill(Ink.A(new SKColor(40, 10, 40), 80)));
            c.DrawRoundRect(new SKRect(2, 2, s - 2, s - 6), 40, 40, Ink.Linear(0, 2, 0, s - 6, Ink.Light(rim, 0.35f), rim, Ink.Dark(rim, 0.3f)));
            c.DrawRoundRect(new SKRect(9, 9, s - 9, s - 13), 33, 33, Ink.Linear(0, 9, 0, s - 13, Ink.Dark(fill, 0.4f), Ink.Dark(fill, 0.15f), fill));
            c.DrawRoundRect(new SKRect(22, 13, s - 22, 30), 8, 8, Ink.Fill(Ink.A(SKColors.White, 36)));
        }

        return bmp;
    }

    // The big spin button: a glossy rose candy in a gold ring, pressed a little deeper at its bottom edge.
    private static SKBitmap SpinButton()
    {
        const int w = 320, h = 176;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 16, w - 4, h - 2), 76, 76, Ink.Fill(Ink.Dark(Gold, 0.45f)));
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 14), 76, 76, Ink.Linear(0, 4, 0, h - 14, Ink.Light(Gold, 0.6f), Gold, Ink.Dark(Gold, 0.2f)));
            c.DrawRoundRect(new SKRect(16, 22, w - 16, h - 14), 62, 62, Ink.Fill(Ink.Dark(Rose, 0.45f)));
            c.DrawRoundRect(new SKRect(16, 16, w - 16, h - 24), 62, 62, Ink.Linear(0, 16, 0, h - 24, Ink.Light(Rose, 0.35f), Rose, Ink.Dark(Rose, 0.15f)));
            c.DrawRoundRect(new SKRect(40, 24, w - 40, 66), 20, 20, Ink.Fill(Ink.A(SKColors.White, 96)));
            Ink.Sparkle(c, w - 62, 42, 10, SKColors.White);
        }

        return bmp;
    }

    // A round rose button in a gold ring for the bet steps.
    private static SKBitmap RoundButton()
    {
        const int s = 160;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            const float x = 80, y = 76;
            c.DrawCircle(x, y + 6, 74, Ink.Fill(Ink.Dark(Gold, 0.45f)));
            c.DrawCircle(x, y, 74, Ink.Linear(0, 2, 0, 150, Ink.Light(Gold, 0.6f), Gold, Ink.Dark(Gold, 0.2f)));
            c.DrawCircle(x, y + 4, 60, Ink.Fill(Ink.Dark(Rose, 0.45f)));
            c.DrawCircle(x, y, 60, Ink.Radial(x - 18, y - 24, 90, Ink.Light(Rose, 0.45f), Rose, Ink.Dark(Rose, 0.2f)));
            c.DrawOval(x, y - 34, 34, 13, Ink.Fill(Ink.A(SKColors.White, 90)));
        }

        return bmp;
    }

    // The auto-spin switch's track: a sunken plum groove with a mint rim.
    private static SKBitmap ToggleTrack()
    {
        const int w = 240, h = 128;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var mint = new SKColor(120, 226, 180);
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 60, 60, Ink.Linear(0, 4, 0, h - 4, Ink.Light(mint, 0.3f), Ink.Dark(mint, 0.25f)));
            c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 14), 50, 50, Ink.Linear(0, 14, 0, h - 14, Ink.Dark(Plum, 0.5f), Plum));
            c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 14), 50, 50, Ink.Stroke(Ink.A(SKColors.Black, 70), 5));
        }

        return bmp;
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

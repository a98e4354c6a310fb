using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The dating ladder's art: the panels' dial and bar, gift and kiss icons, the badge, the medal of a new room and the sparkles of a new outfit.</summary>
internal static partial class UiPainter
{
    private static readonly SKColor DatingPlum = new(91, 42, 110);
    private static readonly SKColor DatingOrchid = new(170, 90, 200);

    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> DatingSprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("dating_dial", DatingDial, none);
        yield return ("dating_needle", DatingNeedle, none);
        yield return ("dating_bar_track", () => Pill(new SKColor(120, 70, 130, 90), SKColors.White, true), none);
        yield return ("dating_bar_fill", () => Pill(Pink, Ink.Light(Pink, 0.55f), false), none);
        yield return ("gift_box", () => Icon(256, GiftBox), none);
        yield return ("kiss_lips", () => Icon(256, Lips), none);
        yield return ("badge", () => Icon(96, Badge), none);
        yield return ("medal_ring", () => Icon(256, MedalRing), none);
        yield return ("particle_heart", () => Icon(64, c => Heart(c, 32, 34, 54)), none);
        yield return ("particle_glitter", () => Icon(64, Glitter), none);
    }

    /// <summary>A round face in soft pink with a ring of eight hearts from "just met" (gold) to "in love" (rose) along the pointer's sweep.</summary>
    private static SKBitmap DatingDial() => Icon(256, c =>
    {
        c.DrawCircle(128, 134, 118, Ink.Fill(Ink.A(DatingPlum, 90)));
        c.DrawCircle(128, 128, 118, Ink.Fill(SKColors.White));
        c.DrawCircle(128, 128, 108, Ink.Radial(110, 96, 150, Ink.Light(Pink, 0.85f), Ink.Light(Pink, 0.55f), Ink.Light(DatingOrchid, 0.45f)));
        c.DrawCircle(128, 128, 108, Ink.Stroke(Pink, 8));
        c.DrawCircle(128, 128, 74, Ink.Stroke(Ink.A(SKColors.White, 150), 3));
        for (var s = 0; s < 8; s++)
        {
            // The pointer turns clockwise from 157.5° (stage 0) by −45° a stage; 0° points up.
            var deg = 157.5f - (45f * s);
            var a = (deg - 90f) * MathF.PI / 180f;
            var x = 128 + (MathF.Cos(a) * 88);
            var y = 128 + (MathF.Sin(a) * 88);
            var col = Ink.Mix(Gold, Pink, s / 7f);
            using var h = Ink.Heart(x, y + 1, 22 + s);
            c.DrawPath(h, Ink.Fill(Ink.Dark(col, 0.3f)));
            using var h2 = Ink.Heart(x, y - 1, 22 + s);
            c.DrawPath(h2, Ink.Fill(col));
        }

        c.DrawOval(104, 62, 52, 20, Ink.Fill(Ink.A(SKColors.White, 110)));
    });

    /// <summary>A plum needle pointing up from the hub, with a small heart at its tip; the sprite's centre is the pivot.</summary>
    private static SKBitmap DatingNeedle()
    {
        const int w = 48, h = 200;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            using var needle = new SKPath();
            needle.MoveTo(w / 2f, 22);
            needle.LineTo(w / 2f + 9, h / 2f);
            needle.LineTo(w / 2f - 9, h / 2f);
            needle.Close();
            c.DrawPath(needle, Ink.Linear(0, 22, 0, h / 2f, Ink.Light(DatingPlum, 0.2f), DatingPlum));
            using var tip = Ink.Heart(w / 2f, 20, 30);
            c.DrawPath(tip, Ink.Fill(Pink));
            c.DrawPath(tip, Ink.Stroke(SKColors.White, 2.5f));
        }

        return bmp;
    }

    /// <summary>A rounded bar: the track sunk with a white rim, the fill raised and glossy.</summary>
    private static SKBitmap Pill(SKColor body, SKColor edge, bool sunk)
    {
        const int w = 540, h = 68;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var rect = new SKRect(3, 3, w - 3, h - 3);
            if (sunk)
            {
                c.DrawRoundRect(rect, 31, 31, Ink.Fill(body));
                c.DrawRoundRect(rect, 31, 31, Ink.Stroke(edge, 5));
                c.DrawRoundRect(new SKRect(10, 8, w - 10, 22), 8, 8, Ink.Fill(Ink.A(DatingPlum, 40)));
            }
            else
            {
                c.DrawRoundRect(rect, 31, 31, Ink.Linear(0, 3, 0, h - 3, edge, body, Ink.Dark(body, 0.2f)));
                c.DrawRoundRect(new SKRect(22, 10, w - 22, 26), 8, 8, Ink.Fill(Ink.A(SKColors.White, 120)));
            }
        }

        return bmp;
    }

    /// <summary>A pink box with a gold ribbon and a big bow.</summary>
    private static void GiftBox(SKCanvas c)
    {
        var box = new SKColor(250, 110, 160);
        c.DrawRoundRect(40, 112, 176, 124, 16, 16, Ink.Fill(Ink.Dark(box, 0.35f)));
        c.DrawRoundRect(40, 106, 176, 122, 16, 16, Ink.Linear(0, 106, 0, 228, Ink.Light(box, 0.15f), Ink.Dark(box, 0.15f)));
        c.DrawRoundRect(28, 82, 200, 44, 12, 12, Ink.Linear(0, 82, 0, 126, Ink.Light(box, 0.35f), box));
        c.DrawRect(112, 82, 32, 146, Ink.Linear(0, 82, 0, 228, Ink.Light(Gold, 0.3f), Gold, Ink.Dark(Gold, 0.25f)));
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(128, 82);
            loop.CubicTo(128 + (side * 30), 20, 128 + (side * 96), 34, 128 + (side * 66), 80);
            loop.Close();
            c.DrawPath(loop, Ink.Fill(Gold));
            c.DrawPath(loop, Ink.Stroke(Ink.Dark(Gold, 0.3f), 4));
        }

        c.DrawCircle(128, 80, 16, Ink.Fill(Ink.Light(Gold, 0.2f)));
        Shine(c, 74, 96, 26);
        Ink.Sparkle(c, 206, 60, 14, SKColors.White);
        Ink.Sparkle(c, 44, 176, 10, SKColors.White);
    }

    /// <summary>Red lips, the kiss the top of the ladder gives.</summary>
    private static void Lips(SKCanvas c)
    {
        var red = new SKColor(230, 50, 95);
        using var upper = new SKPath();
        upper.MoveTo(30, 128);
        upper.CubicTo(60, 80, 100, 70, 128, 98);
        upper.CubicTo(156, 70, 196, 80, 226, 128);
        upper.CubicTo(180, 122, 76, 122, 30, 128);
        upper.Close();
        using var lower = new SKPath();
        lower.MoveTo(30, 128);
        lower.CubicTo(76, 134, 180, 134, 226, 128);
        lower.CubicTo(196, 196, 60, 196, 30, 128);
        lower.Close();
        c.DrawPath(upper, Ink.Linear(0, 80, 0, 128, Ink.Light(red, 0.2f), red));
        c.DrawPath(lower, Ink.Linear(0, 128, 0, 190, red, Ink.Dark(red, 0.3f)));
        c.DrawOval(150, 156, 34, 10, Ink.Fill(Ink.A(SKColors.White, 120)));
        Ink.Sparkle(c, 206, 70, 16, Gold);
    }

    /// <summary>A round rose badge with a white rim for counts.</summary>
    private static void Badge(SKCanvas c)
    {
        c.DrawCircle(48, 52, 42, Ink.Fill(Ink.A(DatingPlum, 110)));
        c.DrawCircle(48, 48, 42, Ink.Fill(SKColors.White));
        c.DrawCircle(48, 48, 36, Ink.Linear(0, 12, 0, 84, new SKColor(255, 110, 130), new SKColor(220, 40, 90)));
        c.DrawOval(48, 28, 20, 8, Ink.Fill(Ink.A(SKColors.White, 100)));
    }

    /// <summary>A gold laurel ring with little hearts, framing a girl of the new room.</summary>
    private static void MedalRing(SKCanvas c)
    {
        c.DrawCircle(128, 128, 114, Ink.Stroke(Ink.Dark(Gold, 0.35f), 22));
        c.DrawCircle(128, 128, 112, Ink.Stroke(Gold, 18));
        c.DrawCircle(128, 122, 112, Ink.Stroke(Ink.A(SKColors.White, 120), 4));
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI * 2 / 12;
            using var h = Ink.Heart(128 + (MathF.Cos(a) * 112), 128 + (MathF.Sin(a) * 112), 20);
            c.DrawPath(h, Ink.Fill(k % 2 == 0 ? Pink : Ink.Light(Gold, 0.4f)));
        }
    }

    /// <summary>A four-pointed glint with a soft halo, the sparkle of a new outfit.</summary>
    private static void Glitter(SKCanvas c)
    {
        c.DrawCircle(32, 32, 24, Ink.Radial(32, 32, 26, Ink.A(Ink.Light(Gold, 0.6f), 170), Ink.A(Gold, 0)));
        using var star = Ink.Star(32, 32, 30, 6, 4);
        c.DrawPath(star, Ink.Fill(SKColors.White));
    }
}

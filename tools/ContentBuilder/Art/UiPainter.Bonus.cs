/*
 * Supplies the bonus games' sprites as a lazy list of name, drawing function and border. Listing
 * them paints nothing: a bitmap is made when its function is called. Most painters receive a
 * canvas through Icon or Bitmap and stack shapes from back to front, so the order of the draw
 * calls decides what is visible. Coordinates are fixed pixels for the given bitmap size, so
 * resizing a sprite means reworking its numbers.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The bonus games' sprites: the safe's body and small doors, the key glow, the tap game's bar, zone, marker and marks, the lucky wheel, the rim and the pointer.</summary>
internal static partial class UiPainter
{
    /// <summary>
    /// Tied to the wedge painter, which has a fixed angle of 36°: ten of them close the circle. Ten
    /// is also a multiple of the five palette colours, so the last wedge (colour 4) differs from
    /// the first (colour 0); eleven would put two alike side by side.
    /// </summary>
    public const int LuckyWheelSegments = 10;

    private static readonly SKColor Steel = new(150, 160, 182);
    private static readonly SKColor SteelDark = new(80, 88, 110);

    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> BonusSprites()
    {
        // All entries share this one array, so whoever reads the list must not change it.
        var none = new[] { 0, 0, 0, 0 };
        yield return ("safe_body", SafeBody, none);
        yield return ("safe_cell", () => Icon(256, SafeCellDoor), none);
        yield return ("safe_cell_open", () => Icon(256, SafeCellHollow), none);
        yield return ("key_glow", () => Icon(192, c => c.DrawCircle(96, 96, 92, Ink.Radial(96, 96, 92, Ink.A(Gold, 230), Ink.A(Gold, 120), Ink.A(Gold, 0)))), none);
        yield return ("tap_bar", TapBar, none);
        yield return ("tap_zone", TapZone, none);
        yield return ("tap_marker", TapMarker, none);
        yield return ("tap_progress_fill", TapProgressFill, none);
        yield return ("tap_check", () => Icon(96, TapCheck), none);
        yield return ("heart_broken", () => Icon(128, BrokenHeart), none);
        for (var k = 0; k < LuckyWheelSegments; k++)
        {
            // The drawing function runs later and a for loop has a single k, so without this copy
            // a call made after the loop would see 10 for every wedge.
            var seg = k;
            yield return ("wheel_lucky_segment_" + seg, () => LuckyWheelSegment(seg), none);
        }

        yield return ("wheel_rim", () => Icon(512, WheelRim), none);
        yield return ("wheel_pointer", WheelPointer, none);
    }

    /// <summary>A steel safe with rounded corners, rivets and a dark recess where the grid of doors sits.</summary>
    private static SKBitmap SafeBody() => Icon(512, c =>
    {
        c.DrawRoundRect(8, 16, 496, 488, 40, 40, Ink.Fill(Ink.A(new SKColor(20, 10, 30), 120)));
        c.DrawRoundRect(8, 8, 496, 488, 40, 40, Ink.Linear(0, 8, 0, 496, Ink.Light(Steel, 0.35f), Steel, SteelDark));
        c.DrawRoundRect(8, 8, 496, 488, 40, 40, Ink.Stroke(Ink.Dark(Steel, 0.5f), 6));
        c.DrawRoundRect(44, 44, 424, 416, 24, 24, Ink.Linear(0, 44, 0, 460, new SKColor(40, 30, 55), new SKColor(70, 60, 90)));
        // The rivets sit midway between the body's edge and the recess: on the left, 26 lies
        // halfway between 8 and 44. Moving either rectangle means moving them too.
        foreach (var (x, y) in new[] { (26f, 26f), (486f, 26f), (26f, 478f), (486f, 478f) })
        {
            c.DrawCircle(x, y, 9, Ink.Radial(x - 2, y - 2, 10, Ink.Light(Steel, 0.6f), SteelDark));
        }

        c.DrawOval(256, 26, 180, 10, Ink.Fill(Ink.A(SKColors.White, 70)));
    });

    /// <summary>A small steel door with a heart-shaped keyhole plate and hinges on the left.</summary>
    private static void SafeCellDoor(SKCanvas c)
    {
        c.DrawRoundRect(10, 14, 236, 236, 26, 26, Ink.Fill(Ink.A(new SKColor(20, 10, 30), 110)));
        c.DrawRoundRect(10, 8, 236, 236, 26, 26, Ink.Linear(0, 8, 0, 244, Ink.Light(Steel, 0.45f), Steel, Ink.Dark(Steel, 0.15f)));
        c.DrawRoundRect(28, 26, 200, 200, 16, 16, Ink.Stroke(Ink.Dark(Steel, 0.35f), 5));
        // The lock plate sits right of the middle because the hinges take the left side. The heart
        // goes on top of it as the darker hole.
        c.DrawCircle(150, 126, 44, Ink.Radial(140, 116, 50, Ink.Light(Gold, 0.5f), Gold, Ink.Dark(Gold, 0.3f)));
        using var hole = Ink.Heart(150, 130, 44);
        c.DrawPath(hole, Ink.Fill(Ink.Dark(Gold, 0.55f)));
        // Hinge centres, 62 pixels above and below the door's middle at 126.
        foreach (var y in new[] { 64f, 188f })
        {
            c.DrawRoundRect(14, y - 18, 18, 36, 5, 5, Ink.Fill(SteelDark));
        }

        c.DrawOval(128, 30, 80, 8, Ink.Fill(Ink.A(SKColors.White, 90)));
    }

    /// <summary>The lit recess behind an opened door.</summary>
    private static void SafeCellHollow(SKCanvas c)
    {
        // Same outer rectangle and corner radius as the closed door, so swapping the two sprites
        // keeps the outline in place.
        c.DrawRoundRect(10, 8, 236, 236, 26, 26, Ink.Fill(SteelDark));
        c.DrawRoundRect(22, 20, 212, 212, 18, 18, Ink.Radial(128, 110, 170, new SKColor(120, 70, 130), new SKColor(50, 25, 60)));
        c.DrawOval(128, 200, 80, 16, Ink.Fill(Ink.A(Gold, 60)));
    }

    /// <summary>The tap game's track: a deep plum groove with a white rim.</summary>
    private static SKBitmap TapBar() => Bitmap(880, 90, c =>
    {
        c.DrawRoundRect(4, 4, 872, 82, 41, 41, Ink.Fill(SKColors.White));
        // Inset by 8 with a radius 8 smaller, which keeps the white rim equally wide round the
        // curved ends. Both radii are half their shape's height, so the ends are half circles.
        c.DrawRoundRect(12, 12, 856, 66, 33, 33, Ink.Linear(0, 12, 0, 78, Ink.Dark(Plum, 0.2f), Plum, Ink.Light(Plum, 0.2f)));
        for (var x = 60; x < 860; x += 80)
        {
            c.DrawCircle(x, 45, 4, Ink.Fill(Ink.A(SKColors.White, 60)));
        }
    });

    private static SKBitmap TapZone() => Bitmap(160, 70, c =>
    {
        c.DrawRoundRect(2, 2, 156, 66, 20, 20, Ink.Linear(0, 2, 0, 68, Ink.Light(Mint, 0.4f), Mint, Ink.Dark(Mint, 0.2f)));
        // The stroke is centred on the edge, so the 2 pixel inset gives its outer half just enough
        // room inside the bitmap.
        c.DrawRoundRect(2, 2, 156, 66, 20, 20, Ink.Stroke(Ink.A(SKColors.White, 200), 4));
    });

    /// <summary>A pink heart-topped pin that points down into the bar.</summary>
    private static SKBitmap TapMarker() => Bitmap(70, 130, c =>
    {
        c.DrawRoundRect(27, 40, 16, 86, 8, 8, Ink.Fill(SKColors.White));
        c.DrawRoundRect(30, 42, 10, 82, 5, 5, Ink.Fill(Pink));
        using var h = Ink.Heart(35, 30, 62);
        // The outline goes first and the fill covers its inner half, leaving about 3 white pixels
        // outside the heart. Both come after the pin and hide its top where they overlap.
        c.DrawPath(h, Ink.Stroke(SKColors.White, 6));
        c.DrawPath(h, Ink.Linear(0, 2, 0, 60, Ink.Light(Pink, 0.4f), Pink));
    });

    private static SKBitmap TapProgressFill() => Bitmap(840, 46, c =>
    {
        // The colours run along the whole length, with gold at the right end only.
        c.DrawRoundRect(0, 0, 840, 46, 23, 23, Ink.Linear(0, 0, 840, 0, Ink.Light(Pink, 0.3f), Pink, Gold));
        c.DrawRoundRect(12, 6, 816, 10, 5, 5, Ink.Fill(Ink.A(SKColors.White, 90)));
    });

    private static void TapCheck(SKCanvas c)
    {
        c.DrawCircle(48, 48, 44, Ink.Fill(SKColors.White));
        c.DrawCircle(48, 48, 38, Ink.Linear(0, 10, 0, 86, Ink.Light(Mint, 0.3f), Ink.Dark(Mint, 0.25f)));
        using var tick = Ink.Stroke(SKColors.White, 10);
        // The tick is two separate lines meeting at (44, 64), and round caps close the corner
        // between them.
        tick.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(30, 50, 44, 64, tick);
        c.DrawLine(44, 64, 68, 34, tick);
    }

    /// <summary>A grey-violet heart split by a zigzag crack.</summary>
    private static void BrokenHeart(SKCanvas c)
    {
        var col = new SKColor(150, 110, 170);
        using var h = Ink.Heart(64, 66, 110);
        c.Save();
        // The clip is set before the move and turn, so it stays fixed in bitmap coordinates. This
        // half ends at x 62 and the other begins at 66, which leaves a straight gap of 4 pixels
        // however the halves are tilted.
        c.ClipRect(new SKRect(0, 0, 62, 128));
        c.Translate(-6, 4);
        // Turns about a point low in the heart, so the top leans outwards most. The other half
        // mirrors the move and angle after Restore has cleared this clip and transform.
        c.RotateDegrees(-8, 64, 100);
        c.DrawPath(h, Ink.Linear(0, 10, 0, 120, Ink.Light(col, 0.3f), col));
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(66, 0, 128, 128));
        c.Translate(6, 4);
        c.RotateDegrees(8, 64, 100);
        c.DrawPath(h, Ink.Linear(0, 10, 0, 120, Ink.Light(col, 0.3f), col));
        c.Restore();
    }

    /// <summary>A 36° wedge of the lucky wheel, its tip at the bottom centre, in jewel colours.</summary>
    private static SKBitmap LuckyWheelSegment(int k)
    {
        const int w = 240, h = 380;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var palette = new[] { new SKColor(190, 110, 230), new SKColor(255, 200, 90), new SKColor(240, 100, 160), new SKColor(110, 210, 200), new SKColor(255, 150, 110) };
            var col = palette[k % palette.Length];
            using var wedge = new SKPath();
            // With the tip at y 376 and a radius of 370, the arc peaks at y 6. The wedge is about
            // 229 pixels wide at its arc ends, so it and its outline fit in the 240.
            var tip = new SKPoint(w / 2f, h - 4);
            const float r = 370;
            wedge.MoveTo(tip);
            // Angles run clockwise from the right, so -90 is straight up and the sweep from -108
            // to -72 is centred on it. Every wedge is drawn upright; k changes only its colour.
            wedge.ArcTo(new SKRect(tip.X - r, tip.Y - r, tip.X + r, tip.Y + r), -108f, 36, false);
            wedge.Close();
            c.DrawPath(wedge, Ink.Radial(tip.X, tip.Y, r, Ink.Dark(col, 0.15f), col, Ink.Light(col, 0.4f)));
            c.DrawPath(wedge, Ink.Stroke(SKColors.White, 6));
        }

        return bmp;
    }

    /// <summary>A golden ring with light bulbs, laid over both wheels.</summary>
    private static void WheelRim(SKCanvas c)
    {
        // A stroke of 40 on radius 236 spans 216 to 256, right up to the bitmap's edge. The gold
        // ring covers 219 to 249, so a dark lip shows on both sides.
        c.DrawCircle(256, 256, 236, Ink.Stroke(Ink.Dark(Gold, 0.35f), 40));
        c.DrawCircle(256, 256, 234, Ink.Stroke(Gold, 30));
        c.DrawCircle(256, 256, 220, Ink.Stroke(Ink.A(SKColors.White, 160), 4));
        // Twenty bulbs, 18° apart, on the gold ring's centre line. The count must stay even for
        // the two colours to keep alternating where the ring closes.
        for (var k = 0; k < 20; k++)
        {
            var a = k * MathF.PI * 2 / 20;
            var x = 256 + MathF.Cos(a) * 234;
            var y = 256 + MathF.Sin(a) * 234;
            c.DrawCircle(x, y, 10, Ink.Radial(x - 2, y - 2, 12, SKColors.White, k % 2 == 0 ? new SKColor(255, 240, 200) : Pink));
        }
    }

    /// <summary>A pink heart pointer with a gold tip pointing down at the wheel.</summary>
    private static SKBitmap WheelPointer() => Bitmap(110, 140, c =>
    {
        using var tipPath = new SKPath();
        tipPath.MoveTo(30, 70);
        tipPath.LineTo(80, 70);
        tipPath.LineTo(55, 136);
        tipPath.Close();
        c.DrawPath(tipPath, Ink.Linear(0, 70, 0, 136, Ink.Light(Gold, 0.3f), Ink.Dark(Gold, 0.2f)));
        c.DrawPath(tipPath, Ink.Stroke(SKColors.White, 4));
        // The heart is painted after the tip so that it lies over it where the two overlap.
        using var h = Ink.Heart(55, 50, 96);
        c.DrawPath(h, Ink.Stroke(SKColors.White, 8));
        c.DrawPath(h, Ink.Linear(0, 6, 0, 96, Ink.Light(Pink, 0.4f), Pink, Ink.Dark(Pink, 0.15f)));
        Shine(c, 38, 30, 12);
    });

    private static SKBitmap Bitmap(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = Pictures.Canvas(w, h, out var c);
        // Only the canvas is disposed here, even if drawing throws; the bitmap is handed to the
        // caller.
        using (c)
        {
            draw(c);
        }

        return bmp;
    }
}

using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The personal case's paper and clip, the map with its trail and level discs, and the sibling game's banner.</summary>
internal static partial class UiPainter
{
    // The map's level spots from its centre, as the game's layout places its labels (900 × 800 design pixels).
    private static readonly (float X, float Y)[] MapSpots = [(250, 290), (-110, 70), (230, -140), (-240, -300)];

    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> ProfileSprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("case_paper", CasePaper, [60, 60, 60, 60]);
        yield return ("case_clip", () => Icon(128, CaseClip), none);
        yield return ("map_back", MapBack, none);
        yield return ("level_disc", () => Icon(160, c => LevelDisc(c, Gold, false)), none);
        yield return ("level_disc_locked", () => Icon(160, c => LevelDisc(c, new SKColor(160, 148, 172), false)), none);
        yield return ("level_disc_current", () => Icon(200, c => LevelDisc(c, Pink, true)), none);
        yield return ("promo_banner", PromoBanner, none);
        yield return ("map_gauge", () => Icon(256, MapGauge), none);
    }

    /// <summary>A sheet of cream paper with faint ruled lines and a pink margin, like a file card.</summary>
    private static SKBitmap CasePaper()
    {
        const int s = 200;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 8, s - 4, s - 2), 34, 34, Ink.Fill(Ink.A(new SKColor(80, 40, 30), 50)));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 8), 34, 34, Ink.Linear(0, 4, 0, s - 8, Ink.Hex("#FFFBF2"), Ink.Hex("#FCEFDC")));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 8), 34, 34, Ink.Stroke(Ink.Hex("#F2C9A8"), 4));
            c.DrawRoundRect(new SKRect(14, 14, s - 14, s - 18), 26, 26, Ink.Stroke(Ink.A(Pink, 90), 3));
        }

        return bmp;
    }

    /// <summary>A gold paper clip holding the picture to the file.</summary>
    private static void CaseClip(SKCanvas c)
    {
        using var wire = Ink.Stroke(Ink.Dark(Gold, 0.2f), 12);
        wire.StrokeCap = SKStrokeCap.Round;
        c.DrawRoundRect(new SKRect(38, 10, 90, 118), 26, 26, wire);
        using var inner = Ink.Stroke(Ink.Light(Gold, 0.2f), 8);
        c.DrawRoundRect(new SKRect(50, 26, 78, 100), 14, 14, inner);
        Ink.Sparkle(c, 92, 24, 10, SKColors.White);
    }

    /// <summary>A round level badge: a lit disc with a white rim; the current level's is larger with a ring of tiny hearts.</summary>
    private static void LevelDisc(SKCanvas c, SKColor color, bool current)
    {
        var size = current ? 200f : 160f;
        var mid = size / 2f;
        c.DrawCircle(mid, mid + 4, mid - 6, Ink.Fill(Ink.A(new SKColor(40, 10, 40), 70)));
        c.DrawCircle(mid, mid, mid - 8, Ink.Radial(mid - 20, mid - 24, mid * 1.3f, Ink.Light(color, 0.45f), color, Ink.Dark(color, 0.2f)));
        c.DrawCircle(mid, mid, mid - 8, Ink.Stroke(SKColors.White, 6));
        if (current)
        {
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4f;
                using var h = Ink.Heart(mid + (MathF.Cos(a) * (mid - 24)), mid + (MathF.Sin(a) * (mid - 24)), 14);
                c.DrawPath(h, Ink.Fill(Ink.A(SKColors.White, 150)));
            }
        }

        c.DrawOval(mid - (mid * 0.3f), mid - (mid * 0.45f), mid * 0.28f, mid * 0.14f, Ink.Fill(Ink.A(SKColors.White, 110)));
    }

    /// <summary>
    /// The room's gift gauge: a white arc over the level disc. The game fills it radially from the bottom, clockwise, from
    /// 0.2 (no gift) to 0.61 (all twelve) of a turn, so the arc spans exactly that part of the circle.
    /// </summary>
    private static void MapGauge(SKCanvas c)
    {
        const float start = 90f + (0.2f * 360f);
        const float sweep = (0.61f - 0.2f) * 360f;
        using var arc = Ink.Stroke(SKColors.White, 30);
        arc.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(new SKRect(20, 20, 236, 236), start, sweep, false, arc);
    }

    /// <summary>
    /// The map: a green island in a blue sea, a sandy trail winding up through the level spots, little trees, flowers and
    /// hearts along the way.
    /// </summary>
    private static SKBitmap MapBack()
    {
        const int w = 900;
        const int h = 800;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            using (var sea = Ink.Linear(0, 0, 0, h, Ink.Hex("#8FD8F0"), Ink.Hex("#5DB7E0")))
            {
                c.DrawRoundRect(new SKRect(0, 0, w, h), 40, 40, sea);
            }

            // Gentle waves.
            using (var wave = Ink.Stroke(Ink.A(SKColors.White, 90), 4))
            {
                wave.StrokeCap = SKStrokeCap.Round;
                foreach (var (x, y) in new[] { (60f, 60f), (720f, 90f), (90f, 700f), (760f, 720f), (40f, 380f), (820f, 420f) })
                {
                    using var p = new SKPath();
                    p.MoveTo(x, y);
                    p.QuadTo(x + 15, y - 10, x + 30, y);
                    p.QuadTo(x + 45, y + 10, x + 60, y);
                    c.DrawPath(p, wave);
                }
            }

            // The island: a sandy shore under rolling grass.
            using var island = new SKPath();
            island.MoveTo(120, 90);
            island.CubicTo(320, 20, 620, 40, 790, 130);
            island.CubicTo(880, 300, 860, 560, 800, 700);
            island.CubicTo(600, 790, 300, 790, 110, 700);
            island.CubicTo(30, 520, 40, 250, 120, 90);
            island.Close();
            c.DrawPath(island, Ink.Fill(Ink.Hex("#F6E3B4")));
            using (var grass = new SKPath())
            {
                grass.AddPath(island);
                c.Save();
                c.Scale(0.94f, 0.93f, w / 2f, h / 2f);
                c.DrawPath(grass, Ink.Radial(360, 300, 560, Ink.Hex("#B8EB9A"), Ink.Hex("#8CD27A"), Ink.Hex("#6DB865")));
                c.Restore();
            }

            // Hills.
            foreach (var (x, y, r) in new[] { (190f, 200f, 90f), (700f, 560f, 110f), (640f, 220f, 70f), (220f, 600f, 80f) })
            {
                c.DrawOval(x, y, r, r * 0.55f, Ink.Radial(x - (r * 0.3f), y - (r * 0.3f), r * 1.4f, Ink.Hex("#C9F2B0"), Ink.Hex("#86CC72")));
            }

            // The trail through the level spots, dashed in white over sand.
            var pts = new SKPoint[MapSpots.Length];
            for (var k = 0; k < pts.Length; k++)
            {
                pts[k] = new SKPoint((w / 2f) + MapSpots[k].X, (h / 2f) + MapSpots[k].Y);
            }

            using var trail = new SKPath();
            trail.MoveTo(pts[0]);
            for (var k = 1; k < pts.Length; k++)
            {
                var a = pts[k - 1];
                var b = pts[k];
                var bend = k % 2 == 0 ? 120f : -120f;
                trail.CubicTo(a.X + bend, a.Y - 40, b.X + bend, b.Y + 60, b.X, b.Y);
            }

            using (var sand = Ink.Stroke(Ink.Hex("#F3D99A"), 46))
            {
                sand.StrokeCap = SKStrokeCap.Round;
                c.DrawPath(trail, Ink.Stroke(Ink.A(Ink.Hex("#B98F4E"), 120), 54));
                c.DrawPath(trail, sand);
            }

            using (var dash = Ink.Stroke(SKColors.White, 8))
            {
                dash.StrokeCap = SKStrokeCap.Round;
                dash.PathEffect = SKPathEffect.CreateDash([4, 26], 0);
                c.DrawPath(trail, dash);
            }

            // Round trees and flowers beside the trail.
            foreach (var (x, y) in new[] { (110f, 330f), (160f, 470f), (760f, 300f), (810f, 420f), (520f, 640f), (380f, 150f), (560f, 120f), (300f, 700f) })
            {
                c.DrawRect(x - 6, y, 12, 34, Ink.Fill(Ink.Hex("#9A6B3F")));
                c.DrawCircle(x, y - 10, 34, Ink.Radial(x - 10, y - 24, 48, Ink.Hex("#7FD67A"), Ink.Hex("#3F9E55")));
            }

            foreach (var (x, y, pink) in new[] { (250f, 380f, true), (620f, 420f, false), (470f, 520f, true), (700f, 180f, false), (140f, 620f, true), (780f, 650f, false) })
            {
                Flower(c, x, y, 18);
                if (pink)
                {
                    using var heart = Ink.Heart(x + 30, y - 16, 20);
                    c.DrawPath(heart, Ink.Fill(Ink.A(Pink, 220)));
                }
            }

            Ink.Sparkle(c, 820, 60, 16, SKColors.White);
            Ink.Sparkle(c, 70, 160, 12, SKColors.White);
        }

        return bmp;
    }

    /// <summary>
    /// The sibling game's banner: the studio's quokka peeking over a heap of bright jigsaw pieces under a sunny sky.
    /// </summary>
    private static SKBitmap PromoBanner()
    {
        const int w = 800;
        const int h = 560;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            using (var sky = Ink.Linear(0, 0, 0, h, Ink.Hex("#7FD3E6"), Ink.Hex("#B9ECF2"), Ink.Hex("#FFF1C9")))
            {
                c.DrawRoundRect(new SKRect(0, 0, w, h), 40, 40, sky);
            }

            Ink.Glow(c, 640, 110, 160, Ink.Hex("#FFE27A"), 160);
            c.DrawCircle(640, 110, 60, Ink.Radial(620, 90, 80, Ink.Hex("#FFF6C0"), Ink.Hex("#FFD34E")));
            foreach (var (x, y, s) in new[] { (120f, 90f, 1f), (420f, 60f, 0.7f) })
            {
                c.DrawOval(x, y, 70 * s, 28 * s, Ink.Fill(Ink.A(SKColors.White, 220)));
                c.DrawOval(x + (40 * s), y - (14 * s), 44 * s, 26 * s, Ink.Fill(Ink.A(SKColors.White, 220)));
            }

            // The quokka, a little larger than on the icon, peeking from the left.
            c.Save();
            c.Translate(40, 120);
            c.Scale(0.78f);
            IconPainter.Quokka(c, small: false);
            c.Restore();

            // A heap of jigsaw pieces in the game's colours.
            var colors = new[] { Pink, Gold, Ink.Hex("#6EC8F0"), Ink.Hex("#7FE0C4"), Ink.Hex("#B58BE0") };
            var k = 0;
            foreach (var (x, y, turn) in new[] { (470f, 400f, -12f), (600f, 420f, 18f), (720f, 400f, -6f), (530f, 300f, 8f), (660f, 300f, -20f), (600f, 200f, 14f), (420f, 470f, 25f), (740f, 500f, -25f) })
            {
                Jigsaw(c, x, y, 110, turn, colors[k % colors.Length]);
                k++;
            }

            Ink.Sparkle(c, 380, 200, 16, SKColors.White);
            Ink.Sparkle(c, 760, 240, 12, SKColors.White);
            Ink.Sparkle(c, 500, 130, 10, SKColors.White);
        }

        return bmp;
    }

    /// <summary>One jigsaw piece: a square with two knobs out and a shine, turned by <paramref name="turn"/> degrees.</summary>
    private static void Jigsaw(SKCanvas c, float x, float y, float size, float turn, SKColor color)
    {
        var half = size / 2f;
        var knob = size * 0.17f;
        using var piece = new SKPath();
        piece.AddRoundRect(new SKRect(-half, -half, half, half), 14, 14);
        piece.AddCircle(0, -half - (knob * 0.6f), knob);
        piece.AddCircle(half + (knob * 0.6f), 0, knob);
        using var solid = piece.Simplify() ?? new SKPath(piece);
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(turn);
        c.Translate(0, 6);
        c.DrawPath(solid, Ink.Fill(Ink.A(new SKColor(40, 10, 40), 70)));
        c.Translate(0, -6);
        c.DrawPath(solid, Ink.Linear(0, -half, 0, half, Ink.Light(color, 0.35f), color, Ink.Dark(color, 0.15f)));
        c.DrawPath(solid, Ink.Stroke(SKColors.White, 5));
        c.DrawOval(-half * 0.35f, -half * 0.45f, half * 0.35f, half * 0.16f, Ink.Fill(Ink.A(SKColors.White, 120)));
        c.Restore();
    }
}

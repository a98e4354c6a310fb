using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Draws a girl's parts in her 640×960 drawing space (y down, feet line at the bottom centre).</summary>
/// <remarks>The skeleton images and every composite picture use these same calls, so she looks the same everywhere.</remarks>
internal sealed class GirlPainter
{
    public const int Width = 640;
    public const int Height = 960;
    private const float Cx = 320;

    private readonly GirlLook g;

    public GirlPainter(GirlLook look) => g = look;

    public GirlLook Look => g;

    /// <summary>The whole girl in one skin, in slot order.</summary>
    public void DrawAll(SKCanvas c, int skin, bool eyesOpen = true)
    {
        foreach (var part in GirlParts.Slots)
        {
            Draw(c, part.Slot, skin, eyesOpen ? "eyes_open" : "eyes_closed");
        }
    }

    public void Draw(SKCanvas c, string slot, int skin, string eyes = "eyes_open")
    {
        switch (slot)
        {
            case "hair_back": HairBack(c); break;
            case "body": Body(c); break;
            case "outfit": Outfit(c, Math.Max(skin, 1)); break;
            case "head": Head(c); break;
            case "eyes": Eyes(c, eyes == "eyes_open"); break;
            case "brows": Brows(c); break;
            case "mouth": Mouth(c); break;
            case "hair_front": HairFront(c); break;
            case "accessory": Accessory(c, Math.Max(skin, 1)); break;
        }
    }

    // ---------- body ----------

    private static SKPath BodyPath(float e)
    {
        // Sloping shoulders and gently tapering arms; the neck widens into the trapezius.
        var p = new SKPath();
        p.MoveTo(Cx - 36 - e, 420);
        p.LineTo(Cx - 36 - e, 500);
        p.CubicTo(Cx - 52 - e, 530, Cx - 120 - e, 536 - e, Cx - 160 - e, 552 - e);
        p.CubicTo(Cx - 200 - e, 566 - e, Cx - 212 - e, 610, Cx - 210 - e, 680);
        p.CubicTo(Cx - 210 - e, 780, Cx - 216 - e, 880, Cx - 220 - e, 960 + e);
        p.LineTo(Cx + 220 + e, 960 + e);
        p.CubicTo(Cx + 216 + e, 880, Cx + 210 + e, 780, Cx + 210 + e, 680);
        p.CubicTo(Cx + 212 + e, 610, Cx + 200 + e, 566 - e, Cx + 160 + e, 552 - e);
        p.CubicTo(Cx + 120 + e, 536 - e, Cx + 52 + e, 530, Cx + 36 + e, 500);
        p.LineTo(Cx + 36 + e, 420);
        p.Close();
        return p;
    }

    private static SKPath TorsoPath()
    {
        var p = new SKPath();
        p.MoveTo(Cx - 152, 540);
        p.CubicTo(Cx - 160, 680, Cx - 130, 790, Cx - 140, 962);
        p.LineTo(Cx + 140, 962);
        p.CubicTo(Cx + 130, 790, Cx + 160, 680, Cx + 152, 540);
        p.Close();
        return p;
    }

    private void Body(SKCanvas c)
    {
        using var body = BodyPath(0);
        using (var fill = Ink.Linear(Cx - 230, 0, Cx + 230, 0, Ink.Mix(g.Skin, g.SkinShade, 0.55f), g.Skin, Ink.Light(g.Skin, 0.08f), g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.7f)))
        {
            c.DrawPath(body, fill);
        }

        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Shadow of the chin on the neck, and the arms' edges.
        using (var shadow = Ink.Radial(Cx, 452, 70, Ink.A(g.SkinShade, 200), Ink.A(g.SkinShade, 0)))
        {
            c.DrawOval(Cx, 462, 60, 40, shadow);
        }

        using var arm = Ink.Stroke(Ink.A(g.SkinShade, 140), 4);
        foreach (var s in new[] { -1f, 1f })
        {
            using var line = new SKPath();
            line.MoveTo(Cx + s * 150, 610);
            line.QuadTo(Cx + s * 146, 780, Cx + s * 160, 960);
            c.DrawPath(line, arm);
            using var collar = new SKPath();
            collar.MoveTo(Cx + s * 30, 548);
            collar.QuadTo(Cx + s * 70, 556, Cx + s * 110, 548);
            using var cb = Ink.Stroke(Ink.A(g.SkinShade, 90), 3);
            c.DrawPath(collar, cb);
        }

        c.Restore();
    }

    private void Outfit(SKCanvas c, int skin)
    {
        var (main, accent) = g.Outfit[skin - 1];
        var kind = g.Kinds[skin - 1];
        var rng = new Random(g.Seed + skin * 31);
        var sleeved = kind is "hoodie" or "blouse";
        using var shape = sleeved ? BodyPath(5) : TorsoPath();
        using var below = Neckline(kind);
        using var region = shape.Op(below, SKPathOp.Intersect) ?? new SKPath();
        if (kind == "hoodie")
        {
            // The hood gathers behind the neck, so it is drawn before the body of the hoodie.
            using var hood = Ink.Stroke(Ink.Dark(main, 0.18f), 26);
            c.DrawArc(new SKRect(Cx - 90, 482, Cx + 90, 562), 22, 136, false, hood);
        }

        using (var fill = Ink.Linear(Cx - 230, 0, Cx + 230, 0, Ink.Dark(main, 0.22f), main, Ink.Light(main, 0.12f), main, Ink.Dark(main, 0.28f)))
        {
            c.DrawPath(region, fill);
        }

        c.Save();
        c.ClipPath(region, SKClipOperation.Intersect, true);
        using (var depth = Ink.Linear(0, 540, 0, 960, Ink.A(SKColors.White, 30), Ink.A(SKColors.White, 0), Ink.A(new SKColor(30, 10, 40), 50)))
        {
            c.DrawRect(0, 500, Width, 470, depth);
        }

        var fold = Ink.Stroke(Ink.A(Ink.Dark(main, 0.4f), 90), 3);
        switch (kind)
        {
            case "hoodie":
                foreach (var s in new[] { -1f, 1f })
                {
                    using var seam = new SKPath();
                    seam.MoveTo(Cx + s * 152, 600);
                    seam.QuadTo(Cx + s * 148, 780, Cx + s * 162, 960);
                    c.DrawPath(seam, fold);
                    c.DrawLine(Cx + s * 22, 548, Cx + s * 26, 650, Ink.Stroke(accent, 5));
                    c.DrawRoundRect(Cx + s * 26 - 5, 648, 10, 18, 4, 4, Ink.Fill(Ink.Dark(accent, 0.1f)));
                }

                using (var pocket = new SKPath())
                {
                    pocket.MoveTo(Cx - 112, 962);
                    pocket.LineTo(Cx - 88, 838);
                    pocket.LineTo(Cx + 88, 838);
                    pocket.LineTo(Cx + 112, 962);
                    c.DrawPath(pocket, Ink.Fill(Ink.A(Ink.Dark(main, 0.1f), 200)));
                    c.DrawPath(pocket, fold);
                }

                using (var print = Ink.Heart(Cx, 730, 46))
                {
                    c.DrawPath(print, Ink.Fill(Ink.A(accent, 200)));
                }

                break;
            case "blouse":
                foreach (var s in new[] { -1f, 1f })
                {
                    using var flap = new SKPath();
                    flap.MoveTo(Cx + s * 74, 520);
                    flap.LineTo(Cx + s * 4, 612);
                    flap.LineTo(Cx + s * 46, 608);
                    flap.LineTo(Cx + s * 104, 548);
                    flap.Close();
                    c.DrawPath(flap, Ink.Fill(Ink.Light(accent, 0.55f)));
                    c.DrawPath(flap, Ink.Stroke(Ink.A(accent, 200), 3));
                    using var seam = new SKPath();
                    seam.MoveTo(Cx + s * 152, 600);
                    seam.QuadTo(Cx + s * 148, 780, Cx + s * 162, 960);
                    c.DrawPath(seam, fold);
                }

                for (var k = 0; k < 8; k++)
                {
                    c.DrawCircle(Cx, 640 + k * 44, 6, Ink.Fill(accent));
                    c.DrawCircle(Cx - 1.5f, 638.5f + k * 44, 2, Ink.Fill(Ink.A(SKColors.White, 180)));
                }

                c.DrawLine(Cx, 612, Cx, 962, Ink.Stroke(Ink.A(Ink.Dark(main, 0.25f), 90), 2));
                break;
            case "sundress":
                for (var k = 0; k < 26; k++)
                {
                    var x = Cx - 140 + (float)rng.NextDouble() * 280;
                    var y = 640 + (float)rng.NextDouble() * 320;
                    Flower(c, x, y, 9, accent, Ink.Dark(main, 0.25f));
                }

                c.DrawRect(Cx - 160, 786, 320, 22, Ink.Fill(Ink.Dark(main, 0.2f)));
                Bow(c, Cx + 40, 797, 18, Ink.Dark(main, 0.3f));
                break;
            case "cocktail":
                for (var k = 0; k < 3; k++)
                {
                    using var sheen = Ink.Stroke(Ink.A(SKColors.White, 46), 22 - k * 6);
                    using var arc = new SKPath();
                    arc.MoveTo(Cx - 110 + k * 24, 680);
                    arc.QuadTo(Cx - 60 + k * 30, 800, Cx - 90 + k * 36, 960);
                    c.DrawPath(arc, sheen);
                }

                c.DrawRect(Cx - 160, 792, 320, 12, Ink.Fill(accent));
                Bow(c, Cx, 798, 20, accent);
                break;
            case "evening":
                for (var k = 0; k < 5; k++)
                {
                    using var drape = new SKPath();
                    drape.MoveTo(Cx + 110 - k * 12, 600 + k * 10);
                    drape.QuadTo(Cx - 10 - k * 20, 760, Cx - 150, 860 + k * 22);
                    c.DrawPath(drape, fold);
                }

                Sequins(c, rng, accent, 120);
                break;
            case "gala":
                Sequins(c, rng, accent, 200);
                c.DrawRect(Cx - 160, 786, 320, 18, Ink.Fill(accent));
                for (var k = -6; k <= 6; k++)
                {
                    c.DrawCircle(Cx + k * 22, 795, 5, Ink.Fill(k % 2 == 0 ? SKColors.White : Ink.Light(accent, 0.4f)));
                }

                break;
        }

        c.Restore();
        if (!sleeved)
        {
            Straps(c, kind, main);
        }

        if (kind == "gala")
        {
            // Sheer off-shoulder sleeves: a veil of colour over the upper arms, never covering up the gown.
            foreach (var s in new[] { -1f, 1f })
            {
                using var veil = new SKPath();
                veil.MoveTo(Cx + s * 150, 600);
                veil.CubicTo(Cx + s * 180, 580, Cx + s * 210, 590, Cx + s * 216, 630);
                veil.CubicTo(Cx + s * 222, 670, Cx + s * 214, 690, Cx + s * 206, 700);
                veil.QuadTo(Cx + s * 180, 668, Cx + s * 150, 660);
                veil.Close();
                c.DrawPath(veil, Ink.Fill(Ink.A(Ink.Light(main, 0.5f), 110)));
                c.DrawPath(veil, Ink.Stroke(Ink.A(accent, 130), 2));
            }
        }

        if (skin >= 4)
        {
            Necklace(c, skin, accent);
        }
    }

    private static SKPath Neckline(string kind)
    {
        var p = new SKPath();
        p.MoveTo(0, 980);
        switch (kind)
        {
            case "hoodie":
                p.LineTo(0, 520);
                p.LineTo(Cx - 50, 512);
                p.QuadTo(Cx, 556, Cx + 50, 512);
                p.LineTo(Width, 520);
                break;
            case "blouse":
                p.LineTo(0, 530);
                p.LineTo(Cx - 72, 520);
                p.LineTo(Cx, 612);
                p.LineTo(Cx + 72, 520);
                p.LineTo(Width, 530);
                break;
            case "sundress":
                p.LineTo(0, 610);
                p.LineTo(Cx - 152, 606);
                p.QuadTo(Cx - 76, 590, Cx, 636);
                p.QuadTo(Cx + 76, 590, Cx + 152, 606);
                p.LineTo(Width, 610);
                break;
            case "cocktail":
                p.LineTo(0, 590);
                p.LineTo(Cx - 150, 590);
                p.LineTo(Cx - 70, 600);
                p.LineTo(Cx, 652);
                p.LineTo(Cx + 70, 600);
                p.LineTo(Cx + 150, 590);
                p.LineTo(Width, 590);
                break;
            case "evening":
                p.LineTo(0, 640);
                p.LineTo(Cx - 150, 636);
                p.QuadTo(Cx - 20, 626, Cx + 120, 560);
                p.LineTo(Width, 556);
                break;
            default:
                p.LineTo(0, 620);
                p.LineTo(Cx - 152, 612);
                p.QuadTo(Cx - 80, 596, Cx, 632);
                p.QuadTo(Cx + 80, 596, Cx + 152, 612);
                p.LineTo(Width, 620);
                break;
        }

        p.LineTo(Width, 980);
        p.Close();
        return p;
    }

    private static void Straps(SKCanvas c, string kind, SKColor main)
    {
        if (kind == "gala")
        {
            return;
        }

        var color = Ink.Dark(main, 0.08f);
        foreach (var s in new[] { -1f, 1f })
        {
            if (kind == "evening" && s < 0)
            {
                continue;
            }

            // A tapered band over the shoulder into the bodice, rounded where it meets the shoulder line.
            var (top, bottom, half) = kind switch
            {
                "evening" => (548f, 640f, 26f),
                "cocktail" => (546f, 620f, 15f),
                _ => (546f, 616f, 6f),
            };
            var x0 = Cx + s * (kind == "evening" ? 118 : 102);
            var x1 = Cx + s * (kind == "evening" ? 108 : 114);
            using var band = new SKPath();
            band.MoveTo(x0 - half, top + 6);
            band.QuadTo(x0, top - 6, x0 + half, top + 6);
            band.LineTo(x1 + half * 1.2f, bottom);
            band.LineTo(x1 - half * 1.2f, bottom);
            band.Close();
            c.DrawPath(band, Ink.Linear(x0 - half, 0, x0 + half, 0, Ink.Dark(color, 0.15f), Ink.Light(color, 0.1f), Ink.Dark(color, 0.2f)));
        }
    }

    private static void Sequins(SKCanvas c, Random rng, SKColor accent, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var x = Cx - 160 + (float)rng.NextDouble() * 320;
            var y = 560 + (float)rng.NextDouble() * 400;
            var a = (byte)(60 + rng.Next(140));
            c.DrawCircle(x, y, 1.5f + (float)rng.NextDouble() * 2.2f, Ink.Fill(Ink.A(Ink.Light(accent, 0.5f), a)));
        }

        for (var k = 0; k < 6; k++)
        {
            Ink.Sparkle(c, Cx - 130 + (float)rng.NextDouble() * 260, 620 + (float)rng.NextDouble() * 320, 9, Ink.A(SKColors.White, 220));
        }
    }

    private void Necklace(SKCanvas c, int skin, SKColor accent)
    {
        var gold = new SKColor(245, 199, 90);
        using var chain = Ink.Stroke(skin == 4 ? new SKColor(250, 246, 240) : gold, skin == 4 ? 5 : 3);
        using var path = new SKPath();
        path.MoveTo(Cx - 44, 522);
        path.QuadTo(Cx, 590, Cx + 44, 522);
        if (skin == 4)
        {
            for (var t = 0f; t <= 1.001f; t += 1f / 14)
            {
                var x = (1 - t) * (1 - t) * (Cx - 44) + 2 * (1 - t) * t * Cx + t * t * (Cx + 44);
                var y = (1 - t) * (1 - t) * 522 + 2 * (1 - t) * t * 590 + t * t * 522;
                c.DrawCircle(x, y, 4.5f, Ink.Radial(x - 1.5f, y - 1.5f, 5, SKColors.White, new SKColor(228, 220, 214)));
            }

            return;
        }

        c.DrawPath(path, chain);
        var gem = skin == 6 ? new SKColor(90, 170, 255) : Ink.Light(accent, 0.2f);
        var r = skin == 6 ? 11f : 7f;
        using var drop = new SKPath();
        drop.MoveTo(Cx, 556 - r);
        drop.LineTo(Cx + r, 556 + 2);
        drop.LineTo(Cx, 556 + r * 1.5f);
        drop.LineTo(Cx - r, 556 + 2);
        drop.Close();
        c.DrawPath(drop, Ink.Radial(Cx - 3, 552, r * 1.5f, Ink.Light(gem, 0.6f), gem, Ink.Dark(gem, 0.3f)));
        c.DrawPath(drop, Ink.Stroke(gold, 2));
        Ink.Sparkle(c, Cx - 3, 552, 6, SKColors.White);
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor heart)
    {
        using var p = Ink.Fill(Ink.A(petal, 230));
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI * 2 / 5;
            c.DrawCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.5f, p);
        }

        c.DrawCircle(x, y, r * 0.32f, Ink.Fill(heart));
    }

    private static void Bow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Ink.Fill(color);
        using var left = new SKPath();
        left.MoveTo(x, y);
        left.LineTo(x - r * 1.4f, y - r * 0.8f);
        left.LineTo(x - r * 1.4f, y + r * 0.8f);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(x, y);
        right.LineTo(x + r * 1.4f, y - r * 0.8f);
        right.LineTo(x + r * 1.4f, y + r * 0.8f);
        right.Close();
        c.DrawPath(left, p);
        c.DrawPath(right, p);
        c.DrawCircle(x, y, r * 0.4f, Ink.Fill(Ink.Light(color, 0.2f)));
    }

    // ---------- head ----------

    private SKPath FacePath()
    {
        var fw = g.FaceHalf;
        var p = new SKPath();
        p.MoveTo(Cx - fw, 292);
        p.CubicTo(Cx - fw, 200, Cx - fw * 0.6f, 165, Cx, 165);
        p.CubicTo(Cx + fw * 0.6f, 165, Cx + fw, 200, Cx + fw, 292);
        p.CubicTo(Cx + fw, 372, Cx + fw * g.JawTaper, g.ChinY - 6, Cx, g.ChinY);
        p.CubicTo(Cx - fw * g.JawTaper, g.ChinY - 6, Cx - fw, 372, Cx - fw, 292);
        p.Close();
        return p;
    }

    private void Head(SKCanvas c)
    {
        var fw = g.FaceHalf;
        foreach (var s in new[] { -1f, 1f })
        {
            c.DrawOval(Cx + s * (fw - 2), 322, 15, 25, Ink.Fill(Ink.Mix(g.Skin, g.SkinShade, 0.35f)));
            c.DrawOval(Cx + s * (fw - 1), 322, 7, 14, Ink.Fill(Ink.A(g.SkinShade, 150)));
        }

        using var face = FacePath();
        using (var fill = Ink.Radial(Cx - 20, 270, 230, g.SkinLight, g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.4f)))
        {
            c.DrawPath(face, fill);
        }

        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        foreach (var s in new[] { -1f, 1f })
        {
            Ink.Glow(c, Cx + s * fw * 0.56f, 368, 40, g.Blush, g.BlushAlpha);
        }

        if (g.Freckles)
        {
            var rng = new Random(g.Seed);
            for (var k = 0; k < 18; k++)
            {
                var s = k % 2 == 0 ? -1 : 1;
                c.DrawCircle(Cx + s * (34 + (float)rng.NextDouble() * 44), 350 + (float)rng.NextDouble() * 22, 2.2f, Ink.Fill(Ink.A(Ink.Dark(g.SkinShade, 0.25f), 150)));
            }
        }

        if (g.BeautyMark != 0)
        {
            c.DrawCircle(Cx + g.BeautyMark * 42, 400, 3, Ink.Fill(Ink.Dark(g.SkinShade, 0.5f)));
        }

        if (g.PaintDab)
        {
            using var dab = new SKPath();
            dab.AddOval(new SKRect(Cx + 44, 372, Cx + 78, 386));
            c.DrawPath(dab, Ink.Fill(Ink.A(new SKColor(90, 150, 240), 200)));
            c.DrawCircle(Cx + 84, 392, 5, Ink.Fill(Ink.A(new SKColor(250, 120, 160), 200)));
        }

        c.Restore();
        using var nose = new SKPath();
        nose.MoveTo(Cx + 2, 350);
        nose.QuadTo(Cx - 8, 372, Cx + 4, 375);
        c.DrawPath(nose, Ink.Stroke(Ink.A(g.SkinShade, 200), 3.2f));
        c.DrawCircle(Cx - 6, 352, 4, Ink.Fill(Ink.A(SKColors.White, 90)));
    }

    private void Eyes(SKCanvas c, bool open)
    {
        const float ey = 318;
        foreach (var s in new[] { -1f, 1f })
        {
            var ex = Cx + s * g.EyeGap;
            var rx = 31 * g.EyeScale;
            var ry = 27 * g.EyeScale * g.EyeRound;
            c.Save();
            c.RotateDegrees(s * g.EyeTilt * -1, ex, ey);
            if (open)
            {
                using var white = new SKPath();
                white.MoveTo(ex - rx, ey + 2);
                white.CubicTo(ex - rx, ey - ry * 1.3f, ex + rx, ey - ry * 1.3f, ex + rx, ey + 2);
                white.CubicTo(ex + rx * 0.9f, ey + ry * 1.1f, ex - rx * 0.9f, ey + ry * 1.1f, ex - rx, ey + 2);
                white.Close();
                c.DrawPath(white, Ink.Fill(new SKColor(255, 253, 250)));
                c.Save();
                c.ClipPath(white, SKClipOperation.Intersect, true);
                var ir = ry * 0.98f;
                var iy = ey + 3;
                c.DrawCircle(ex, iy, ir, Ink.Radial(ex, iy + ir * 0.4f, ir * 1.3f, Ink.Light(g.Eyes, 0.45f), g.Eyes, Ink.Dark(g.Eyes, 0.45f)));
                c.DrawCircle(ex, iy, ir, Ink.Stroke(Ink.Dark(g.Eyes, 0.55f), 2.5f));
                c.DrawCircle(ex, iy, ir * 0.45f, Ink.Fill(Ink.Dark(g.Eyes, 0.8f)));
                using (var lid = Ink.Linear(0, ey - ry * 1.1f, 0, ey - ry * 0.1f, Ink.A(g.Line, 120), Ink.A(g.Line, 0)))
                {
                    c.DrawRect(ex - rx - 2, ey - ry * 1.3f, rx * 2 + 4, ry * 1.2f, lid);
                }

                c.DrawCircle(ex + s * -ir * 0.2f - ir * 0.28f, iy - ir * 0.38f, ir * 0.3f, Ink.Fill(SKColors.White));
                c.DrawCircle(ex + ir * 0.34f, iy + ir * 0.36f, ir * 0.13f, Ink.Fill(Ink.A(SKColors.White, 220)));
                c.Restore();
                using var lash = new SKPath();
                lash.MoveTo(ex - rx - 3, ey + 3);
                lash.CubicTo(ex - rx, ey - ry * 1.32f, ex + rx, ey - ry * 1.32f, ex + rx + 4, ey);
                c.DrawPath(lash, Ink.Stroke(g.Line, 6.5f));
                var ox = ex + s * rx;
                for (var k = 0; k < g.Lashes; k++)
                {
                    c.DrawLine(ox + s * 1, ey - 4 - k * 9, ox + s * (12 + k * 2), ey - 12 - k * 11, Ink.Stroke(g.Line, 3.5f));
                }

                using var lower = new SKPath();
                lower.MoveTo(ex - rx * 0.7f, ey + ry * 0.95f);
                lower.QuadTo(ex, ey + ry * 1.16f, ex + rx * 0.75f, ey + ry * 0.9f);
                c.DrawPath(lower, Ink.Stroke(Ink.A(g.Line, 110), 2.2f));
            }
            else
            {
                using var closed = new SKPath();
                closed.MoveTo(ex - rx - 2, ey + 2);
                closed.QuadTo(ex, ey + ry * 0.75f, ex + rx + 2, ey + 2);
                c.DrawPath(closed, Ink.Stroke(g.Line, 6));
                var ox = ex + s * (rx + 1);
                c.DrawLine(ox, ey + 3, ox + s * 10, ey - 3, Ink.Stroke(g.Line, 3.5f));
                for (var k = -1; k <= 1; k++)
                {
                    c.DrawLine(ex + k * rx * 0.5f, ey + ry * 0.35f + 4, ex + k * rx * 0.55f, ey + ry * 0.35f + 12, Ink.Stroke(Ink.A(g.Line, 180), 2.5f));
                }
            }

            c.Restore();
        }
    }

    private void Brows(SKCanvas c)
    {
        var by = 262 - g.BrowLift;
        var color = Ink.Mix(g.HairDark, g.SkinShade, 0.25f);
        foreach (var s in new[] { -1f, 1f })
        {
            var ex = Cx + s * g.EyeGap;
            using var brow = new SKPath();
            brow.MoveTo(ex - s * 26, by + 6);
            brow.QuadTo(ex, by - 10, ex + s * 32, by + 4);
            c.DrawPath(brow, Ink.Stroke(color, g.BrowWeight));
        }
    }

    private void Mouth(SKCanvas c)
    {
        const float my = 404;
        var w = g.MouthWidth;
        using var shape = new SKPath();
        switch (g.MouthShape)
        {
            case 0:
                shape.MoveTo(Cx - w, my);
                shape.QuadTo(Cx, my + 6, Cx + w, my);
                shape.QuadTo(Cx, my + 20, Cx - w, my);
                break;
            case 1:
                shape.MoveTo(Cx - w, my - 2);
                shape.QuadTo(Cx, my + 2, Cx + w, my - 2);
                shape.QuadTo(Cx + w * 0.6f, my + 24, Cx, my + 24);
                shape.QuadTo(Cx - w * 0.6f, my + 24, Cx - w, my - 2);
                break;
            default:
                shape.MoveTo(Cx - w, my + 2);
                shape.QuadTo(Cx, my + 8, Cx + w + 3, my - 3);
                shape.QuadTo(Cx + 2, my + 18, Cx - w, my + 2);
                break;
        }

        shape.Close();
        var inner = g.MouthShape == 1 ? new SKColor(150, 50, 70) : g.Lips;
        c.DrawPath(shape, Ink.Fill(inner));
        if (g.MouthShape == 1)
        {
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            c.DrawRect(Cx - w, my - 4, w * 2, 9, Ink.Fill(SKColors.White));
            c.DrawOval(Cx, my + 22, w * 0.5f, 8, Ink.Fill(new SKColor(230, 110, 120)));
            c.Restore();
        }

        c.DrawPath(shape, Ink.Stroke(Ink.Dark(g.Lips, 0.35f), 2.5f));
        c.DrawOval(Cx - 4, my + 10, 6, 2.5f, Ink.Fill(Ink.A(SKColors.White, 90)));
    }

    // ---------- hair ----------

    private bool LongHair => g.HairStyle is "long" or "wavy" or "sleek" or "curly";

    private SKPaint HairFill(float top, float bottom, bool back) => Ink.Linear(0, top, 0, bottom,
        back ? g.HairDark : Ink.Light(g.Hair, 0.1f), back ? Ink.Dark(g.Hair, 0.2f) : g.Hair, back ? Ink.Dark(g.Hair, 0.45f) : Ink.Dark(g.Hair, 0.15f));

    private void HairBack(SKCanvas c)
    {
        var fw = g.FaceHalf;
        var rng = new Random(g.Seed + 5);
        using var hair = new SKPath();
        hair.AddOval(new SKRect(Cx - fw - 20, 146, Cx + fw + 20, 390));
        var bottom = 300f;
        switch (g.HairStyle)
        {
            case "long":
            case "sleek":
            case "wavy":
            {
                var len = g.HairStyle == "sleek" ? 800f : 760f;
                var wave = g.HairStyle == "wavy" ? 16f : 0f;
                using var fall = new SKPath();
                fall.MoveTo(Cx - fw - 20, 260);
                var steps = 8;
                for (var k = 1; k <= steps; k++)
                {
                    var y = 260 + (len - 260) * k / steps;
                    var x = Cx - fw - 24 - 40f * k / steps + (k % 2 == 0 ? wave : -wave);
                    fall.QuadTo(x - wave, y - (len - 260) / steps / 2, x, y);
                }

                var tips = 9;
                for (var k = 1; k <= tips; k++)
                {
                    var x = Cx - fw - 64 + (fw * 2 + 128) * k / tips;
                    var tipY = len + (k % 2 == 0 ? 26 : 6) + rng.Next(0, 10);
                    fall.QuadTo(x - (fw * 2 + 128) / tips / 2, tipY, x, len - 8);
                }

                for (var k = steps - 1; k >= 0; k--)
                {
                    var y = 260 + (len - 260) * k / steps;
                    var x = Cx + fw + 24 + 40f * k / steps + (k % 2 == 0 ? wave : -wave);
                    fall.QuadTo(x + wave, y + (len - 260) / steps / 2, x, y);
                }

                fall.Close();
                using var merged = hair.Op(fall, SKPathOp.Union);
                if (merged != null)
                {
                    hair.Reset();
                    hair.AddPath(merged);
                }

                bottom = len + 30;
                break;
            }

            case "curly":
            {
                for (var k = 0; k < 22; k++)
                {
                    var t = k / 21f;
                    var side = k % 2 == 0 ? -1 : 1;
                    var y = 200 + t * 480;
                    var x = Cx + side * (fw + 36 + MathF.Sin(t * 3.1f) * 30 - t * 10);
                    hair.AddCircle(x, y, 52 - t * 10);
                }

                hair.AddOval(new SKRect(Cx - fw - 60, 120, Cx + fw + 60, 360));
                bottom = 720;
                break;
            }

            case "bob":
                hair.AddRoundRect(new SKRect(Cx - fw - 30, 200, Cx + fw + 30, 470), 60, 60);
                bottom = 470;
                break;
            case "ponytail":
            {
                var s = g.FringeSide;
                using var tail = new SKPath();
                tail.MoveTo(Cx + s * (fw - 10), 190);
                tail.CubicTo(Cx + s * (fw + 110), 230, Cx + s * (fw + 80), 480, Cx + s * (fw + 40), 640);
                tail.CubicTo(Cx + s * (fw + 20), 500, Cx + s * (fw + 10), 330, Cx + s * (fw - 20), 240);
                tail.Close();
                hair.AddPath(tail);
                bottom = 640;
                break;
            }

            case "bun":
                hair.AddCircle(Cx, 146, 64);
                break;
        }

        using (var fill = HairFill(120, bottom, true))
        {
            c.DrawPath(hair, fill);
        }

        c.Save();
        c.ClipPath(hair, SKClipOperation.Intersect, true);
        using var strand = Ink.Stroke(Ink.A(g.HairDark, 150), 3);
        using var shine = Ink.Stroke(Ink.A(g.HairLight, 70), 4);
        for (var k = 0; k < 14; k++)
        {
            var x0 = Cx - fw - 50 + (fw * 2 + 100) * k / 13f;
            using var line = new SKPath();
            line.MoveTo(x0 * 0.6f + Cx * 0.4f, 220);
            line.QuadTo(x0 + (k % 3 - 1) * 14, (220 + bottom) / 2, x0 + (k % 2 == 0 ? -10 : 10), bottom);
            c.DrawPath(line, k % 4 == 0 ? shine : strand);
        }

        if (g.HairStyle == "curly")
        {
            // Ringlets: little arcs of light and shade all through the volume.
            using var curlLight = Ink.Stroke(Ink.A(g.HairLight, 90), 4);
            for (var k = 0; k < 46; k++)
            {
                var x = Cx - fw - 80 + (float)rng.NextDouble() * (fw * 2 + 160);
                var y = 170 + (float)rng.NextDouble() * 520;
                var r = 12 + (float)rng.NextDouble() * 10;
                c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 160 + rng.Next(60), 200, false, k % 2 == 0 ? strand : curlLight);
            }
        }

        if (g.HairStyle == "bun")
        {
            c.DrawArc(new SKRect(Cx - 40, 106, Cx + 40, 186), 200, 200, false, strand);
            c.DrawArc(new SKRect(Cx - 48, 96, Cx + 30, 170), 210, 80, false, Ink.Stroke(Ink.A(g.HairLight, 110), 6));
        }

        c.Restore();
    }

    private void HairFront(SKCanvas c)
    {
        var fw = g.FaceHalf;
        var sideY = g.HairStyle switch
        {
            "bob" => 450f,
            "long" or "wavy" or "sleek" or "curly" => 420f,
            _ => 300f,
        };
        var puff = g.HairStyle == "curly" ? 20f : 0f;
        using var cap = new SKPath();
        cap.MoveTo(Cx - fw - 18 - puff, sideY);
        cap.CubicTo(Cx - fw - 30 - puff, 200, Cx - fw * 0.55f, 118 - puff, Cx, 118 - puff);
        cap.CubicTo(Cx + fw * 0.55f, 118 - puff, Cx + fw + 30 + puff, 200, Cx + fw + 18 + puff, sideY);
        cap.QuadTo(Cx + fw + 4, sideY - 40, Cx + fw - 6, 250);
        var rng = new Random(g.Seed + 11);
        switch (g.Fringe)
        {
            case 0:
            {
                const int locks = 6;
                for (var k = 1; k <= locks; k++)
                {
                    var x = Cx + fw - 6 - (fw * 2 - 12) * k / locks;
                    var dip = 266 + rng.Next(-6, 10);
                    cap.QuadTo(x + (fw * 2 - 12) / locks * 0.55f, dip, x, 238 + rng.Next(0, 10));
                }

                break;
            }

            case 1:
            {
                var s = g.FringeSide;
                var partX = Cx + s * fw * 0.45f;
                if (s > 0)
                {
                    cap.QuadTo(Cx + fw * 0.7f, 220, partX, 182);
                    cap.QuadTo(Cx, 210, Cx - fw * 0.2f, 262);
                    cap.QuadTo(Cx - fw * 0.5f, 240, Cx - fw + 6, 276);
                }
                else
                {
                    cap.QuadTo(Cx + fw * 0.5f, 244, Cx + fw * 0.2f, 262);
                    cap.QuadTo(Cx, 210, partX, 182);
                    cap.QuadTo(Cx - fw * 0.7f, 220, Cx - fw + 6, 262);
                }

                break;
            }

            default:
                cap.QuadTo(Cx + fw * 0.45f, 200, Cx + 4, 172);
                cap.LineTo(Cx - 4, 172);
                cap.QuadTo(Cx - fw * 0.45f, 200, Cx - fw + 6, 250);
                break;
        }

        cap.QuadTo(Cx - fw - 4, sideY - 40, Cx - fw - 18 - puff, sideY);
        cap.Close();
        if (LongHair && g.HairStyle != "sleek")
        {
            foreach (var s in new[] { -1f, 1f })
            {
                using var lockPath = new SKPath();
                var wave = g.HairStyle == "wavy" ? 18f : g.HairStyle == "curly" ? 26f : 6f;
                lockPath.MoveTo(Cx + s * (fw + 18), 300);
                lockPath.CubicTo(Cx + s * (fw + 40 + wave), 420, Cx + s * (fw + 10 - wave), 520, Cx + s * (fw + 34), 640);
                lockPath.CubicTo(Cx + s * (fw + 10), 560, Cx + s * (fw - 16 + wave), 440, Cx + s * (fw - 12), 330);
                lockPath.Close();
                cap.AddPath(lockPath);
            }
        }

        using (var fill = HairFill(110, sideY + 60, false))
        {
            c.DrawPath(cap, fill);
        }

        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        using var strand = Ink.Stroke(Ink.A(g.HairDark, 140), 2.5f);
        for (var k = 0; k < 12; k++)
        {
            var x1 = Cx - fw - 10 + (fw * 2 + 20) * k / 11f;
            using var line = new SKPath();
            line.MoveTo(Cx + (x1 - Cx) * 0.3f, 128);
            line.QuadTo(x1 - (x1 - Cx) * 0.05f, 170, x1, k % 3 == 0 ? 640 : 262);
            c.DrawPath(line, strand);
        }

        // The shine band that gives the hair its gloss.
        var band = new SKRect(Cx - fw - 6, 140, Cx + fw + 6, 380);
        c.DrawArc(band, 200, 52, false, Ink.Stroke(Ink.A(SKColors.White, 90), 14));
        c.DrawArc(band, 268, 30, false, Ink.Stroke(Ink.A(SKColors.White, 60), 10));
        Ink.Sparkle(c, Cx - fw * 0.55f, 176, 9, Ink.A(SKColors.White, 170));
        c.Restore();

        if (g.HairStyle == "braid")
        {
            var s = -g.FringeSide;
            for (var k = 0; k < 8; k++)
            {
                var x = Cx + s * (fw - 8 + k * 5);
                var y = 360 + k * 40;
                var r = 26 - k * 1.2f;
                c.DrawOval(x + (k % 2 == 0 ? -6 : 6), y, r, 24, HairFill(y - 24, y + 24, false));
                c.DrawOval(x + (k % 2 == 0 ? -6 : 6), y, r, 24, Ink.Stroke(Ink.A(g.HairDark, 170), 2.5f));
                c.DrawArc(new SKRect(x - r * 0.6f, y - 18, x + r * 0.6f, y + 6), 200, 60, false, Ink.Stroke(Ink.A(SKColors.White, 80), 5));
            }

            var ty = 360 + 8 * 40f;
            c.DrawRoundRect(Cx + s * (fw + 32) - 14, ty - 18, 28, 12, 5, 5, Ink.Fill(Ink.Light(g.Outfit[0].Main, 0.1f)));
            using var tuft = new SKPath();
            tuft.MoveTo(Cx + s * (fw + 32) - 12, ty - 8);
            tuft.QuadTo(Cx + s * (fw + 32), ty + 40, Cx + s * (fw + 32) + 12, ty - 8);
            c.DrawPath(tuft, HairFill(ty, ty + 40, false));
        }
    }

    private void Accessory(SKCanvas c, int skin)
    {
        var fw = g.FaceHalf;
        var gold = new SKColor(245, 199, 90);
        var (main, accent) = g.Outfit[skin - 1];
        var side = g.FringeSide;
        switch (skin)
        {
            case 1:
                c.DrawRoundRect(Cx + side * (fw - 30) - 18, 196, 36, 12, 6, 6, Ink.Fill(main));
                Ink.Sparkle(c, Cx + side * (fw - 30), 202, 9, accent == SKColors.White ? Ink.Light(main, 0.6f) : accent);
                break;
            case 2:
                foreach (var s in new[] { -1f, 1f })
                {
                    c.DrawCircle(Cx + s * (fw - 2), 346, 5, Ink.Radial(Cx + s * (fw - 2) - 1, 345, 6, SKColors.White, new SKColor(225, 218, 214)));
                }

                c.DrawRoundRect(Cx + side * (fw - 34) - 20, 194, 40, 10, 5, 5, Ink.Fill(accent));
                break;
            case 3:
                Flower(c, Cx + side * (fw - 6), 214, 30, Ink.Light(accent == SKColors.White ? main : accent, 0.1f), new SKColor(255, 214, 90));
                Flower(c, Cx + side * (fw + 22), 244, 18, Ink.Light(main, 0.35f), new SKColor(255, 214, 90));
                break;
            default:
            {
                var gem = skin == 6 ? new SKColor(120, 190, 255) : Ink.Light(accent, 0.1f);
                foreach (var s in new[] { -1f, 1f })
                {
                    var x = Cx + s * (fw - 2);
                    c.DrawLine(x, 344, x, 362, Ink.Stroke(gold, 2.5f));
                    c.DrawCircle(x, 368, skin == 4 ? 6 : 8, Ink.Radial(x - 2, 366, 9, Ink.Light(gem, 0.6f), gem, Ink.Dark(gem, 0.3f)));
                    c.DrawCircle(x, 344, 3.5f, Ink.Fill(gold));
                }

                if (skin == 5)
                {
                    c.DrawCircle(Cx + side * (fw - 26), 200, 9, Ink.Radial(Cx + side * (fw - 26) - 3, 197, 11, SKColors.White, new SKColor(228, 220, 214)));
                    c.DrawCircle(Cx + side * (fw - 4), 216, 7, Ink.Radial(Cx + side * (fw - 4) - 2, 214, 9, SKColors.White, new SKColor(228, 220, 214)));
                }

                if (skin == 6)
                {
                    // A small tiara sitting on the crown of her hair.
                    using var band = new SKPath();
                    band.MoveTo(Cx - 70, 150);
                    band.QuadTo(Cx, 126, Cx + 70, 150);
                    c.DrawPath(band, Ink.Stroke(gold, 5));
                    for (var k = -3; k <= 3; k++)
                    {
                        var x = Cx + k * 20;
                        var y = 140 - 0.5f * (9 - k * k) - 2;
                        var h = k == 0 ? 30f : 18f - Math.Abs(k) * 2;
                        using var spike = new SKPath();
                        spike.MoveTo(x - 6, y + 6);
                        spike.LineTo(x, y - h);
                        spike.LineTo(x + 6, y + 6);
                        spike.Close();
                        c.DrawPath(spike, Ink.Fill(gold));
                        c.DrawCircle(x, y - h * 0.35f, k == 0 ? 6 : 3.5f, Ink.Fill(k == 0 ? gem : SKColors.White));
                    }

                    Ink.Sparkle(c, Cx, 104, 10, SKColors.White);
                }

                break;
            }
        }
    }
}

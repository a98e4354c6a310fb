/*
 * Turns a scene recipe into a finished background on a canvas the caller supplies. Paint lays the
 * backdrop first (wall and floor, table, or Outdoor for any other kind), then runs the painter
 * found for each prop name, then adds light and a vignette over everything. Outdoor works inside a
 * given rectangle and goes from far to near: sky, stars or sun, SkyLights, the view, the ground.
 * One seeded Random passes through all these steps, so adding, removing or reordering a draw from
 * it changes everything random that follows.
 */
using ContentBuilder.Art.Props;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Paints a background from its recipe: sky and view, room or ground, then the props back to front.</summary>
internal static class ScenePainter
{
    public static void Paint(SKCanvas c, SceneRecipe r, float w, float h, int seed)
    {
        var rng = new Random(seed);
        // Sizes are written for a picture whose shorter side is 1000, then scaled by this unit: at
        // 1920 by 1080 it is 1.08, so a width of 2 * u becomes 2.16 pixels.
        var u = Math.Min(w, h) / 1000f;
        var light = Ink.Hex(r.Light);
        var accent = Ink.Hex(r.Accent);
        switch (r.Kind)
        {
            case "interior":
            {
                var floorY = h * 0.74f;
                c.DrawRect(0, 0, w, floorY, Ink.Linear(0, 0, 0, floorY, Ink.Light(Ink.Hex(r.Wall), 0.12f), Ink.Hex(r.Wall), Ink.Dark(Ink.Hex(r.Wall), 0.12f)));
                var floor = Ink.Hex(r.Floor);
                c.DrawRect(0, floorY, w, h - floorY, Ink.Linear(0, floorY, 0, h, Ink.Dark(floor, 0.15f), floor, Ink.Light(floor, 0.1f)));
                using (var boards = Ink.Stroke(Ink.A(Ink.Dark(floor, 0.3f), 70), 2 * u))
                {
                    // The boards fan out from the centre to suggest depth: neighbours stand 0.04
                    // of the width apart at the wall and 0.16 at the bottom edge. The outermost
                    // ones end well outside the picture, which brings boards into the lower
                    // corners.
                    for (var k = -8; k <= 8; k++)
                    {
                        c.DrawLine(w / 2 + k * w * 0.04f, floorY, w / 2 + k * w * 0.16f, h, boards);
                    }
                }

                // The skirting runs from 8 units above the floor line to 2 below it, so it must
                // come after the boards to hide the seam and their upper ends.
                c.DrawRect(0, floorY - 8 * u, w, 10 * u, Ink.Fill(Ink.Dark(Ink.Hex(r.Wall), 0.25f)));
                break;
            }

            case "stilllife":
            {
                var tableY = h * 0.62f;
                var wall = Ink.Hex(r.Wall);
                c.DrawRect(0, 0, w, tableY, Ink.Radial(w * 0.35f, h * 0.25f, w, Ink.Light(wall, 0.3f), wall, Ink.Dark(wall, 0.3f)));
                var table = Ink.Hex(r.Floor);
                c.DrawRect(0, tableY, w, h - tableY, Ink.Linear(0, tableY, 0, h, Ink.Light(table, 0.1f), table, Ink.Dark(table, 0.3f)));
                c.DrawRect(0, tableY, w, 4 * u, Ink.Fill(Ink.A(SKColors.White, 70)));
                break;
            }

            // "exterior" has no case of its own: it and any unknown kind are painted as outdoor
            // scenes.
            default:
                Outdoor(c, r, new SKRect(0, 0, w, h), u, rng);
                break;
        }

        var scene = new PropScene(c, r, w, h, u, rng, accent, light);
        foreach (var prop in r.Props)
        {
            // Names that SkyLights draws, such as "aurora", are not filtered out here, so they
            // must be resolvable in PropTable too. List order is paint order: a later prop covers
            // an earlier one.
            PropTable.Find(prop)(scene);
        }

        // Soft light from above and a gentle vignette give every scene depth.
        Ink.Glow(c, w * 0.3f, h * 0.12f, Math.Max(w, h) * 0.55f, light, r.Night ? (byte)40 : (byte)70);
        // The first two colours are both fully clear, which keeps the middle of the picture
        // untouched and leaves the darkening to the outside. At 1920 by 1080 the radius is about
        // 1498 and the lower corners lie about 1129 from the centre, so even they stay short of
        // the full 110.
        using var vignette = Ink.Radial(w / 2, h * 0.45f, Math.Max(w, h) * 0.78f, Ink.A(SKColors.Black, 0), Ink.A(SKColors.Black, 0), Ink.A(new SKColor(30, 10, 40), 110));
        c.DrawRect(0, 0, w, h, vignette);
    }

    /// <summary>Sky, its lights and the far view, inside <paramref name="area"/> (a window or the whole picture).</summary>
    internal static void Outdoor(SKCanvas c, SceneRecipe r, SKRect area, float u, Random rng)
    {
        float x0 = area.Left, y0 = area.Top, w = area.Width, h = area.Height;
        // An absolute y, not an offset: a window at top 100 with height 500 in an interior gets
        // its horizon at 440. Interiors place it lower in the area than full outdoor pictures do.
        var horizon = y0 + h * (r.Kind == "interior" ? 0.68f : 0.56f);
        // Only the first and last sky colours count. A single entry gives a flat sky, and an empty
        // array throws.
        var top = Ink.Hex(r.Sky[0]);
        var bottom = Ink.Hex(r.Sky[^1]);
        c.DrawRect(area, Ink.Linear(0, y0, 0, horizon, top, Ink.Mix(top, bottom, 0.55f), bottom));
        if (r.Night)
        {
            // The star count follows the area with a base of 30: 1920 by 1080 gives a limit of
            // about 320.3, hence 321 stars, while a 400 by 300 window still gets 47.
            for (var k = 0; k < 140 * w * h / 1e6f + 30; k++)
            {
                var sx = x0 + (float)rng.NextDouble() * w;
                // The factor 0.85 keeps star centres out of the lowest 15% of the sky, just above
                // the horizon.
                var sy = y0 + (float)rng.NextDouble() * (horizon - y0) * 0.85f;
                c.DrawCircle(sx, sy, (0.8f + (float)rng.NextDouble() * 1.8f) * u * 1.6f, Ink.Fill(Ink.A(SKColors.White, (byte)(90 + rng.Next(160)))));
            }

            // A scene with its own big moon (or a sky full of other lights) leaves the small crescent out.
            if (!r.Props.Contains("moon") && !r.Props.Contains("aurora") && !r.Props.Contains("milkyway"))
            {
                Crescent(c, x0 + w * 0.74f, y0 + h * 0.16f, u);
            }
        }
        else if (!r.Props.Contains("sunrise"))
        {
            // Reached only by day and without the "sunrise" prop, so a sunrise scene gets neither
            // this sun nor the clouds below. The clouds come after the disc and may drift across
            // it.
            var sx = x0 + w * 0.72f;
            var sy = horizon - h * 0.2f;
            Ink.Glow(c, sx, sy, 260 * u, new SKColor(255, 240, 200), 160);
            c.DrawCircle(sx, sy, 60 * u, Ink.Fill(new SKColor(255, 246, 214)));
            for (var k = 0; k < 4; k++)
            {
                Cloud(c, x0 + (float)rng.NextDouble() * w, y0 + h * (0.08f + (float)rng.NextDouble() * 0.3f), (60 + rng.Next(60)) * u);
            }
        }

        SkyLights(c, r, area, u, rng);
        // A view without a case below leaves this at the horizon, so plain ground starts there.
        var groundTop = horizon;
        switch (r.View)
        {
            case "sea":
            {
                var sea = Ink.Mix(top, new SKColor(30, 120, 170), 0.6f);
                c.DrawRect(x0, horizon, w, h - (horizon - y0), Ink.Linear(0, horizon, 0, y0 + h, Ink.Light(sea, 0.2f), sea, Ink.Dark(sea, 0.25f)));
                using var glint = Ink.Stroke(Ink.A(SKColors.White, 110), 3 * u);
                for (var k = 0; k < 30; k++)
                {
                    // The power pulls the glints towards the horizon: a draw of 0.5 becomes about
                    // 0.33, which lands 13% of the height below it instead of 20%. The length then
                    // grows with that distance, so near glints look longer than far ones.
                    var gy = horizon + (float)Math.Pow(rng.NextDouble(), 1.6) * h * 0.4f;
                    var gx = x0 + (float)rng.NextDouble() * w;
                    var len = (10 + (gy - horizon) * 0.15f) * u * 2;
                    c.DrawLine(gx, gy, gx + len, gy, glint);
                }

                // The water already reaches the bottom, and this makes the ground test after the
                // switch fail.
                groundTop = y0 + h;
                break;
            }

            case "mountains":
                // The far ridge goes first and the nearer one, with its foot 5% of the height
                // lower, overlaps it. The ground must start at that nearer foot, or it would cover
                // the ridge or leave a strip of sky under it.
                Ridge(c, x0, w, horizon, h * 0.32f, Ink.Mix(top, new SKColor(120, 130, 170), 0.5f), rng, 5, true);
                Ridge(c, x0, w, horizon + h * 0.05f, h * 0.2f, Ink.Mix(bottom, new SKColor(80, 110, 120), 0.6f), rng, 7, false);
                groundTop = horizon + h * 0.05f;
                break;
            case "skyline":
                // Same layering as the ridges: the second row is lower, takes less of the sky's
                // colour and stands in front.
                Skyline(c, x0, w, horizon + h * 0.04f, h * 0.34f, Ink.Mix(top, new SKColor(60, 60, 100), 0.55f), r.Night, rng, u);
                Skyline(c, x0, w, horizon + h * 0.06f, h * 0.22f, Ink.Mix(top, new SKColor(40, 30, 70), 0.75f), r.Night, rng, u);
                groundTop = horizon + h * 0.06f;
                break;
            case "hills":
                Ridge(c, x0, w, horizon, h * 0.1f, Ink.Mix(bottom, new SKColor(120, 190, 120), 0.55f), rng, 3, false);
                Ridge(c, x0, w, horizon + h * 0.05f, h * 0.08f, Ink.Mix(bottom, new SKColor(90, 170, 100), 0.7f), rng, 4, false);
                groundTop = horizon + h * 0.05f;
                break;
        }

        if (groundTop < y0 + h)
        {
            // Seen through a window the ground is far away, so it takes the sky's haze instead of the room's floor.
            var ground = r.Kind == "interior" ? Ink.Dark(Ink.Mix(top, bottom, 0.5f), 0.35f) : Ink.Hex(r.Floor);
            c.DrawRect(x0, groundTop, w, y0 + h - groundTop, Ink.Linear(0, groundTop, 0, y0 + h, Ink.Light(ground, 0.1f), ground, Ink.Dark(ground, 0.2f)));
        }
    }

    private static void Crescent(SKCanvas c, float mx, float my, float u)
    {
        Ink.Glow(c, mx, my, 150 * u, new SKColor(255, 250, 220), 90);
        using var disc = new SKPath();
        disc.AddCircle(mx, my, 46 * u);
        using var bite = new SKPath();
        bite.AddCircle(mx + 18 * u, my - 10 * u, 40 * u);
        // The bite is cut out of the shape rather than painted over in a sky colour, so the glow
        // and stars behind it stay visible. Its centre lies up and to the right, leaving the
        // thickest part, about 26.6 units, at the lower left. Op can return null, and then only
        // the glow remains.
        using var crescent = disc.Op(bite, SKPathOp.Difference);
        if (crescent != null)
        {
            c.DrawPath(crescent, Ink.Fill(new SKColor(255, 248, 225)));
        }
    }

    internal static void Cloud(SKCanvas c, float x, float y, float s)
    {
        // The three shapes share one translucent white, so the cloud is denser where they overlap.
        // The oval is given by radii, which makes it 2.8 times s wide.
        using var p = Ink.Fill(Ink.A(SKColors.White, 200));
        c.DrawOval(x, y, s * 1.4f, s * 0.45f, p);
        c.DrawCircle(x - s * 0.5f, y - s * 0.2f, s * 0.45f, p);
        c.DrawCircle(x + s * 0.2f, y - s * 0.35f, s * 0.6f, p);
    }

    internal static void Ridge(SKCanvas c, float x0, float w, float baseY, float height, SKColor color, Random rng, int peaks, bool snow)
    {
        using var path = new SKPath();
        path.MoveTo(x0, baseY + 2);
        var pts = new List<SKPoint>();
        // Odd points are peaks at 60 to 100% of the height, even ones valleys at 15 to 35%. Five
        // peaks give eleven points, starting and ending in a valley. The peak count must be at
        // least 1, since it divides the x position.
        for (var k = 0; k <= peaks * 2; k++)
        {
            var x = x0 + w * k / (peaks * 2f);
            var y = k % 2 == 1 ? baseY - height * (0.6f + (float)rng.NextDouble() * 0.4f) : baseY - height * (0.15f + (float)rng.NextDouble() * 0.2f);
            pts.Add(new SKPoint(x, y));
            path.LineTo(x, y);
        }

        path.LineTo(x0 + w, baseY + 2);
        path.Close();
        c.DrawPath(path, Ink.Linear(0, baseY - height, 0, baseY, Ink.Light(color, 0.15f), color));
        if (!snow)
        {
            return;
        }

        // Visits the peaks only. Because both end points are valleys, the neighbours k - 1 and k +
        // 1 exist for every peak.
        for (var k = 1; k < pts.Count; k += 2)
        {
            var p = pts[k];
            using var cap = new SKPath();
            cap.MoveTo(p);
            cap.LineTo(Lerp(p, pts[k - 1], 0.3f));
            // A notch in the snow's lower edge. With a peak at 0.8 of the height and valleys at
            // 0.2, the sides reach 0.18 of the height down while the middle stops at 0.1.
            cap.LineTo(p.X - 4, p.Y + height * 0.1f);
            cap.LineTo(Lerp(p, pts[k + 1], 0.3f));
            cap.Close();
            c.DrawPath(cap, Ink.Fill(Ink.A(SKColors.White, 230)));
        }
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    private static void Skyline(SKCanvas c, float x0, float w, float baseY, float height, SKColor color, bool night, Random rng, float u)
    {
        // Starting a little outside the area and running until x passes its right side leaves no
        // open strip at either end.
        var x = x0 - 10;
        while (x < x0 + w)
        {
            var bw = (40 + rng.Next(70)) * u * 1.4f;
            var bh = height * (0.35f + (float)rng.NextDouble() * 0.65f);
            c.DrawRect(x, baseY - bh, bw, bh + 2, Ink.Fill(color));
            var lit = night ? new SKColor(255, 220, 140) : Ink.Light(color, 0.35f);
            for (var wy = baseY - bh + 10 * u; wy < baseY - 8 * u; wy += 16 * u)
            {
                // The limit keeps at least 2 units of wall right of the last window: a building 63
                // units wide gets columns at 6, 20, 34 and 48. Each window takes one random draw,
                // so a building's size also shifts what follows.
                for (var wx = x + 6 * u; wx < x + bw - 8 * u; wx += 14 * u)
                {
                    if (rng.Next(3) == 0)
                    {
                        c.DrawRect(wx, wy, 6 * u, 8 * u, Ink.Fill(Ink.A(lit, (byte)(night ? 220 : 120))));
                    }
                }
            }

            x += bw + rng.Next(4) * u;
        }
    }

    /// <summary>Lights that belong to the sky itself, drawn inside <paramref name="area"/> before the far view covers their lower part.</summary>
    private static void SkyLights(SKCanvas c, SceneRecipe r, SKRect area, float u, Random rng)
    {
        var light = Ink.Hex(r.Light);
        float w = area.Width, h = area.Height;
        c.Save();
        // Moves the origin to the area's corner, so the cases below count from 0 to w and h. The
        // final Restore undoes it for the view painted next.
        c.Translate(area.Left, area.Top);
        foreach (var prop in r.Props)
        {
            switch (prop)
            {
                case "aurora":
                    for (var k = 0; k < 3; k++)
                    {
                        // Curtains of light: many thin vertical streaks that fade upwards.
                        var baseY = h * (0.24f + k * 0.05f);
                        var col = k == 1 ? new SKColor(140, 120, 255) : new SKColor(90, 255, 170);
                        // One phase per curtain, used for both the base line and the streak
                        // length, so the three curtains do not wave in step.
                        var phase = (float)rng.NextDouble() * 6;
                        for (var x = 0f; x < w; x += 6 * u)
                        {
                            var y = baseY + MathF.Sin(x / w * 6 + phase) * h * 0.06f;
                            var len = h * (0.16f + 0.08f * MathF.Sin(x / w * 13 + phase));
                            using var streak = Ink.Linear(0, y, 0, y - len, Ink.A(col, 170), Ink.A(col, 0));
                            // Streaks are 7 units wide but 6 apart, so neighbours overlap and
                            // leave no gaps.
                            streak.StrokeWidth = 7 * u;
                            c.DrawLine(x, y, x, y - len, streak);
                        }
                    }

                    break;
                case "meteors":
                    for (var k = 0; k < 16; k++)
                    {
                        var mx = (float)rng.NextDouble() * w * 1.1f;
                        var my = (float)rng.NextDouble() * h * 0.42f;
                        var len = (90 + rng.Next(160)) * u;
                        // The tail points up and to the left of the head, so meteors seem to fall
                        // to the right. It fades to a clear version of the recipe's light colour.
                        using var trail = Ink.Linear(mx, my, mx - len, my - len * 0.45f, Ink.A(SKColors.White, 240), Ink.A(light, 0));
                        trail.StrokeWidth = 4 * u;
                        trail.StrokeCap = SKStrokeCap.Round;
                        c.DrawLine(mx, my, mx - len, my - len * 0.45f, trail);
                        Ink.Glow(c, mx, my, 12 * u, SKColors.White, 255);
                    }

                    break;
                case "milkyway":
                {
                    // A nested save keeps the rotation from tilting sky props that come later in
                    // the list.
                    c.Save();
                    c.RotateDegrees(-32, w / 2, h * 0.3f);
                    c.DrawOval(w / 2, h * 0.3f, w * 1.1f, h * 0.09f, Ink.Radial(w / 2, h * 0.3f, w * 1.1f, Ink.A(new SKColor(210, 190, 255), 150), Ink.A(new SKColor(140, 120, 220), 60), Ink.A(new SKColor(100, 80, 200), 0)));
                    for (var k = 0; k < 260; k++)
                    {
                        var x = w / 2 + ((float)rng.NextDouble() - 0.5f) * w * 2;
                        // Adding two draws and subtracting 1 gives -1 to 1 with most values near
                        // 0, so stars crowd the band's middle: 0.9 and 0.8 give 0.7, or 6.3% of
                        // the height off centre.
                        var y = h * 0.3f + (float)(rng.NextDouble() + rng.NextDouble() - 1) * h * 0.09f;
                        c.DrawCircle(x, y, (0.8f + (float)rng.NextDouble() * 2) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(120 + rng.Next(130)))));
                    }

                    // Drawn after the stars so that this dark lane dims those along the middle.
                    c.DrawOval(w / 2, h * 0.3f, w * 0.9f, h * 0.014f, Ink.Fill(Ink.A(new SKColor(30, 20, 60), 120)));
                    c.Restore();
                    break;
                }
            }
        }

        c.Restore();
    }
}

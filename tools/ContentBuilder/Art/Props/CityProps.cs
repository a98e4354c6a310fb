/*
 * Paints city set pieces onto a scene's canvas, from a single bench to a full brick wall. The
 * painters are private and leave the class only through the name-to-method table, so a caller
 * picks entries there and runs each with a scene. They hold no state of their own: each unpacks
 * what it needs from the scene and draws straight onto the shared canvas, later strokes covering
 * earlier ones. Positions are mostly fractions of the picture's width and height, while
 * thicknesses and small sizes scale with the scene's unit. One painter also draws from the scene's
 * random generator.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>The city: streets, squares, walls, bridges and the fair.</summary>
internal static class CityProps
{
    /// <summary>
    /// Builds a new list on each read. The name is a plain string and need not match the method, as
    /// with "ferris" and FerrisWheel, so renaming a method leaves the name intact. A new painter
    /// stays out of callers' reach until it is listed here.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("bench", Bench),
        ("fountain", Fountain),
        ("tiles", Tiles),
        ("facades", Facades),
        ("columns", Columns),
        ("bricks", Bricks),
        ("mural", Mural),
        ("posterwall", PosterWall),
        ("alley", Alley),
        ("stalls", Stalls),
        ("umbrellas", Umbrellas),
        ("bridge", Bridge),
        ("archbridge", ArchBridge),
        ("ferris", FerrisWheel),
    ];

    /// <summary>
    /// Stands near the right edge, centred at 88% of the width, which leaves the middle of the
    /// picture free.
    /// </summary>
    private static void Bench(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var bx = w * 0.88f;
        var by = h * 0.86f;
        c.DrawRect(bx - 150 * u, by - 130 * u, 300 * u, 16 * u, Ink.Fill(Wood));
        c.DrawRect(bx - 150 * u, by - 100 * u, 300 * u, 16 * u, Ink.Fill(Wood));
        c.DrawRect(bx - 160 * u, by - 40 * u, 320 * u, 22 * u, Ink.Fill(Ink.Light(Wood, 0.1f)));
        // The legs come last so that they cross in front of the slats. They stand 130 units from
        // the centre, inside the 150-unit half width of the back, and rise 10 units above its top
        // slat.
        using var leg = Ink.Stroke(Iron, 10 * u);
        c.DrawLine(bx - 130 * u, by - 140 * u, bx - 130 * u, by + 40 * u, leg);
        c.DrawLine(bx + 130 * u, by - 140 * u, bx + 130 * u, by + 40 * u, leg);
    }

    private static void Fountain(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var fx = w * 0.86f;
        var fy = h * 0.72f;
        c.DrawOval(fx, fy, 150 * u, 36 * u, Ink.Fill(new SKColor(210, 204, 196)));
        // The water is smaller than the stone and raised 6 units, so the rim looks seen from
        // above: 16 units of stone show in front (36 less 20) and 4 behind (36 less 32).
        c.DrawOval(fx, fy - 6 * u, 130 * u, 26 * u, Ink.Fill(new SKColor(120, 190, 230)));
        c.DrawRect(fx - 14 * u, fy - 160 * u, 28 * u, 150 * u, Ink.Fill(new SKColor(210, 204, 196)));
        c.DrawOval(fx, fy - 160 * u, 70 * u, 16 * u, Ink.Fill(new SKColor(210, 204, 196)));
        using var jet = Ink.Stroke(Ink.A(new SKColor(200, 240, 255), 200), 5 * u);
        foreach (var s in new[] { -1f, 1f })
        {
            using var arc = new SKPath();
            arc.MoveTo(fx, fy - 180 * u);
            // Each jet starts just above the upper bowl and lands 110 units out, inside the
            // water's 130-unit radius. The control point only pulls the curve, so the jet tops out
            // about 207 units above the basin's centre, not 280. Widen the landing point and the
            // basin together.
            arc.QuadTo(fx + s * 70 * u, fy - 280 * u, fx + s * 110 * u, fy - 10 * u);
            c.DrawPath(arc, jet);
        }
    }

    /// <summary>
    /// Fakes a floor in perspective from two sets of seams, over a plain fill of the recipe's floor
    /// colour.
    /// </summary>
    private static void Tiles(PropScene scene)
    {
        var (c, r, w, h, u) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit);
        var top = h * 0.64f;
        c.DrawRect(0, top, w, h - top, Ink.Fill(Ink.Hex(r.Floor)));
        using var seam = Ink.Stroke(Ink.A(SKColors.White, 90), 2.5f * u);
        for (var k = -10; k <= 10; k++)
        {
            // Seams are 5% of the width apart at the far edge and 20% at the near one, so they fan
            // out fourfold. Ten each side is what just fills the far edge: 10 × 5% reaches from
            // the middle to the side.
            c.DrawLine(w / 2 + k * w * 0.05f, top, w / 2 + k * w * 0.2f, h, seam);
        }

        // The gap grows with the distance from the far edge, so rows look nearer as they come
        // down. At unit 1 the gaps run 12, 13.8, 15.87 and so on. The unit must be above zero, or
        // y would not advance.
        for (var y = top; y < h; y += (12 + (y - top) * 0.15f) * u)
        {
            c.DrawLine(0, y, w, y, seam);
        }
    }

    private static void Facades(PropScene scene)
    {
        var (c, r, w, h, u, accent, light) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        // Each house is 26% of the width and runs 2% past its side of the picture, so no outer
        // wall edge shows. The sign of x0 then tells left from right when the colour is chosen.
        foreach (var x0 in new[] { -w * 0.02f, w * 0.76f })
        {
            var fw = w * 0.26f;
            var col = x0 < 0 ? Ink.Light(accent, 0.5f) : Ink.Mix(light, new SKColor(240, 190, 140), 0.5f);
            c.DrawRect(x0, h * 0.1f, fw, h * 0.56f, Ink.Fill(col));
            c.DrawRect(x0, h * 0.08f, fw, 20 * u, Ink.Fill(Ink.Dark(col, 0.2f)));
            for (var row = 0; row < 4; row++)
            {
                for (var k = 0; k < 2; k++)
                {
                    var wx = x0 + fw * (0.18f + k * 0.42f);
                    var wy = h * (0.14f + row * 0.12f);
                    // At night the panes turn a warm, slightly see-through yellow; by day they are
                    // a flat blue-grey. The two columns cover 18–44% and 60–86% of the house's
                    // width.
                    c.DrawRect(wx, wy, fw * 0.26f, h * 0.07f, Ink.Fill(r.Night ? Ink.A(new SKColor(255, 210, 130), 230) : new SKColor(120, 160, 200)));
                    c.DrawRect(wx - 4 * u, wy + h * 0.07f, fw * 0.26f + 8 * u, 6 * u, Ink.Fill(Ink.Dark(col, 0.25f)));
                }
            }
        }
    }

    private static void Columns(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // A court's portico: pediment, columns, and the wide steps below.
        var stone = new SKColor(232, 226, 214);
        var top = h * 0.12f;
        var baseY = h * 0.66f;
        // The shadowed back wall runs 60 units below the base line, because its height is measured
        // from top and not from its own upper edge. The steps are painted later and cover that
        // strip.
        c.DrawRect(0, top + 60 * u, w, baseY - top, Ink.Fill(Ink.Dark(stone, 0.35f)));
        using var pediment = new SKPath();
        pediment.MoveTo(-w * 0.05f, top + 60 * u);
        pediment.LineTo(w * 0.5f, top - 90 * u);
        pediment.LineTo(w * 1.05f, top + 60 * u);
        pediment.Close();
        c.DrawPath(pediment, Ink.Fill(stone));
        // Covers the lower edge of the pediment and ends at top + 90 units, exactly where the
        // columns begin; move one and a gap or overlap appears.
        c.DrawRect(-10, top + 50 * u, w + 20, 40 * u, Ink.Fill(Ink.Light(stone, 0.2f)));
        for (var k = 0; k < 6; k++)
        {
            var cx = w * (0.06f + k * 0.176f);
            // Six columns sit evenly from 6% to 94% of the width (0.06 + 5 × 0.176). The gradient
            // runs dark, light, darker across each shaft, which makes a flat rectangle look round.
            c.DrawRect(cx - 30 * u, top + 90 * u, 60 * u, baseY - top - 90 * u, Ink.Linear(cx - 30 * u, 0, cx + 30 * u, 0, Ink.Dark(stone, 0.1f), Ink.Light(stone, 0.3f), Ink.Dark(stone, 0.2f)));
            c.DrawRect(cx - 40 * u, top + 90 * u, 80 * u, 16 * u, Ink.Fill(stone));
        }

        for (var k = 0; k < 8; k++)
        {
            var sy = baseY + k * (h - baseY) / 8;
            // The shade alternates with k % 2, so neighbouring steps stay distinct without
            // outlines.
            c.DrawRect(0, sy, w, (h - baseY) / 8, Ink.Fill(Ink.Mix(stone, Ink.Dark(stone, 0.3f), k % 2 * 0.6f)));
        }
    }

    /// <summary>
    /// Paints the picture from top to bottom, wall and then floor, so it goes over whatever is
    /// already on the canvas. Run it before props that should show in front.
    /// </summary>
    private static void Bricks(PropScene scene)
    {
        var (c, r, w, h, u, floorY) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.FloorY);
        var brick = Ink.Hex(r.Wall);
        // Only the exact kind "exterior" puts the foot of the wall at 78% of the height; other
        // kinds use the scene's own floor line.
        var bottom = r.Kind == "exterior" ? h * 0.78f : floorY;
        c.DrawRect(0, 0, w, bottom, Ink.Fill(brick));
        using var mortar = Ink.Stroke(Ink.A(Ink.Light(brick, 0.5f), 170), 3 * u);
        var row = 0;
        for (var y = 0f; y < bottom; y += 34 * u, row++)
        {
            c.DrawLine(0, y, w, y, mortar);
            // Odd rows start half a brick in, 40 of 80 units, so the upright joints do not line up
            // from one row to the next.
            for (var x = row % 2 * 40 * u; x < w; x += 80 * u)
            {
                c.DrawLine(x, y, x, y + 34 * u, mortar);
            }
        }

        // Must follow the mortar, since the last row's joints can run past the wall. With unit 1
        // and the wall ending at 780, the last row starts at 748 and its joints reach 782.
        c.DrawRect(0, bottom, w, h - bottom, Ink.Fill(Ink.Hex(r.Floor)));
    }

    private static void Mural(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        // Big bold shapes painted over the bricks: waves, a sun, a heart.
        var colors = new[] { accent, new SKColor(255, 200, 60), new SKColor(60, 190, 220), new SKColor(120, 210, 120), new SKColor(160, 110, 230) };
        c.DrawCircle(w * 0.16f, h * 0.18f, 110 * u, Ink.Fill(Ink.A(colors[1], 235)));
        for (var k = 0; k < 4; k++)
        {
            using var wave = new SKPath();
            var y = h * (0.36f + k * 0.08f);
            wave.MoveTo(0, y);
            for (var x = 0f; x <= w; x += w / 6)
            {
                // The bend flips by wave, not by segment, so a wave is a run of scallops all
                // curving one way: up for even k, down for odd. Each segment ends where the next
                // begins, and the last may run off the right edge. The curve moves half the
                // control offset, 25 units.
                wave.QuadTo(x + w / 12, y - (k % 2 == 0 ? 50 : -50) * u, x + w / 6, y);
            }

            // Starting at index 2 gives the four waves colours 2, 3, 4 and 0, leaving out the
            // sun's colour 1.
            c.DrawPath(wave, Ink.Stroke(Ink.A(colors[(k + 2) % colors.Length], 235), 34 * u));
        }

        using (var heart = Ink.Heart(w * 0.86f, h * 0.2f, 200 * u))
        {
            c.DrawPath(heart, Ink.Fill(Ink.A(colors[0], 235)));
        }

        using (var star = Ink.Star(w * 0.5f, h * 0.1f, 70 * u, 30 * u))
        {
            c.DrawPath(star, Ink.Fill(Ink.A(colors[4], 235)));
        }

        for (var k = 0; k < 3; k++)
        {
            var jx = w * (0.82f + k * 0.06f);
            c.DrawRect(jx, h * 0.86f, 40 * u, 50 * u, Ink.Fill(new SKColor(220, 220, 226)));
            c.DrawRect(jx, h * 0.86f, 40 * u, 14 * u, Ink.Fill(colors[k]));
        }
    }

    /// <summary>
    /// Hangs 20 posters in four rows of five, ending at 97% of the width and 74% of the height.
    /// </summary>
    private static void PosterWall(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var pw = w * 0.17f;
                var ph = h * 0.16f;
                var px = w * 0.02f + col * w * 0.195f;
                var py = h * 0.04f + row * h * 0.18f;
                // Takes three numbers per poster from the scene's generator, 60 in all. Adding,
                // dropping or reordering draws changes the colours that follow, and whatever later
                // uses the same generator. Mixing with the accent ties the random hues to the
                // scene.
                var hue = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.6f);
                c.DrawRect(px, py, pw, ph, Ink.Linear(0, py, 0, py + ph, Ink.Light(hue, 0.2f), Ink.Dark(hue, 0.35f)));
                c.DrawRect(px, py, pw, ph, Ink.Stroke(new SKColor(240, 220, 180), 4 * u));
                // Row plus column makes the motifs run along diagonals, so posters side by side or
                // one above the other differ: row 1, column 2 gives 3 % 3 = 0, a circle.
                switch ((row + col) % 3)
                {
                    case 0:
                        c.DrawCircle(px + pw / 2, py + ph * 0.42f, pw * 0.24f, Ink.Fill(Ink.A(SKColors.White, 200)));
                        break;
                    case 1:
                        using (var s = Ink.Star(px + pw / 2, py + ph * 0.42f, pw * 0.28f, pw * 0.12f))
                        {
                            c.DrawPath(s, Ink.Fill(new SKColor(255, 226, 120)));
                        }

                        break;
                    default:
                        using (var hp = Ink.Heart(px + pw / 2, py + ph * 0.42f, pw * 0.42f))
                        {
                            c.DrawPath(hp, Ink.Fill(Ink.A(SKColors.White, 210)));
                        }

                        break;
                }

                c.DrawRect(px + pw * 0.15f, py + ph * 0.78f, pw * 0.7f, ph * 0.08f, Ink.Fill(Ink.A(SKColors.White, 220)));
            }
        }
    }

    /// <summary>
    /// Draws two walls receding from the picture's sides, leaving the middle 40% of the width open
    /// for what lies behind.
    /// </summary>
    private static void Alley(PropScene scene)
    {
        var (c, w, h, u, light, wall) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light, scene.Wall);
        foreach (var s in new[] { -1f, 1f })
        {
            using var side = new SKPath();
            var edge = s < 0 ? 0 : w;
            var inner = s < 0 ? w * 0.3f : w * 0.7f;
            side.MoveTo(edge, 0);
            side.LineTo(inner, h * 0.2f);
            side.LineTo(inner, h * 0.66f);
            side.LineTo(edge, h);
            side.Close();
            c.DrawPath(side, Ink.Linear(edge, 0, inner, 0, Ink.Dark(wall, 0.2f), Ink.Dark(wall, 0.6f)));
            using var lines = Ink.Stroke(Ink.A(Ink.Dark(wall, 0.7f), 140), 2 * u);
            for (var k = 1; k < 12; k++)
            {
                var t = k / 12f;
                // Moves along the wall's outer and inner edges by the same share t, so the lines
                // converge with its slanted top and bottom. For k = 6 a line runs from 50% of the
                // height to 43%. The 0.2 and 0.46 must match the wall's corners, 20% and 66%.
                c.DrawLine(edge, h * t, inner, h * 0.2f + h * 0.46f * t, lines);
            }

            // The glow goes down before the lamp, so the lamp stays crisp on top of it.
            Ink.Glow(c, edge + (inner - edge) * 0.5f, h * 0.46f, 70 * u, light, 220);
            c.DrawRect(edge + (inner - edge) * 0.5f - 20 * u, h * 0.44f, 40 * u, 30 * u, Ink.Fill(Ink.Light(light, 0.3f)));
        }
    }

    private static void Stalls(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        foreach (var (x0, x1) in new[] { (-0.02f, 0.28f), (0.72f, 1.02f) })
        {
            var left = w * x0;
            var right = w * x1;
            var top = h * 0.44f;
            c.DrawRect(left + 10 * u, top, 8 * u, h * 0.3f, Ink.Fill(Wood));
            c.DrawRect(right - 18 * u, top, 8 * u, h * 0.3f, Ink.Fill(Wood));
            var stripes = 6;
            for (var k = 0; k < stripes; k++)
            {
                var sx = left + (right - left) * k / stripes;
                using var flap = new SKPath();
                flap.MoveTo(sx, top);
                flap.LineTo(sx + (right - left) / stripes, top);
                flap.LineTo(sx + (right - left) / stripes, top + 50 * u);
                // The sides drop 50 units and the control point sits at 80, so each flap's rounded
                // edge hangs to 65 units.
                flap.QuadTo(sx + (right - left) / stripes / 2, top + 80 * u, sx, top + 50 * u);
                flap.Close();
                c.DrawPath(flap, Ink.Fill(k % 2 == 0 ? accent : new SKColor(255, 248, 236)));
            }

            var table = h * 0.7f;
            // Drawn after the posts to hide their feet, which end at 74% of the height while the
            // counter reaches 75%.
            c.DrawRect(left, table, right - left, h * 0.05f, Ink.Fill(Ink.Dark(Wood, 0.2f)));
            for (var k = 0; k < 9; k++)
            {
                var fx = left + 30 * u + k * (right - left - 60 * u) / 8;
                var col = k % 3 == 0 ? new SKColor(240, 90, 60) : k % 3 == 1 ? new SKColor(250, 190, 50) : new SKColor(130, 190, 70);
                // Odd pieces are raised 18 units, so one line of nine reads as a heap. The lower
                // ones sink 4 units over the counter's edge (radius 20, centre 16 above it).
                c.DrawCircle(fx, table - 16 * u - k % 2 * 18 * u, 20 * u, Ink.Fill(col));
            }
        }
    }

    private static void Umbrellas(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        // The fields are centre x, height, size and colour. The first is a large canopy hanging in
        // from the top of the picture; the other two are small ones lower down at the sides.
        foreach (var (ux, uy, s, col) in new[] { (w * 0.5f, h * 0.02f, 2.2f, accent), (w * 0.1f, h * 0.5f, 0.8f, new SKColor(60, 70, 90)), (w * 0.9f, h * 0.46f, 0.7f, new SKColor(240, 200, 60)) })
        {
            using var canopy = new SKPath();
            canopy.MoveTo(ux - 160 * u * s, uy + 60 * u * s);
            canopy.QuadTo(ux, uy - 110 * u * s, ux + 160 * u * s, uy + 60 * u * s);
            // Counts down because the top curve ends at the right rim: four scallops, 80 units
            // wide before scaling, lead back to the left rim where the path began. The last one
            // ends at −160 + 0 × 80, so the outline closes without an extra edge.
            for (var k = 4; k > 0; k--)
            {
                canopy.QuadTo(ux - 160 * u * s + (k - 0.5f) * 80 * u * s, uy + 30 * u * s, ux - 160 * u * s + (k - 1) * 80 * u * s, uy + 60 * u * s);
            }

            canopy.Close();
            c.DrawPath(canopy, Ink.Fill(col));
            c.DrawLine(ux, uy + 40 * u * s, ux, uy + 260 * u * s, Ink.Stroke(Iron, 5 * u * s));
        }
    }

    private static void Bridge(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var deck = h * 0.8f;
        using var cable = Ink.Stroke(Ink.A(accent, 230), 7 * u);
        foreach (var tx in new[] { w * 0.08f, w * 0.92f })
        {
            c.DrawRect(tx - 26 * u, h * 0.06f, 52 * u, deck - h * 0.06f, Ink.Fill(accent));
            c.DrawRect(tx - 34 * u, h * 0.2f, 68 * u, 18 * u, Ink.Fill(Ink.Dark(accent, 0.2f)));
            c.DrawRect(tx - 34 * u, h * 0.42f, 68 * u, 18 * u, Ink.Fill(Ink.Dark(accent, 0.2f)));
        }

        using var main = new SKPath();
        main.MoveTo(w * 0.08f, h * 0.07f);
        main.QuadTo(w * 0.5f, h * 0.9f, w * 0.92f, h * 0.07f);
        c.DrawPath(main, cable);
        for (var k = 1; k < 12; k++)
        {
            var t = k / 12f;
            var x = w * (0.08f + 0.84f * t);
            // Repeats the main cable's curve by hand so that each hanger starts on it; change the
            // cable's points and these must change too. At t = 0.5 it gives 48.5% of the height,
            // the cable's lowest point. x can be linear in t because the control point lies midway
            // between the towers.
            var y = (1 - t) * (1 - t) * h * 0.07f + 2 * (1 - t) * t * h * 0.9f + t * t * h * 0.07f;
            c.DrawLine(x, y, x, deck, Ink.Stroke(Ink.A(accent, 170), 3 * u));
        }

        c.DrawRect(0, deck, w, 18 * u, Ink.Fill(Ink.Dark(accent, 0.3f)));
    }

    private static void ArchBridge(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var by = h * 0.58f;
        using var arch = new SKPath();
        arch.MoveTo(-w * 0.05f, by + 40 * u);
        arch.QuadTo(w * 0.5f, by - 200 * u, w * 1.05f, by + 40 * u);
        var red = new SKColor(214, 58, 50);
        c.DrawPath(arch, Ink.Stroke(red, 30 * u));
        using var rail = new SKPath();
        rail.MoveTo(-w * 0.05f, by - 30 * u);
        // Each point is the arch's lifted by 70 units, so the rail keeps the same height above the
        // arch all along.
        rail.QuadTo(w * 0.5f, by - 270 * u, w * 1.05f, by - 30 * u);
        c.DrawPath(rail, Ink.Stroke(red, 12 * u));
        for (var k = 0; k <= 10; k++)
        {
            var t = k / 10f;
            var x = -w * 0.05f + w * 1.1f * t;
            // y0 and y1 evaluate the arch and rail curves at the same t, so the posts join them
            // exactly and are all 70 units long. At the middle they run from 80 to 150 units above
            // the base line. The first and last stand outside the picture, 5% beyond its sides.
            var y0 = (1 - t) * (1 - t) * (by + 40 * u) + 2 * (1 - t) * t * (by - 200 * u) + t * t * (by + 40 * u);
            var y1 = (1 - t) * (1 - t) * (by - 30 * u) + 2 * (1 - t) * t * (by - 270 * u) + t * t * (by - 30 * u);
            c.DrawLine(x, y0, x, y1, Ink.Stroke(Ink.Dark(red, 0.15f), 8 * u));
        }
    }

    private static void FerrisWheel(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        var fx = w * 0.72f;
        var fy = h * 0.42f;
        var fr = 220 * u;
        using var wheel = Ink.Stroke(Ink.A(SKColors.White, 200), 6 * u);
        c.DrawCircle(fx, fy, fr, wheel);
        for (var k = 0; k < 12; k++)
        {
            // Twelve cabins, 30 degrees apart. As y grows downwards, k = 0 is at the right and k =
            // 3 at the bottom.
            var a = k * MathF.PI / 6;
            var px = fx + MathF.Cos(a) * fr;
            var py = fy + MathF.Sin(a) * fr;
            c.DrawLine(fx, fy, px, py, Ink.Stroke(Ink.A(SKColors.White, 140), 3 * u));
            Ink.Glow(c, px, py, 30 * u, light, 200);
            // The box hangs down from its point on the rim and is not turned with the angle, so
            // cabins stay upright all round the wheel.
            c.DrawRoundRect(px - 14 * u, py, 28 * u, 24 * u, 6 * u, 6 * u, Ink.Fill(k % 2 == 0 ? accent : light));
        }

        c.DrawLine(fx, fy, fx - 120 * u, h * 0.8f, Ink.Stroke(Ink.A(SKColors.White, 200), 10 * u));
        c.DrawLine(fx, fy, fx + 120 * u, h * 0.8f, Ink.Stroke(Ink.A(SKColors.White, 200), 10 * u));
    }
}

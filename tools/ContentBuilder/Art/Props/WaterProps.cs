/*
 * Paints sea, shore and aquarium props onto a scene's canvas, with Painters giving each one its
 * name. Most painters add things over a background that is already there, while Tunnel first fills
 * the whole canvas with its own water. Shapes supplies Fish and Crab, and the painters decide
 * where these go and in which layer. GlowingWater, Bubbles and Tunnel take places and sizes from
 * scene.Rng, so their number and order of calls shape the result. Clips and transforms sit between
 * Save and Restore, because the canvas is shared.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Water and the beach: the sea and what swims or floats on it, the shore, the aquarium.</summary>
internal static class WaterProps
{
    /// <summary>
    /// The names are plain strings and need not match the methods, as "glowwater" for GlowingWater
    /// shows, so renaming a method leaves its name here unchanged.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("sunrise", Sunrise),
        ("boats", Boats),
        ("rowboat", Rowboat),
        ("lighthouse", Lighthouse),
        ("dolphins", Dolphins),
        ("glowwater", GlowingWater),
        ("surfboards", Surfboards),
        ("sand", Sand),
        ("boardwalk", Boardwalk),
        ("rockpools", RockPools),
        ("pond", Pond),
        ("bubbles", Bubbles),
        ("tunnel", Tunnel),
    ];

    private static void Sunrise(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // The sun sits on the sea line with its path of light towards us.
        var horizon = h * 0.56f;
        var sx = w * 0.14f;
        Ink.Glow(c, sx, horizon - 40 * u, 520 * u, new SKColor(255, 200, 120), 230);
        c.Save();
        // The disc's centre is 30 units above the horizon and its radius is 100, so the clip cuts
        // off the lowest 70 units. The glow is drawn before the clip and the light path after
        // Restore, as both reach below the horizon.
        c.ClipRect(new SKRect(0, 0, w, horizon));
        c.DrawCircle(sx, horizon - 30 * u, 100 * u, Ink.Fill(new SKColor(255, 232, 160)));
        c.Restore();
        for (var k = 0; k < 14; k++)
        {
            // The square of k makes the gaps between the bars widen towards the viewer: the first
            // lies 12 units below the horizon, the last, at k = 13, about 384.
            var y = horizon + 12 * u + k * k * 2.2f * u;
            var half = (40 + k * 16) * u;
            // The cast receives 200 down to 70 over the 14 passes. With more than 21 passes the
            // value would turn negative and wrap to a high byte.
            c.DrawRect(sx - half, y, half * 2, (4 + k * 0.6f) * u, Ink.Fill(Ink.A(new SKColor(255, 220, 150), (byte)(200 - k * 10))));
        }
    }

    private static void Boats(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        for (var k = 0; k < 3; k++)
        {
            // Each boat stands 0.3 of the width further right and 0.03 of the height lower than
            // the last, so later ones also seem nearer.
            var bx = w * (0.2f + k * 0.3f);
            var by = h * (0.6f + k * 0.03f);
            using var hull = new SKPath();
            hull.MoveTo(bx - 40 * u, by);
            hull.LineTo(bx + 40 * u, by);
            hull.LineTo(bx + 28 * u, by + 14 * u);
            hull.LineTo(bx - 28 * u, by + 14 * u);
            hull.Close();
            c.DrawPath(hull, Ink.Fill(new SKColor(90, 60, 60)));
            using var sail = new SKPath();
            sail.MoveTo(bx, by - 80 * u);
            sail.LineTo(bx + 34 * u, by - 6 * u);
            sail.LineTo(bx, by - 6 * u);
            sail.Close();
            c.DrawPath(sail, Ink.Fill(SKColors.White));
        }
    }

    private static void Rowboat(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // The bow of our own boat along the bottom edge.
        using var hull = new SKPath();
        // The sides go 20 units past the canvas so that the ends of the rim stay out of view. The
        // curve reaches just halfway to its control point, so the bow peaks at 0.80 of the height,
        // not 0.76.
        hull.MoveTo(-20 * u, h * 0.84f);
        hull.QuadTo(w * 0.5f, h * 0.76f, w + 20 * u, h * 0.84f);
        hull.LineTo(w + 20 * u, h);
        hull.LineTo(-20 * u, h);
        hull.Close();
        c.DrawPath(hull, Ink.Linear(0, h * 0.78f, 0, h, Ink.Light(Wood, 0.1f), Ink.Dark(Wood, 0.3f)));
        using var gunwale = new SKPath();
        // The hull's top edge is repeated as an open path, since stroking the closed hull would
        // outline its sides and bottom too. Both curves must change together.
        gunwale.MoveTo(-20 * u, h * 0.84f);
        gunwale.QuadTo(w * 0.5f, h * 0.76f, w + 20 * u, h * 0.84f);
        c.DrawPath(gunwale, Ink.Stroke(Ink.Light(Wood, 0.45f), 14 * u));
        c.DrawLine(w * 0.02f, h * 0.6f, w * 0.2f, h * 0.86f, Ink.Stroke(Ink.Light(Wood, 0.25f), 12 * u));
        c.DrawOval(w * 0.0f, h * 0.58f, 22 * u, 46 * u, Ink.Fill(Ink.Light(Wood, 0.25f)));
    }

    private static void Lighthouse(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var lx = w * 0.2f;
        var ly = h * 0.6f;
        using var tower = new SKPath();
        tower.MoveTo(lx - 50 * u, ly);
        tower.LineTo(lx - 30 * u, ly - 320 * u);
        tower.LineTo(lx + 30 * u, ly - 320 * u);
        tower.LineTo(lx + 50 * u, ly);
        tower.Close();
        c.DrawPath(tower, Ink.Fill(SKColors.White));
        c.Save();
        // The bands are plain rectangles 120 units wide, more than the tower at its foot, and the
        // clip trims them to the sloping sides. Restore must come before the lantern, which sits
        // above the clip.
        c.ClipPath(tower);
        for (var k = 0; k < 3; k++)
        {
            c.DrawRect(lx - 60 * u, ly - (60 + k * 100) * u, 120 * u, 40 * u, Ink.Fill(new SKColor(220, 70, 70)));
        }

        c.Restore();
        Ink.Glow(c, lx, ly - 345 * u, 140 * u, new SKColor(255, 240, 170), 200);
        c.DrawRect(lx - 26 * u, ly - 370 * u, 52 * u, 50 * u, Ink.Fill(new SKColor(255, 236, 160)));
        // The rock is painted last so that it hides the tower's flat foot.
        c.DrawOval(lx, ly + 5 * u, 140 * u, 30 * u, Ink.Fill(new SKColor(110, 100, 100)));
    }

    private static void Dolphins(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        foreach (var (dx, dy, s) in new[] { (w * 0.12f, h * 0.62f, 1f), (w * 0.86f, h * 0.6f, 0.8f), (w * 0.72f, h * 0.58f, 0.5f) })
        {
            using var body = new SKPath();
            body.MoveTo(dx - 90 * u * s, dy);
            // Two curves between the same end points make the crescent. At the middle each reaches
            // half its control height, 45 and 25 units, so the body is 20 units thick there before
            // s is applied.
            body.QuadTo(dx, dy - 90 * u * s, dx + 90 * u * s, dy);
            body.QuadTo(dx, dy - 50 * u * s, dx - 90 * u * s, dy);
            body.Close();
            c.DrawPath(body, Ink.Fill(new SKColor(90, 110, 140)));
            using var fin = new SKPath();
            fin.MoveTo(dx - 10 * u * s, dy - 62 * u * s);
            fin.LineTo(dx - 30 * u * s, dy - 100 * u * s);
            fin.LineTo(dx + 20 * u * s, dy - 66 * u * s);
            fin.Close();
            c.DrawPath(fin, Ink.Fill(new SKColor(90, 110, 140)));
            c.DrawOval(dx, dy + 4 * u, 110 * u * s, 10 * u * s, Ink.Fill(Ink.A(SKColors.White, 110)));
        }
    }

    private static void GlowingWater(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 70; k++)
        {
            var gx = (float)rng.NextDouble() * w;
            // Adding 0.6 to at most 0.4 keeps the centres in the lower part of the scene, from 0.6
            // of the height down.
            var gy = h * (0.6f + (float)rng.NextDouble() * 0.4f);
            Ink.Glow(c, gx, gy, (6 + rng.Next(14)) * u, new SKColor(120, 240, 255), 200);
        }
    }

    private static void Surfboards(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        foreach (var (bx, tilt, col) in new[] { (w * 0.08f, -8f, accent), (w * 0.18f, 6f, light), (w * 0.9f, 10f, Ink.Mix(accent, new SKColor(60, 170, 220), 0.6f)) })
        {
            c.Save();
            // The pivot lies near the lower end of the board, so the nose swings while the tail
            // barely moves. Negative tilt leans left, positive right. Outline and centre line
            // share the transform and stay aligned with the board.
            c.RotateDegrees(tilt, bx, h * 0.9f);
            c.DrawOval(bx, h * 0.66f, 46 * u, 240 * u, Ink.Fill(col));
            c.DrawOval(bx, h * 0.66f, 46 * u, 240 * u, Ink.Stroke(Ink.A(SKColors.White, 200), 4 * u));
            c.DrawLine(bx, h * 0.44f, bx, h * 0.88f, Ink.Stroke(Ink.A(SKColors.White, 220), 6 * u));
            c.Restore();
        }
    }

    private static void Sand(PropScene scene)
    {
        var (c, r, w, h, u) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit);
        using var beach = new SKPath();
        beach.MoveTo(0, h * 0.72f);
        beach.QuadTo(w * 0.5f, h * 0.8f, w, h * 0.76f);
        beach.LineTo(w, h);
        beach.LineTo(0, h);
        beach.Close();
        var sand = Ink.Hex(r.Floor);
        c.DrawPath(beach, Ink.Linear(0, h * 0.72f, 0, h, Ink.Light(sand, 0.1f), Ink.Dark(sand, 0.2f)));
        using var foam = new SKPath();
        // Foam follows the beach's upper edge, so these two calls must match the ones that start
        // the beach path. It is left open, or the stroke would run round the sand as well.
        foam.MoveTo(0, h * 0.72f);
        foam.QuadTo(w * 0.5f, h * 0.8f, w, h * 0.76f);
        c.DrawPath(foam, Ink.Stroke(Ink.A(SKColors.White, 170), 8 * u));
    }

    private static void Boardwalk(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var top = h * 0.7f;
        c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, Ink.Dark(Wood, 0.3f), Ink.Dark(Wood, 0.05f)));
        using var seam = Ink.Stroke(Ink.A(Ink.Dark(Wood, 0.6f), 200), 3 * u);
        // The gap grows with the distance from the top, so the planks look wider as they come
        // nearer. With u = 1 the seams lie at 0, 14, about 29.7 and about 47.2 below it. The loop
        // ends because each step is positive, which needs a Unit above zero; the post loop below
        // relies on the same.
        for (var y = top; y < h; y += (14 + (y - top) * 0.12f) * u)
        {
            c.DrawLine(0, y, w, y, seam);
        }

        c.DrawLine(0, top, w, top, Ink.Stroke(Ink.Light(Wood, 0.2f), 10 * u));
        for (var x = 30 * u; x < w; x += 90 * u)
        {
            c.DrawLine(x, top - 70 * u, x, top, Ink.Stroke(Ink.Light(Wood, 0.1f), 8 * u));
        }

        // The rail comes after the posts and covers their upper ends.
        c.DrawLine(0, top - 70 * u, w, top - 70 * u, Ink.Stroke(Ink.Light(Wood, 0.2f), 8 * u));
    }

    private static void RockPools(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        foreach (var (rx, ry, s) in new[] { (w * 0.1f, h * 0.82f, 1.2f), (w * 0.9f, h * 0.86f, 1.3f), (w * 0.5f, h * 0.7f, 0.7f), (w * 0.02f, h * 0.95f, 1f) })
        {
            c.DrawOval(rx, ry, 170 * u * s, 70 * u * s, Ink.Fill(new SKColor(110, 100, 96)));
            c.DrawOval(rx - 20 * u * s, ry - 20 * u * s, 130 * u * s, 40 * u * s, Ink.Fill(new SKColor(140, 128, 120)));
            // The gradient spans the water oval exactly: its centre is 16 units above ry and its
            // vertical radius 22, giving 38 above to 6 below, all times s.
            c.DrawOval(rx + 20 * u * s, ry - 16 * u * s, 80 * u * s, 22 * u * s, Ink.Linear(0, ry - 38 * u * s, 0, ry + 6 * u * s, new SKColor(110, 200, 220), new SKColor(40, 130, 170)));
            c.DrawOval(rx - 60 * u * s, ry - 30 * u * s, 18 * u * s, 10 * u * s, Ink.Fill(new SKColor(60, 130, 80)));
        }

        using (var star = Ink.Star(w * 0.14f, h * 0.78f, 34 * u, 14 * u))
        {
            c.DrawPath(star, Ink.Fill(new SKColor(255, 130, 60)));
        }

        Crab(c, w * 0.86f, h * 0.8f, 34 * u);
    }

    private static void Pond(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var py = h * 0.8f;
        // The horizontal radius of 0.62 is more than half the width, so the bank runs off both
        // sides. The water's vertical radius is 0.02 of the height smaller, which leaves a thin
        // rim above and below.
        c.DrawOval(w / 2, py, w * 0.62f, h * 0.16f, Ink.Fill(new SKColor(130, 120, 110)));
        c.DrawOval(w / 2, py, w * 0.58f, h * 0.14f, Ink.Linear(0, py - h * 0.14f, 0, py + h * 0.14f, new SKColor(60, 150, 150), new SKColor(20, 80, 100)));
        foreach (var (kx, ky, dir, col) in new[] { (w * 0.12f, py - 30 * u, 1f, new SKColor(255, 130, 40)), (w * 0.86f, py + 20 * u, -1f, SKColors.White), (w * 0.2f, py + 60 * u, 1f, new SKColor(255, 180, 60)), (w * 0.78f, py - 50 * u, -1f, new SKColor(240, 80, 50)) })
        {
            c.Save();
            // A dir of -1 mirrors the fish about its own x, so it faces the other way without
            // moving. Each fish needs its own Save and Restore, or the flips would add up.
            c.Scale(dir, 1, kx, ky);
            Fish(c, kx, ky, 40 * u, col);
            c.Restore();
        }

        // Lily pads come after the fish, so a fish that meets one passes underneath it.
        foreach (var (lx, ly) in new[] { (w * 0.05f, py + 40 * u), (w * 0.95f, py - 20 * u), (w * 0.28f, py - 70 * u) })
        {
            c.DrawOval(lx, ly, 40 * u, 16 * u, Ink.Fill(new SKColor(90, 170, 90)));
            c.DrawCircle(lx + 10 * u, ly - 10 * u, 10 * u, Ink.Fill(Ink.Light(accent, 0.5f)));
        }
    }

    private static void Bubbles(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        c.DrawRect(0, 0, w, h, Ink.Fill(Ink.A(new SKColor(40, 140, 200), 60)));
        for (var k = 0; k < 30; k++)
        {
            var bx = (float)rng.NextDouble() * w;
            var by = (float)rng.NextDouble() * h * 0.8f;
            c.DrawCircle(bx, by, (6 + rng.Next(14)) * u, Ink.Stroke(Ink.A(SKColors.White, 140), 2.5f * u));
        }

        for (var k = 0; k < 6; k++)
        {
            // Random values are taken as x, then y, then size. The height stays between 0.1 and
            // 0.55 of the scene, and the size between 30 and 59 units.
            Fish(c, (float)rng.NextDouble() * w, h * (0.1f + (float)rng.NextDouble() * 0.45f), (30 + rng.Next(30)) * u, k % 2 == 0 ? new SKColor(255, 160, 60) : accent);
        }
    }

    private static void Tunnel(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        // A glass arch over the walkway: water all round, ribs of the arch in front of it.
        c.DrawRect(0, 0, w, h, Ink.Linear(0, 0, 0, h, new SKColor(30, 120, 190), new SKColor(16, 70, 130), new SKColor(10, 40, 80)));
        for (var k = 0; k < 7; k++)
        {
            var x = (float)rng.NextDouble() * w;
            // Each shaft is 50 units wide at the surface and 120 at its lower end, which is also
            // shifted to the right, so the light widens and slants.
            using var ray = new SKPath();
            ray.MoveTo(x, 0);
            ray.LineTo(x + 50 * u, 0);
            ray.LineTo(x + 200 * u, h * 0.7f);
            ray.LineTo(x + 80 * u, h * 0.7f);
            ray.Close();
            c.DrawPath(ray, Ink.Linear(0, 0, 0, h * 0.7f, Ink.A(new SKColor(190, 240, 255), 70), Ink.A(new SKColor(190, 240, 255), 0)));
        }

        for (var k = 0; k < 14; k++)
        {
            var col = k % 3 == 0 ? accent : k % 3 == 1 ? new SKColor(255, 210, 80) : new SKColor(120, 220, 230);
            Fish(c, (float)rng.NextDouble() * w, h * (0.05f + (float)rng.NextDouble() * 0.6f), (22 + rng.Next(34)) * u, col);
        }

        // A ray glides overhead.
        c.DrawOval(w * 0.3f, h * 0.12f, 110 * u, 40 * u, Ink.Fill(new SKColor(60, 90, 120)));
        c.DrawLine(w * 0.3f - 110 * u, h * 0.12f, w * 0.3f - 220 * u, h * 0.16f, Ink.Stroke(new SKColor(60, 90, 120), 5 * u));
        using var rib = Ink.Stroke(Ink.A(new SKColor(180, 220, 240), 200), 14 * u);
        for (var k = 0; k < 3; k++)
        {
            // A larger inset gives a narrower, lower arch, which reads as a rib further along the
            // tunnel. The crown lies at 0.1 of the height plus 0.65 of the inset, so the second
            // rib is 0.065 of the width lower than the first. The first rib's legs are 20 units
            // outside the canvas with a stroke of 14, so just its curve shows.
            var inset = k * w * 0.1f;
            using var arch = new SKPath();
            arch.MoveTo(inset - 20 * u, h);
            arch.LineTo(inset - 20 * u, h * 0.42f + inset * 0.4f);
            arch.QuadTo(w / 2, -h * 0.22f + inset * 0.9f, w - inset + 20 * u, h * 0.42f + inset * 0.4f);
            arch.LineTo(w - inset + 20 * u, h);
            c.DrawPath(arch, rib);
        }

        // The walkway goes on last, over the feet of the ribs, so that they seem to stand behind
        // its edge.
        c.DrawRect(0, h * 0.86f, w, h * 0.14f, Ink.Fill(new SKColor(20, 30, 50)));
        c.DrawLine(0, h * 0.86f, w, h * 0.86f, Ink.Stroke(Ink.A(new SKColor(120, 230, 255), 200), 5 * u));
    }
}

/*
 * Paints the outdoor props of a generated scene picture with Skia. Painters pairs each recipe name
 * with a private method, and PropTable merges that list into its lookup, from which a painter is
 * found by name and called with the PropScene. The methods place things by fractions of the
 * picture's width and height and mostly size them in Unit, painting back to front so that later
 * shapes cover earlier ones. Fire and Ice also draw from the scene's shared Rng, so the number and
 * order of their draws affect the props painted after them.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Out in the open: paths, camps, fires, the summit and the frozen lake.</summary>
internal static class OutdoorProps
{
    /// <summary>
    /// The names are keys that PropTable compares by exact case, and a name already used by another
    /// family makes its Build throw. The list is built anew on each read.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("path", FootPath),
        ("blanket", Blanket),
        ("tent", Tent),
        ("campfire", Campfire),
        ("bonfire", Bonfire),
        ("flag", Flag),
        ("ice", Ice),
        ("skates", Skates),
    ];

    /// <summary>
    /// Perspective comes from the shape alone: the path is a tenth of the width at 0.6 of the
    /// height and widens to 0.7 of it at the bottom edge.
    /// </summary>
    private static void FootPath(PropScene scene)
    {
        var (c, w, h) = (scene.Canvas, scene.Width, scene.Height);
        using var road = new SKPath();
        road.MoveTo(w * 0.45f, h * 0.6f);
        road.LineTo(w * 0.55f, h * 0.6f);
        road.LineTo(w * 0.85f, h);
        road.LineTo(w * 0.15f, h);
        road.Close();
        c.DrawPath(road, Ink.Fill(Ink.A(new SKColor(235, 215, 180), 230)));
    }

    /// <summary>
    /// The cloth starts 20 units outside the left edge, so no gap shows there.
    /// </summary>
    private static void Blanket(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        using var cloth = new SKPath();
        cloth.MoveTo(-20 * u, h * 0.86f);
        cloth.LineTo(w * 0.3f, h * 0.82f);
        cloth.LineTo(w * 0.36f, h);
        cloth.LineTo(-20 * u, h);
        cloth.Close();
        c.DrawPath(cloth, Ink.Fill(accent));
        using var check = Ink.Stroke(Ink.A(SKColors.White, 140), 8 * u);
        // Each stripe starts 0.008 of the height above the one before, which keeps the starts
        // close to the cloth's rising top edge. They slant 30 units to the right on the way down.
        for (var k = 1; k < 5; k++)
        {
            c.DrawLine(w * 0.07f * k - 20 * u, h * (0.86f - k * 0.008f), w * 0.07f * k + 10 * u, h, check);
        }

        Cup(c, w * 0.88f, h * 0.92f, 34 * u, SKColors.White);
    }

    private static void Tent(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var tx = w * 0.84f;
        var ty = h * 0.86f;
        using var tent = new SKPath();
        tent.MoveTo(tx - 220 * u, ty);
        tent.LineTo(tx, ty - 280 * u);
        tent.LineTo(tx + 220 * u, ty);
        tent.Close();
        c.DrawPath(tent, Ink.Fill(accent));
        using var door = new SKPath();
        door.MoveTo(tx - 70 * u, ty);
        door.LineTo(tx, ty - 200 * u);
        door.LineTo(tx + 70 * u, ty);
        door.Close();
        // The glow goes over the tent wall but under the door, so the wall looks lit while the
        // doorway keeps a sharp edge.
        Ink.Glow(c, tx, ty - 60 * u, 200 * u, new SKColor(255, 200, 110), 160);
        c.DrawPath(door, Ink.Fill(new SKColor(255, 214, 130)));
        c.DrawLine(tx, ty - 280 * u, tx, ty - 310 * u, Ink.Stroke(Iron, 6 * u));
    }

    private static void Campfire(PropScene scene) => Fire(scene, 0.86f);

    private static void Bonfire(PropScene scene) => Fire(scene, 0.12f);

    /// <summary><paramref name="across"/> is the fire's place as a fraction of the width: the beach bonfire burns on the left, the campfire on the right.</summary>
    private static void Fire(PropScene scene, float across)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        var fx = w * across;
        var fy = h * 0.84f;
        Ink.Glow(c, fx, fy - 80 * u, 480 * u, new SKColor(255, 140, 50), 150);
        using var log = Ink.Stroke(new SKColor(90, 56, 40), 26 * u);
        c.DrawLine(fx - 110 * u, fy + 20 * u, fx + 110 * u, fy - 10 * u, log);
        c.DrawLine(fx - 110 * u, fy - 10 * u, fx + 110 * u, fy + 20 * u, log);
        for (var k = 0; k < 5; k++)
        {
            var x = fx + (k - 2) * 30 * u;
            // The middle flame is the tallest: for k = 0 to 4 the heights are 200, 290, 380, 290
            // and 200 units.
            var top = fy - (200 + (2 - Math.Abs(k - 2)) * 90) * u;
            using var flame = new SKPath();
            flame.MoveTo(x - 44 * u, fy);
            flame.QuadTo(x - 30 * u, (fy + top) / 2, x, top);
            flame.QuadTo(x + 34 * u, (fy + top) / 2, x + 44 * u, fy);
            flame.Close();
            // The gradient is tied to this flame's own tip and base, so short and tall flames
            // alike run through the whole colour range.
            c.DrawPath(flame, Ink.Linear(0, top, 0, fy, new SKColor(255, 240, 150), new SKColor(255, 150, 40), new SKColor(230, 70, 30)));
        }

        // Sparks take four draws each, 96 in all, in the order x, height, radius, opacity. They
        // start 200 units up, and opacity stays within 120 to 249, so the cast to byte cannot
        // overflow.
        for (var k = 0; k < 24; k++)
        {
            c.DrawCircle(fx + (rng.Next(260) - 130) * u, fy - (200 + rng.Next(420)) * u, (2 + rng.Next(4)) * u, Ink.Fill(Ink.A(new SKColor(255, 200, 90), (byte)(120 + rng.Next(130)))));
        }
    }

    private static void Flag(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var fx = w * 0.86f;
        var fy = h * 0.66f;
        c.DrawOval(fx, fy + 40 * u, 160 * u, 60 * u, Ink.Fill(new SKColor(120, 110, 110)));
        // The pole starts 20 units below fy, inside the oval just drawn, so it looks planted in
        // the ground.
        c.DrawLine(fx, fy + 20 * u, fx, fy - 300 * u, Ink.Stroke(new SKColor(200, 200, 200), 8 * u));
        using var cloth = new SKPath();
        cloth.MoveTo(fx, fy - 300 * u);
        cloth.QuadTo(fx - 70 * u, fy - 300 * u, fx - 140 * u, fy - 270 * u);
        cloth.LineTo(fx - 140 * u, fy - 200 * u);
        cloth.QuadTo(fx - 70 * u, fy - 230 * u, fx, fy - 210 * u);
        cloth.Close();
        c.DrawPath(cloth, Ink.Fill(accent));
    }

    private static void Ice(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        var top = h * 0.62f;
        c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, new SKColor(200, 230, 250), new SKColor(150, 200, 235), new SKColor(210, 236, 252)));
        using var crack = Ink.Stroke(Ink.A(SKColors.White, 200), 3 * u);
        // Four draws per crack, 32 in all. The ends move up to 80 units sideways but only 30 up or
        // down, which keeps the cracks flat like the surface.
        for (var k = 0; k < 8; k++)
        {
            var x = (float)rng.NextDouble() * w;
            var y = top + (float)rng.NextDouble() * (h - top);
            c.DrawLine(x, y, x + (rng.Next(160) - 80) * u, y + (rng.Next(60) - 30) * u, crack);
        }

        using var skate = Ink.Stroke(Ink.A(SKColors.White, 160), 2.5f * u);
        for (var k = 0; k < 3; k++)
        {
            using var loop = new SKPath();
            // The loops step to the right and towards the viewer, growing 60, 80 and 100 units
            // high as k goes from 0 to 2, while the width stays at 0.3 of the picture.
            loop.AddOval(new SKRect(w * (0.05f + k * 0.3f), top + (30 + k * 50) * u, w * (0.35f + k * 0.3f), top + (90 + k * 70) * u));
            c.DrawPath(loop, skate);
        }

        // Painted last so the bright far edge stays unbroken over the cracks.
        c.DrawRect(0, top, w, 5 * u, Ink.Fill(Ink.A(SKColors.White, 220)));
    }

    private static void Skates(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        foreach (var sx in new[] { w * 0.08f, w * 0.2f })
        {
            // This is the sole; the blade lies 20 units lower and two short posts bridge the gap,
            // so the three lines below must move together.
            var sy = h * 0.9f;
            using var boot = new SKPath();
            boot.MoveTo(sx - 40 * u, sy - 120 * u);
            boot.LineTo(sx + 10 * u, sy - 120 * u);
            boot.LineTo(sx + 20 * u, sy - 40 * u);
            boot.LineTo(sx + 70 * u, sy - 26 * u);
            boot.LineTo(sx + 70 * u, sy);
            boot.LineTo(sx - 40 * u, sy);
            boot.Close();
            c.DrawPath(boot, Ink.Fill(SKColors.White));
            c.DrawLine(sx - 50 * u, sy + 20 * u, sx + 84 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 6 * u));
            c.DrawLine(sx - 20 * u, sy, sx - 20 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 5 * u));
            c.DrawLine(sx + 50 * u, sy, sx + 50 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 5 * u));
        }
    }
}

/*
 * Paints furniture onto a scene's canvas, from wall shelves down to a desk across the foreground.
 * Painters pairs text keys with private methods, and each of these reads its measures from the
 * PropScene it is given. Pieces that stand against the wall hang from FloorY, while the table,
 * counter and desk start at a fraction of the height and run to the bottom edge. Hearth reuses
 * Fireplace by shifting the canvas, so a change to the fireplace shows in both. Shelves, Frames
 * and Counter also read the scene's Recipe, and Shelves, Bookcases and Frames use its Rng.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Furniture: shelves, tables and counters, seats and the fireside.</summary>
internal static class FurnitureProps
{
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("shelves", Shelves),
        ("bookcases", Bookcases),
        ("frames", Frames),
        ("sofa", Sofa),
        ("table", Table),
        ("counter", Counter),
        ("desk", Desk),
        ("fireplace", Fireplace),
        ("hearth", Hearth),
    ];

    private static void Shelves(PropScene scene)
    {
        var (c, r, w, h, u, rng, accent, wall) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent, scene.Wall);
        for (var k = 0; k < 3; k++)
        {
            var sy = h * (0.2f + k * 0.14f);
            // Beside a window the shelves keep to the strip of wall next to it.
            var narrow = r.Props.Contains("window");
            var sw = narrow ? w * 0.13f : w * 0.26f;
            // Shelves alternate sides, so the first and third are on the left and the second on
            // the right. The narrow pair spans 0.012 to 0.142 and 0.858 to 0.988 of the width,
            // mirror images about the middle.
            var sx = k % 2 == 0 ? (narrow ? w * 0.012f : w * 0.04f) : (narrow ? w * 0.858f : w * 0.7f);
            c.DrawRect(sx, sy, sw, 8 * u, Ink.Fill(Ink.Dark(wall, 0.35f)));
            var x = sx + 6 * u;
            // Books are 14 to 27 units wide, so the number on a shelf depends on the random widths
            // and on the shelf's length. A window in the recipe thus also changes how many random
            // numbers are used here.
            while (x < sx + sw - 20 * u)
            {
                var bw = (14 + rng.Next(14)) * u;
                var bh = (50 + rng.Next(30)) * u;
                var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.5f);
                c.DrawRoundRect(x, sy - bh, bw, bh, 3 * u, 3 * u, Ink.Fill(col));
                x += bw + 3 * u;
            }
        }
    }

    private static void Bookcases(PropScene scene)
    {
        var (c, w, h, u, rng, accent, floorY) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent, scene.FloorY);
        // Each case is 0.24 of the width, so the second one, starting at 0.76, ends at the right
        // edge.
        foreach (var x0 in new[] { 0f, w * 0.76f })
        {
            c.DrawRect(x0, 0, w * 0.24f, floorY, Ink.Fill(Ink.Dark(Wood, 0.35f)));
            for (var sy = h * 0.08f; sy < floorY - 20 * u; sy += h * 0.11f)
            {
                var x = x0 + 8 * u;
                while (x < x0 + w * 0.24f - 24 * u)
                {
                    var bw = (12 + rng.Next(14)) * u;
                    // Books fill the 0.11 of the height between two boards, less 8 to 29 units of
                    // air above them. That share of the height has to stay larger than 29 units
                    // for the books to have any height.
                    var bh = h * 0.11f - (8 + rng.Next(22)) * u;
                    var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(200), (byte)rng.Next(200)), 0.6f);
                    c.DrawRect(x, sy + h * 0.11f - bh, bw, bh, Ink.Fill(col));
                    x += bw + 2 * u;
                }

                // The board is drawn after its books and straddles their lower edge by 4 units
                // each way, so it hides their feet.
                c.DrawRect(x0, sy + h * 0.11f - 4 * u, w * 0.24f, 8 * u, Ink.Fill(Ink.Dark(Wood, 0.15f)));
            }
        }
    }

    private static void Frames(PropScene scene)
    {
        var (c, r, w, h, u, rng, accent) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 3; k++)
        {
            var fx = w * (0.08f + k * 0.32f);
            var fy = h * (0.14f + (k % 2) * 0.05f);
            // The frame's height is taken from the canvas width, not its height, which keeps the
            // picture at 5 to 4 on any canvas.
            var fr = new SKRect(fx, fy, fx + w * 0.2f, fy + w * 0.16f);
            c.DrawRect(fr, Ink.Fill(Ink.Dark(accent, 0.4f)));
            // Negative values shrink the rectangle in place by 6 units a side. The frame must be
            // filled before this, and the sky and ridge below use the smaller rectangle. The
            // recipe's Sky needs at least one colour.
            fr.Inflate(-6 * u, -6 * u);
            c.DrawRect(fr, Ink.Linear(0, fr.Top, 0, fr.Bottom, Ink.Light(accent, 0.6f), Ink.Light(Ink.Hex(r.Sky[0]), 0.2f)));
            ScenePainter.Ridge(c, fr.Left, fr.Width, fr.Bottom, fr.Height * 0.5f, Ink.Dark(accent, 0.1f), rng, 2, false);
        }
    }

    private static void Sofa(PropScene scene)
    {
        var (c, w, u, accent, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.Accent, scene.FloorY);
        var sy = floorY - 120 * u;
        // The seat is 150 units tall but starts only 120 above the floor line, so it reaches 30
        // units onto the floor. The back is drawn next and overlaps the seat's top 50 units, and
        // the cushion goes over both.
        c.DrawRoundRect(w * 0.1f, sy, w * 0.8f, 150 * u, 40 * u, 40 * u, Ink.Fill(Ink.Dark(accent, 0.15f)));
        c.DrawRoundRect(w * 0.14f, sy - 80 * u, w * 0.72f, 130 * u, 40 * u, 40 * u, Ink.Fill(accent));
        c.DrawRoundRect(w * 0.2f, sy - 40 * u, 110 * u, 90 * u, 30 * u, 30 * u, Ink.Fill(Ink.Light(accent, 0.5f)));
    }

    private static void Table(PropScene scene)
    {
        var (c, w, h, u, accent, wall) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Wall);
        var cx = w * 0.78f;
        var ty = h * 0.82f;
        c.DrawOval(cx, ty, 150 * u, 32 * u, Ink.Fill(SKColors.White));
        c.DrawRect(cx - 8 * u, ty, 16 * u, h - ty, Ink.Fill(Ink.Dark(wall, 0.5f)));
        Cup(c, cx - 40 * u, ty - 6 * u, 30 * u, accent);
        Cup(c, cx + 50 * u, ty - 6 * u, 30 * u, SKColors.White);
    }

    private static void Counter(PropScene scene)
    {
        var (c, r, w, h, u, accent) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var top = h * 0.8f;
        var wood = Ink.Hex(r.Floor);
        c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, Ink.Dark(wood, 0.1f), Ink.Dark(wood, 0.4f)));
        // The slab runs from 14 units above the counter's top to 4 below it, which covers the
        // seam. Cups are placed at its upper edge, so that offset of 14 appears again in the loop.
        c.DrawRect(0, top - 14 * u, w, 18 * u, Ink.Fill(Ink.Light(wood, 0.3f)));
        for (var k = 0; k < 4; k++)
        {
            var cx = w * (0.12f + k * 0.25f);
            Cup(c, cx, top - 14 * u, 34 * u, k % 2 == 0 ? SKColors.White : accent);
        }
    }

    private static void Desk(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // DeskLamp in LightProps uses the same 0.82 of the height for its foot. Move both together
        // or the lamp will float above the desk or sink into it.
        var top = h * 0.82f;
        c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, Ink.Light(Wood, 0.15f), Ink.Dark(Wood, 0.3f)));
        c.DrawRect(0, top, w, 10 * u, Ink.Fill(Ink.Light(Wood, 0.35f)));
    }

    private static void Fireplace(PropScene scene)
    {
        var (c, w, u, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.FloorY);
        var fx = w * 0.5f;
        var fy = floorY;
        c.DrawRect(fx - 200 * u, fy - 300 * u, 400 * u, 300 * u, Ink.Fill(new SKColor(150, 110, 100)));
        c.DrawRect(fx - 230 * u, fy - 320 * u, 460 * u, 30 * u, Ink.Fill(new SKColor(110, 70, 50)));
        c.DrawRoundRect(fx - 130 * u, fy - 200 * u, 260 * u, 200 * u, 60 * u, 60 * u, Ink.Fill(new SKColor(40, 24, 24)));
        Ink.Glow(c, fx, fy - 60 * u, 260 * u, new SKColor(255, 150, 60), 180);
        for (var k = 0; k < 3; k++)
        {
            using var flame = new SKPath();
            var x = fx + (k - 1) * 50 * u;
            flame.MoveTo(x - 40 * u, fy - 20 * u);
            // The tips drop from left to right, 170, 150 and 130 units above the floor. The
            // gradient is tied to the floor line and not to each flame, so the flames have the
            // same colour at the same height.
            flame.QuadTo(x - 20 * u, fy - 150 * u, x, fy - 170 * u + k * 20 * u);
            flame.QuadTo(x + 30 * u, fy - 100 * u, x + 40 * u, fy - 20 * u);
            flame.Close();
            c.DrawPath(flame, Ink.Linear(0, fy - 170 * u, 0, fy, new SKColor(255, 236, 140), new SKColor(255, 130, 50)));
        }
    }

    private static void Hearth(PropScene scene)
    {
        var (c, w, u, accent, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.Accent, scene.FloorY);
        // The lodge's fireplace moved to the side so the fire shows beside the girl, socks drying on the mantel.
        c.Save();
        // Fireplace centres itself at half the width, so this shift puts it at 0.14. Restore has
        // to come before the socks, whose positions are already given for the left side.
        c.Translate(-w * 0.36f, 0);
        Fireplace(scene);
        c.Restore();
        // The 320 repeats the height of the mantel's top in Fireplace. Its slab is 30 units thick,
        // so the socks begin at its lower edge.
        var mantel = floorY - 320 * u;
        for (var k = 0; k < 2; k++)
        {
            var sx = w * 0.04f + k * 90 * u;
            var col = k == 0 ? accent : new SKColor(240, 236, 226);
            c.DrawRect(sx, mantel + 30 * u, 30 * u, 70 * u, Ink.Fill(col));
            c.DrawRoundRect(sx, mantel + 80 * u, 58 * u, 30 * u, 14 * u, 14 * u, Ink.Fill(col));
            c.DrawRect(sx, mantel + 30 * u, 30 * u, 12 * u, Ink.Fill(Ink.Light(col, 0.5f)));
        }
    }
}

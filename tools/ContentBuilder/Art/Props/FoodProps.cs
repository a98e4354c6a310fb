/*
 * Paints food and drink props onto a scene's canvas with SkiaSharp. Painters is the way in: it
 * pairs a text key with a private method that takes a PropScene and returns nothing, so the canvas
 * holds the whole result. The methods unpack the scene into short locals, place a prop at
 * fractions of the width and height, and scale its details by Unit. Shapes go down back to front,
 * so the order of the draw calls decides what covers what. No state is kept here, but Bottles,
 * Macarons and Flour take numbers from scene.Rng, so the count and order of those calls shape the
 * picture.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Food and drink: cups and glasses, the bakery, sweets and chocolate.</summary>
internal static class FoodProps
{
    /// <summary>
    /// The list is built anew on each read. A key need not match its method, as "tart" leads to
    /// Tarts, so renaming a method leaves its key alone while changing a key breaks whoever looks
    /// it up.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("teacups", Teacups),
        ("mug", Mug),
        ("latte", Latte),
        ("cocktails", Cocktails),
        ("bottles", Bottles),
        ("fruit", Fruit),
        ("macarons", Macarons),
        ("oven", Oven),
        ("pastries", Pastries),
        ("flour", Flour),
        ("tart", Tarts),
        ("cake", Cake),
        ("truffles", Truffles),
        ("chocolatebox", ChocolateBox),
        ("parasol", Parasol),
    ];

    private static void Teacups(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        Cup(c, w * 0.72f, h * 0.72f, 60 * u, accent);
        Cup(c, w * 0.86f, h * 0.75f, 48 * u, SKColors.White);
    }

    private static void Mug(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        Cup(c, w * 0.14f, h * 0.62f, 60 * u, accent);
        // The ellipse sits 72 units above the cup's anchor, which is 1.2 times the size of 60
        // passed to Cup. Change the two together, and keep this after Cup so that it stays on top.
        c.DrawOval(w * 0.14f, h * 0.62f - 72 * u, 50 * u, 10 * u, Ink.Fill(SKColors.White));
    }

    private static void Latte(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        // A wide cup seen from above the rim, a heart poured into the foam.
        var cx = w * 0.14f;
        var cy = h * 0.84f;
        c.DrawOval(cx, cy + 30 * u, 150 * u, 40 * u, Ink.Fill(new SKColor(236, 236, 242)));
        // The path closes with a straight edge at cy - 20u, which the rim ellipse drawn later at
        // the same height hides. The lowest point, cy + 56u, falls inside the saucer, which
        // reaches down to cy + 70u.
        using var bowl = new SKPath();
        bowl.MoveTo(cx - 110 * u, cy - 20 * u);
        bowl.QuadTo(cx - 100 * u, cy + 50 * u, cx, cy + 56 * u);
        bowl.QuadTo(cx + 100 * u, cy + 50 * u, cx + 110 * u, cy - 20 * u);
        bowl.Close();
        c.DrawPath(bowl, Ink.Linear(cx - 110 * u, 0, cx + 110 * u, 0, new SKColor(250, 250, 252), new SKColor(214, 214, 224)));
        c.DrawCircle(cx + 124 * u, cy + 6 * u, 22 * u, Ink.Stroke(new SKColor(240, 240, 246), 10 * u));
        // Three ellipses share one centre and shrink from 110 to 98 to 70 units, leaving a rim, a
        // ring of coffee and a patch of foam. They must be drawn from largest to smallest or the
        // larger ones would cover the rest.
        c.DrawOval(cx, cy - 20 * u, 110 * u, 34 * u, Ink.Fill(new SKColor(250, 250, 252)));
        c.DrawOval(cx, cy - 20 * u, 98 * u, 28 * u, Ink.Fill(new SKColor(160, 100, 60)));
        c.DrawOval(cx, cy - 20 * u, 70 * u, 20 * u, Ink.Fill(new SKColor(240, 222, 196)));
        c.Save();
        // Squashing the height to 34% lays the heart flat on the foam. The pivot is the centre of
        // the foam, so the heart shrinks in place; scaling about the canvas origin would move it
        // up the picture. The Restore below must come before the machine is drawn, or that would
        // be flattened as well.
        c.Scale(1, 0.34f, cx, cy - 20 * u);
        using (var heart = Ink.Heart(cx, cy - 20 * u, 80 * u))
        {
            c.DrawPath(heart, Ink.Fill(new SKColor(170, 110, 70)));
        }

        c.Restore();
        // The espresso machine on the far side of the counter.
        var mx = w * 0.86f;
        var my = h * 0.79f;
        // The gradient runs dark, light, dark across the width, which makes the flat rectangle
        // look rounded. Its base is at my, and the small cup is drawn last so that it shows in
        // front.
        c.DrawRoundRect(mx - 90 * u, my - 230 * u, 180 * u, 230 * u, 18 * u, 18 * u, Ink.Linear(mx - 90 * u, 0, mx + 90 * u, 0, new SKColor(150, 150, 160), new SKColor(236, 236, 244), new SKColor(130, 130, 140)));
        c.DrawRect(mx - 70 * u, my - 200 * u, 140 * u, 50 * u, Ink.Fill(accent));
        c.DrawRect(mx - 50 * u, my - 120 * u, 100 * u, 20 * u, Ink.Fill(new SKColor(60, 60, 70)));
        Cup(c, mx, my - 10 * u, 26 * u, SKColors.White);
    }

    private static void Cocktails(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        // Two glasses stand at the left and two at the right, leaving the span from 0.2 to 0.82 of
        // the width free.
        Glass(c, w * 0.07f, h * 0.8f, u, new SKColor(140, 80, 220), 0);
        Glass(c, w * 0.2f, h * 0.82f, u, new SKColor(255, 140, 60), 1);
        Glass(c, w * 0.82f, h * 0.8f, u, new SKColor(60, 200, 220), 2);
        Glass(c, w * 0.94f, h * 0.83f, u, accent, 0);
    }

    private static void Bottles(PropScene scene)
    {
        var (c, w, h, u, rng, accent, wall) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent, scene.Wall);
        for (var k = 0; k < 2; k++)
        {
            var sy = h * (0.3f + k * 0.16f);
            c.DrawRect(w * 0.05f, sy, w * 0.9f, 8 * u, Ink.Fill(Ink.Dark(wall, 0.4f)));
            // Bottles are 26 units wide and start 44 apart, which leaves gaps of 18. With a width
            // of 1000 and a unit of 1, x runs from 70 to 906 and gives 20 bottles a shelf. The
            // unit must be above zero, since the step depends on it and the loop would otherwise
            // not advance.
            for (var x = w * 0.07f; x < w * 0.92f; x += 44 * u)
            {
                // Each bottle uses four random numbers, red, green and blue here and then the
                // height, so adding or moving a call changes the bottles that follow. Green stops
                // at 199 while the other two reach 255.
                var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(200), (byte)rng.Next(256)), 0.6f);
                var bh = (70 + rng.Next(40)) * u;
                c.DrawRoundRect(x, sy - bh, 26 * u, bh, 8 * u, 8 * u, Ink.Fill(Ink.A(col, 220)));
                // The neck is centred, with 9 units on both sides of its 8. It reaches 2 units
                // into the body, so no gap shows between them.
                c.DrawRect(x + 9 * u, sy - bh - 20 * u, 8 * u, 22 * u, Ink.Fill(Ink.A(col, 220)));
                // The highlight starts at 80% of the bottle's height and runs down to 30%, so it
                // scales with bottles of different heights.
                c.DrawRect(x + 5 * u, sy - bh * 0.8f, 5 * u, bh * 0.5f, Ink.Fill(Ink.A(SKColors.White, 90)));
            }
        }
    }

    private static void Fruit(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var bx = w * 0.24f;
        var by = h * 0.7f;
        c.DrawOval(bx, by, 150 * u, 40 * u, Ink.Fill(new SKColor(240, 236, 226)));
        var cols = new[] { new SKColor(230, 60, 60), new SKColor(250, 170, 40), new SKColor(140, 190, 60), new SKColor(140, 60, 150) };
        for (var k = 0; k < 6; k++)
        {
            // Subtracting 2.5 centres six fruits on the bowl, at offsets of -110, -66, -22, 22, 66
            // and 110 units. With a radius of 42 and a step of 44, neighbours overlap and the
            // later one lies in front.
            var fx = bx + (k - 2.5f) * 44 * u;
            var fy = by - 40 * u - (k % 2) * 30 * u;
            // Four colours serve six fruits, so the index wraps and fruits 4 and 5 repeat the
            // colours of 0 and 1.
            var col = cols[k % cols.Length];
            // The gradient's centre is moved up and left of the fruit's own, which puts the
            // highlight there and the dark edge at the lower right.
            c.DrawCircle(fx, fy, 42 * u, Ink.Radial(fx - 14 * u, fy - 14 * u, 56 * u, Ink.Light(col, 0.4f), col, Ink.Dark(col, 0.3f)));
        }
    }

    private static void Macarons(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 7; k++)
        {
            // The remainder picks the column and the whole-number division in the next line picks
            // the row. Items 0 to 3 fill the first row, and 4 to 6 start again at 0.58 of the
            // width, 7% of the height lower.
            var mx = w * (0.58f + (k % 4) * 0.09f);
            var my = h * (0.8f + (k / 4) * 0.07f);
            var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.4f);
            c.DrawOval(mx, my, 36 * u, 14 * u, Ink.Fill(col));
            c.DrawOval(mx, my + 10 * u, 34 * u, 5 * u, Ink.Fill(SKColors.White));
            // The lower shell is painted last and overlaps the filling, so the white shows mostly
            // towards the two ends.
            c.DrawOval(mx, my + 20 * u, 36 * u, 14 * u, Ink.Fill(Ink.Dark(col, 0.1f)));
        }
    }

    private static void Oven(PropScene scene)
    {
        var (c, w, h, u, floorY) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.FloorY);
        var ox = 0f;
        var ow = w * 0.26f;
        var oy = h * 0.3f;
        c.DrawRect(ox, oy, ow, floorY - oy, Ink.Fill(new SKColor(176, 90, 70)));
        using var mortar = Ink.Stroke(Ink.A(new SKColor(240, 220, 200), 120), 2.5f * u);
        // Brick courses are 30 units apart and stop before the floor line. One mortar paint serves
        // all the lines and is disposed when the method ends.
        for (var y = oy; y < floorY; y += 30 * u)
        {
            c.DrawLine(ox, y, ox + ow, y, mortar);
        }

        // The mouth is set as shares of the oven's own box, 15% to 85% across and 30% to 70% down,
        // so it follows if the oven is resized.
        var mouth = new SKRect(ox + ow * 0.15f, oy + (floorY - oy) * 0.3f, ox + ow * 0.85f, oy + (floorY - oy) * 0.7f);
        c.DrawRoundRect(mouth, 60 * u, 60 * u, Ink.Fill(new SKColor(50, 24, 20)));
        Ink.Glow(c, mouth.MidX, mouth.Bottom - 20 * u, 170 * u, new SKColor(255, 150, 60), 220);
    }

    private static void Pastries(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        for (var k = 0; k < 5; k++)
        {
            // The first three sit at the left, at 0.05, 0.13 and 0.21 of the width. Subtracting 3
            // restarts the count for the other two, at 0.84 and 0.93.
            var px = k < 3 ? w * (0.05f + k * 0.08f) : w * (0.84f + (k - 3) * 0.09f);
            var py = h * 0.78f - k % 2 * 20 * u;
            var gold = new SKColor(222, 150, 70);
            using var croissant = new SKPath();
            // Two curves share their end points but bend by different amounts, which leaves a
            // crescent. A quadratic curve passes halfway between its control point and the middle
            // of its ends, so the upper one peaks at py - 25u and the lower one at py.
            croissant.MoveTo(px - 50 * u, py + 10 * u);
            croissant.QuadTo(px, py - 60 * u, px + 50 * u, py + 10 * u);
            croissant.QuadTo(px, py - 10 * u, px - 50 * u, py + 10 * u);
            croissant.Close();
            c.DrawPath(croissant, Ink.Linear(0, py - 40 * u, 0, py + 10 * u, Ink.Light(gold, 0.3f), gold, Ink.Dark(gold, 0.2f)));
            for (var s = -1; s <= 1; s++)
            {
                c.DrawLine(px + s * 18 * u, py - 24 * u, px + s * 14 * u, py - 4 * u, Ink.Stroke(Ink.Dark(gold, 0.3f), 3 * u));
            }
        }
    }

    private static void Flour(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 90; k++)
        {
            // Each speck takes four random numbers in argument order: x, y, radius and opacity.
            // They fall in the lower 60% of the height, with radii from 1.5 to 5.5 units and alpha
            // from 90 to 209. The sack comes afterwards, so it covers the specks behind it.
            c.DrawCircle((float)rng.NextDouble() * w, h * (0.4f + (float)rng.NextDouble() * 0.6f), (1.5f + (float)rng.NextDouble() * 4) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(90 + rng.Next(120)))));
        }

        var sx = w * 0.9f;
        var sy = h * 0.8f;
        using var sack = new SKPath();
        sack.MoveTo(sx - 60 * u, sy);
        sack.QuadTo(sx - 80 * u, sy - 120 * u, sx - 40 * u, sy - 170 * u);
        sack.LineTo(sx + 40 * u, sy - 170 * u);
        sack.QuadTo(sx + 80 * u, sy - 120 * u, sx + 60 * u, sy);
        sack.Close();
        c.DrawPath(sack, Ink.Fill(new SKColor(236, 226, 204)));
        c.DrawRect(sx - 34 * u, sy - 110 * u, 68 * u, 40 * u, Ink.Fill(accent));
    }

    private static void Tarts(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // The last argument is the unit already multiplied by a scale, so the left tart is drawn
        // larger than the right one.
        Tart(c, w * 0.14f, h * 0.8f, 1.6f * u);
        Tart(c, w * 0.9f, h * 0.88f, 1.1f * u);
    }

    private static void Cake(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var cx = w * 0.14f;
        var by = h * 0.8f;
        c.DrawOval(cx, by, 130 * u, 22 * u, Ink.Fill(new SKColor(240, 240, 246)));
        c.DrawRect(cx - 100 * u, by - 110 * u, 200 * u, 110 * u, Ink.Fill(Ink.Light(accent, 0.5f)));
        // The tiers share the edge at by - 110u: the lower one rises to it and the upper one spans
        // from it to by - 190u. The heart at by - 150u is therefore centred on the upper tier, and
        // changing a tier's height means moving what sits on it.
        c.DrawRect(cx - 70 * u, by - 190 * u, 140 * u, 80 * u, Ink.Fill(Ink.Light(accent, 0.65f)));
        c.DrawRect(cx - 100 * u, by - 70 * u, 200 * u, 10 * u, Ink.Fill(accent));
        using var heart = Ink.Heart(cx, by - 150 * u, 40 * u);
        c.DrawPath(heart, Ink.Fill(accent));
        for (var k = -1; k <= 1; k++)
        {
            // Candles are 50 units tall and end exactly on the cake's top at by - 190u. The glow
            // goes down before the flame so that the flame keeps a sharp edge.
            c.DrawRect(cx + k * 40 * u - 5 * u, by - 240 * u, 10 * u, 50 * u, Ink.Fill(new SKColor(255, 246, 232)));
            Ink.Glow(c, cx + k * 40 * u, by - 252 * u, 60 * u, new SKColor(255, 200, 110), 200);
            c.DrawOval(cx + k * 40 * u, by - 252 * u, 5 * u, 11 * u, Ink.Fill(new SKColor(255, 220, 120)));
        }
    }

    private static void Truffles(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        // Each entry gives a box's position and its scale, and s multiplies the box and the
        // spacing so that the two boxes differ in size only.
        foreach (var (bx, by, s) in new[] { (w * 0.12f, h * 0.8f, 1.5f), (w * 0.88f, h * 0.86f, 1.2f) })
        {
            c.DrawRect(bx - 130 * u * s, by - 30 * u * s, 260 * u * s, 90 * u * s, Ink.Fill(new SKColor(60, 30, 24)));
            for (var k = 0; k < 8; k++)
            {
                // Four columns 66 units apart run from -100 to 98. With a radius of 30 they reach
                // from -130 to 128, which just fits the box's half width of 130. Items 4 to 7 form
                // a second row 30 units higher, painted over the first.
                var tx = bx - 100 * u * s + k % 4 * 66 * u * s;
                var ty = by - 30 * u * s - k / 4 * 30 * u * s;
                var col = k % 3 == 0 ? new SKColor(240, 226, 200) : k % 3 == 1 ? new SKColor(90, 50, 34) : new SKColor(130, 70, 44);
                c.DrawCircle(tx, ty, 30 * u * s, Ink.Radial(tx - 10 * u, ty - 10 * u, 36 * u * s, Ink.Light(col, 0.3f), col, Ink.Dark(col, 0.3f)));
                c.DrawLine(tx - 14 * u * s, ty - 8 * u * s, tx + 14 * u * s, ty - 14 * u * s, Ink.Stroke(Ink.A(accent, 230), 4 * u * s));
            }
        }
    }

    private static void ChocolateBox(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var bx = w * 0.15f;
        var by = h * 0.84f;
        using (var box = Ink.Heart(bx, by, 300 * u))
        {
            c.DrawPath(box, Ink.Fill(new SKColor(200, 30, 60)));
        }

        // The inner heart is smaller and 6 units lower, which leaves the red one showing as a rim
        // around it.
        using (var inner = Ink.Heart(bx, by + 6 * u, 250 * u))
        {
            c.DrawPath(inner, Ink.Fill(new SKColor(70, 34, 24)));
        }

        for (var k = 0; k < 7; k++)
        {
            // Seven chocolates are spread evenly around an ellipse, about 51.4 degrees apart. The
            // first lies straight to the right, and since y grows downwards the rest follow
            // clockwise.
            var a = k * MathF.PI * 2 / 7;
            var tx = bx + MathF.Cos(a) * 54 * u;
            var ty = by + MathF.Sin(a) * 44 * u;
            c.DrawCircle(tx, ty, 22 * u, Ink.Radial(tx - 6 * u, ty - 6 * u, 26 * u, new SKColor(150, 90, 60), new SKColor(80, 40, 28)));
        }

        c.DrawLine(w * 0.88f, h * 0.6f, w * 0.88f, h, Ink.Stroke(new SKColor(240, 190, 80), 18 * u));
        using (var bow = Ink.Heart(w * 0.88f, h * 0.62f, 90 * u))
        {
            c.DrawPath(bow, Ink.Fill(new SKColor(240, 190, 80)));
        }
    }

    private static void Parasol(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var px = w * 0.14f;
        c.DrawLine(px, h * 0.2f, px, h * 0.95f, Ink.Stroke(Ink.Light(Wood, 0.2f), 8 * u));
        for (var k = 0; k < 6; k++)
        {
            using var panel = new SKPath();
            // Six panels of 27 degrees fan out from 189 to 351 degrees. Each starts at the angle
            // where the previous one ended, so the step of 0.15 here must equal the width added to
            // a1.
            var a0 = MathF.PI * (1.05f + k * 0.15f);
            var a1 = a0 + MathF.PI * 0.15f;
            panel.MoveTo(px, h * 0.2f);
            // The two minus signs cancel, so the height is 60u + 90u * sin(a) below the pole's
            // top. Sine is negative over this range, which gives about +46u at 189 degrees and
            // -30u at 270 degrees.
            panel.LineTo(px + MathF.Cos(a0) * 260 * u, h * 0.2f - MathF.Sin(a0) * -90 * u + 60 * u);
            panel.LineTo(px + MathF.Cos(a1) * 260 * u, h * 0.2f - MathF.Sin(a1) * -90 * u + 60 * u);
            panel.Close();
            c.DrawPath(panel, Ink.Fill(k % 2 == 0 ? accent : new SKColor(255, 250, 240)));
        }

        var tx = w * 0.86f;
        var ty = h * 0.8f;
        c.DrawOval(tx, ty, 120 * u, 24 * u, Ink.Fill(SKColors.White));
        c.DrawRect(tx - 6 * u, ty, 12 * u, h - ty, Ink.Fill(Iron));
        Cup(c, tx - 30 * u, ty - 4 * u, 26 * u, accent);
        Cup(c, tx + 40 * u, ty - 4 * u, 26 * u, SKColors.White);
    }
}

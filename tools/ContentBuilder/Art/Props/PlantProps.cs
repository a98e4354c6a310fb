/*
 * Paints the plant and garden props of a generated scene with Skia, from potted leaves to whole
 * trees. Painters hands the name and method pairs to PropTable, and a chosen method then works
 * alone from the PropScene it is given, placing things by fractions of the picture and sizing them
 * mostly in Unit. Overlap is settled by drawing order, which is why containers, crowns and flower
 * centres come after the stems, trunks or petals they cover. Many of the methods scatter shapes
 * with the scene's shared Rng, and adding, dropping or reordering a draw there changes the rest of
 * the scene.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Plants and gardens: potted plants, flowers, trees and what grows on them.</summary>
internal static class PlantProps
{
    /// <summary>
    /// A new plant needs its painter here under a name no other family uses. The order of the
    /// entries has no effect on the picture, as painters are looked up by name.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("plants", Plants),
        ("flowers", Flowers),
        ("vase", Vase),
        ("bouquet", Bouquet),
        ("roses", Roses),
        ("trees", Trees),
        ("blossom", BlossomTrees),
        ("petals", Petals),
        ("palms", Palms),
        ("sunflowers", Sunflowers),
        ("tomatoes", Tomatoes),
        ("vines", Vines),
        ("gazebo", Gazebo),
    ];

    /// <summary>
    /// The pots stand by FloorY, so in a still life they move up to the table top. One draw per
    /// leaf, 18 in all.
    /// </summary>
    private static void Plants(PropScene scene)
    {
        var (c, w, u, rng, accent, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.Rng, scene.Accent, scene.FloorY);
        foreach (var px in new[] { w * 0.08f, w * 0.9f })
        {
            var py = floorY + 10 * u;
            c.DrawRoundRect(px - 40 * u, py - 80 * u, 80 * u, 90 * u, 12 * u, 12 * u, Ink.Fill(Ink.Dark(accent, 0.1f)));
            for (var k = 0; k < 9; k++)
            {
                // Leaves fan out around straight up, which is minus a quarter of a circle because
                // y grows downwards. The middle leaf, k = 4, is upright, and the outer ones lean
                // 1.28 radians, about 73 degrees, to either side, so their tips still end above
                // the rim.
                var a = -MathF.PI / 2 + (k - 4) * 0.32f;
                var len = (150 + rng.Next(90)) * u;
                var lx = px + MathF.Cos(a) * len;
                var ly = py - 80 * u + MathF.Sin(a) * len;
                using var leaf = new SKPath();
                leaf.MoveTo(px, py - 80 * u);
                // Two curves, bent 0.3 radians to either side of the leaf's axis at 0.6 of its
                // length, meet at the tip and enclose the blade.
                leaf.QuadTo(px + MathF.Cos(a - 0.3f) * len * 0.6f, py - 80 * u + MathF.Sin(a - 0.3f) * len * 0.6f, lx, ly);
                leaf.QuadTo(px + MathF.Cos(a + 0.3f) * len * 0.6f, py - 80 * u + MathF.Sin(a + 0.3f) * len * 0.6f, px, py - 80 * u);
                c.DrawPath(leaf, Ink.Fill(k % 2 == 0 ? new SKColor(76, 150, 96) : new SKColor(104, 178, 110)));
            }
        }
    }

    /// <summary>
    /// Five tubs stand at 0.08, 0.29, 0.5, 0.71 and 0.92 of the width. Each of the nine flowers in
    /// a tub takes six draws: x, y, red, green, blue and size, 270 in all.
    /// </summary>
    private static void Flowers(PropScene scene)
    {
        var (c, w, u, rng, accent, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.Rng, scene.Accent, scene.FloorY);
        for (var k = 0; k < 5; k++)
        {
            var bx = w * (0.08f + k * 0.21f);
            var by = floorY + 30 * u;
            c.DrawRoundRect(bx - 50 * u, by - 70 * u, 100 * u, 90 * u, 10 * u, 10 * u, Ink.Fill(new SKColor(120, 150, 170)));
            for (var f = 0; f < 9; f++)
            {
                var fx = bx + (rng.Next(90) - 45) * u;
                // Flower centres lie 90 to 179 units above by, and the rim is at 70, so they clear
                // the tub by at least 20 units.
                var fy = by - (90 + rng.Next(90)) * u;
                c.DrawLine(bx, by - 70 * u, fx, fy, Ink.Stroke(new SKColor(80, 140, 80), 3 * u));
                // The limits keep red in 200 to 254, green in 0 to 199 and blue in 120 to 249, so
                // the byte casts lose nothing. Mixing with the accent ties the random colours to
                // the scene.
                var col = Ink.Mix(accent, new SKColor((byte)(200 + rng.Next(55)), (byte)rng.Next(200), (byte)(120 + rng.Next(130))), 0.5f);
                Blossom(c, fx, fy, (16 + rng.Next(10)) * u, col);
            }
        }
    }

    private static void Vase(PropScene scene)
    {
        var (c, r, w, h, u, rng, accent) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        var vx = w * 0.5f;
        var vy = h * 0.66f;
        // The outline is built here but painted only after the flowers, so that the vase hides the
        // lower ends of the stems, which start 20 units below its rim.
        using var vase = new SKPath();
        vase.MoveTo(vx - 50 * u, vy - 260 * u);
        vase.CubicTo(vx - 60 * u, vy - 180 * u, vx - 140 * u, vy - 120 * u, vx - 90 * u, vy);
        vase.LineTo(vx + 90 * u, vy);
        vase.CubicTo(vx + 140 * u, vy - 120 * u, vx + 60 * u, vy - 180 * u, vx + 50 * u, vy - 260 * u);
        vase.Close();
        // Six draws per flower, 96 in all, taken in the order x, y, red, green, blue, size.
        for (var k = 0; k < 16; k++)
        {
            var fx = vx + (rng.Next(420) - 210) * u;
            var fy = vy - (300 + rng.Next(260)) * u;
            c.DrawLine(vx, vy - 240 * u, fx, fy, Ink.Stroke(new SKColor(80, 140, 80), 5 * u));
            var col = Ink.Mix(accent, new SKColor((byte)(200 + rng.Next(55)), (byte)rng.Next(220), (byte)(100 + rng.Next(150))), 0.45f);
            Blossom(c, fx, fy, (34 + rng.Next(20)) * u, col);
        }

        // The gradient runs across the vase to make it look round. It reaches 140 units to each
        // side, as far as the curve's control points, though the outline itself bulges only to
        // about 106. The colour is the recipe's first sky colour, so Sky must hold at least one
        // entry.
        c.DrawPath(vase, Ink.Linear(vx - 140 * u, 0, vx + 140 * u, 0, Ink.Dark(Ink.Hex(r.Sky[0]), 0.2f), Ink.Light(Ink.Hex(r.Sky[0]), 0.3f), Ink.Dark(Ink.Hex(r.Sky[0]), 0.35f)));
        c.DrawOval(vx - 40 * u, vy - 120 * u, 12 * u, 50 * u, Ink.Fill(Ink.A(SKColors.White, 110)));
    }

    private static void Bouquet(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var bx = w * 0.13f;
        var by = h * 0.86f;
        using var paper = new SKPath();
        paper.MoveTo(bx - 90 * u, by - 150 * u);
        paper.LineTo(bx + 90 * u, by - 150 * u);
        paper.LineTo(bx + 14 * u, by + 90 * u);
        paper.LineTo(bx - 14 * u, by + 90 * u);
        paper.Close();
        // Three rows of three, counted from the bottom, with the middle row shifted 20 units to
        // the right. For example k = 4 is column 1 of row 1 and lands at bx + 20 units, by - 210
        // units. The middle column is pink and the others take the accent.
        for (var k = 0; k < 9; k++)
        {
            var fx = bx + (k % 3 - 1) * 50 * u + (k / 3 % 2) * 20 * u;
            var fy = by - 170 * u - k / 3 * 40 * u;
            c.DrawOval(fx + 30 * u, fy + 20 * u, 20 * u, 9 * u, Ink.Fill(new SKColor(90, 160, 80)));
            Rose(c, fx, fy, 30 * u, k % 3 == 1 ? new SKColor(255, 190, 200) : accent);
        }

        // Painted over the roses so that the lowest row appears tucked into the wrapping.
        c.DrawPath(paper, Ink.Linear(bx - 90 * u, 0, bx + 90 * u, 0, new SKColor(246, 236, 220), new SKColor(222, 206, 182)));
        c.DrawRect(bx - 30 * u, by - 20 * u, 60 * u, 18 * u, Ink.Fill(accent));
    }

    private static void Roses(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        for (var k = 0; k < 9; k++)
        {
            // Five roses go to the left, at 0.04 to 0.24 of the width, and four to the right, at
            // 0.78 to 0.96, leaving the middle of the picture free.
            var rx = k < 5 ? w * (0.04f + k * 0.05f) : w * (0.78f + (k - 5) * 0.06f);
            var ry = h * (0.52f + (k % 3) * 0.05f);
            // The stem's foot leans left for even k and right for odd k, and ends at 0.7 of the
            // height whatever the height of the bloom.
            c.DrawLine(rx, ry, rx + (k % 2 * 2 - 1) * 10 * u, h * 0.7f, Ink.Stroke(new SKColor(70, 130, 70), 4 * u));
            // Position and size both follow k % 3, so the lower a rose sits, the larger it is: 22,
            // 28 or 34 units. Only k = 3 and k = 7 are pink.
            Rose(c, rx, ry, (22 + k % 3 * 6) * u, k % 4 == 3 ? new SKColor(255, 170, 190) : new SKColor(210, 30, 60));
        }
    }

    private static void Trees(PropScene scene)
    {
        var (c, r, w, h, u, rng) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 5; k++)
        {
            // Dividing by 4 puts the first and last tree around the picture's side edges, where
            // their crowns are cut off. Two draws per tree, first the sideways shift and then the
            // height.
            var tx = w * (k / 4f) + (rng.Next(60) - 30) * u;
            var ty = h * 0.7f + rng.Next(40) * u;
            c.DrawRect(tx - 10 * u, ty - 40 * u, 20 * u, 120 * u, Ink.Fill(new SKColor(110, 80, 60)));
            // A little of the last sky colour is mixed into the green so that the trees suit the
            // scene's light. This needs a Sky list that isn't empty.
            var green = Ink.Mix(new SKColor(70, 150, 80), Ink.Hex(r.Sky[^1]), 0.15f);
            // The crown comes after the trunk because this circle hides the trunk's square top.
            c.DrawCircle(tx, ty - 110 * u, 90 * u, Ink.Fill(green));
            c.DrawCircle(tx - 50 * u, ty - 60 * u, 60 * u, Ink.Fill(Ink.Dark(green, 0.1f)));
            c.DrawCircle(tx + 50 * u, ty - 70 * u, 64 * u, Ink.Fill(Ink.Light(green, 0.1f)));
        }
    }

    private static void BlossomTrees(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 3; k++)
        {
            var tx = w * (0.1f + k * 0.4f);
            var ty = h * 0.74f;
            using var trunk = Ink.Stroke(new SKColor(110, 70, 70), 26 * u);
            c.DrawLine(tx, ty + 60 * u, tx + 20 * u, ty - 200 * u, trunk);
            // Ten puffs, centred on the trunk's leaning top, take four draws each: x, y, radius
            // and whiteness. The vertical range runs from 120 units up to 59 down, so the crown
            // piles upwards.
            for (var b = 0; b < 10; b++)
            {
                var bx = tx + 20 * u + (rng.Next(320) - 160) * u;
                var by = ty - 220 * u + (rng.Next(180) - 120) * u;
                c.DrawCircle(bx, by, (50 + rng.Next(40)) * u, Ink.Fill(Ink.A(Ink.Mix(accent, SKColors.White, (float)rng.NextDouble() * 0.5f), 230)));
            }
        }
    }

    private static void Petals(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 40; k++)
        {
            var px = (float)rng.NextDouble() * w;
            var py = (float)rng.NextDouble() * h;
            c.Save();
            // Turning about the petal's own centre changes its angle but not its place. Save and
            // Restore keep the turns from adding up and from reaching later props. Each petal
            // takes three draws.
            c.RotateDegrees(rng.Next(360), px, py);
            c.DrawOval(px, py, 9 * u, 5 * u, Ink.Fill(Ink.A(Ink.Light(accent, 0.3f), 200)));
            c.Restore();
        }
    }

    private static void Palms(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // The sign s mirrors the whole tree: -1 is the left palm and 1 the right, and both trunks
        // bend 120 units inwards as they rise.
        foreach (var s in new[] { -1f, 1f })
        {
            var bx = s < 0 ? w * 0.06f : w * 0.94f;
            using var trunk = new SKPath();
            trunk.MoveTo(bx, h);
            trunk.QuadTo(bx - s * 40 * u, h * 0.6f, bx - s * 120 * u, h * 0.38f);
            c.DrawPath(trunk, Ink.Stroke(new SKColor(140, 100, 70), 28 * u));
            for (var k = 0; k < 6; k++)
            {
                var a = MathF.PI * (1.05f + k * 0.16f);
                // The fronds grow from the point where the trunk's curve ends, so this position
                // must change together with the trunk's end point above.
                var tx = bx - s * 120 * u;
                var ty = h * 0.38f;
                using var frond = new SKPath();
                frond.MoveTo(tx, ty);
                // The angles cover the upper half circle, and adding 60 units to the tip makes the
                // outer fronds droop. At k = 0 the tip hangs about 47 units below the crown, while
                // at k = 3 it stands about 20 above it.
                frond.QuadTo(tx + MathF.Cos(a) * 120 * u * s, ty + MathF.Sin(a) * 140 * u - 40 * u, tx + MathF.Cos(a) * 220 * u * s, ty + MathF.Sin(a) * 80 * u + 60 * u);
                c.DrawPath(frond, Ink.Stroke(new SKColor(60, 150, 90), 22 * u));
            }
        }
    }

    private static void Sunflowers(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 46; k++)
        {
            // Rows recede to the horizon: small and many far away, a few big heads close by at the sides.
            var t = k / 45f;
            // Squaring t crowds the heads towards the horizon. Size runs from 14 to 94 units, and
            // the halfway head, k = 22, is only about 33. Counting upwards also paints far heads
            // first, so near ones cover them.
            var depth = t * t;
            var s = (14 + depth * 80) * u;
            var y = h * (0.6f + depth * 0.32f);
            // The last nine heads, k = 37 to 45, alternate between the left and right sides.
            // Whichever branch is taken uses one draw, so moving the limit of 36 leaves later
            // props unchanged.
            var x = k > 36 ? (k % 2 == 0 ? w * (0.02f + (float)rng.NextDouble() * 0.2f) : w * (0.78f + (float)rng.NextDouble() * 0.2f)) : (float)rng.NextDouble() * w;
            c.DrawLine(x, y, x, y + s * 3, Ink.Stroke(new SKColor(70, 130, 60), s * 0.18f));
            c.DrawOval(x + s * 0.8f, y + s * 1.4f, s * 0.5f, s * 0.2f, Ink.Fill(new SKColor(90, 160, 70)));
            for (var p = 0; p < 12; p++)
            {
                var a = p * MathF.PI / 6;
                c.DrawOval(x + MathF.Cos(a) * s * 0.8f, y + MathF.Sin(a) * s * 0.8f, s * 0.42f, s * 0.42f, Ink.Fill(p % 2 == 0 ? new SKColor(255, 206, 40) : new SKColor(250, 180, 30)));
            }

            // Covers the inner ends of the petals, which reach in to 0.38 of s, and so closes the
            // flower.
            c.DrawCircle(x, y, s * 0.55f, Ink.Fill(new SKColor(110, 70, 40)));
        }
    }

    private static void Tomatoes(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        foreach (var px in new[] { w * 0.08f, w * 0.2f, w * 0.82f, w * 0.93f })
        {
            c.DrawLine(px, h * 0.25f, px, h * 0.95f, Ink.Stroke(new SKColor(170, 140, 100), 5 * u));
            for (var k = 0; k < 10; k++)
            {
                var ly = h * (0.3f + k * 0.065f);
                // Leaves alternate sides, and since the offset equals the oval's half width, each
                // one just touches the stake.
                var side = k % 2 == 0 ? -1 : 1;
                c.DrawOval(px + side * 34 * u, ly, 34 * u, 14 * u, Ink.Fill(k % 3 == 0 ? new SKColor(70, 140, 70) : new SKColor(96, 170, 84)));
                // Odd steps have their leaf on the right, so the fruit hangs on the left. That
                // gives five fruits per plant: k = 1, 5 and 9 are red, k = 3 and 7 orange.
                if (k % 2 == 1)
                {
                    var tx = px - side * 24 * u;
                    var col = k % 4 == 1 ? new SKColor(230, 50, 40) : new SKColor(250, 120, 50);
                    c.DrawCircle(tx, ly + 20 * u, 22 * u, Ink.Radial(tx - 6 * u, ly + 12 * u, 26 * u, Ink.Light(col, 0.3f), col));
                }
            }
        }
    }

    private static void Vines(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        foreach (var x0 in new[] { 0f, w })
        {
            for (var k = 0; k < 26; k++)
            {
                var ly = h * (k / 26f) * 0.8f;
                // The sign turns the offset inwards from either edge, so leaves sit 20 to 109
                // units inside the picture. One draw per leaf, 52 in all.
                var lx = x0 + (x0 == 0 ? 1 : -1) * (20 + rng.Next(90)) * u;
                c.DrawOval(lx, ly, 30 * u, 18 * u, Ink.Fill(k % 2 == 0 ? new SKColor(60, 120, 70) : new SKColor(90, 150, 80)));
                if (k % 4 == 0)
                {
                    Blossom(c, lx, ly + 10 * u, 18 * u, Ink.Light(accent, 0.2f));
                }
            }
        }
    }

    private static void Gazebo(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var gx = w * 0.84f;
        var gy = h * 0.66f;
        var white = new SKColor(250, 248, 244);
        using var roof = new SKPath();
        roof.MoveTo(gx - 200 * u, gy - 280 * u);
        // The control point is 200 units above the eaves, but the curve peaks at half of that, 100
        // units.
        roof.QuadTo(gx, gy - 480 * u, gx + 200 * u, gy - 280 * u);
        roof.Close();
        c.DrawPath(roof, Ink.Fill(white));
        c.DrawRect(gx - 210 * u, gy - 290 * u, 420 * u, 24 * u, Ink.Fill(Ink.Dark(white, 0.1f)));
        for (var k = 0; k < 4; k++)
        {
            // Posts start 10 units above the lower edge of the eaves band and end 10 units inside
            // the floor slab, so no gap shows at either end. The slab, painted next, covers their
            // feet.
            c.DrawRect(gx - 190 * u + k * 120 * u, gy - 270 * u, 16 * u, 290 * u, Ink.Fill(white));
        }

        c.DrawRect(gx - 220 * u, gy + 10 * u, 440 * u, 30 * u, Ink.Fill(Ink.Dark(white, 0.15f)));
        c.DrawLine(gx - 200 * u, gy - 120 * u, gx + 200 * u, gy - 120 * u, Ink.Stroke(white, 6 * u));
    }
}

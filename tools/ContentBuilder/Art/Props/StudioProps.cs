/*
 * Paints studio and workshop props straight onto a scene's Skia canvas and offers them by name
 * through Painters. Each painter reads what it needs from the PropScene, anchors its prop at
 * fractions of Width and Height or at FloorY, and measures most details in multiples of Unit.
 * Later shapes cover earlier ones, so the order of the draw calls is the layering. The class holds
 * no state, but painters that use scene.Rng advance a generator the scene hands them, so adding,
 * dropping or moving a Next call changes the random values that follow.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Studios and workbenches: painting, models, photography, fashion and the stars seen up close.</summary>
internal static class StudioProps
{
    /// <summary>
    /// Each read builds the sequence anew and paints nothing; drawing starts when a caller invokes
    /// a Paint delegate. The painters are private, so a new one also needs an entry here to be
    /// reachable.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("easel", Easel),
        ("sketchbook", Sketchbook),
        ("splatter", Splatter),
        ("gallery", Gallery),
        ("model", Model),
        ("camera", Camera),
        ("mannequin", Mannequin),
        ("rack", Rack),
        ("sewing", Sewing),
        ("telescope", Telescope),
        ("dome", Dome),
    ];

    /// <summary>
    /// Both legs rise from 60 units below FloorY to one apex 420 units above it. The canvas is
    /// drawn after them and hides the legs between 120 and 380 units up.
    /// </summary>
    private static void Easel(PropScene scene)
    {
        var (c, w, u, rng, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.Rng, scene.FloorY);
        var ex = w * 0.78f;
        var ey = floorY;
        using var leg = Ink.Stroke(new SKColor(150, 100, 60), 12 * u);
        c.DrawLine(ex - 80 * u, ey + 60 * u, ex, ey - 420 * u, leg);
        c.DrawLine(ex + 80 * u, ey + 60 * u, ex, ey - 420 * u, leg);
        var canvasRect = new SKRect(ex - 120 * u, ey - 380 * u, ex + 120 * u, ey - 120 * u);
        c.DrawRect(canvasRect, Ink.Fill(SKColors.White));
        for (var k = 0; k < 6; k++)
        {
            var col = new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)(150 + rng.Next(100)));
            // Centres fall inside the canvas rectangle, but the radius of 20 to 59 units is not
            // clipped, so a blob near the edge reaches over it. Arguments run left to right, so x,
            // y and radius take their random values in that order.
            c.DrawCircle(canvasRect.Left + (float)rng.NextDouble() * canvasRect.Width, canvasRect.Top + (float)rng.NextDouble() * canvasRect.Height, (20 + rng.Next(40)) * u, Ink.Fill(Ink.A(col, 170)));
        }
    }

    private static void Sketchbook(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var sx = w * 0.12f;
        var sy = h * 0.76f;
        c.Save();
        // Rotation and scaling share the pivot (sx, sy), which therefore stays put. The sizes
        // below are those before scaling: the 180 by 130 page comes out 270 by 195 units, and
        // stroke widths grow by half too. Restore must end this before other code draws.
        c.RotateDegrees(-12, sx, sy);
        c.Scale(1.5f, 1.5f, sx, sy);
        c.DrawRect(sx - 90 * u, sy - 60 * u, 180 * u, 130 * u, Ink.Fill(new SKColor(250, 248, 240)));
        c.DrawRect(sx - 90 * u, sy - 60 * u, 180 * u, 130 * u, Ink.Stroke(Iron, 3 * u));
        using var pencil = Ink.Stroke(Ink.A(Iron, 170), 2.5f * u);
        c.DrawCircle(sx - 20 * u, sy, 34 * u, pencil);
        c.DrawLine(sx - 20 * u, sy + 34 * u, sx - 20 * u, sy + 60 * u, pencil);
        c.DrawLine(sx + 30 * u, sy - 30 * u, sx + 70 * u, sy + 50 * u, pencil);
        c.DrawLine(sx + 80 * u, sy - 80 * u, sx + 20 * u, sy + 90 * u, Ink.Stroke(new SKColor(250, 200, 60), 9 * u));
        c.Restore();
    }

    private static void Splatter(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        // Each pass takes nine random values: three for the colour, two for the place, one for the
        // radius and three for the smaller drop beside it.
        for (var k = 0; k < 60; k++)
        {
            var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.5f);
            var x = (float)rng.NextDouble() * w;
            var y = (float)rng.NextDouble() * h;
            c.DrawCircle(x, y, (4 + rng.Next(16)) * u, Ink.Fill(Ink.A(col, 200)));
            c.DrawCircle(x + (rng.Next(40) - 20) * u, y + (rng.Next(40) - 20) * u, (2 + rng.Next(5)) * u, Ink.Fill(Ink.A(col, 200)));
        }

        for (var k = 0; k < 4; k++)
        {
            // Jars 0 and 1 stand at 0.04 and 0.14 of the width, jars 2 and 3 at 0.78 and 0.88,
            // which leaves the middle of the scene free.
            var jx = k < 2 ? w * (0.04f + k * 0.1f) : w * (0.78f + (k - 2) * 0.1f);
            var jy = h * 0.94f;
            var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.3f);
            c.DrawRect(jx, jy - 60 * u, 54 * u, 60 * u, Ink.Fill(new SKColor(220, 220, 226)));
            c.DrawRect(jx, jy - 60 * u, 54 * u, 20 * u, Ink.Fill(col));
            c.DrawLine(jx + 27 * u, jy - 60 * u, jx + 60 * u, jy - 180 * u, Ink.Stroke(Wood, 7 * u));
        }
    }

    private static void Gallery(PropScene scene)
    {
        var (c, w, h, u, rng, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent, scene.Light);
        // Each tuple is left, top, width and height as fractions of the scene. One picture is
        // finished before the next begins, so the third one's light, which starts at the top edge,
        // passes over the second.
        foreach (var (fx, fy, fw, fh) in new[] { (0.02f, 0.16f, 0.22f, 0.28f), (0.78f, 0.12f, 0.2f, 0.2f), (0.78f, 0.38f, 0.2f, 0.16f), (0.36f, 0.04f, 0.28f, 0.1f) })
        {
            var fr = new SKRect(w * fx, h * fy, w * (fx + fw), h * (fy + fh));
            using var cone = new SKPath();
            cone.MoveTo(fr.MidX - 10 * u, 0);
            cone.LineTo(fr.MidX + 10 * u, 0);
            cone.LineTo(fr.Right + 20 * u, fr.Bottom + 60 * u);
            cone.LineTo(fr.Left - 20 * u, fr.Bottom + 60 * u);
            cone.Close();
            c.DrawPath(cone, Ink.Linear(0, 0, 0, fr.Bottom, Ink.A(light, 120), Ink.A(light, 0)));
            c.DrawRect(fr, Ink.Fill(new SKColor(40, 36, 40)));
            // Inflate with negative amounts shrinks fr in place, so each rectangle lies inside the
            // last: the frame, a mat 10 units in, then the painting 26 units in from the outer
            // edge. The cone above needs the outer size and so has to be built before this.
            fr.Inflate(-10 * u, -10 * u);
            c.DrawRect(fr, Ink.Fill(new SKColor(250, 248, 244)));
            fr.Inflate(-16 * u, -16 * u);
            var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.5f);
            c.DrawRect(fr, Ink.Linear(fr.Left, fr.Top, fr.Right, fr.Bottom, col, Ink.Light(col, 0.5f)));
            // A radius of a quarter of the smaller side keeps the disc inside wide and tall
            // pictures alike, as its centre is at least 0.3 of a side from each edge.
            c.DrawCircle(fr.Left + fr.Width * 0.3f, fr.Top + fr.Height * 0.4f, Math.Min(fr.Width, fr.Height) * 0.25f, Ink.Fill(Ink.A(Ink.Dark(col, 0.4f), 200)));
        }

        // Plinth with a small sculpture, and the little card by each painting.
        c.DrawRect(w * 0.04f, h * 0.62f, w * 0.16f, h * 0.38f, Ink.Fill(new SKColor(250, 250, 250)));
        c.DrawOval(w * 0.12f, h * 0.58f, 40 * u, 56 * u, Ink.Fill(new SKColor(200, 190, 180)));
    }

    private static void Model(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        // A white card model of a small house, lit from inside.
        foreach (var (mx, s) in new[] { (w * 0.13f, 1.5f), (w * 0.31f, 0.9f) })
        {
            var by = h * 0.84f;
            var bw = 150 * u * s;
            var bh = 120 * u * s;
            c.DrawRect(mx - bw / 2, by - bh, bw, bh, Ink.Fill(new SKColor(246, 244, 238)));
            using var roof = new SKPath();
            roof.MoveTo(mx - bw / 2 - 10 * u, by - bh);
            roof.LineTo(mx, by - bh - 70 * u * s);
            roof.LineTo(mx + bw / 2 + 10 * u, by - bh);
            roof.Close();
            c.DrawPath(roof, Ink.Fill(new SKColor(226, 222, 214)));
            for (var k = 0; k < 2; k++)
            {
                // Windows start at 0.18 and 0.64 of the wall's width and are about 0.19 of it
                // wide, so the right one ends near 0.83 and the side margins almost match. The
                // glow comes first so that the pane covers its middle.
                var wx = mx - bw / 2 + bw * (0.18f + k * 0.46f);
                Ink.Glow(c, wx + 14 * u, by - bh * 0.6f, 40 * u, light, 200);
                c.DrawRect(wx, by - bh * 0.75f, 28 * u * s, 34 * u * s, Ink.Fill(Ink.Light(light, 0.3f)));
            }
        }
    }

    private static void Camera(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var cx = w * 0.14f;
        var cy = h * 0.72f;
        c.Save();
        // Scaling about (cx, cy) enlarges the camera without moving it: the 200 by 120 body
        // becomes 300 by 180 units. The small rolls on the right come after Restore and keep their
        // normal size.
        c.Scale(1.5f, 1.5f, cx, cy);
        c.DrawRoundRect(cx - 100 * u, cy - 60 * u, 200 * u, 120 * u, 16 * u, 16 * u, Ink.Fill(new SKColor(40, 38, 44)));
        c.DrawRect(cx - 100 * u, cy - 20 * u, 200 * u, 50 * u, Ink.Fill(new SKColor(170, 130, 100)));
        c.DrawRoundRect(cx - 40 * u, cy - 86 * u, 80 * u, 30 * u, 6 * u, 6 * u, Ink.Fill(new SKColor(60, 58, 64)));
        c.DrawCircle(cx, cy + 2 * u, 54 * u, Ink.Fill(new SKColor(200, 200, 210)));
        c.DrawCircle(cx, cy + 2 * u, 42 * u, Ink.Radial(cx - 10 * u, cy - 10 * u, 42 * u, new SKColor(120, 140, 200), new SKColor(20, 20, 40)));
        c.DrawCircle(cx - 12 * u, cy - 10 * u, 10 * u, Ink.Fill(Ink.A(SKColors.White, 170)));
        c.Restore();
        for (var k = 0; k < 3; k++)
        {
            var fx = w * (0.8f + k * 0.07f);
            // The operators % and * bind equally and run left to right, so the offset is 0, 0.04
            // and 0: just the middle roll, the yellow one, is raised.
            var fy = h * (0.86f - k % 2 * 0.04f);
            c.DrawRoundRect(fx - 26 * u, fy - 64 * u, 52 * u, 70 * u, 8 * u, 8 * u, Ink.Fill(k == 1 ? new SKColor(250, 200, 40) : accent));
            c.DrawRect(fx - 28 * u, fy - 70 * u, 56 * u, 10 * u, Ink.Fill(new SKColor(60, 58, 64)));
            c.DrawRect(fx - 10 * u, fy - 80 * u, 20 * u, 10 * u, Ink.Fill(new SKColor(200, 200, 210)));
        }
    }

    /// <summary>
    /// The pole ends 300 units above FloorY and the hem hangs at 260, so the dress, painted later,
    /// hides the top 40 units and no gap shows. The oval spans 520 to 560 units up and just meets
    /// the shoulder line.
    /// </summary>
    private static void Mannequin(PropScene scene)
    {
        var (c, w, u, accent, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.Accent, scene.FloorY);
        var mx = w * 0.82f;
        var my = floorY;
        c.DrawLine(mx, my, mx, my - 300 * u, Ink.Stroke(new SKColor(90, 70, 60), 8 * u));
        using var dress = new SKPath();
        dress.MoveTo(mx - 50 * u, my - 520 * u);
        dress.LineTo(mx + 50 * u, my - 520 * u);
        dress.LineTo(mx + 40 * u, my - 420 * u);
        dress.LineTo(mx + 110 * u, my - 260 * u);
        dress.LineTo(mx - 110 * u, my - 260 * u);
        dress.LineTo(mx - 40 * u, my - 420 * u);
        dress.Close();
        c.DrawPath(dress, Ink.Linear(mx - 110 * u, 0, mx + 110 * u, 0, Ink.Dark(accent, 0.2f), Ink.Light(accent, 0.2f), Ink.Dark(accent, 0.3f)));
        c.DrawOval(mx, my - 540 * u, 30 * u, 20 * u, Ink.Fill(new SKColor(230, 220, 210)));
    }

    private static void Rack(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        using var pole = Ink.Stroke(new SKColor(200, 200, 210), 8 * u);
        c.DrawLine(0, h * 0.3f, w * 0.3f, h * 0.3f, pole);
        c.DrawLine(w * 0.28f, h * 0.3f, w * 0.28f, h * 0.96f, pole);
        for (var k = 0; k < 5; k++)
        {
            // The five dresses run from 0.02 to 0.24 of the width, left of the upright at 0.28.
            // Their width is in units while the spacing follows the scene, so where neighbours
            // overlap the one further right lies on top.
            var dx = w * (0.02f + k * 0.055f);
            var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.45f);
            c.DrawLine(dx, h * 0.3f, dx, h * 0.33f, Ink.Stroke(Iron, 3 * u));
            using var dress = new SKPath();
            dress.MoveTo(dx - 24 * u, h * 0.33f);
            dress.LineTo(dx + 24 * u, h * 0.33f);
            dress.LineTo(dx + 20 * u, h * 0.4f);
            dress.LineTo(dx + 60 * u, h * 0.62f);
            dress.LineTo(dx - 60 * u, h * 0.62f);
            dress.LineTo(dx - 20 * u, h * 0.4f);
            dress.Close();
            c.DrawPath(dress, Ink.Linear(dx - 60 * u, 0, dx + 60 * u, 0, Ink.Dark(col, 0.15f), Ink.Light(col, 0.25f), Ink.Dark(col, 0.2f)));
        }
    }

    private static void Sewing(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var mx = w * 0.14f;
        var my = h * 0.82f;
        var white = new SKColor(244, 240, 236);
        // Base, column and arm overlap and share one colour, so they merge into a single body that
        // is open on the left, where the head and needle hang.
        c.DrawRoundRect(mx - 120 * u, my - 40 * u, 240 * u, 40 * u, 10 * u, 10 * u, Ink.Fill(white));
        c.DrawRoundRect(mx + 60 * u, my - 190 * u, 60 * u, 160 * u, 14 * u, 14 * u, Ink.Fill(white));
        c.DrawRoundRect(mx - 110 * u, my - 190 * u, 230 * u, 50 * u, 20 * u, 20 * u, Ink.Fill(white));
        c.DrawRect(mx - 100 * u, my - 140 * u, 24 * u, 60 * u, Ink.Fill(Ink.Dark(white, 0.2f)));
        c.DrawLine(mx - 88 * u, my - 80 * u, mx - 88 * u, my - 50 * u, Ink.Stroke(new SKColor(180, 180, 190), 3 * u));
        c.DrawCircle(mx + 122 * u, my - 120 * u, 24 * u, Ink.Fill(accent));
        c.DrawRect(mx - 140 * u, my - 14 * u, 180 * u, 14 * u, Ink.Fill(Ink.A(accent, 220)));
        for (var k = 0; k < 3; k++)
        {
            var sx = w * (0.8f + k * 0.07f);
            var col = k == 0 ? accent : k == 1 ? new SKColor(90, 160, 230) : new SKColor(250, 200, 60);
            c.DrawRect(sx - 16 * u, my - 70 * u, 32 * u, 70 * u, Ink.Fill(col));
            c.DrawRect(sx - 20 * u, my - 78 * u, 40 * u, 10 * u, Ink.Fill(Wood));
            c.DrawRect(sx - 20 * u, my - 2 * u, 40 * u, 10 * u, Ink.Fill(Wood));
        }
    }

    private static void Telescope(PropScene scene)
    {
        var (c, r, w, u, floorY) = (scene.Canvas, scene.Recipe, scene.Width, scene.Unit, scene.FloorY);
        var tx = w * 0.8f;
        var ty = floorY;
        using var leg = Ink.Stroke(new SKColor(70, 70, 90), 8 * u);
        c.DrawLine(tx, ty - 200 * u, tx - 70 * u, ty + 40 * u, leg);
        c.DrawLine(tx, ty - 200 * u, tx + 70 * u, ty + 40 * u, leg);
        c.Save();
        // The pivot is the point where the legs meet, so the tube tilts on its mount. A negative
        // angle turns anticlockwise and lifts the right-hand end, the one with the accent band.
        c.RotateDegrees(-35, tx, ty - 200 * u);
        c.DrawRoundRect(tx - 150 * u, ty - 230 * u, 300 * u, 56 * u, 20 * u, 20 * u, Ink.Linear(0, ty - 230 * u, 0, ty - 174 * u, new SKColor(230, 230, 245), new SKColor(140, 140, 170)));
        c.DrawRect(tx + 120 * u, ty - 238 * u, 30 * u, 72 * u, Ink.Fill(Ink.Hex(r.Accent)));
        c.Restore();
    }

    private static void Dome(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        // The planetarium: the dome's rim, a projected sky with constellations, the projector below.
        c.DrawRect(0, 0, w, h, Ink.Radial(w / 2, h * 0.1f, h * 0.9f, new SKColor(30, 26, 80), new SKColor(10, 8, 30)));
        for (var k = 0; k < 180; k++)
        {
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.7f, (1 + (float)rng.NextDouble() * 2.5f) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(120 + rng.Next(130)))));
        }

        using var line = Ink.Stroke(Ink.A(new SKColor(150, 190, 255), 170), 2.5f * u);
        foreach (var (cx, cy) in new[] { (w * 0.14f, h * 0.2f), (w * 0.84f, h * 0.26f), (w * 0.5f, h * 0.08f) })
        {
            var pts = new SKPoint[5];
            for (var k = 0; k < pts.Length; k++)
            {
                pts[k] = new SKPoint(cx + (rng.Next(200) - 100) * u, cy + (rng.Next(160) - 80) * u);
                Ink.Sparkle(c, pts[k].X, pts[k].Y, 10 * u, SKColors.White);
                // The first star has no predecessor, so five stars give four lines: an open chain
                // in the order they were placed.
                if (k > 0)
                {
                    c.DrawLine(pts[k - 1], pts[k], line);
                }
            }
        }

        using var ring = Ink.Stroke(Ink.A(new SKColor(120, 130, 200), 120), 3 * u);
        for (var k = 1; k < 4; k++)
        {
            // The three ovals are centred on the floor line, and the floor painted next covers
            // their lower halves. The largest has a radius of 0.6 of the width and runs off both
            // sides.
            c.DrawOval(w / 2, h * 0.7f, w * 0.2f * k, h * 0.06f * k, ring);
        }

        c.DrawRect(0, h * 0.7f, w, h * 0.3f, Ink.Linear(0, h * 0.7f, 0, h, new SKColor(20, 18, 40), new SKColor(8, 6, 16)));
        var px = w * 0.86f;
        c.DrawRect(px - 14 * u, h * 0.76f, 28 * u, h * 0.24f, Ink.Fill(new SKColor(60, 60, 80)));
        c.DrawCircle(px, h * 0.74f, 60 * u, Ink.Fill(new SKColor(80, 80, 110)));
        for (var k = 0; k < 6; k++)
        {
            // Steps of 60 degrees put six lamps on a circle of 40 units, inside the projector's
            // ball of 60.
            var a = k * MathF.PI / 3;
            Ink.Glow(c, px + MathF.Cos(a) * 40 * u, h * 0.74f + MathF.Sin(a) * 40 * u, 14 * u, new SKColor(200, 220, 255), 255);
        }
    }
}

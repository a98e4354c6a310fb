/*
 * Paints views from vehicles and from the air onto a scene's canvas, each painter being reached
 * through the named entries in Painters. CarWindow, PlaneWindow and Cockpit draw a surround with a
 * hole in it, so what is already on the canvas stays visible as the view outside and has to be
 * painted first. RunwayLights and CityGrid draw ground instead and fake depth by spacing and
 * sizing lights with a value that grows from the horizon to the bottom edge. CityGrid alone draws
 * from scene.Rng; the other painters give the same picture for the same scene values.
 */
using SkiaSharp;

namespace ContentBuilder.Art.Props;

/// <summary>On the way: the taxi, the tram, the plane and the airfield.</summary>
internal static class TravelProps
{
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("carwindow", CarWindow),
        ("handles", Handles),
        ("planewindow", PlaneWindow),
        ("cockpit", Cockpit),
        ("runwaylights", RunwayLights),
        ("citygrid", CityGrid),
    ];

    private static void CarWindow(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        // Looking out of a taxi at night: the door frame and seat around a rounded window.
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRect(new SKRect(0, 0, w, h));
        frame.AddRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.58f), 80 * u, 80 * u);
        c.DrawPath(frame, Ink.Linear(0, 0, 0, h, new SKColor(36, 30, 40), new SKColor(22, 18, 28)));
        // This repeats the rectangle and corner radii of the hole, so the rim follows its edge;
        // change both together.
        c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.58f), 80 * u, 80 * u, Ink.Stroke(new SKColor(70, 64, 80), 10 * u));
        c.DrawRect(0, h * 0.64f, w, 16 * u, Ink.Fill(new SKColor(250, 200, 40)));
        c.DrawRect(0, h * 0.7f, w, h * 0.3f, Ink.Linear(0, h * 0.7f, 0, h, new SKColor(60, 50, 56), new SKColor(30, 26, 30)));
        for (var k = 0; k < 6; k++)
        {
            c.DrawLine(w * (0.1f + k * 0.16f), h * 0.3f, w * (0.18f + k * 0.16f), h * 0.3f, Ink.Stroke(Ink.A(light, 120), 5 * u));
        }
    }

    private static void Handles(PropScene scene)
    {
        var (c, w, h, u, accent, wall) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Wall);
        c.DrawLine(0, h * 0.05f, w, h * 0.05f, Ink.Stroke(new SKColor(200, 200, 210), 10 * u));
        for (var k = 0; k < 5; k++)
        {
            var hx = w * (0.08f + k * 0.21f);
            c.DrawLine(hx, h * 0.05f, hx, h * 0.12f, Ink.Stroke(new SKColor(190, 190, 200), 5 * u));
            c.DrawCircle(hx, h * 0.14f, 24 * u, Ink.Stroke(accent, 8 * u));
        }

        c.DrawRect(0, h * 0.56f, w, h * 0.44f, Ink.Linear(0, h * 0.56f, 0, h, Ink.Dark(wall, 0.1f), Ink.Dark(wall, 0.45f)));
        // The poles come after the seats and run the full height, so they stand in front of them.
        foreach (var sx in new[] { w * 0.03f, w * 0.97f })
        {
            c.DrawLine(sx, 0, sx, h, Ink.Stroke(new SKColor(200, 200, 210), 14 * u));
        }
    }

    private static void PlaneWindow(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRect(new SKRect(0, 0, w, h));
        // The opening is 0.8 of the width across, so corner radii of 0.34 leave a straight run of
        // just 0.12 at top and bottom. If the height cannot hold two radii, Skia scales them down
        // to fit.
        frame.AddRoundRect(new SKRect(w * 0.1f, h * 0.04f, w * 0.9f, h * 0.7f), w * 0.34f, w * 0.34f);
        c.DrawPath(frame, Ink.Linear(0, 0, w, 0, new SKColor(200, 200, 210), new SKColor(236, 236, 242), new SKColor(190, 190, 200)));
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.04f, w * 0.9f, h * 0.7f), w * 0.34f, w * 0.34f, Ink.Stroke(new SKColor(160, 160, 172), 16 * u));
    }

    private static void Cockpit(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRect(new SKRect(0, 0, w, h));
        using var glass = new SKPath();
        glass.MoveTo(w * 0.04f, h * 0.58f);
        glass.LineTo(w * 0.12f, h * 0.1f);
        glass.LineTo(w * 0.88f, h * 0.1f);
        glass.LineTo(w * 0.96f, h * 0.58f);
        glass.Close();
        // Adding the closed glass outline to the even-odd frame cuts the windscreen out of it. The
        // post drawn next has the frame's colour, so it seems to split one opening into two panes.
        frame.AddPath(glass);
        c.DrawPath(frame, Ink.Fill(new SKColor(54, 58, 70)));
        c.DrawLine(w * 0.5f, h * 0.1f, w * 0.5f, h * 0.58f, Ink.Stroke(new SKColor(54, 58, 70), 22 * u));
        c.DrawRect(0, h * 0.6f, w, h * 0.4f, Ink.Linear(0, h * 0.6f, 0, h, new SKColor(44, 46, 56), new SKColor(24, 26, 32)));
        for (var k = 0; k < 8; k++)
        {
            // Dials 0 to 3 fill the left side from 0.05 to 0.215 of the width, dials 4 to 7 the
            // right from 0.76 to 0.925. Odd ones sit 0.07 of the height lower, which staggers each
            // group.
            var dx = k < 4 ? w * (0.05f + k * 0.055f) : w * (0.76f + (k - 4) * 0.055f);
            var dy = h * (0.66f + k % 2 * 0.07f);
            c.DrawCircle(dx, dy, 18 * u, Ink.Fill(new SKColor(20, 20, 26)));
            c.DrawCircle(dx, dy, 18 * u, Ink.Stroke(new SKColor(140, 140, 150), 2.5f * u));
            c.DrawLine(dx, dy, dx + 12 * u, dy - 8 * u, Ink.Stroke(new SKColor(120, 255, 160), 3 * u));
        }

        foreach (var sx in new[] { w * 0.04f, w * 0.8f })
        {
            c.DrawRoundRect(sx, h * 0.82f, w * 0.16f, h * 0.08f, 6 * u, 6 * u, Ink.Fill(new SKColor(30, 60, 90)));
            c.DrawLine(sx + 8 * u, h * 0.86f, sx + w * 0.16f - 8 * u, h * 0.85f, Ink.Stroke(new SKColor(90, 230, 255), 3 * u));
        }
    }

    private static void RunwayLights(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        var top = h * 0.62f;
        using var strip = new SKPath();
        strip.MoveTo(w * 0.44f, top);
        strip.LineTo(w * 0.56f, top);
        strip.LineTo(w * 0.95f, h);
        strip.LineTo(w * 0.05f, h);
        strip.Close();
        c.DrawPath(strip, Ink.Fill(new SKColor(70, 72, 84)));
        for (var k = 0; k < 12; k++)
        {
            // Squaring the fraction crowds the lights near the horizon: k = 5 gives about 0.21,
            // not 0.45, and k = 11 gives exactly 1, the bottom edge. The float divisor matters,
            // since integer division would give 0 up to k = 10.
            var t = (k / 11f) * (k / 11f);
            var y = top + (h - top) * t;
            // At t = 0 the half width of 0.06 matches the strip's far end. It then grows by 0.45
            // against the strip's 0.39, so the lights move outside the tarmac as they come nearer.
            var half = w * (0.06f + 0.45f * t);
            var s = (4 + t * 14) * u;
            Ink.Glow(c, w / 2 - half, y, s * 3, light, 230);
            Ink.Glow(c, w / 2 + half, y, s * 3, light, 230);
            c.DrawRect(w / 2 - s / 2, y, s, s * 2, Ink.Fill(Ink.A(SKColors.White, 200)));
        }

        // Control tower against the sky.
        var tx = w * 0.12f;
        c.DrawRect(tx - 18 * u, h * 0.34f, 36 * u, top - h * 0.34f, Ink.Fill(new SKColor(200, 200, 210)));
        c.DrawRoundRect(tx - 60 * u, h * 0.28f, 120 * u, 60 * u, 10 * u, 10 * u, Ink.Fill(new SKColor(60, 90, 120)));
        c.DrawRect(tx - 66 * u, h * 0.27f, 132 * u, 12 * u, Ink.Fill(new SKColor(220, 220, 230)));
        Ink.Glow(c, tx, h * 0.26f, 30 * u, new SKColor(255, 80, 80), 255);
    }

    private static void CityGrid(PropScene scene)
    {
        var (c, w, h, u, rng, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent, scene.Light);
        // The city from the air: streets of light running to the horizon.
        var top = h * 0.3f;
        c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, new SKColor(30, 24, 60), new SKColor(16, 12, 30)));
        for (var k = 0; k < 520; k++)
        {
            var t = (float)rng.NextDouble();
            // Squaring t packs lights towards the horizon: half of the values lie below 0.5 and so
            // land in the top quarter of the ground.
            var y = top + (h - top) * t * t;
            // The spread grows from 0.8 of the width at the horizon to 2.4 at the bottom, so many
            // near lights fall outside the canvas, thinning the foreground further.
            var x = w * 0.5f + ((float)rng.NextDouble() - 0.5f) * w * (0.8f + t * 1.6f);
            var col = k % 4 == 0 ? accent : k % 4 == 1 ? new SKColor(255, 250, 230) : light;
            var s = (2.5f + t * 5f) * u;
            if (k % 9 == 0)
            {
                Ink.Glow(c, x, y, s * 4, col, 120);
            }

            c.DrawCircle(x, y, s, Ink.Fill(Ink.A(col, (byte)(170 + rng.Next(85)))));
        }

        using var road = Ink.Stroke(Ink.A(light, 150), 4 * u);
        // The streets fan out from one vanishing point on the horizon; ends below 0 or above 1
        // leave through the sides.
        foreach (var end in new[] { -0.4f, 0.3f, 1.2f })
        {
            c.DrawLine(w * 0.5f, top, w * end, h, road);
        }

        Ink.Glow(c, w * 0.5f, top, w * 0.6f, accent, 60);
    }
}

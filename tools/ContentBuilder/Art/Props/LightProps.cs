/*
 * Paints light sources and their glow onto a scene's canvas. Painters maps text keys to private
 * methods, which take their colours from the scene's Light and Accent or from fixed values. Most
 * fixtures follow one pattern: the glow goes down first and the solid parts over it, so that their
 * edges stay crisp. Sunbeams and Spotlights use long shapes filled with a fading gradient instead,
 * and NeonSigns hands its outlines to the neon helpers. Only Bokeh uses random numbers; the rest
 * are laid out by fixed formulas.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Lights: lamps, candles, bulbs, beams and the soft glow of light out of focus.</summary>
internal static class LightProps
{
    /// <summary>
    /// Both "pendants" and "lamps" lead to Pendants, so a change there affects scenes that use
    /// either key.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("sunbeams", Sunbeams),
        ("pendants", Pendants),
        ("lamps", Pendants),
        ("desklamp", DeskLamp),
        ("chandelier", Chandelier),
        ("string_lights", StringLights),
        ("lanterns", Lanterns),
        ("streetlamps", StreetLamps),
        ("candles", Candles),
        ("spotlights", Spotlights),
        ("neon", NeonSigns),
        ("bokeh", Bokeh),
    ];

    private static void Sunbeams(PropScene scene)
    {
        var (c, w, h, light) = (scene.Canvas, scene.Width, scene.Height, scene.Light);
        for (var k = 0; k < 4; k++)
        {
            using var beam = new SKPath();
            var bx = w * (0.2f + k * 0.17f);
            // Corners go round the beam in order so that its edges do not cross. It is 0.08 of the
            // width at the top and 0.18 at the bottom, shifted right, which makes it slant and
            // widen. Alpha falls from 60 to 0, so the beam fades out before the lower edge.
            beam.MoveTo(bx, h * 0.1f);
            beam.LineTo(bx + w * 0.08f, h * 0.1f);
            beam.LineTo(bx + w * 0.3f, h);
            beam.LineTo(bx + w * 0.12f, h);
            beam.Close();
            c.DrawPath(beam, Ink.Linear(0, h * 0.1f, 0, h, Ink.A(light, 60), Ink.A(light, 0)));
        }
    }

    private static void Pendants(PropScene scene)
    {
        var (c, w, h, u, accent, light, wall) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light, scene.Wall);
        for (var k = 0; k < 3; k++)
        {
            var lx = w * (0.22f + k * 0.28f);
            var ly = h * 0.2f;
            c.DrawLine(lx, 0, lx, ly, Ink.Stroke(Ink.Dark(wall, 0.6f), 3 * u));
            Ink.Glow(c, lx, ly + 20 * u, 200 * u, light, 120);
            using var shade = new SKPath();
            shade.MoveTo(lx - 40 * u, ly + 30 * u);
            shade.LineTo(lx - 16 * u, ly);
            shade.LineTo(lx + 16 * u, ly);
            shade.LineTo(lx + 40 * u, ly + 30 * u);
            shade.Close();
            c.DrawPath(shade, Ink.Fill(Ink.Dark(accent, 0.2f)));
            // The bulb is drawn after the shade and centred 2 units below its rim, so a little
            // over half of it hangs out.
            c.DrawCircle(lx, ly + 32 * u, 10 * u, Ink.Fill(Ink.Light(light, 0.5f)));
        }
    }

    private static void DeskLamp(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        var lx = w * 0.84f;
        var top = h * 0.82f;
        using var arm = Ink.Stroke(Iron, 9 * u);
        // The arm has two parts that meet at lx + 70u, top - 180u. Both lines must name the same
        // point for the elbow to join, and the foot drawn last covers the lower end.
        c.DrawLine(lx + 40 * u, top, lx + 70 * u, top - 180 * u, arm);
        c.DrawLine(lx + 70 * u, top - 180 * u, lx - 10 * u, top - 280 * u, arm);
        Ink.Glow(c, lx - 40 * u, top - 220 * u, 260 * u, light, 170);
        using var shade = new SKPath();
        shade.MoveTo(lx - 10 * u, top - 300 * u);
        shade.LineTo(lx - 90 * u, top - 230 * u);
        shade.LineTo(lx - 20 * u, top - 200 * u);
        shade.Close();
        c.DrawPath(shade, Ink.Fill(accent));
        c.DrawOval(lx + 40 * u, top, 50 * u, 10 * u, Ink.Fill(Iron));
    }

    private static void Chandelier(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        var cx = w * 0.5f;
        var cy = h * 0.1f;
        c.DrawLine(cx, 0, cx, cy, Ink.Stroke(new SKColor(200, 170, 100), 4 * u));
        Ink.Glow(c, cx, cy + 30 * u, 360 * u, light, 170);
        c.DrawOval(cx, cy + 30 * u, 170 * u, 30 * u, Ink.Stroke(new SKColor(220, 190, 110), 6 * u));
        for (var k = 0; k < 11; k++)
        {
            // Eleven strands, 32 units apart, run from -160 to 160 around the centre, just inside
            // the ring's half width of 170.
            var x = cx - 160 * u + k * 32 * u;
            // The sine goes through almost one full wave, from 0 to 6 radians, and moves the
            // strands up or down by at most 10 units. Lengths cycle through 30, 44 and 58 units,
            // and each sparkle sits 4 units below its strand.
            var y = cy + 40 * u + MathF.Sin(k * 0.6f) * 10 * u;
            c.DrawLine(x, y, x, y + (30 + k % 3 * 14) * u, Ink.Stroke(Ink.A(SKColors.White, 200), 3 * u));
            Ink.Sparkle(c, x, y + (34 + k % 3 * 14) * u, 10 * u, SKColors.White);
        }
    }

    private static void StringLights(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        for (var row = 0; row < 2; row++)
        {
            var y0 = h * (0.08f + row * 0.12f);
            using var wire = new SKPath();
            wire.MoveTo(0, y0);
            wire.QuadTo(w / 2, y0 + h * 0.08f, w, y0);
            c.DrawPath(wire, Ink.Stroke(Ink.A(SKColors.Black, 120), 2 * u));
            // Starting at 1 and stopping at 13 leaves out the two ends of the wire, where a bulb
            // would be cut by the canvas edge.
            for (var k = 1; k < 14; k++)
            {
                var t = k / 14f;
                var x = w * t;
                // This is the wire's own quadratic curve worked out at t, so the bulbs follow the
                // sag. At the middle, t = 0.5, it gives y0 + 0.04h, half the drop of the control
                // point. Because that point lies at w / 2, x is simply w * t. Change the curve
                // above and this line must change with it.
                var y = (1 - t) * (1 - t) * y0 + 2 * (1 - t) * t * (y0 + h * 0.08f) + t * t * y0;
                var bulb = k % 3 == 0 ? accent : light;
                Ink.Glow(c, x, y + 8 * u, 34 * u, bulb, 180);
                c.DrawCircle(x, y + 8 * u, 6 * u, Ink.Fill(Ink.Light(bulb, 0.5f)));
            }
        }
    }

    private static void Lanterns(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        for (var k = 0; k < 6; k++)
        {
            var lx = w * (0.1f + k * 0.16f);
            var ly = h * (0.12f + (k % 2) * 0.06f);
            Ink.Glow(c, lx, ly, 90 * u, new SKColor(255, 170, 90), 160);
            c.DrawOval(lx, ly, 30 * u, 40 * u, Ink.Fill(k % 2 == 0 ? new SKColor(235, 80, 70) : new SKColor(255, 190, 80)));
            // The cap's lower edge is at ly - 38u, 2 units below the top of the paper body, so the
            // two join without a gap.
            c.DrawRect(lx - 16 * u, ly - 46 * u, 32 * u, 8 * u, Ink.Fill(new SKColor(60, 40, 30)));
        }
    }

    private static void StreetLamps(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        foreach (var x in new[] { w * 0.1f, w * 0.9f })
        {
            Lamp(c, x, h * 0.98f, h * 0.34f, u, light);
        }
    }

    private static void Candles(PropScene scene)
    {
        var (c, w, u, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.FloorY);
        for (var k = 0; k < 3; k++)
        {
            var cx = w * (0.2f + k * 0.06f);
            // The candles rise 120, 150 and 180 units above the floor line from left to right.
            // Their bodies reach 10 units below it, so they stand on the floor and not on its
            // edge.
            var top = floorY - (120 + k * 30) * u;
            c.DrawRoundRect(cx - 12 * u, top, 24 * u, floorY - top + 10 * u, 6 * u, 6 * u, Ink.Fill(new SKColor(255, 246, 232)));
            Ink.Glow(c, cx, top - 16 * u, 90 * u, new SKColor(255, 200, 110), 170);
            // The flame's centre is 14 units above the candle and its half height is also 14, so
            // it just touches the top.
            c.DrawOval(cx, top - 14 * u, 6 * u, 14 * u, Ink.Fill(new SKColor(255, 220, 120)));
        }
    }

    private static void Spotlights(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        foreach (var s in new[] { 0.25f, 0.75f })
        {
            using var cone = new SKPath();
            cone.MoveTo(w * s - 20 * u, 0);
            cone.LineTo(w * s + 20 * u, 0);
            // The beams lean inwards: only 30% of a lamp's distance from the middle is kept at the
            // floor. The lamp at 0.25 of the width lands at 0.425 and the one at 0.75 at 0.575.
            // Each widens from 40 to 520 units on the way down.
            cone.LineTo(w * (0.5f + (s - 0.5f) * 0.3f) + 260 * u, h);
            cone.LineTo(w * (0.5f + (s - 0.5f) * 0.3f) - 260 * u, h);
            cone.Close();
            c.DrawPath(cone, Ink.Linear(0, 0, 0, h, Ink.A(light, 110), Ink.A(light, 10)));
        }
    }

    private static void NeonSigns(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        // Glowing tube signs on the walls: a heart, a star, an arrow and a line of light.
        var pink = accent;
        var cyan = new SKColor(90, 230, 255);
        // The local pink is simply the scene's accent, so this sign changes colour with the scene
        // while cyan stays fixed.
        NeonHeart(c, w * 0.13f, h * 0.2f, 120 * u, pink, u);
        NeonStar(c, w * 0.87f, h * 0.16f, 80 * u, cyan, u);
        using var arrow = new SKPath();
        arrow.MoveTo(w * 0.8f, h * 0.42f);
        arrow.LineTo(w * 0.95f, h * 0.42f);
        // A second MoveTo lifts the pen, so the shaft and the head are separate strokes in one
        // path. They meet because both use the point at 0.95w, 0.42h.
        arrow.MoveTo(w * 0.9f, h * 0.38f);
        arrow.LineTo(w * 0.95f, h * 0.42f);
        arrow.LineTo(w * 0.9f, h * 0.46f);
        Neon(c, arrow, light, u);
        using var bar = new SKPath();
        bar.MoveTo(w * 0.04f, h * 0.46f);
        bar.LineTo(w * 0.22f, h * 0.46f);
        bar.MoveTo(w * 0.04f, h * 0.5f);
        bar.LineTo(w * 0.16f, h * 0.5f);
        Neon(c, bar, cyan, u);
    }

    private static void Bokeh(PropScene scene)
    {
        var (c, w, h, u, rng, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent, scene.Light);
        for (var k = 0; k < 26; k++)
        {
            var col = k % 2 == 0 ? light : accent;
            // Arguments are evaluated from left to right, so each spot takes x, y, radius and
            // alpha from the generator in that order. Spots stay in the upper 70% of the height,
            // with radii of 20 to 69 units and alpha of 60 to 139.
            Ink.Glow(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.7f, (20 + rng.Next(50)) * u, col, (byte)(60 + rng.Next(80)));
        }
    }
}

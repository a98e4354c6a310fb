/*
 * Supplies named painters that add sky and weather to a PropScene. Painters pairs each name with a
 * method; that method unpacks the canvas, size and unit, plus the generator and colours it needs,
 * and draws at once. Positions are mainly fractions of the width and height, while sizes are
 * multiples of the unit. The scattering painters take numbers from scene.Rng in a fixed order, so
 * adding, dropping or reordering a draw changes everything taken from that generator afterwards.
 */
using SkiaSharp;

namespace ContentBuilder.Art.Props;

/// <summary>The sky and the weather: stars, the moon, clouds, rain and snow, and what flies.</summary>
internal static class SkyProps
{
    /// <summary>
    /// The list is built again on each read. Three names share the empty DrawnWithTheSky, so they
    /// resolve to a painter like the others yet add nothing to the canvas.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("stars", Stars),
        ("hearts", Hearts),
        ("moon", Moon),
        ("moonbeam", Moonbeam),
        ("aurora", DrawnWithTheSky),
        ("milkyway", DrawnWithTheSky),
        ("meteors", DrawnWithTheSky),
        ("cloudsea", CloudSea),
        ("balloons", Balloons),
        ("plane", Plane),
        ("rain", Rain),
        ("droplets", Droplets),
        ("snow", Snow),
        ("snowfall", Snowfall),
    ];

    /// <summary>
    /// The factor 0.45 keeps the sparkles in the upper part of the picture. Next(10) yields 0 to 9,
    /// so their sizes run from 6 u to 15 u.
    /// </summary>
    private static void Stars(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 12; k++)
        {
            Ink.Sparkle(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.45f, (6 + rng.Next(10)) * u, Ink.A(SKColors.White, 220));
        }
    }

    private static void Hearts(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 10; k++)
        {
            using var heart = Ink.Heart((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.7f, (24 + rng.Next(40)) * u);
            // The opacity runs from 120 to 219, which stays within a byte, so the cast can't wrap
            // round to a faint value. Raising either number has to keep the sum at 255 or less.
            c.DrawPath(heart, Ink.Fill(Ink.A(Ink.Light(accent, 0.2f), (byte)(120 + rng.Next(100)))));
        }
    }

    /// <summary>
    /// The moon has a fixed place, at 78% of the width and 16% of the height. Glow, disc and
    /// craters are painted in that order, and the disc's gradient is centred up and to the left so
    /// the lower right looks shaded.
    /// </summary>
    private static void Moon(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var mx = w * 0.78f;
        var my = h * 0.16f;
        Ink.Glow(c, mx, my, 360 * u, new SKColor(230, 236, 255), 140);
        c.DrawCircle(mx, my, 110 * u, Ink.Radial(mx - 30 * u, my - 30 * u, 130 * u, new SKColor(255, 252, 236), new SKColor(228, 226, 214)));
        // Both craters must stay inside the 110 u disc; this one reaches about 56 u from its
        // centre and the next about 65 u.
        c.DrawCircle(mx + 30 * u, my + 20 * u, 20 * u, Ink.Fill(Ink.A(new SKColor(200, 196, 186), 150)));
        c.DrawCircle(mx - 34 * u, my + 40 * u, 12 * u, Ink.Fill(Ink.A(new SKColor(200, 196, 186), 150)));
    }

    /// <summary>
    /// The beam widens from 40% of the width at the top to 90% at the bottom and drifts a little to
    /// the right, its middle moving from 0.5 to 0.55 of the width. Its opacity falls from 90 to 10
    /// over the same height as the path.
    /// </summary>
    private static void Moonbeam(PropScene scene)
    {
        var (c, w, h) = (scene.Canvas, scene.Width, scene.Height);
        using var beam = new SKPath();
        beam.MoveTo(w * 0.3f, h * 0.12f);
        beam.LineTo(w * 0.7f, h * 0.12f);
        beam.LineTo(w * 1.0f, h);
        beam.LineTo(w * 0.1f, h);
        beam.Close();
        c.DrawPath(beam, Ink.Linear(0, h * 0.12f, 0, h, Ink.A(new SKColor(200, 220, 255), 90), Ink.A(new SKColor(200, 220, 255), 10)));
    }

    /// <summary>The sky's own lights are drawn with the sky, behind the far view (ScenePainter.SkyLights); here they only need a name.</summary>
    private static void DrawnWithTheSky(PropScene scene)
    {
    }

    /// <summary>
    /// Twelve clouds overlap in a band between 56% and 68% of the height; with sizes from 80 u to
    /// 149 u they merge into one layer.
    /// </summary>
    private static void CloudSea(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 12; k++)
        {
            ScenePainter.Cloud(c, (float)rng.NextDouble() * w, h * (0.56f + (float)rng.NextDouble() * 0.12f), (80 + rng.Next(70)) * u);
        }
    }

    private static void Balloons(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 6; k++)
        {
            var bx = w * (0.1f + (float)rng.NextDouble() * 0.8f);
            var by = h * (0.1f + (float)rng.NextDouble() * 0.4f);
            var s = (30 + rng.Next(40)) * u;
            // Half accent and half random colour, so the balloons differ but still suit the scene.
            // Next(256) gives 0 to 255, exactly the range of a byte.
            var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.5f);
            c.DrawOval(bx, by, s, s * 1.15f, Ink.Linear(bx - s, 0, bx + s, 0, Ink.Light(col, 0.3f), col, Ink.Dark(col, 0.2f)));
            c.DrawRect(bx - s * 0.3f, by + s * 1.5f, s * 0.6f, s * 0.4f, Ink.Fill(new SKColor(150, 100, 60)));
            // The ropes start at 0.9 s, where the envelope is about 0.62 s wide on each side, so
            // 0.6 s lies just inside its edge. They end at the upper corners of the basket, 1.5 s
            // below the centre.
            c.DrawLine(bx - s * 0.6f, by + s * 0.9f, bx - s * 0.3f, by + s * 1.5f, Ink.Stroke(Ink.A(SKColors.Black, 120), 1.5f * u));
            c.DrawLine(bx + s * 0.6f, by + s * 0.9f, bx + s * 0.3f, by + s * 1.5f, Ink.Stroke(Ink.A(SKColors.Black, 120), 1.5f * u));
        }
    }

    private static void Plane(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var px = w * 0.3f;
        var py = h * 0.22f;
        // The trail is drawn first and ends inside the fuselage, which hides its blunt end. It
        // climbs towards the plane, which therefore flies to the right.
        c.DrawLine(px - 400 * u, py + 80 * u, px - 40 * u, py + 8 * u, Ink.Stroke(Ink.A(SKColors.White, 150), 8 * u));
        c.DrawRoundRect(px - 70 * u, py - 10 * u, 150 * u, 26 * u, 13 * u, 13 * u, Ink.Fill(SKColors.White));
        using var wing = new SKPath();
        wing.MoveTo(px - 10 * u, py);
        wing.LineTo(px + 30 * u, py);
        wing.LineTo(px - 30 * u, py + 60 * u);
        wing.Close();
        c.DrawPath(wing, Ink.Fill(new SKColor(220, 226, 240)));
        c.DrawRect(px - 72 * u, py - 34 * u, 18 * u, 30 * u, Ink.Fill(accent));
    }

    private static void Rain(PropScene scene)
    {
        var (c, r, w, h, u, rng, light) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Light);
        using var drop = Ink.Stroke(Ink.A(new SKColor(210, 225, 255), 120), 2.2f * u);
        for (var k = 0; k < 160; k++)
        {
            // Starting points spread over 1.2 widths, so about a sixth of the 160 streaks begin
            // beyond the right edge. Those within 14 u of it still slant into view and keep that
            // side from looking bare.
            var x = (float)rng.NextDouble() * w * 1.2f;
            var y = (float)rng.NextDouble() * h;
            c.DrawLine(x, y, x - 14 * u, y + 46 * u, drop);
        }

        // Only a recipe whose Kind is exactly "exterior" gets puddles, in the strip between 80%
        // and 97% of the height. The extra draws also leave the generator in a different state
        // than for other kinds.
        if (r.Kind == "exterior")
        {
            for (var k = 0; k < 6; k++)
            {
                var px = w * (0.05f + (float)rng.NextDouble() * 0.9f);
                var py = h * (0.8f + (float)rng.NextDouble() * 0.17f);
                c.DrawOval(px, py, (60 + rng.Next(60)) * u, (8 + rng.Next(6)) * u, Ink.Fill(Ink.A(light, 70)));
            }
        }
    }

    private static void Droplets(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 60; k++)
        {
            // Drops start in a window from 17% to 83% of the width and 11% to 55% of the height,
            // the same one that Snowfall fills.
            var dx = w * (0.17f + (float)rng.NextDouble() * 0.66f);
            var dy = h * (0.11f + (float)rng.NextDouble() * 0.44f);
            var s = (3 + rng.Next(7)) * u;
            c.DrawOval(dx, dy, s, s * 1.3f, Ink.Fill(Ink.A(SKColors.White, 120)));
            // The trail is 4 to 9 times the drop's size, up to 81 u for the largest drop of 9 u,
            // so it can run out below that window.
            c.DrawLine(dx, dy, dx, dy + s * (4 + rng.Next(6)), Ink.Stroke(Ink.A(SKColors.White, 70), s * 0.7f));
        }
    }

    /// <summary>
    /// Flakes of 2 u to 6 u cover the whole canvas, with an opacity of 140 to 249.
    /// </summary>
    private static void Snow(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 80; k++)
        {
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, (2 + rng.Next(5)) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(140 + rng.Next(110)))));
        }
    }

    /// <summary>
    /// Unlike Snow, this confines its flakes to the window used by Droplets, and makes them more
    /// numerous and larger, 4 u to 10 u. Change the fractions here and in Droplets together if the
    /// two should keep matching.
    /// </summary>
    private static void Snowfall(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        for (var k = 0; k < 110; k++)
        {
            c.DrawCircle(w * (0.17f + (float)rng.NextDouble() * 0.66f), h * (0.11f + (float)rng.NextDouble() * 0.44f), (4 + rng.Next(7)) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(160 + rng.Next(90)))));
        }
    }
}

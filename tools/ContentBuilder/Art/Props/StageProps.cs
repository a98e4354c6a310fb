/*
 * Supplies named painters for music, theatre and cinema props, each drawing straight onto the
 * canvas of the PropScene it receives. Painters pairs the names with methods; microphone and
 * bigmic both end in StandMic, and the two violin props call Violin from Shapes. Layout is mainly
 * fractions of the width and height, with details in multiples of the unit, and painters run from
 * back to front because later shapes cover earlier ones. Only Records and Carpet take random
 * numbers, so the others give the same picture for the same scene values. GrandPiano and StandMic
 * change the canvas transform and restore it before they return.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>Music, the stage and the screen: instruments, the hall and its audience, the cinema, the catwalk.</summary>
internal static class StageProps
{
    /// <summary>
    /// The list is built again on each read, and a name here is what ties a painter to its prop: a
    /// new method stays out of reach of the list's users until it has an entry.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("piano", Piano),
        ("grandpiano", GrandPiano),
        ("violin", LeaningViolin),
        ("musicstand", MusicStand),
        ("microphone", Microphone),
        ("bigmic", BigMic),
        ("turntables", Turntables),
        ("records", Records),
        ("truss", Truss),
        ("crowd", Crowd),
        ("hall", Hall),
        ("seats", Seats),
        ("screen", Screen),
        ("poster", Poster),
        ("carpet", Carpet),
        ("catwalk", Catwalk),
    ];

    /// <summary>
    /// The piano fills the right half, from 50% to 98% of the width. Its body starts 280 u above
    /// the floor line and ends 20 u above it, since py is already 160 u up.
    /// </summary>
    private static void Piano(PropScene scene)
    {
        var (c, w, u, floorY) = (scene.Canvas, scene.Width, scene.Unit, scene.FloorY);
        var py = floorY - 160 * u;
        c.DrawRoundRect(w * 0.5f, py - 120 * u, w * 0.48f, 260 * u, 30 * u, 30 * u, Ink.Fill(new SKColor(24, 20, 30)));
        c.DrawRect(w * 0.52f, py + 20 * u, w * 0.44f, 40 * u, Ink.Fill(SKColors.White));
        // Black keys of 9 u repeat every 18 u across the white strip, evenly and without the gaps
        // of a real keyboard. The unit must be above zero here, because a step of zero would never
        // reach the end.
        for (var x = w * 0.52f; x < w * 0.96f; x += 18 * u)
        {
            c.DrawRect(x + 11 * u, py + 20 * u, 9 * u, 24 * u, Ink.Fill(new SKColor(24, 20, 30)));
        }

        c.DrawRect(w * 0.56f, py - 100 * u, w * 0.3f, 6 * u, Ink.Fill(Ink.A(SKColors.White, 60)));
    }

    private static void GrandPiano(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        // A grand with its lid raised, seen from the side.
        var px = w * 0.02f;
        var py = h * 0.64f;
        var black = new SKColor(18, 16, 24);
        c.Save();
        // Scaling about (0, py) pins the left edge of the canvas and the line of the rim, so the
        // piano grows to the right, up and down. Every coordinate until Restore is in this
        // enlarged space: the rim's right end, written as 38% of the width, lands at about 51%.
        c.Scale(1.35f, 1.35f, 0, py);
        using var body = new SKPath();
        body.MoveTo(px, py);
        body.LineTo(px + w * 0.36f, py);
        // The control point lies beyond the end point, which gives the case its bulging tail on
        // the right.
        body.QuadTo(px + w * 0.42f, py + 30 * u, px + w * 0.3f, py + 80 * u);
        body.LineTo(px, py + 80 * u);
        body.Close();
        c.DrawPath(body, Ink.Fill(black));
        using var lid = new SKPath();
        lid.MoveTo(px, py - 4 * u);
        lid.LineTo(px + w * 0.36f, py - 4 * u);
        lid.LineTo(px + w * 0.08f, py - 300 * u);
        lid.Close();
        c.DrawPath(lid, Ink.Linear(px, py - 300 * u, px + w * 0.3f, py, new SKColor(60, 56, 70), black));
        // The prop stick lies wholly inside the lid's triangle, so it has to come after the lid
        // and in a lighter tone to be seen.
        c.DrawLine(px + w * 0.2f, py - 4 * u, px + w * 0.14f, py - 170 * u, Ink.Stroke(new SKColor(80, 76, 90), 4 * u));
        foreach (var lx in new[] { px + 30 * u, px + w * 0.28f })
        {
            c.DrawRect(lx, py + 80 * u, 22 * u, h * 0.26f, Ink.Fill(black));
        }

        c.DrawRect(px + w * 0.18f, py + 80 * u, w * 0.2f, 20 * u, Ink.Fill(SKColors.White));
        // The loop covers the same 20% of the width as the white strip before it; change both
        // together or the keys and the keyboard part ways.
        for (var x = px + w * 0.18f; x < px + w * 0.38f; x += 14 * u)
        {
            c.DrawRect(x + 9 * u, py + 80 * u, 6 * u, 12 * u, Ink.Fill(black));
        }

        c.DrawRect(px + w * 0.04f, py + 40 * u, w * 0.28f, 6 * u, Ink.Fill(Ink.A(SKColors.White, 60)));
        c.Restore();
    }

    /// <summary>
    /// A tilt of 12 degrees leans the neck to the right.
    /// </summary>
    private static void LeaningViolin(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        Violin(c, w * 0.86f, h * 0.72f, u, 12);
    }

    /// <summary>
    /// The stand is built at 14% of the width: a stem, two feet, an iron desk, then the paper,
    /// which is 10 u narrower on each side so that the desk shows as a frame.
    /// </summary>
    private static void MusicStand(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        var mx = w * 0.14f;
        using var stem = Ink.Stroke(Iron, 7 * u);
        c.DrawLine(mx, h * 0.48f, mx, h * 0.96f, stem);
        c.DrawLine(mx, h * 0.96f, mx - 60 * u, h * 0.99f, stem);
        c.DrawLine(mx, h * 0.96f, mx + 60 * u, h * 0.99f, stem);
        c.DrawRect(mx - 110 * u, h * 0.34f, 220 * u, 150 * u, Ink.Fill(Iron));
        c.DrawRect(mx - 100 * u, h * 0.33f, 200 * u, 140 * u, Ink.Fill(new SKColor(250, 246, 236)));
        using var staff = Ink.Stroke(Ink.A(Iron, 170), 2 * u);
        for (var k = 0; k < 4; k++)
        {
            // Four staves of three lines start 24 u below the paper's top and repeat every 28 u.
            // The last line falls at 24 + 84 + 12 = 120 u, still on the 140 u sheet.
            var sy = h * 0.33f + (24 + k * 28) * u;
            for (var l = 0; l < 3; l++)
            {
                c.DrawLine(mx - 90 * u, sy + l * 6 * u, mx + 90 * u, sy + l * 6 * u, staff);
            }

            // Each stave gets one note, 30 u further right than the last, sitting on line k % 3:
            // first, second, third, then first again.
            c.DrawCircle(mx - 60 * u + k * 30 * u, sy + (k % 3) * 6 * u, 5 * u, Ink.Fill(Iron));
        }

        // The violin rests against the stand.
        Violin(c, w * 0.86f, h * 0.74f, u, -14);
    }

    private static void Microphone(PropScene scene) => StandMic(scene, false);

    private static void BigMic(PropScene scene) => StandMic(scene, true);

    /// <summary>
    /// Shared by both microphone props; closeUp only adds a scale, so a change to the drawing shows
    /// in both.
    /// </summary>
    private static void StandMic(PropScene scene, bool closeUp)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        var mx = w * 0.14f;
        var my = h * 0.36f;
        // Save sits outside the condition so that the Restore at the end has a partner whether or
        // not the scale is applied.
        c.Save();
        if (closeUp)
        {
            // The close-up: the same microphone, much nearer.
            c.Scale(1.7f, 1.7f, mx - 40 * u, my);
        }

        c.DrawLine(mx, my + 120 * u, mx, h, Ink.Stroke(new SKColor(180, 180, 190), 10 * u));
        Ink.Glow(c, mx, my, 200 * u, light, 140);
        // The corner radius of 56 u is half the width of 112 u, which makes both ends full half
        // circles.
        c.DrawRoundRect(mx - 56 * u, my - 110 * u, 112 * u, 200 * u, 56 * u, 56 * u, Ink.Linear(mx - 56 * u, 0, mx + 56 * u, 0, new SKColor(150, 150, 160), new SKColor(240, 240, 246), new SKColor(120, 120, 130)));
        using var grille = Ink.Stroke(Ink.A(new SKColor(80, 80, 90), 180), 2.5f * u);
        // Nine bars at 18 u run from my - 90 u to my + 54 u; the gold band that follows covers the
        // part of the grille behind it.
        for (var k = 0; k < 9; k++)
        {
            c.DrawLine(mx - 50 * u, my - 90 * u + k * 18 * u, mx + 50 * u, my - 90 * u + k * 18 * u, grille);
        }

        c.DrawRect(mx - 60 * u, my + 10 * u, 120 * u, 22 * u, Ink.Fill(new SKColor(214, 180, 100)));
        c.DrawLine(mx - 70 * u, my + 90 * u, mx + 70 * u, my + 90 * u, Ink.Stroke(new SKColor(180, 180, 190), 8 * u));
        c.Restore();
    }

    /// <summary>
    /// The desk takes the lowest fifth of the picture. The decks are circles seen at a low angle,
    /// hence ovals of 110 u by 30 u, placed at 13% and 87% so the middle stays open.
    /// </summary>
    private static void Turntables(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        var top = h * 0.8f;
        c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, new SKColor(50, 44, 60), new SKColor(20, 16, 26)));
        c.DrawRect(0, top, w, 8 * u, Ink.Fill(accent));
        foreach (var dx in new[] { w * 0.13f, w * 0.87f })
        {
            c.DrawOval(dx, top + 40 * u, 110 * u, 30 * u, Ink.Fill(new SKColor(14, 12, 18)));
            c.DrawOval(dx, top + 40 * u, 80 * u, 22 * u, Ink.Stroke(Ink.A(SKColors.White, 50), 2 * u));
            c.DrawOval(dx, top + 40 * u, 26 * u, 8 * u, Ink.Fill(accent));
        }

        for (var k = 0; k < 16; k++)
        {
            var led = k % 2 == 0 ? accent : new SKColor(90, 230, 255);
            // Sixteen lights alternate between the accent and cyan, from 3% to 97.5% of the width;
            // another count needs another spacing to still span the desk.
            Ink.Glow(c, w * (0.03f + k * 0.063f), top + 110 * u, 14 * u, led, 240);
        }
    }

    /// <summary>
    /// The wall takes three random numbers for each of 8 sleeves and the crates three for each of
    /// 18 records, so a call always uses 78 from the scene's generator.
    /// </summary>
    private static void Records(PropScene scene)
    {
        var (c, w, h, u, rng, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Accent);
        for (var k = 0; k < 8; k++)
        {
            // Sleeves on the wall, each with its own bold cover.
            var col = k % 4;
            var row = k / 4;
            // Columns 0 and 1 hang at 1% and 13% of the width, columns 2 and 3 at 75% and 87%,
            // which leaves the centre of the wall free.
            var px = col < 2 ? w * (0.01f + col * 0.12f) : w * (0.75f + (col - 2) * 0.12f);
            var py = h * (0.1f + row * 0.16f);
            var s = w * 0.11f;
            var hue = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.55f);
            // The record peeks out of its sleeve.
            var dx = col < 2 ? px + s * 0.62f : px + s * 0.38f;
            c.DrawCircle(dx, py + s / 2, s * 0.46f, Ink.Fill(new SKColor(20, 18, 24)));
            c.DrawCircle(dx, py + s / 2, s * 0.3f, Ink.Stroke(Ink.A(SKColors.White, 40), 2 * u));
            c.DrawCircle(dx, py + s / 2, s * 0.12f, Ink.Fill(Ink.Light(hue, 0.4f)));
            c.DrawRect(col < 2 ? px - s * 0.2f : px + s * 0.2f, py, s, s, Ink.Fill(hue));
            c.DrawCircle((col < 2 ? px - s * 0.2f : px + s * 0.2f) + s / 2, py + s / 2, s * 0.3f, Ink.Stroke(Ink.A(SKColors.White, 200), 5 * u));
        }

        foreach (var x0 in new[] { 0f, w * 0.74f })
        {
            var cw = w * 0.26f;
            var cy = h * 0.82f;
            for (var k = 0; k < 9; k++)
            {
                // Records in a crate, leaning back one behind the other.
                var rx = x0 + 10 * u + k * cw / 10;
                // Each record is 14 u wider than the spacing and so overlaps its neighbour, and k
                // % 3 lowers the tops by 0, 6 or 12 u to look uneven.
                c.DrawRect(rx, cy - 110 * u + k % 3 * 6 * u, cw / 10 + 14 * u, 110 * u, Ink.Fill(Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.5f)));
            }

            // The crate's front is drawn after the records and hides everything below cy - 40 u.
            c.DrawRect(x0, cy - 40 * u, cw, h * 0.18f, Ink.Fill(Ink.Light(Wood, 0.1f)));
            c.DrawRect(x0, cy - 40 * u, cw, 8 * u, Ink.Fill(Ink.Light(Wood, 0.35f)));
        }
    }

    /// <summary>
    /// Two rails with diagonal struts form the truss, and five spotlights hang from its lower rail.
    /// </summary>
    private static void Truss(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        using var bar = Ink.Stroke(new SKColor(150, 150, 160), 10 * u);
        c.DrawLine(0, h * 0.05f, w, h * 0.05f, bar);
        c.DrawLine(0, h * 0.09f, w, h * 0.09f, bar);
        for (var x = 0f; x < w; x += 40 * u)
        {
            c.DrawLine(x, h * 0.05f, x + 40 * u, h * 0.09f, Ink.Stroke(new SKColor(130, 130, 140), 4 * u));
        }

        var beams = new[] { accent, new SKColor(90, 230, 255), light, new SKColor(180, 110, 255), accent };
        for (var k = 0; k < beams.Length; k++)
        {
            var bx = w * (0.1f + k * 0.2f);
            // The beams fan out from the centre: the middle one (k = 2) falls straight, the first
            // leans 0.24 of the width to the left and the last as far to the right. The 2 here and
            // the 0.2 spacing both assume five entries in the array.
            var lean = (k - 2) * 0.12f * w;
            using var cone = new SKPath();
            cone.MoveTo(bx - 14 * u, h * 0.09f);
            cone.LineTo(bx + 14 * u, h * 0.09f);
            cone.LineTo(bx + lean + 140 * u, h);
            cone.LineTo(bx + lean - 140 * u, h);
            cone.Close();
            // Opacity drops from 130 at the rail to 0 at the bottom edge, so a beam dissolves
            // instead of ending in a hard line.
            c.DrawPath(cone, Ink.Linear(0, h * 0.09f, 0, h, Ink.A(beams[k], 130), Ink.A(beams[k], 0)));
            Ink.Glow(c, bx, h * 0.1f, 40 * u, beams[k], 255);
        }
    }

    private static void Crowd(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        for (var k = 0; k < 14; k++)
        {
            // Raised hands and heads in silhouette along the bottom.
            var x = k < 7 ? w * (k * 0.045f) : w * (0.72f + (k - 7) * 0.045f);
            var y = h * (0.88f + k % 3 * 0.025f);
            var dark = new SKColor(24, 16, 34);
            c.DrawCircle(x, y, 34 * u, Ink.Fill(dark));
            c.DrawRoundRect(x - 46 * u, y + 26 * u, 92 * u, 200 * u, 40 * u, 40 * u, Ink.Fill(dark));
            // Figures 0, 3, 6, 9 and 12 raise an arm. They are also the ones whose heads sit
            // highest, because the height follows the same k % 3.
            if (k % 3 == 0)
            {
                c.DrawLine(x + 30 * u, y + 30 * u, x + 50 * u, y - 110 * u, Ink.Stroke(dark, 16 * u));
            }
        }
    }

    private static void Hall(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        // The hall as the player sees it from the stage: tiers of seats and balconies with little lamps.
        var seat = accent;
        for (var k = 0; k < 3; k++)
        {
            var y = h * (0.14f + k * 0.12f);
            using var balcony = new SKPath();
            balcony.MoveTo(0, y);
            balcony.QuadTo(w / 2, y + h * 0.08f, w, y);
            balcony.LineTo(w, y + h * 0.04f);
            // The lower edge is the upper curve moved down by 4% of the height and traced
            // backwards, so the band keeps the same vertical thickness throughout.
            balcony.QuadTo(w / 2, y + h * 0.12f, 0, y + h * 0.04f);
            balcony.Close();
            c.DrawPath(balcony, Ink.Fill(new SKColor(220, 180, 110)));
            for (var l = 0; l < 10; l++)
            {
                var t = (l + 0.5f) / 10;
                var lx = w * t;
                // This evaluates the balcony's upper curve at t, then adds 2% of the height to
                // reach the middle of the band. At t = 0.45 the sag is 2 * 0.55 * 0.45 * 0.08,
                // about 4% of the height. The control point is halfway across, so x is simply w *
                // t. If the curve changes, this formula must follow.
                var ly = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * (y + h * 0.08f) + t * t * y + h * 0.02f;
                Ink.Glow(c, lx, ly, 18 * u, light, 230);
            }
        }

        for (var row = 0; row < 6; row++)
        {
            var y = h * (0.52f + row * 0.08f);
            var sw = (30 + row * 12) * u;
            // Odd rows begin half a seat further in, so seats are staggered between rows. Rows
            // nearer the viewer are wider, growing from 30 u to 90 u, and darker.
            for (var x = row % 2 * sw / 2; x < w; x += sw * 1.1f)
            {
                c.DrawRoundRect(x, y, sw, sw * 1.1f, 8 * u, 8 * u, Ink.Fill(Ink.Dark(seat, 0.1f + row * 0.04f)));
            }
        }
    }

    private static void Seats(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        for (var row = 0; row < 3; row++)
        {
            var y = h * (0.72f + row * 0.1f);
            var sw = (90 + row * 20) * u;
            // Each row is offset by another third of a seat so the backs don't line up. Starting
            // left of, or just inside, the edge and running one seat past the right side keeps
            // both borders filled.
            for (var x = -sw / 2 + row * sw / 3; x < w + sw; x += sw)
            {
                // A seat is 12% of the height tall while rows are 10% apart, so each nearer row
                // covers the foot of the one behind it.
                c.DrawRoundRect(x - sw * 0.45f, y, sw * 0.9f, h * 0.12f, 24 * u, 24 * u, Ink.Linear(0, y, 0, y + h * 0.12f, Ink.Dark(accent, 0.05f), Ink.Dark(accent, 0.55f)));
            }
        }
    }

    private static void Screen(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        var scr = new SKRect(w * 0.06f, h * 0.06f, w * 0.94f, h * 0.44f);
        // The glow comes before the picture so that its light shows around the screen rather than
        // over it.
        Ink.Glow(c, scr.MidX, scr.MidY, w * 0.8f, light, 90);
        c.DrawRect(scr, Ink.Linear(0, scr.Top, 0, scr.Bottom, new SKColor(130, 210, 255), new SKColor(200, 240, 200)));
        // A cartoon: a round-eyed sun over a green hill.
        c.DrawOval(scr.MidX, scr.Bottom + 40 * u, scr.Width * 0.6f, scr.Height * 0.45f, Ink.Fill(new SKColor(110, 200, 90)));
        var sx = scr.Left + scr.Width * 0.18f;
        var sy = scr.Top + scr.Height * 0.35f;
        c.DrawCircle(sx, sy, 60 * u, Ink.Fill(new SKColor(255, 214, 60)));
        c.DrawCircle(sx - 20 * u, sy - 10 * u, 9 * u, Ink.Fill(Iron));
        c.DrawCircle(sx + 20 * u, sy - 10 * u, 9 * u, Ink.Fill(Iron));
        using var smile = new SKPath();
        // Angles run clockwise from the right, so 140 degrees starting at 20 passes through the
        // lowest point at 90 and ends at 160, an even smile.
        smile.AddArc(new SKRect(sx - 28 * u, sy - 14 * u, sx + 28 * u, sy + 30 * u), 20, 140);
        c.DrawPath(smile, Ink.Stroke(Iron, 5 * u));
        // The frame is stroked after the cartoon so that it covers the picture's edges.
        c.DrawRect(scr, Ink.Stroke(new SKColor(20, 14, 24), 8 * u));
    }

    private static void Poster(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        var px = w * 0.82f;
        var pr = new SKRect(px, h * 0.48f, px + w * 0.16f, h * 0.7f);
        Ink.Glow(c, pr.MidX, pr.MidY, 160 * u, light, 120);
        c.DrawRect(pr, Ink.Fill(new SKColor(255, 220, 80)));
        c.DrawCircle(pr.MidX, pr.MidY - 10 * u, 36 * u, Ink.Fill(new SKColor(240, 110, 150)));
        c.DrawCircle(pr.MidX - 14 * u, pr.MidY - 18 * u, 6 * u, Ink.Fill(Iron));
        c.DrawCircle(pr.MidX + 14 * u, pr.MidY - 18 * u, 6 * u, Ink.Fill(Iron));
        c.DrawRect(pr.Left + 10 * u, pr.Bottom - 34 * u, pr.Width - 20 * u, 16 * u, Ink.Fill(Iron));
        // The stroke is centred on the poster's edge, so half of its 6 u falls outside the
        // rectangle; coming last, it stays unbroken.
        c.DrawRect(pr, Ink.Stroke(Ink.Light(accent, 0.3f), 6 * u));
    }

    /// <summary>
    /// The carpet widens from 24% of the width at its far end to the full width at the bottom,
    /// which gives the depth the posts have to follow.
    /// </summary>
    private static void Carpet(PropScene scene)
    {
        var (c, w, h, u, rng) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Rng);
        using var path = new SKPath();
        path.MoveTo(w * 0.38f, h * 0.58f);
        path.LineTo(w * 0.62f, h * 0.58f);
        path.LineTo(w * 1.0f, h);
        path.LineTo(w * 0.0f, h);
        path.Close();
        c.DrawPath(path, Ink.Linear(0, h * 0.58f, 0, h, new SKColor(150, 16, 36), new SKColor(210, 30, 50)));
        using var rope = Ink.Stroke(new SKColor(170, 20, 40), 10 * u);
        foreach (var s in new[] { -1f, 1f })
        {
            for (var k = 0; k < 3; k++)
            {
                var t = 0.25f + k * 0.3f;
                // The posts use t = 0.25, 0.55 and 0.85, placing them 24%, 36% and 48% of the
                // width from the centre, just outside the carpet's edge at each height. Mirroring
                // comes from s being -1 or 1.
                var x = w * 0.5f + s * (w * 0.14f + t * w * 0.4f);
                var y = h * (0.58f + t * 0.4f);
                // Posts grow with nearness, from 102 u to 174 u, and stand with their foot at y.
                c.DrawRect(x - 6 * u, y - 120 * u * (0.6f + t), 12 * u, 120 * u * (0.6f + t), Ink.Fill(new SKColor(230, 190, 90)));
                c.DrawCircle(x, y - 120 * u * (0.6f + t), 12 * u, Ink.Fill(new SKColor(250, 220, 120)));
            }
        }

        for (var k = 0; k < 12; k++)
        {
            // Camera flashes from the press line.
            var fx = k % 2 == 0 ? w * (float)rng.NextDouble() * 0.25f : w * (0.75f + (float)rng.NextDouble() * 0.25f);
            var fy = h * (0.3f + (float)rng.NextDouble() * 0.35f);
            Ink.Glow(c, fx, fy, 60 * u, SKColors.White, 230);
            Ink.Sparkle(c, fx, fy, 24 * u, SKColors.White);
        }
    }

    private static void Catwalk(PropScene scene)
    {
        var (c, w, h, u, accent, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent, scene.Light);
        // Wide enough that its lit edges show on both sides of the girl walking it.
        float top = h * 0.46f, nearL = -0.06f * w, nearR = 1.06f * w, farL = w * 0.4f, farR = w * 0.6f;
        using var walk = new SKPath();
        walk.MoveTo(farL, top);
        walk.LineTo(farR, top);
        walk.LineTo(nearR, h);
        walk.LineTo(nearL, h);
        walk.Close();
        c.DrawPath(walk, Ink.Linear(0, top, 0, h, new SKColor(250, 250, 255), new SKColor(190, 190, 206)));
        using var edge = Ink.Stroke(Ink.A(light, 230), 6 * u);
        c.DrawLine(farL, top, nearL, h, edge);
        c.DrawLine(farR, top, nearR, h, edge);
        for (var k = 1; k < 10; k++)
        {
            var t = k / 10f;
            var y = top + (h - top) * t;
            // Lamps follow the straight edges by interpolating between far and near corners with
            // the same t, so they stay on the line. Their size grows from 10 u to 26 u as they
            // come closer.
            Ink.Glow(c, farL + (nearL - farL) * t, y, (8 + 20 * t) * u, light, 255);
            Ink.Glow(c, farR + (nearR - farR) * t, y, (8 + 20 * t) * u, light, 255);
        }

        // The backdrop ends exactly at the far edge of the walkway, so it can be painted later
        // without covering it.
        c.DrawRect(w * 0.3f, h * 0.22f, w * 0.4f, top - h * 0.22f, Ink.Fill(Ink.Dark(accent, 0.2f)));
        Ink.Glow(c, w * 0.5f, h * 0.34f, w * 0.3f, light, 150);
        for (var k = 0; k < 12; k++)
        {
            // The front rows just beyond the edges, and their flashes.
            var left = k % 2 == 0;
            // The integer division k / 2 gives each left and right pair the same depth: k = 0 and
            // 1 both get 0.1, while 10 and 11 get about 0.52. Writing 2f would break the pairs
            // apart.
            var t = 0.1f + k / 2 / 6f * 0.5f;
            var y = top + (h - top) * t;
            var s = (22 + t * 46) * u;
            // The figure is pushed outward by 1.6 times its own size; the shoulders take 1.1 of
            // that, which leaves a gap to the lit edge.
            var x = left ? farL + (nearL - farL) * t - s * 1.6f : farR + (nearR - farR) * t + s * 1.6f;
            c.DrawCircle(x, y - s, s, Ink.Fill(new SKColor(30, 22, 40)));
            c.DrawRoundRect(x - s * 1.1f, y - s * 0.1f, s * 2.2f, s * 3, s * 0.6f, s * 0.6f, Ink.Fill(new SKColor(30, 22, 40)));
            // This holds for k = 1, 5 and 9, all odd, so the three flashes come from the
            // right-hand row.
            if (k % 4 == 1)
            {
                Ink.Glow(c, x, y - s * 2.2f, s * 2, SKColors.White, 230);
            }
        }
    }
}

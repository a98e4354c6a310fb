/*
 * Paints the fixed parts of an indoor scene with Skia: openings, hangings, stairs, rails and floor
 * finishes. PropTable collects the Painters list and returns a method by its recipe name, and that
 * method then draws straight onto the PropScene's canvas, over what is already there. Window and
 * TallWindows are the ones that pass the shared Rng on, to ScenePainter.Outdoor, which paints the
 * view behind the glass inside a clip. Colours come largely from the scene's wall, accent and
 * light, so the fittings match the room.
 */
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art.Props;

/// <summary>The room itself: its windows, curtains, doors, stairs and floors.</summary>
internal static class RoomProps
{
    /// <summary>
    /// PropTable reads this list while its static table is being set up, so a name clash surfaces
    /// as a type initialisation failure on the first use of that class.
    /// </summary>
    public static IEnumerable<(string Name, PropPainter Paint)> Painters =>
    [
        ("window", Window),
        ("tallwindows", TallWindows),
        ("curtains", Curtains),
        ("door", Door),
        ("mirror", Mirror),
        ("barre", Barre),
        ("gloss", Gloss),
        ("panes", Panes),
        ("staircase", Staircase),
        ("railing", Railing),
        ("rug", Rug),
    ];

    private static void Window(PropScene scene)
    {
        var (c, r, w, h, u, rng, wall) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Wall);
        var win = new SKRect(w * 0.16f, h * 0.1f, w * 0.84f, h * 0.56f);
        // The clip must last only for the view. The frame's 16-unit stroke is centred on the
        // window's edge, and without the Restore below its outer half would be cut away.
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(win, 18 * u, 18 * u);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        ScenePainter.Outdoor(c, r, win, u, rng);
        c.Restore();
        using var frame = Ink.Stroke(Ink.Light(wall, 0.5f), 16 * u);
        c.DrawRoundRect(win, 18 * u, 18 * u, frame);
        c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, frame);
        c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, frame);
        // The sill juts out 20 units beyond the glass on each side and covers the lower half of
        // the frame's bottom stroke.
        c.DrawRect(win.Left - 20 * u, win.Bottom, win.Width + 40 * u, 18 * u, Ink.Fill(Ink.Light(wall, 0.3f)));
    }

    private static void TallWindows(PropScene scene)
    {
        var (c, r, w, h, u, rng, wall) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit, scene.Rng, scene.Wall);
        foreach (var x0 in new[] { w * 0.02f, w * 0.8f })
        {
            var win = new SKRect(x0, h * 0.12f, x0 + w * 0.18f, h * 0.7f);
            c.Save();
            using var clip = new SKPath();
            clip.MoveTo(win.Left, win.Bottom);
            clip.LineTo(win.Left, win.Top + win.Width / 2);
            // The arc belongs to a circle as wide as the window. It starts at 180 degrees, exactly
            // where the line before it ended, and sweeps clockwise over the top to the right side,
            // so the arch joins both uprights smoothly.
            clip.ArcTo(new SKRect(win.Left, win.Top, win.Right, win.Top + win.Width), 180, 180, false);
            clip.LineTo(win.Right, win.Bottom);
            clip.Close();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // The view is laid out on an area 0.3 of the width larger on each side than the
            // window, so the opening shows only a slice of it. Outdoor runs once per window with
            // the same random source.
            ScenePainter.Outdoor(c, r, new SKRect(win.Left - w * 0.3f, 0, win.Right + w * 0.3f, h * 0.8f), u, rng);
            c.Restore();
            // The clip's outline serves again as the frame, so glass and frame always have the
            // same shape.
            c.DrawPath(clip, Ink.Stroke(Ink.Light(wall, 0.4f), 12 * u));
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, Ink.Stroke(Ink.Light(wall, 0.4f), 6 * u));
        }
    }

    private static void Curtains(PropScene scene)
    {
        var (c, w, h, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Accent);
        foreach (var s in new[] { 0f, 1f })
        {
            var x = s == 0 ? 0 : w * 0.86f;
            // Alternating dark and plain accent across the curtain reads as folds. The gradient
            // starts at x, so both sides get the same pattern.
            c.DrawRect(x, 0, w * 0.14f, h, Ink.Linear(x, 0, x + w * 0.14f, 0, Ink.Dark(accent, 0.3f), accent, Ink.Dark(accent, 0.4f), accent, Ink.Dark(accent, 0.3f)));
        }

        // Comes last to hide the upper ends of both curtains.
        c.DrawRect(0, 0, w, h * 0.06f, Ink.Fill(Ink.Dark(accent, 0.2f)));
    }

    private static void Door(PropScene scene)
    {
        var (c, w, h, u, light) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Light);
        var d = new SKRect(w * 0.7f, h * 0.3f, w * 0.98f, h * 0.78f);
        // The surround shows 14 units at the left, top and right. The height grows by 14 only, to
        // make up for the higher start, so it ends level with the foot of the door.
        c.DrawRect(d.Left - 14 * u, d.Top - 14 * u, d.Width + 28 * u, d.Height + 14 * u, Ink.Fill(new SKColor(40, 30, 30)));
        c.DrawRect(d, Ink.Linear(d.Left, 0, d.Right, 0, new SKColor(70, 40, 34), new SKColor(100, 60, 44), new SKColor(70, 40, 34)));
        c.DrawRect(d.Left + 20 * u, d.Top + 20 * u, d.Width - 40 * u, d.Height * 0.4f, Ink.Stroke(new SKColor(50, 28, 24), 5 * u));
        c.DrawRect(d.Left + 20 * u, d.Top + d.Height * 0.5f, d.Width - 40 * u, d.Height * 0.45f, Ink.Stroke(new SKColor(50, 28, 24), 5 * u));
        // The little sliding grille at eye height, glowing from inside.
        var g = new SKRect(d.MidX - 40 * u, d.Top + 50 * u, d.MidX + 40 * u, d.Top + 90 * u);
        Ink.Glow(c, g.MidX, g.MidY, 80 * u, light, 200);
        c.DrawRect(g, Ink.Fill(Ink.Light(light, 0.2f)));
        // Three bars at the quarter points divide the opening into four equal gaps.
        for (var k = 1; k < 4; k++)
        {
            c.DrawLine(g.Left + k * g.Width / 4, g.Top, g.Left + k * g.Width / 4, g.Bottom, Ink.Stroke(Iron, 4 * u));
        }

        c.DrawCircle(d.Left + 30 * u, d.MidY, 10 * u, Ink.Fill(new SKColor(220, 180, 90)));
        Lamp(c, w * 0.64f, h * 0.3f, h * 0.24f, u, light);
    }

    private static void Mirror(PropScene scene)
    {
        var (c, r, w, h, u) = (scene.Canvas, scene.Recipe, scene.Width, scene.Height, scene.Unit);
        // The sheet is translucent, with opacities from 100 to 140, so the wall still shows
        // through. The diagonal gradient picks up the first sky colour, which requires at least
        // one entry in Sky.
        c.DrawRect(w * 0.06f, h * 0.12f, w * 0.88f, h * 0.5f, Ink.Linear(0, h * 0.12f, w, h * 0.62f, Ink.A(SKColors.White, 120), Ink.A(Ink.Hex(r.Sky[0]), 100), Ink.A(SKColors.White, 140)));
        c.DrawLine(0, h * 0.5f, w, h * 0.5f, Ink.Stroke(new SKColor(200, 170, 120), 12 * u));
    }

    private static void Barre(PropScene scene)
    {
        var (c, w, h, u) = (scene.Canvas, scene.Width, scene.Height, scene.Unit);
        c.DrawLine(0, h * 0.46f, w, h * 0.46f, Ink.Stroke(new SKColor(200, 160, 110), 12 * u));
        foreach (var x in new[] { w * 0.06f, w * 0.94f })
        {
            c.DrawLine(x, h * 0.46f, x, h * 0.52f, Ink.Stroke(new SKColor(180, 180, 190), 6 * u));
        }
    }

    /// <summary>
    /// The light fades from an opacity of 90 at the floor line to nothing at the bottom edge. As an
    /// overlay it tints whatever stands on the floor already, so its place in the painting order
    /// matters.
    /// </summary>
    private static void Gloss(PropScene scene)
    {
        var (c, w, h, light, floorY) = (scene.Canvas, scene.Width, scene.Height, scene.Light, scene.FloorY);
        // A polished floor mirrors the lights above it.
        c.DrawRect(0, floorY, w, h - floorY, Ink.Linear(0, floorY, 0, h, Ink.A(light, 90), Ink.A(light, 0)));
    }

    private static void Panes(PropScene scene)
    {
        var (c, w, h, u, floorY) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.FloorY);
        // The glasshouse frame: a pitched roof and uprights.
        using var bar = Ink.Stroke(new SKColor(246, 250, 246), 10 * u);
        c.DrawLine(0, h * 0.3f, w * 0.5f, h * 0.02f, bar);
        c.DrawLine(w * 0.5f, h * 0.02f, w, h * 0.3f, bar);
        for (var k = 0; k <= 6; k++)
        {
            var x = w * k / 6f;
            // Finds the height of the sloping roof bar above x, so each upright begins on it. At k
            // = 1, x is a sixth of the width and y is about 0.207 of the height; at k = 3 it is
            // the ridge, at 0.02. The figures must match the two roof bars above.
            var y = x < w / 2 ? h * 0.3f - x / (w / 2) * h * 0.28f : h * 0.02f + (x - w / 2) / (w / 2) * h * 0.28f;
            c.DrawLine(x, y, x, floorY, bar);
        }

        c.DrawLine(0, h * 0.3f, w, h * 0.3f, bar);
        c.DrawLine(0, h * 0.52f, w, h * 0.52f, bar);
    }

    private static void Staircase(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        // A spiral: steps swing around a central post as they climb.
        var cx = w * 0.5f;
        for (var k = 0; k < 22; k++)
        {
            var t = k / 21f;
            var y = h * (0.95f - t * 0.92f);
            // The climb makes 1.6 turns. The sine gives the step's sideways position, and a
            // positive cosine marks the half of the turn facing the viewer, which is painted
            // lighter.
            var a = t * MathF.PI * 3.2f;
            var x = cx + MathF.Sin(a) * w * 0.36f;
            var near = MathF.Cos(a) > 0;
            var col = near ? Ink.Light(Wood, 0.1f) : Ink.Dark(Wood, 0.3f);
            // A step may lie on either side of the centre, so the left end is the smaller x and
            // the width is the absolute distance, with 10 units added at each end. The first step,
            // at angle 0, is therefore only 20 units wide.
            c.DrawRoundRect(Math.Min(x, cx) - 10 * u, y, Math.Abs(x - cx) + 20 * u, 22 * u, 4 * u, 4 * u, Ink.Fill(col));
            c.DrawLine(x, y, x, y - 90 * u, Ink.Stroke(Iron, 5 * u));
        }

        using var rail = new SKPath();
        // The rail follows the same spiral as the steps, raised by the 90 units of the uprights,
        // so the turn, radius and height figures must be changed in both loops. It uses 80
        // segments instead of 21 to look like a smooth curve.
        for (var k = 0; k <= 80; k++)
        {
            var t = k / 80f;
            var pt = new SKPoint(cx + MathF.Sin(t * MathF.PI * 3.2f) * w * 0.36f, h * (0.95f - t * 0.92f) - 90 * u);
            if (k == 0)
            {
                rail.MoveTo(pt);
            }
            else
            {
                rail.LineTo(pt);
            }
        }

        c.DrawPath(rail, Ink.Stroke(Ink.Dark(accent, 0.3f), 10 * u));
    }

    private static void Railing(PropScene scene)
    {
        var (c, w, h, u, wall) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Wall);
        var ry = h * 0.78f;
        using var rail = Ink.Stroke(Ink.Light(wall, 0.5f), 12 * u);
        c.DrawLine(0, ry, w, ry, rail);
        // Uprights stand 60 units apart, starting 20 from the left edge, which gives 17 on a
        // picture 1000 units wide. Unit must be above zero, or x would never reach the width and
        // the loop would not end.
        for (var x = 20 * u; x < w; x += 60 * u)
        {
            c.DrawLine(x, ry, x, h, Ink.Stroke(Ink.A(Ink.Light(wall, 0.4f), 220), 7 * u));
        }
    }

    private static void Rug(PropScene scene)
    {
        var (c, w, h, u, accent) = (scene.Canvas, scene.Width, scene.Height, scene.Unit, scene.Accent);
        c.DrawOval(w / 2, h * 0.9f, w * 0.42f, h * 0.06f, Ink.Fill(Ink.A(Ink.Light(accent, 0.3f), 200)));
        // The pale ring shares the rug's centre but is smaller in both directions, so it reads as
        // a woven border.
        c.DrawOval(w / 2, h * 0.9f, w * 0.36f, h * 0.045f, Ink.Stroke(Ink.A(SKColors.White, 120), 6 * u));
    }
}

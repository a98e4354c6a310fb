/*
 * Draws small figures straight onto the caller's Skia canvas, building each one from layered
 * ovals, lines and paths whose paints come from Ink. The methods keep no state between calls; the
 * caller passes a position and a size (r or s), a unit u that scales fixed measures, or both,
 * while Neon takes a finished path. Skia's y axis grows downward, so parts that stand above a base
 * subtract from y. Later shapes cover earlier ones, which makes the order of the draw calls part
 * of each figure.
 */
using SkiaSharp;

namespace ContentBuilder.Art.Props;

/// <summary>Small figures and materials the prop painters draw with, whatever their family: cups, flowers, fish, lamps, neon tubes.</summary>
internal static class Shapes
{
    public static readonly SKColor Wood = new(140, 96, 64);
    public static readonly SKColor Iron = new(40, 36, 48);

    /// <summary>
    /// Six petals sit 60 degrees apart, each centred 0.55 r from the middle with radius 0.5 r, so
    /// the flower reaches 1.05 r, slightly past the r the caller asked for. Odd petals get a mix
    /// amount of 0.15 and even ones 0, which keeps neighbours distinguishable where they overlap.
    /// </summary>
    public static void Blossom(SKCanvas c, float x, float y, float r, SKColor col)
    {
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3;
            c.DrawCircle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.5f, Ink.Fill(Ink.Mix(col, SKColors.White, (k % 2) * 0.15f)));
        }

        // The yellow heart comes last because it has to cover the point where the petals run
        // together.
        c.DrawCircle(x, y, r * 0.3f, Ink.Fill(new SKColor(255, 220, 110)));
    }

    /// <summary>
    /// The cup stands on baseY and s is half its width: with s = 50 the rim is 100 wide and 60
    /// above the base, and the steam ends 120 above it. The saucer goes first so that the cup hides
    /// its middle.
    /// </summary>
    public static void Cup(SKCanvas c, float x, float baseY, float s, SKColor color)
    {
        c.DrawOval(x, baseY, s * 1.3f, s * 0.25f, Ink.Fill(Ink.Dark(color, 0.15f)));
        using var cup = new SKPath();
        cup.MoveTo(x - s, baseY - s * 1.2f);
        cup.LineTo(x + s, baseY - s * 1.2f);
        // Both curves use the lower corners as control points and meet at the base centre, so the
        // sides round inward instead of forming a box.
        cup.QuadTo(x + s, baseY, x, baseY);
        cup.QuadTo(x - s, baseY, x - s, baseY - s * 1.2f);
        cup.Close();
        c.DrawPath(cup, Ink.Linear(x - s, 0, x + s, 0, Ink.Light(color, 0.2f), color, Ink.Dark(color, 0.2f)));
        // The drink's oval is centred on the flat top edge of the path and is as wide as it, which
        // turns that straight line into a round rim.
        c.DrawOval(x, baseY - s * 1.2f, s, s * 0.22f, Ink.Fill(new SKColor(150, 90, 60)));
        c.DrawCircle(x + s * 1.1f, baseY - s * 0.7f, s * 0.3f, Ink.Stroke(color, s * 0.12f));
        using var steam = new SKPath();
        steam.MoveTo(x, baseY - s * 1.5f);
        steam.QuadTo(x - s * 0.3f, baseY - s * 2f, x, baseY - s * 2.4f);
        c.DrawPath(steam, Ink.Stroke(Ink.A(SKColors.White, 120), s * 0.1f));
    }

    /// <summary>
    /// The fish faces right, and (x, y) is the centre of its body, not of the whole figure, which
    /// runs from x - 1.5 s to x + s. The tail's point starts at 0.8 s, inside the body's
    /// half-length of s, so no gap opens between them.
    /// </summary>
    public static void Fish(SKCanvas c, float x, float y, float s, SKColor col)
    {
        c.DrawOval(x, y, s, s * 0.5f, Ink.Fill(col));
        using var tail = new SKPath();
        tail.MoveTo(x - s * 0.8f, y);
        tail.LineTo(x - s * 1.5f, y - s * 0.5f);
        tail.LineTo(x - s * 1.5f, y + s * 0.5f);
        tail.Close();
        c.DrawPath(tail, Ink.Fill(col));
        c.DrawCircle(x + s * 0.5f, y - s * 0.1f, s * 0.1f, Ink.Fill(SKColors.Black));
    }

    /// <summary>
    /// Here top is a y coordinate, not a height, so it must be smaller than baseY for the post to
    /// rise. The arm and lantern always reach to the right of the post.
    /// </summary>
    public static void Lamp(SKCanvas c, float x, float baseY, float top, float u, SKColor light)
    {
        c.DrawLine(x, baseY, x, top, Ink.Stroke(Iron, 10 * u));
        c.DrawLine(x, top, x + 40 * u, top - 10 * u, Ink.Stroke(Iron, 8 * u));
        // The glow is painted before the lantern so that the bright box stays crisp on top of its
        // own halo.
        Ink.Glow(c, x + 40 * u, top + 16 * u, 200 * u, light, 200);
        c.DrawRoundRect(x + 22 * u, top - 10 * u, 36 * u, 40 * u, 8 * u, 8 * u, Ink.Fill(Ink.Light(light, 0.4f)));
    }

    /// <summary>
    /// The tube look comes from stroking one path three times, from wide to narrow: a blurred 30 u
    /// halo, a 9 u band in the colour and a 3 u core that is much lighter. Reversing the order
    /// would bury the core. The path still belongs to the caller, who disposes it.
    /// </summary>
    public static void Neon(SKCanvas c, SKPath path, SKColor color, float u)
    {
        using var halo = Ink.Stroke(Ink.A(color, 70), 30 * u);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10 * u);
        c.DrawPath(path, halo);
        c.DrawPath(path, Ink.Stroke(color, 9 * u));
        c.DrawPath(path, Ink.Stroke(Ink.Light(color, 0.7f), 3 * u));
    }

    /// <summary>
    /// The outline is created here and must outlive the call to Neon, which strokes it three times;
    /// the using declaration releases it only when the method ends.
    /// </summary>
    public static void NeonHeart(SKCanvas c, float x, float y, float s, SKColor color, float u)
    {
        using var heart = Ink.Heart(x, y, s);
        Neon(c, heart, color, u);
    }

    public static void NeonStar(SKCanvas c, float x, float y, float s, SKColor color, float u)
    {
        using var star = Ink.Star(x, y, s, s * 0.45f);
        Neon(c, star, color, u);
    }

    /// <summary>
    /// The tart is a flattened cylinder: a bottom oval, a rectangle for the side and a cream oval
    /// on top, with the side running from y - 20 u to y + 6 u, exactly between the two oval
    /// centres. The plate beneath is wider, 150 u against 120 u.
    /// </summary>
    public static void Tart(SKCanvas c, float x, float y, float u)
    {
        c.DrawOval(x, y + 20 * u, 150 * u, 30 * u, Ink.Fill(new SKColor(246, 246, 250)));
        c.DrawOval(x, y + 6 * u, 120 * u, 30 * u, Ink.Fill(new SKColor(200, 140, 70)));
        c.DrawRect(x - 120 * u, y - 20 * u, 240 * u, 26 * u, Ink.Fill(new SKColor(214, 156, 84)));
        c.DrawOval(x, y - 20 * u, 120 * u, 30 * u, Ink.Fill(new SKColor(250, 236, 200)));
        for (var k = 0; k < 9; k++)
        {
            // Nine berries are spaced 40 degrees apart on a ring 76 u wide but only 16 u deep,
            // matching the flat view of the cream. For k = 0 the berry sits at x + 76 u, y - 26 u.
            var a = k * MathF.PI * 2 / 9;
            var sx = x + MathF.Cos(a) * 76 * u;
            var sy = y - 26 * u + MathF.Sin(a) * 16 * u;
            using var berry = new SKPath();
            berry.MoveTo(sx - 20 * u, sy - 8 * u);
            berry.QuadTo(sx, sy - 24 * u, sx + 20 * u, sy - 8 * u);
            berry.QuadTo(sx + 8 * u, sy + 26 * u, sx, sy + 26 * u);
            berry.QuadTo(sx - 8 * u, sy + 26 * u, sx - 20 * u, sy - 8 * u);
            berry.Close();
            c.DrawPath(berry, Ink.Fill(new SKColor(225, 40, 60)));
            c.DrawCircle(sx - 6 * u, sy + 2 * u, 2 * u, Ink.Fill(new SKColor(255, 230, 150)));
        }

        c.DrawCircle(x, y - 30 * u, 22 * u, Ink.Fill(new SKColor(225, 40, 60)));
        c.DrawOval(x + 10 * u, y - 54 * u, 16 * u, 8 * u, Ink.Fill(new SKColor(90, 170, 80)));
    }

    public static void Crab(SKCanvas c, float x, float y, float s)
    {
        var red = new SKColor(230, 80, 60);
        using var leg = Ink.Stroke(red, s * 0.14f);
        // The step of 2 makes k take only -1 and 1, so one body of code draws both mirrored sides.
        // Legs and claws precede the shell, which then hides the inner ends of the legs.
        for (var k = -1; k <= 1; k += 2)
        {
            c.DrawLine(x + k * s * 0.6f, y, x + k * s * 1.4f, y + s * 0.6f, leg);
            c.DrawLine(x + k * s * 0.6f, y - s * 0.2f, x + k * s * 1.2f, y - s * 0.9f, leg);
            c.DrawCircle(x + k * s * 1.2f, y - s * 1f, s * 0.3f, Ink.Fill(red));
        }

        c.DrawOval(x, y, s, s * 0.6f, Ink.Fill(red));
        c.DrawCircle(x - s * 0.3f, y - s * 0.6f, s * 0.14f, Ink.Fill(SKColors.White));
        c.DrawCircle(x + s * 0.3f, y - s * 0.6f, s * 0.14f, Ink.Fill(SKColors.White));
    }

    /// <summary>
    /// The tilt is in degrees, clockwise when positive, around (x, y), which lies near the waist
    /// rather than at an end. Upright, the instrument reaches from y - 226 u at the scroll to y +
    /// 150 u at the bottom.
    /// </summary>
    public static void Violin(SKCanvas c, float x, float y, float u, float tilt)
    {
        // Save and Restore enclose everything, so the rotation doesn't carry over into whatever is
        // drawn next.
        c.Save();
        c.RotateDegrees(tilt, x, y);
        var body = new SKColor(180, 90, 40);
        c.DrawOval(x, y + 70 * u, 70 * u, 80 * u, Ink.Radial(x - 20 * u, y + 50 * u, 100 * u, Ink.Light(body, 0.3f), body, Ink.Dark(body, 0.3f)));
        c.DrawOval(x, y - 40 * u, 56 * u, 60 * u, Ink.Radial(x - 20 * u, y - 60 * u, 80 * u, Ink.Light(body, 0.3f), body, Ink.Dark(body, 0.3f)));
        // This oval bridges the two body ovals and smooths the waist where they overlap.
        c.DrawOval(x, y + 14 * u, 40 * u, 30 * u, Ink.Fill(body));
        c.DrawRect(x - 10 * u, y - 200 * u, 20 * u, 200 * u, Ink.Fill(new SKColor(30, 24, 24)));
        c.DrawCircle(x, y - 210 * u, 16 * u, Ink.Fill(Ink.Dark(body, 0.2f)));
        for (var k = -1; k <= 1; k += 2)
        {
            c.DrawLine(x + k * 3 * u, y - 190 * u, x + k * 3 * u, y + 120 * u, Ink.Stroke(Ink.A(SKColors.White, 200), 1.2f * u));
            using var hole = new SKPath();
            hole.MoveTo(x + k * 30 * u, y - 10 * u);
            hole.QuadTo(x + k * 40 * u, y + 30 * u, x + k * 28 * u, y + 60 * u);
            c.DrawPath(hole, Ink.Stroke(new SKColor(40, 20, 10), 4 * u));
        }

        c.DrawRect(x - 24 * u, y + 40 * u, 48 * u, 8 * u, Ink.Fill(new SKColor(230, 200, 150)));
        c.Restore();
    }

    /// <summary>
    /// The glass stands on baseY. Shape 0 is a stemmed cone, 1 a tall glass with a straw, and any
    /// other number, negative ones included, falls to the short tumbler.
    /// </summary>
    public static void Glass(SKCanvas c, float x, float baseY, float u, SKColor drink, int shape)
    {
        using var glass = Ink.Stroke(Ink.A(SKColors.White, 200), 3 * u);
        Ink.Glow(c, x, baseY - 90 * u, 90 * u, drink, 90);
        switch (shape)
        {
            case 0:
            {
                using var cone = new SKPath();
                cone.MoveTo(x - 60 * u, baseY - 160 * u);
                cone.LineTo(x + 60 * u, baseY - 160 * u);
                // The cone closes 80 u above the base, which is where the stem below takes over.
                cone.LineTo(x, baseY - 80 * u);
                cone.Close();
                c.DrawPath(cone, Ink.Fill(Ink.A(drink, 220)));
                c.DrawPath(cone, glass);
                c.DrawLine(x, baseY - 80 * u, x, baseY, glass);
                c.DrawLine(x - 30 * u, baseY, x + 30 * u, baseY, glass);
                c.DrawCircle(x + 40 * u, baseY - 164 * u, 12 * u, Ink.Fill(new SKColor(200, 20, 50)));
                break;
            }

            case 1:
                // The gradient's ends repeat the top and bottom of the rectangle because they are
                // canvas coordinates; if the glass changes height, both must change together.
                c.DrawRect(x - 34 * u, baseY - 170 * u, 68 * u, 170 * u, Ink.Linear(0, baseY - 170 * u, 0, baseY, Ink.A(new SKColor(255, 220, 90), 220), Ink.A(drink, 230)));
                c.DrawRect(x - 34 * u, baseY - 170 * u, 68 * u, 170 * u, glass);
                c.DrawLine(x + 10 * u, baseY - 60 * u, x + 30 * u, baseY - 220 * u, Ink.Stroke(new SKColor(240, 80, 120), 6 * u));
                c.DrawCircle(x - 34 * u, baseY - 170 * u, 18 * u, Ink.Fill(new SKColor(255, 210, 60)));
                break;
            default:
                c.DrawRoundRect(x - 44 * u, baseY - 110 * u, 88 * u, 110 * u, 14 * u, 14 * u, Ink.Fill(Ink.A(drink, 210)));
                c.DrawRoundRect(x - 44 * u, baseY - 110 * u, 88 * u, 110 * u, 14 * u, 14 * u, glass);
                c.DrawRect(x - 20 * u, baseY - 90 * u, 30 * u, 30 * u, Ink.Fill(Ink.A(SKColors.White, 130)));
                c.DrawOval(x + 20 * u, baseY - 118 * u, 18 * u, 8 * u, Ink.Fill(new SKColor(120, 200, 90)));
                break;
        }
    }

    /// <summary>
    /// Two rings stroked with the same darker paint suggest the folded petals, the inner one
    /// shifted up and right by 0.1 r. The leaf is painted last and overlaps the bloom's lower left
    /// edge.
    /// </summary>
    public static void Rose(SKCanvas c, float x, float y, float r, SKColor col)
    {
        c.DrawCircle(x, y, r, Ink.Fill(col));
        using var swirl = Ink.Stroke(Ink.Dark(col, 0.35f), r * 0.14f);
        c.DrawCircle(x, y, r * 0.6f, swirl);
        c.DrawCircle(x + r * 0.1f, y - r * 0.1f, r * 0.28f, swirl);
        c.DrawOval(x - r * 0.9f, y + r * 0.6f, r * 0.5f, r * 0.22f, Ink.Fill(new SKColor(80, 150, 80)));
    }
}

/*
 * Draws named props and sky effects onto a Skia canvas for one scene. Place takes a single prop
 * name, paints it directly when the switch knows it and otherwise hands the same inputs to a
 * painter found in PropTable. SkyLights instead walks the recipe's whole prop list and paints only
 * the aurora, meteor and milky way entries, passing over other names. Positions are mostly
 * fractions of width and height, while line widths and small shapes scale with u. Later strokes
 * cover earlier ones, so statement order is layer order. Both methods draw from the Random they
 * are given, so adding, removing or reordering a call to it shifts all the random detail that
 * follows.
 */
using ContentBuilder.Art.Props;
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art;

/// <summary>The props that make a photo's place recognisable; most sit at the sides and in the sky, where the girl leaves the picture open.</summary>
internal static partial class ScenePainter
{
    private static void Place(SKCanvas c, string prop, SceneRecipe r, float w, float h, float u, Random rng, SKColor accent, SKColor light)
    {
        // Only the handles case reads this colour, yet it is worked out before the switch, so
        // r.Wall goes through Ink.Hex whichever prop is asked for.
        var wall = Ink.Hex(r.Wall);
        var floorY = r.Kind == "stilllife" ? h * 0.62f : h * 0.74f;
        switch (prop)
        {
            case "bonfire":
            case "campfire":
            {
                // Both names share one drawing; a bonfire stands near the left edge and a campfire
                // near the right, so a scene listing both gets two separate fires.
                var fx = prop == "bonfire" ? w * 0.12f : w * 0.86f;
                var fy = h * 0.84f;
                Ink.Glow(c, fx, fy - 80 * u, 480 * u, new SKColor(255, 140, 50), 150);
                using var log = Ink.Stroke(new SKColor(90, 56, 40), 26 * u);
                c.DrawLine(fx - 110 * u, fy + 20 * u, fx + 110 * u, fy - 10 * u, log);
                c.DrawLine(fx - 110 * u, fy - 10 * u, fx + 110 * u, fy + 20 * u, log);
                for (var k = 0; k < 5; k++)
                {
                    var x = fx + (k - 2) * 30 * u;
                    // The middle flame is tallest: k = 0 to 4 gives heights of 200, 290, 380, 290
                    // and 200 u above the base.
                    var top = fy - (200 + (2 - Math.Abs(k - 2)) * 90) * u;
                    using var flame = new SKPath();
                    flame.MoveTo(x - 44 * u, fy);
                    flame.QuadTo(x - 30 * u, (fy + top) / 2, x, top);
                    flame.QuadTo(x + 34 * u, (fy + top) / 2, x + 44 * u, fy);
                    flame.Close();
                    // The gradient is built per flame from its own tip to the base, so short and
                    // tall flames both run through all three colours.
                    c.DrawPath(flame, Ink.Linear(0, top, 0, fy, new SKColor(255, 240, 150), new SKColor(255, 150, 40), new SKColor(230, 70, 30)));
                }

                for (var k = 0; k < 24; k++)
                {
                    // Sparks spread from -130 to 129 u sideways and 200 to 619 u above the base,
                    // so they start level with the shortest flame tips. Alpha runs from 120 to 249
                    // and so fits the byte cast. Arguments are evaluated left to right, which
                    // fixes the order of the four random draws.
                    c.DrawCircle(fx + (rng.Next(260) - 130) * u, fy - (200 + rng.Next(420)) * u, (2 + rng.Next(4)) * u, Ink.Fill(Ink.A(new SKColor(255, 200, 90), (byte)(120 + rng.Next(130)))));
                }

                break;
            }

            case "carwindow":
            {
                // Looking out of a taxi at night: the door frame and seat around a rounded window.
                using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
                // With the even-odd rule, the area inside both the outer rectangle and the rounded
                // one counts as crossed twice and stays unfilled. That hole is what keeps the
                // scene already on the canvas visible through the window.
                frame.AddRect(new SKRect(0, 0, w, h));
                frame.AddRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.58f), 80 * u, 80 * u);
                c.DrawPath(frame, Ink.Linear(0, 0, 0, h, new SKColor(36, 30, 40), new SKColor(22, 18, 28)));
                // The rim repeats the rectangle and radii of the hole above; change both together
                // or the outline leaves the edge of the opening.
                c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.58f), 80 * u, 80 * u, Ink.Stroke(new SKColor(70, 64, 80), 10 * u));
                c.DrawRect(0, h * 0.64f, w, 16 * u, Ink.Fill(new SKColor(250, 200, 40)));
                c.DrawRect(0, h * 0.7f, w, h * 0.3f, Ink.Linear(0, h * 0.7f, 0, h, new SKColor(60, 50, 56), new SKColor(30, 26, 30)));
                for (var k = 0; k < 6; k++)
                {
                    // Each dash is 0.08 w long on a pitch of 0.16 w, so gaps and dashes are equal:
                    // 0.10 to 0.18, then 0.26 to 0.34, and so on.
                    c.DrawLine(w * (0.1f + k * 0.16f), h * 0.3f, w * (0.18f + k * 0.16f), h * 0.3f, Ink.Stroke(Ink.A(light, 120), 5 * u));
                }

                break;
            }

            case "handles":
            {
                c.DrawLine(0, h * 0.05f, w, h * 0.05f, Ink.Stroke(new SKColor(200, 200, 210), 10 * u));
                for (var k = 0; k < 5; k++)
                {
                    // Rings hang at 0.08, 0.29, 0.50, 0.71 and 0.92 of the width. The strap's end
                    // is set by h but the ring's radius by u, so the strap ends exactly on the
                    // ring's line when h is 1200 u; check the join if either changes.
                    var hx = w * (0.08f + k * 0.21f);
                    c.DrawLine(hx, h * 0.05f, hx, h * 0.12f, Ink.Stroke(new SKColor(190, 190, 200), 5 * u));
                    c.DrawCircle(hx, h * 0.14f, 24 * u, Ink.Stroke(accent, 8 * u));
                }

                c.DrawRect(0, h * 0.56f, w, h * 0.44f, Ink.Linear(0, h * 0.56f, 0, h, Ink.Dark(wall, 0.1f), Ink.Dark(wall, 0.45f)));
                // The poles come after the lower panel so that they run unbroken from top to
                // bottom in front of it.
                foreach (var sx in new[] { w * 0.03f, w * 0.97f })
                {
                    c.DrawLine(sx, 0, sx, h, Ink.Stroke(new SKColor(200, 200, 210), 14 * u));
                }

                break;
            }

            case "ice":
            {
                var top = h * 0.62f;
                c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, new SKColor(200, 230, 250), new SKColor(150, 200, 235), new SKColor(210, 236, 252)));
                using var crack = Ink.Stroke(Ink.A(SKColors.White, 200), 3 * u);
                for (var k = 0; k < 8; k++)
                {
                    var x = (float)rng.NextDouble() * w;
                    var y = top + (float)rng.NextDouble() * (h - top);
                    // A crack starts anywhere on the ice and ends at most 80 u across and 30 u up
                    // or down from there. Each takes four random numbers, two for the start and
                    // two for the offset.
                    c.DrawLine(x, y, x + (rng.Next(160) - 80) * u, y + (rng.Next(60) - 30) * u, crack);
                }

                using var skate = Ink.Stroke(Ink.A(SKColors.White, 160), 2.5f * u);
                for (var k = 0; k < 3; k++)
                {
                    using var loop = new SKPath();
                    // Loops grow as they come nearer: k = 0 spans 30 to 90 u below the far edge, k
                    // = 2 spans 130 to 230 u, while each keeps a width of 0.3 w.
                    loop.AddOval(new SKRect(w * (0.05f + k * 0.3f), top + (30 + k * 50) * u, w * (0.35f + k * 0.3f), top + (90 + k * 70) * u));
                    c.DrawPath(loop, skate);
                }

                c.DrawRect(0, top, w, 5 * u, Ink.Fill(Ink.A(SKColors.White, 220)));
                break;
            }

            case "skates":
                // Each value is the anchor of one boot, with the sole at sy and the toe pointing
                // right for both.
                foreach (var sx in new[] { w * 0.08f, w * 0.2f })
                {
                    var sy = h * 0.9f;
                    using var boot = new SKPath();
                    boot.MoveTo(sx - 40 * u, sy - 120 * u);
                    boot.LineTo(sx + 10 * u, sy - 120 * u);
                    boot.LineTo(sx + 20 * u, sy - 40 * u);
                    boot.LineTo(sx + 70 * u, sy - 26 * u);
                    boot.LineTo(sx + 70 * u, sy);
                    boot.LineTo(sx - 40 * u, sy);
                    boot.Close();
                    c.DrawPath(boot, Ink.Fill(SKColors.White));
                    // The blade lies 20 u below the sole, and the two posts that follow end at
                    // that same height; move them together or the blade comes loose from the boot.
                    c.DrawLine(sx - 50 * u, sy + 20 * u, sx + 84 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 6 * u));
                    c.DrawLine(sx - 20 * u, sy, sx - 20 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 5 * u));
                    c.DrawLine(sx + 50 * u, sy, sx + 50 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 5 * u));
                }

                break;
            case "flag":
            {
                var fx = w * 0.86f;
                var fy = h * 0.66f;
                // The mound spans 20 u above fy to 100 u below it. It is drawn before the pole,
                // whose foot at fy + 20 u therefore shows planted in its face.
                c.DrawOval(fx, fy + 40 * u, 160 * u, 60 * u, Ink.Fill(new SKColor(120, 110, 110)));
                c.DrawLine(fx, fy + 20 * u, fx, fy - 300 * u, Ink.Stroke(new SKColor(200, 200, 200), 8 * u));
                using var cloth = new SKPath();
                cloth.MoveTo(fx, fy - 300 * u);
                // The cloth flies left, towards the middle of the picture, because the pole stands
                // near the right edge. It narrows from 90 u at the pole to 70 u at the free end,
                // and the curved edges give it a ripple.
                cloth.QuadTo(fx - 70 * u, fy - 300 * u, fx - 140 * u, fy - 270 * u);
                cloth.LineTo(fx - 140 * u, fy - 200 * u);
                cloth.QuadTo(fx - 70 * u, fy - 230 * u, fx, fy - 210 * u);
                cloth.Close();
                c.DrawPath(cloth, Ink.Fill(accent));
                break;
            }

            case "tent":
            {
                var tx = w * 0.84f;
                var ty = h * 0.86f;
                using var tent = new SKPath();
                tent.MoveTo(tx - 220 * u, ty);
                tent.LineTo(tx, ty - 280 * u);
                tent.LineTo(tx + 220 * u, ty);
                tent.Close();
                c.DrawPath(tent, Ink.Fill(accent));
                using var door = new SKPath();
                door.MoveTo(tx - 70 * u, ty);
                door.LineTo(tx, ty - 200 * u);
                door.LineTo(tx + 70 * u, ty);
                door.Close();
                // The glow goes between the tent body and the door: it lights the fabric around
                // the opening, and the opaque door then covers its centre.
                Ink.Glow(c, tx, ty - 60 * u, 200 * u, new SKColor(255, 200, 110), 160);
                c.DrawPath(door, Ink.Fill(new SKColor(255, 214, 130)));
                c.DrawLine(tx, ty - 280 * u, tx, ty - 310 * u, Ink.Stroke(Iron, 6 * u));
                break;
            }

            case "cockpit":
            {
                // Even-odd filling turns the glass outline, added to the same path as the full
                // rectangle, into a hole through which the earlier drawing shows.
                using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
                frame.AddRect(new SKRect(0, 0, w, h));
                using var glass = new SKPath();
                glass.MoveTo(w * 0.04f, h * 0.58f);
                glass.LineTo(w * 0.12f, h * 0.1f);
                glass.LineTo(w * 0.88f, h * 0.1f);
                glass.LineTo(w * 0.96f, h * 0.58f);
                glass.Close();
                frame.AddPath(glass);
                c.DrawPath(frame, Ink.Fill(new SKColor(54, 58, 70)));
                // The post uses the same colour as the frame so the two read as one piece.
                c.DrawLine(w * 0.5f, h * 0.1f, w * 0.5f, h * 0.58f, Ink.Stroke(new SKColor(54, 58, 70), 22 * u));
                c.DrawRect(0, h * 0.6f, w, h * 0.4f, Ink.Linear(0, h * 0.6f, 0, h, new SKColor(44, 46, 56), new SKColor(24, 26, 32)));
                for (var k = 0; k < 8; k++)
                {
                    // Dials form two groups of four, at 0.05 to 0.215 and 0.76 to 0.925 of the
                    // width, leaving the middle of the panel free. Odd k drops a dial to the lower
                    // row, 0.73 h instead of 0.66 h.
                    var dx = k < 4 ? w * (0.05f + k * 0.055f) : w * (0.76f + (k - 4) * 0.055f);
                    var dy = h * (0.66f + k % 2 * 0.07f);
                    c.DrawCircle(dx, dy, 18 * u, Ink.Fill(new SKColor(20, 20, 26)));
                    c.DrawCircle(dx, dy, 18 * u, Ink.Stroke(new SKColor(140, 140, 150), 2.5f * u));
                    c.DrawLine(dx, dy, dx + 12 * u, dy - 8 * u, Ink.Stroke(new SKColor(120, 255, 160), 3 * u));
                }

                foreach (var sx in new[] { w * 0.04f, w * 0.8f })
                {
                    // This overload takes a width and height, not right and bottom edges, so the
                    // screens cover 0.04 to 0.20 and 0.80 to 0.96 of the width.
                    c.DrawRoundRect(sx, h * 0.82f, w * 0.16f, h * 0.08f, 6 * u, 6 * u, Ink.Fill(new SKColor(30, 60, 90)));
                    c.DrawLine(sx + 8 * u, h * 0.86f, sx + w * 0.16f - 8 * u, h * 0.85f, Ink.Stroke(new SKColor(90, 230, 255), 3 * u));
                }

                break;
            }

            case "runwaylights":
            {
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
                    // Squaring bunches the lamps near the horizon for perspective: k = 5 gives
                    // about 0.21, not 0.45, and k = 11 gives 1. The float divisor matters, since
                    // integer division would give 0 for all but the last.
                    var t = (k / 11f) * (k / 11f);
                    var y = top + (h - top) * t;
                    // Lamps begin on the strip's edges at the horizon, where both half-widths are
                    // 0.06 w, and spread to 0.51 w at the bottom, just past the canvas sides.
                    var half = w * (0.06f + 0.45f * t);
                    var s = (4 + t * 14) * u;
                    Ink.Glow(c, w / 2 - half, y, s * 3, light, 230);
                    Ink.Glow(c, w / 2 + half, y, s * 3, light, 230);
                    c.DrawRect(w / 2 - s / 2, y, s, s * 2, Ink.Fill(Ink.A(SKColors.White, 200)));
                }

                // Control tower against the sky.
                var tx = w * 0.12f;
                // The shaft's height is measured down to the horizon line, so its foot stays on
                // the ground if top is moved.
                c.DrawRect(tx - 18 * u, h * 0.34f, 36 * u, top - h * 0.34f, Ink.Fill(new SKColor(200, 200, 210)));
                c.DrawRoundRect(tx - 60 * u, h * 0.28f, 120 * u, 60 * u, 10 * u, 10 * u, Ink.Fill(new SKColor(60, 90, 120)));
                c.DrawRect(tx - 66 * u, h * 0.27f, 132 * u, 12 * u, Ink.Fill(new SKColor(220, 220, 230)));
                Ink.Glow(c, tx, h * 0.26f, 30 * u, new SKColor(255, 80, 80), 255);
                break;
            }

            case "citygrid":
            {
                // The city from the air: streets of light running to the horizon.
                var top = h * 0.3f;
                c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, new SKColor(30, 24, 60), new SKColor(16, 12, 30)));
                for (var k = 0; k < 520; k++)
                {
                    var t = (float)rng.NextDouble();
                    var y = top + (h - top) * t * t;
                    // Squaring t above crowds lights towards the horizon, and the sideways spread
                    // grows from 0.8 w there to 2.4 w at the bottom. For t = 0.5 a light sits a
                    // quarter of the way down, within a spread of 1.6 w, so near lights can fall
                    // outside the canvas.
                    var x = w * 0.5f + ((float)rng.NextDouble() - 0.5f) * w * (0.8f + t * 1.6f);
                    // Out of every four lights one takes the accent, one is near white and two
                    // take the scene's light colour.
                    var col = k % 4 == 0 ? accent : k % 4 == 1 ? new SKColor(255, 250, 230) : light;
                    var s = (2.5f + t * 5f) * u;
                    if (k % 9 == 0)
                    {
                        Ink.Glow(c, x, y, s * 4, col, 120);
                    }

                    c.DrawCircle(x, y, s, Ink.Fill(Ink.A(col, (byte)(170 + rng.Next(85)))));
                }

                using var road = Ink.Stroke(Ink.A(light, 150), 4 * u);
                foreach (var end in new[] { -0.4f, 0.3f, 1.2f })
                {
                    // All roads leave one vanishing point on the horizon. The ends at -0.4 and 1.2
                    // lie beyond the canvas, so those two run out through its sides.
                    c.DrawLine(w * 0.5f, top, w * end, h, road);
                }

                Ink.Glow(c, w * 0.5f, top, w * 0.6f, accent, 60);
                break;
            }

            case "planewindow":
            {
                using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
                frame.AddRect(new SKRect(0, 0, w, h));
                // Radii of 0.34 w on an opening 0.8 w wide leave only 0.12 w straight at top and
                // bottom. Skia scales the radii down if the opening is too short for them. The rim
                // drawn below repeats these numbers and must match.
                frame.AddRoundRect(new SKRect(w * 0.1f, h * 0.04f, w * 0.9f, h * 0.7f), w * 0.34f, w * 0.34f);
                c.DrawPath(frame, Ink.Linear(0, 0, w, 0, new SKColor(200, 200, 210), new SKColor(236, 236, 242), new SKColor(190, 190, 200)));
                c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.04f, w * 0.9f, h * 0.7f), w * 0.34f, w * 0.34f, Ink.Stroke(new SKColor(160, 160, 172), 16 * u));
                break;
            }

            case "blanket":
            {
                using var cloth = new SKPath();
                cloth.MoveTo(-20 * u, h * 0.86f);
                cloth.LineTo(w * 0.3f, h * 0.82f);
                cloth.LineTo(w * 0.36f, h);
                cloth.LineTo(-20 * u, h);
                cloth.Close();
                c.DrawPath(cloth, Ink.Fill(accent));
                using var check = Ink.Stroke(Ink.A(SKColors.White, 140), 8 * u);
                for (var k = 1; k < 5; k++)
                {
                    // Stripe tops rise by 0.008 h a step, from 0.852 h to 0.828 h, to follow the
                    // cloth's sloping upper edge from just inside it.
                    c.DrawLine(w * 0.07f * k - 20 * u, h * (0.86f - k * 0.008f), w * 0.07f * k + 10 * u, h, check);
                }

                Cup(c, w * 0.88f, h * 0.92f, 34 * u, SKColors.White);
                break;
            }

            default:
                // Names without a case above are looked up and the painter found is called at
                // once. The switch is tried first, so a table entry with the same name as a case
                // would not be reached from here.
                PropTable.Find(prop)(new PropScene(c, r, w, h, u, rng, accent, light));
                break;
        }
    }

    /// <summary>Lights that belong to the sky itself, drawn inside <paramref name="area"/> before the far view covers their lower part.</summary>
    private static void SkyLights(SKCanvas c, SceneRecipe r, SKRect area, float u, Random rng)
    {
        var light = Ink.Hex(r.Light);
        float w = area.Width, h = area.Height;
        c.Save();
        // From here coordinates are relative to the area's top left corner. Nothing clips to the
        // area, so shapes may reach beyond it.
        c.Translate(area.Left, area.Top);
        foreach (var prop in r.Props)
        {
            // There is no default, so props that are not sky lights are skipped. A name listed
            // twice is painted twice, with fresh random values.
            switch (prop)
            {
                case "aurora":
                    for (var k = 0; k < 3; k++)
                    {
                        // Curtains of light: many thin vertical streaks that fade upwards.
                        var baseY = h * (0.24f + k * 0.05f);
                        var col = k == 1 ? new SKColor(140, 120, 255) : new SKColor(90, 255, 170);
                        // One random phase per curtain, covering nearly a full sine period, shifts
                        // both its wave and its streak lengths, so the three do not line up.
                        var phase = (float)rng.NextDouble() * 6;
                        // Streaks are 7 u wide on a 6 u step, so neighbours overlap and leave no
                        // gaps. u must be above zero or the loop would not advance.
                        for (var x = 0f; x < w; x += 6 * u)
                        {
                            var y = baseY + MathF.Sin(x / w * 6 + phase) * h * 0.06f;
                            // Length swings between 0.08 h and 0.24 h and so stays positive; the
                            // streak goes up because y grows downwards.
                            var len = h * (0.16f + 0.08f * MathF.Sin(x / w * 13 + phase));
                            using var streak = Ink.Linear(0, y, 0, y - len, Ink.A(col, 170), Ink.A(col, 0));
                            streak.StrokeWidth = 7 * u;
                            c.DrawLine(x, y, x, y - len, streak);
                        }
                    }

                    break;
                case "meteors":
                    for (var k = 0; k < 16; k++)
                    {
                        // Heads may start up to a tenth of the width past the right edge, because
                        // tails stretch left and can still cross the picture.
                        var mx = (float)rng.NextDouble() * w * 1.1f;
                        var my = (float)rng.NextDouble() * h * 0.42f;
                        var len = (90 + rng.Next(160)) * u;
                        // The gradient uses the same two end points as the line, so the trail
                        // fades out exactly at its tail. A length of 100 u puts the tail 100 u
                        // left of the head and 45 u above it.
                        using var trail = Ink.Linear(mx, my, mx - len, my - len * 0.45f, Ink.A(SKColors.White, 240), Ink.A(light, 0));
                        trail.StrokeWidth = 4 * u;
                        trail.StrokeCap = SKStrokeCap.Round;
                        c.DrawLine(mx, my, mx - len, my - len * 0.45f, trail);
                        Ink.Glow(c, mx, my, 12 * u, SKColors.White, 255);
                    }

                    break;
                case "milkyway":
                {
                    // This inner save keeps the tilt to this one effect; without its matching
                    // restore, sky props later in the list would be drawn rotated.
                    c.Save();
                    c.RotateDegrees(-32, w / 2, h * 0.3f);
                    c.DrawOval(w / 2, h * 0.3f, w * 1.1f, h * 0.09f, Ink.Radial(w / 2, h * 0.3f, w * 1.1f, Ink.A(new SKColor(210, 190, 255), 150), Ink.A(new SKColor(140, 120, 220), 60), Ink.A(new SKColor(100, 80, 200), 0)));
                    for (var k = 0; k < 260; k++)
                    {
                        var x = w / 2 + ((float)rng.NextDouble() - 0.5f) * w * 2;
                        // Adding two random numbers and subtracting 1 gives -1 to 1 with values
                        // near 0 the likeliest, so stars gather along the band's axis. Draws of
                        // 0.9 and 0.8 give 0.7, which is 0.063 h off it.
                        var y = h * 0.3f + (float)(rng.NextDouble() + rng.NextDouble() - 1) * h * 0.09f;
                        c.DrawCircle(x, y, (0.8f + (float)rng.NextDouble() * 2) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(120 + rng.Next(130)))));
                    }

                    // The dark lane comes after the stars so that it dims those along the centre
                    // line.
                    c.DrawOval(w / 2, h * 0.3f, w * 0.9f, h * 0.014f, Ink.Fill(Ink.A(new SKColor(30, 20, 60), 120)));
                    c.Restore();
                    break;
                }
            }
        }

        c.Restore();
    }
}

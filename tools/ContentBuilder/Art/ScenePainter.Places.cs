using ContentBuilder.Art.Props;
using SkiaSharp;
using static ContentBuilder.Art.Props.Shapes;

namespace ContentBuilder.Art;

/// <summary>The props that make a photo's place recognisable; most sit at the sides and in the sky, where the girl leaves the picture open.</summary>
internal static partial class ScenePainter
{
    private static void Place(SKCanvas c, string prop, SceneRecipe r, float w, float h, float u, Random rng, SKColor accent, SKColor light)
    {
        var wall = Ink.Hex(r.Wall);
        var floorY = r.Kind == "stilllife" ? h * 0.62f : h * 0.74f;
        switch (prop)
        {
            case "sketchbook":
            {
                var sx = w * 0.12f;
                var sy = h * 0.76f;
                c.Save();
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
                break;
            }

            case "model":
            {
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
                        var wx = mx - bw / 2 + bw * (0.18f + k * 0.46f);
                        Ink.Glow(c, wx + 14 * u, by - bh * 0.6f, 40 * u, light, 200);
                        c.DrawRect(wx, by - bh * 0.75f, 28 * u * s, 34 * u * s, Ink.Fill(Ink.Light(light, 0.3f)));
                    }
                }

                break;
            }

            case "bonfire":
            case "campfire":
            {
                var fx = prop == "bonfire" ? w * 0.12f : w * 0.86f;
                var fy = h * 0.84f;
                Ink.Glow(c, fx, fy - 80 * u, 480 * u, new SKColor(255, 140, 50), 150);
                using var log = Ink.Stroke(new SKColor(90, 56, 40), 26 * u);
                c.DrawLine(fx - 110 * u, fy + 20 * u, fx + 110 * u, fy - 10 * u, log);
                c.DrawLine(fx - 110 * u, fy - 10 * u, fx + 110 * u, fy + 20 * u, log);
                for (var k = 0; k < 5; k++)
                {
                    var x = fx + (k - 2) * 30 * u;
                    var top = fy - (200 + (2 - Math.Abs(k - 2)) * 90) * u;
                    using var flame = new SKPath();
                    flame.MoveTo(x - 44 * u, fy);
                    flame.QuadTo(x - 30 * u, (fy + top) / 2, x, top);
                    flame.QuadTo(x + 34 * u, (fy + top) / 2, x + 44 * u, fy);
                    flame.Close();
                    c.DrawPath(flame, Ink.Linear(0, top, 0, fy, new SKColor(255, 240, 150), new SKColor(255, 150, 40), new SKColor(230, 70, 30)));
                }

                for (var k = 0; k < 24; k++)
                {
                    c.DrawCircle(fx + (rng.Next(260) - 130) * u, fy - (200 + rng.Next(420)) * u, (2 + rng.Next(4)) * u, Ink.Fill(Ink.A(new SKColor(255, 200, 90), (byte)(120 + rng.Next(130)))));
                }

                break;
            }

            case "carwindow":
            {
                // Looking out of a taxi at night: the door frame and seat around a rounded window.
                using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
                frame.AddRect(new SKRect(0, 0, w, h));
                frame.AddRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.58f), 80 * u, 80 * u);
                c.DrawPath(frame, Ink.Linear(0, 0, 0, h, new SKColor(36, 30, 40), new SKColor(22, 18, 28)));
                c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.08f, w * 0.95f, h * 0.58f), 80 * u, 80 * u, Ink.Stroke(new SKColor(70, 64, 80), 10 * u));
                c.DrawRect(0, h * 0.64f, w, 16 * u, Ink.Fill(new SKColor(250, 200, 40)));
                c.DrawRect(0, h * 0.7f, w, h * 0.3f, Ink.Linear(0, h * 0.7f, 0, h, new SKColor(60, 50, 56), new SKColor(30, 26, 30)));
                for (var k = 0; k < 6; k++)
                {
                    c.DrawLine(w * (0.1f + k * 0.16f), h * 0.3f, w * (0.18f + k * 0.16f), h * 0.3f, Ink.Stroke(Ink.A(light, 120), 5 * u));
                }

                break;
            }

            case "camera":
            {
                var cx = w * 0.14f;
                var cy = h * 0.72f;
                c.Save();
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
                    var fy = h * (0.86f - k % 2 * 0.04f);
                    c.DrawRoundRect(fx - 26 * u, fy - 64 * u, 52 * u, 70 * u, 8 * u, 8 * u, Ink.Fill(k == 1 ? new SKColor(250, 200, 40) : accent));
                    c.DrawRect(fx - 28 * u, fy - 70 * u, 56 * u, 10 * u, Ink.Fill(new SKColor(60, 58, 64)));
                    c.DrawRect(fx - 10 * u, fy - 80 * u, 20 * u, 10 * u, Ink.Fill(new SKColor(200, 200, 210)));
                }

                break;
            }

            case "handles":
            {
                c.DrawLine(0, h * 0.05f, w, h * 0.05f, Ink.Stroke(new SKColor(200, 200, 210), 10 * u));
                for (var k = 0; k < 5; k++)
                {
                    var hx = w * (0.08f + k * 0.21f);
                    c.DrawLine(hx, h * 0.05f, hx, h * 0.12f, Ink.Stroke(new SKColor(190, 190, 200), 5 * u));
                    c.DrawCircle(hx, h * 0.14f, 24 * u, Ink.Stroke(accent, 8 * u));
                }

                c.DrawRect(0, h * 0.56f, w, h * 0.44f, Ink.Linear(0, h * 0.56f, 0, h, Ink.Dark(wall, 0.1f), Ink.Dark(wall, 0.45f)));
                foreach (var sx in new[] { w * 0.03f, w * 0.97f })
                {
                    c.DrawLine(sx, 0, sx, h, Ink.Stroke(new SKColor(200, 200, 210), 14 * u));
                }

                break;
            }

            case "splatter":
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
                    var jx = k < 2 ? w * (0.04f + k * 0.1f) : w * (0.78f + (k - 2) * 0.1f);
                    var jy = h * 0.94f;
                    var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.3f);
                    c.DrawRect(jx, jy - 60 * u, 54 * u, 60 * u, Ink.Fill(new SKColor(220, 220, 226)));
                    c.DrawRect(jx, jy - 60 * u, 54 * u, 20 * u, Ink.Fill(col));
                    c.DrawLine(jx + 27 * u, jy - 60 * u, jx + 60 * u, jy - 180 * u, Ink.Stroke(Wood, 7 * u));
                }

                break;
            case "gallery":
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
                    fr.Inflate(-10 * u, -10 * u);
                    c.DrawRect(fr, Ink.Fill(new SKColor(250, 248, 244)));
                    fr.Inflate(-16 * u, -16 * u);
                    var col = Ink.Mix(accent, new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)), 0.5f);
                    c.DrawRect(fr, Ink.Linear(fr.Left, fr.Top, fr.Right, fr.Bottom, col, Ink.Light(col, 0.5f)));
                    c.DrawCircle(fr.Left + fr.Width * 0.3f, fr.Top + fr.Height * 0.4f, Math.Min(fr.Width, fr.Height) * 0.25f, Ink.Fill(Ink.A(Ink.Dark(col, 0.4f), 200)));
                }

                // Plinth with a small sculpture, and the little card by each painting.
                c.DrawRect(w * 0.04f, h * 0.62f, w * 0.16f, h * 0.38f, Ink.Fill(new SKColor(250, 250, 250)));
                c.DrawOval(w * 0.12f, h * 0.58f, 40 * u, 56 * u, Ink.Fill(new SKColor(200, 190, 180)));
                break;
            case "ice":
            {
                var top = h * 0.62f;
                c.DrawRect(0, top, w, h - top, Ink.Linear(0, top, 0, h, new SKColor(200, 230, 250), new SKColor(150, 200, 235), new SKColor(210, 236, 252)));
                using var crack = Ink.Stroke(Ink.A(SKColors.White, 200), 3 * u);
                for (var k = 0; k < 8; k++)
                {
                    var x = (float)rng.NextDouble() * w;
                    var y = top + (float)rng.NextDouble() * (h - top);
                    c.DrawLine(x, y, x + (rng.Next(160) - 80) * u, y + (rng.Next(60) - 30) * u, crack);
                }

                using var skate = Ink.Stroke(Ink.A(SKColors.White, 160), 2.5f * u);
                for (var k = 0; k < 3; k++)
                {
                    using var loop = new SKPath();
                    loop.AddOval(new SKRect(w * (0.05f + k * 0.3f), top + (30 + k * 50) * u, w * (0.35f + k * 0.3f), top + (90 + k * 70) * u));
                    c.DrawPath(loop, skate);
                }

                c.DrawRect(0, top, w, 5 * u, Ink.Fill(Ink.A(SKColors.White, 220)));
                break;
            }

            case "skates":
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
                    c.DrawLine(sx - 50 * u, sy + 20 * u, sx + 84 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 6 * u));
                    c.DrawLine(sx - 20 * u, sy, sx - 20 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 5 * u));
                    c.DrawLine(sx + 50 * u, sy, sx + 50 * u, sy + 20 * u, Ink.Stroke(new SKColor(170, 180, 200), 5 * u));
                }

                break;
            case "flag":
            {
                var fx = w * 0.86f;
                var fy = h * 0.66f;
                c.DrawOval(fx, fy + 40 * u, 160 * u, 60 * u, Ink.Fill(new SKColor(120, 110, 110)));
                c.DrawLine(fx, fy + 20 * u, fx, fy - 300 * u, Ink.Stroke(new SKColor(200, 200, 200), 8 * u));
                using var cloth = new SKPath();
                cloth.MoveTo(fx, fy - 300 * u);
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
                Ink.Glow(c, tx, ty - 60 * u, 200 * u, new SKColor(255, 200, 110), 160);
                c.DrawPath(door, Ink.Fill(new SKColor(255, 214, 130)));
                c.DrawLine(tx, ty - 280 * u, tx, ty - 310 * u, Ink.Stroke(Iron, 6 * u));
                break;
            }

            case "cockpit":
            {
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
                c.DrawLine(w * 0.5f, h * 0.1f, w * 0.5f, h * 0.58f, Ink.Stroke(new SKColor(54, 58, 70), 22 * u));
                c.DrawRect(0, h * 0.6f, w, h * 0.4f, Ink.Linear(0, h * 0.6f, 0, h, new SKColor(44, 46, 56), new SKColor(24, 26, 32)));
                for (var k = 0; k < 8; k++)
                {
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
                    var t = (k / 11f) * (k / 11f);
                    var y = top + (h - top) * t;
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
                foreach (var end in new[] { -0.4f, 0.3f, 1.2f })
                {
                    c.DrawLine(w * 0.5f, top, w * end, h, road);
                }

                Ink.Glow(c, w * 0.5f, top, w * 0.6f, accent, 60);
                break;
            }

            case "planewindow":
            {
                using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
                frame.AddRect(new SKRect(0, 0, w, h));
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
                    c.DrawLine(w * 0.07f * k - 20 * u, h * (0.86f - k * 0.008f), w * 0.07f * k + 10 * u, h, check);
                }

                Cup(c, w * 0.88f, h * 0.92f, 34 * u, SKColors.White);
                break;
            }

            case "dome":
            {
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
                        if (k > 0)
                        {
                            c.DrawLine(pts[k - 1], pts[k], line);
                        }
                    }
                }

                using var ring = Ink.Stroke(Ink.A(new SKColor(120, 130, 200), 120), 3 * u);
                for (var k = 1; k < 4; k++)
                {
                    c.DrawOval(w / 2, h * 0.7f, w * 0.2f * k, h * 0.06f * k, ring);
                }

                c.DrawRect(0, h * 0.7f, w, h * 0.3f, Ink.Linear(0, h * 0.7f, 0, h, new SKColor(20, 18, 40), new SKColor(8, 6, 16)));
                var px = w * 0.86f;
                c.DrawRect(px - 14 * u, h * 0.76f, 28 * u, h * 0.24f, Ink.Fill(new SKColor(60, 60, 80)));
                c.DrawCircle(px, h * 0.74f, 60 * u, Ink.Fill(new SKColor(80, 80, 110)));
                for (var k = 0; k < 6; k++)
                {
                    var a = k * MathF.PI / 3;
                    Ink.Glow(c, px + MathF.Cos(a) * 40 * u, h * 0.74f + MathF.Sin(a) * 40 * u, 14 * u, new SKColor(200, 220, 255), 255);
                }

                break;
            }

            case "rack":
            {
                using var pole = Ink.Stroke(new SKColor(200, 200, 210), 8 * u);
                c.DrawLine(0, h * 0.3f, w * 0.3f, h * 0.3f, pole);
                c.DrawLine(w * 0.28f, h * 0.3f, w * 0.28f, h * 0.96f, pole);
                for (var k = 0; k < 5; k++)
                {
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

                break;
            }

            case "sewing":
            {
                var mx = w * 0.14f;
                var my = h * 0.82f;
                var white = new SKColor(244, 240, 236);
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

                break;
            }

            default:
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
        c.Translate(area.Left, area.Top);
        foreach (var prop in r.Props)
        {
            switch (prop)
            {
                case "aurora":
                    for (var k = 0; k < 3; k++)
                    {
                        // Curtains of light: many thin vertical streaks that fade upwards.
                        var baseY = h * (0.24f + k * 0.05f);
                        var col = k == 1 ? new SKColor(140, 120, 255) : new SKColor(90, 255, 170);
                        var phase = (float)rng.NextDouble() * 6;
                        for (var x = 0f; x < w; x += 6 * u)
                        {
                            var y = baseY + MathF.Sin(x / w * 6 + phase) * h * 0.06f;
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
                        var mx = (float)rng.NextDouble() * w * 1.1f;
                        var my = (float)rng.NextDouble() * h * 0.42f;
                        var len = (90 + rng.Next(160)) * u;
                        using var trail = Ink.Linear(mx, my, mx - len, my - len * 0.45f, Ink.A(SKColors.White, 240), Ink.A(light, 0));
                        trail.StrokeWidth = 4 * u;
                        trail.StrokeCap = SKStrokeCap.Round;
                        c.DrawLine(mx, my, mx - len, my - len * 0.45f, trail);
                        Ink.Glow(c, mx, my, 12 * u, SKColors.White, 255);
                    }

                    break;
                case "milkyway":
                {
                    c.Save();
                    c.RotateDegrees(-32, w / 2, h * 0.3f);
                    c.DrawOval(w / 2, h * 0.3f, w * 1.1f, h * 0.09f, Ink.Radial(w / 2, h * 0.3f, w * 1.1f, Ink.A(new SKColor(210, 190, 255), 150), Ink.A(new SKColor(140, 120, 220), 60), Ink.A(new SKColor(100, 80, 200), 0)));
                    for (var k = 0; k < 260; k++)
                    {
                        var x = w / 2 + ((float)rng.NextDouble() - 0.5f) * w * 2;
                        var y = h * 0.3f + (float)(rng.NextDouble() + rng.NextDouble() - 1) * h * 0.09f;
                        c.DrawCircle(x, y, (0.8f + (float)rng.NextDouble() * 2) * u, Ink.Fill(Ink.A(SKColors.White, (byte)(120 + rng.Next(130)))));
                    }

                    c.DrawOval(w / 2, h * 0.3f, w * 0.9f, h * 0.014f, Ink.Fill(Ink.A(new SKColor(30, 20, 60), 120)));
                    c.Restore();
                    break;
                }
            }
        }

        c.Restore();
    }
}

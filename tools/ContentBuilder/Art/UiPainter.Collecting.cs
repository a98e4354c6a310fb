/*
 * Offers a list of named sprites that are painted in code with Skia. CollectingSprites pairs a
 * name with a draw delegate and four border widths, and no pixel is painted until the caller
 * invokes the delegate. Full-bitmap painters open a canvas with Pictures.Canvas, paint from back
 * to front, dispose the canvas and hand the bitmap to the caller; Busted and PuzzlePieceIcon
 * instead draw on a canvas that Icon supplies. PiecePath gives the icon and the empty slot the
 * same outline. Random details come from fixed seeds, so the order of the random calls is part of
 * the picture.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The collecting features' sprites: the cards table and its cards, the chest opening's light, the puzzle board, pieces and pictures, the exchange panels.</summary>
internal static partial class UiPainter
{
    /// <summary>
    /// Pictures are numbered from 1 to this count. Sky, motif and sparkles repeat with a period of
    /// six, so a seventh picture would look like the first except for its hill phase and its random
    /// details.
    /// </summary>
    public const int PuzzlePictures = 6;

    private static readonly SKColor Plum = new(74, 35, 82);
    private static readonly SKColor Orchid = new(122, 58, 130);
    private static readonly SKColor Mint = new(127, 224, 196);

    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> CollectingSprites()
    {
        // One array instance is shared by the entries without a border, so a consumer that changed
        // it would change them all.
        var none = new[] { 0, 0, 0, 0 };
        yield return ("card_table", CardTable, none);
        yield return ("card_face", CardFace, none);
        yield return ("card_busted", () => Icon(256, Busted), none);
        yield return ("puzzle_piece", () => Icon(128, c => PuzzlePieceIcon(c, 64, 64, 50)), none);
        // The border of 96 must clear the rounded corners: the inner line ends 38 above the bottom
        // edge with a radius of 38, so its curve reaches 76 inwards.
        yield return ("puzzle_board", PuzzleBoard, [96, 96, 96, 96]);
        yield return ("puzzle_slot", PuzzleSlot, none);
        yield return ("chest_rays", ChestRays, none);
        // The corners reach 64 inwards at the bottom (8 + 56) and the top highlight ends at 60, so
        // both stay inside the border of 72.
        yield return ("exchange_panel", ExchangePanel, [72, 72, 72, 72]);
        for (var k = 1; k <= PuzzlePictures; k++)
        {
            // The delegate needs its own copy, because a for variable is shared by all closures.
            // If the list were collected first and drawn later, each entry would otherwise paint
            // picture 7.
            var n = k;
            yield return ("puzzle_picture_" + n, () => PuzzlePicture(n), none);
        }
    }

    /// <summary>A velvet table under a warm lamp, with a gold rim and scattered hearts.</summary>
    private static SKBitmap CardTable()
    {
        const int w = 540, h = 960;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRect(0, 0, w, h, Ink.Linear(0, 0, 0, h, new SKColor(46, 21, 56), new SKColor(84, 30, 78), new SKColor(40, 16, 48)));
            // The oval's half-width is about 335 against 270 for the canvas, so the table runs off
            // both sides. The gradient is centred at 0.46 of the height, a little above the oval's
            // middle, which makes the light fall from above.
            c.DrawOval(w / 2f, h * 0.5f, w * 0.62f, h * 0.36f, Ink.Radial(w / 2f, h * 0.46f, w * 0.7f, new SKColor(170, 60, 120), new SKColor(120, 36, 96), new SKColor(70, 22, 70)));
            c.DrawOval(w / 2f, h * 0.5f, w * 0.62f, h * 0.36f, Ink.Stroke(Ink.A(Gold, 200), 10));
            c.DrawOval(w / 2f, h * 0.5f, w * 0.56f, h * 0.32f, Ink.Stroke(Ink.A(Gold, 90), 3));
            // The seed keeps the hearts in place from run to run. Each heart takes x, y, size and
            // opacity in that order; an extra call in between would move the ones after it.
            var rng = new Random(17);
            for (var i = 0; i < 26; i++)
            {
                var x = (float)rng.NextDouble() * w;
                var y = (float)rng.NextDouble() * h;
                using var heart = Ink.Heart(x, y, 10 + (float)rng.NextDouble() * 18);
                // The upper bound of Next is exclusive, so the opacity runs from 30 to 69.
                c.DrawPath(heart, Ink.Fill(Ink.A(Pink, (byte)(30 + rng.Next(40)))));
            }

            // Painted last so that the lamplight also falls on the hearts and the rim.
            Ink.Glow(c, w / 2f, h * 0.18f, w * 0.5f, new SKColor(255, 210, 150), 60);
        }

        return bmp;
    }

    private static SKBitmap CardFace()
    {
        const int w = 512, h = 720;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(0, 0, w, h), 40, 40, Ink.Fill(Ink.Dark(Gold, 0.15f)));
            // The inset of 12 leaves the darker gold visible as an edge, and the radius shrinks
            // from 40 to 32 so the corners stay nearly parallel.
            c.DrawRoundRect(new SKRect(12, 12, w - 12, h - 12), 32, 32, Ink.Linear(0, 0, 0, h, new SKColor(255, 252, 246), new SKColor(255, 228, 238)));
            c.DrawRoundRect(new SKRect(36, 36, w - 36, h - 36), 22, 22, Ink.Stroke(Ink.A(Gold, 170), 5));
            Ink.Glow(c, w / 2f, h * 0.42f, w * 0.42f, new SKColor(255, 200, 120), 70);
            foreach (var (x, y) in new[] { (70f, 70f), (w - 70f, 70f), (70f, h - 70f), (w - 70f, h - 70f) })
            {
                using var heart = Ink.Heart(x, y, 40);
                c.DrawPath(heart, Ink.Fill(Ink.A(Pink, 150)));
            }
        }

        return bmp;
    }

    /// <summary>
    /// Coordinates are fixed for a canvas of 256 by 256.
    /// </summary>
    private static void Busted(SKCanvas c)
    {
        c.DrawCircle(128, 132, 104, Ink.Fill(Ink.A(new SKColor(40, 10, 30), 80)));
        c.DrawCircle(128, 128, 104, Ink.Radial(100, 96, 150, new SKColor(120, 110, 140), new SKColor(70, 60, 90)));
        using var heart = Ink.Heart(128, 132, 150);
        c.DrawPath(heart, Ink.Linear(0, 60, 0, 200, new SKColor(200, 90, 120), new SKColor(140, 40, 80)));
        using var crack = new SKPath();
        crack.MoveTo(128, 66);
        crack.LineTo(112, 104);
        crack.LineTo(140, 128);
        crack.LineTo(116, 160);
        crack.LineTo(132, 196);
        // The same zigzag is stroked twice: 12 wide in dark, then 4 wide in light, which leaves a
        // dark edge of 4 on either side.
        c.DrawPath(crack, Ink.Stroke(new SKColor(60, 20, 50), 12));
        c.DrawPath(crack, Ink.Stroke(new SKColor(255, 230, 240), 4));
    }

    /// <summary>
    /// The point is the middle of the piece's box and r is half its side: 64, 64 and 50 give a box
    /// from 14 to 114.
    /// </summary>
    private static void PuzzlePieceIcon(SKCanvas c, float x, float y, float r)
    {
        using var piece = PiecePath(x - r, y - r, r * 2);
        c.DrawPath(piece, Ink.Linear(0, y - r, 0, y + r, Ink.Light(Pink, 0.35f), new SKColor(220, 70, 130)));
        c.DrawPath(piece, Ink.Stroke(SKColors.White, r * 0.1f));
        Shine(c, x - r * 0.35f, y - r * 0.35f, r * 0.3f);
    }

    /// <summary>A square piece with a knob on top and right and a socket on the left.</summary>
    private static SKPath PiecePath(float left, float top, float size)
    {
        // This is the knob's radius. Knobs rise 1.6 radii from the body and so pass the given box
        // by about 0.14 of size at the top and right: with size 100 from 14, the right knob ends
        // near 127.8. Callers must leave that room.
        var k = size * 0.18f;
        // The caller owns the returned path and must dispose it.
        var p = new SKPath();
        var s = size * 0.8f;
        var l = left + size * 0.05f;
        var t = top + size * 0.15f;
        p.MoveTo(l, t);
        p.LineTo(l + s * 0.35f, t);
        // Angles run clockwise from the right, so 150 plus 240 goes over the top and bulges
        // outwards. Without a forced move, the arc is joined to the outline by a straight line.
        p.ArcTo(new SKRect(l + s * 0.5f - k, t - k * 1.6f, l + s * 0.5f + k, t + k * 0.4f), 150, 240, false);
        p.LineTo(l + s, t);
        p.LineTo(l + s, t + s * 0.35f);
        p.ArcTo(new SKRect(l + s - k * 0.4f, t + s * 0.5f - k, l + s + k * 1.6f, t + s * 0.5f + k), 240, 240, false);
        p.LineTo(l + s, t + s);
        p.LineTo(l, t + s);
        p.LineTo(l, t + s * 0.65f);
        // The negative sweep runs from lower left through the right side to upper left, so the
        // curve bites into the body. A positive sweep would not cut this socket.
        p.ArcTo(new SKRect(l - k * 0.2f, t + s * 0.5f - k, l + k * 1.8f, t + s * 0.5f + k), 120, -240, false);
        p.Close();
        return p;
    }

    private static SKBitmap PuzzleBoard()
    {
        const int s = 320;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            // The shadow ends 8 lower than the rim painted over it, so only a thin strip shows
            // below.
            c.DrawRoundRect(new SKRect(6, 14, s - 6, s - 2), 60, 60, Ink.Fill(Ink.A(new SKColor(40, 10, 40), 90)));
            c.DrawRoundRect(new SKRect(6, 6, s - 6, s - 10), 60, 60, Ink.Linear(0, 0, 0, s, Ink.Light(Gold, 0.35f), Ink.Dark(Gold, 0.2f)));
            c.DrawRoundRect(new SKRect(26, 26, s - 26, s - 30), 44, 44, Ink.Linear(0, 26, 0, s - 30, Plum, new SKColor(52, 22, 62)));
            c.DrawRoundRect(new SKRect(34, 34, s - 34, s - 38), 38, 38, Ink.Stroke(Ink.A(SKColors.White, 60), 3));
        }

        return bmp;
    }

    private static SKBitmap PuzzleSlot()
    {
        const int s = 200;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(6, 6, s - 6, s - 6), 30, 30, Ink.Fill(Ink.A(SKColors.White, 40)));
            using var dash = Ink.Stroke(Ink.A(SKColors.White, 140), 5);
            // Dashes of 18 with gaps of 12.
            dash.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
            c.DrawRoundRect(new SKRect(10, 10, s - 10, s - 10), 26, 26, dash);
            using var piece = PiecePath(s * 0.3f, s * 0.3f, s * 0.4f);
            c.DrawPath(piece, Ink.Fill(Ink.A(SKColors.White, 50)));
        }

        return bmp;
    }

    private static SKBitmap ChestRays()
    {
        const int s = 512;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            for (var i = 0; i < 16; i++)
            {
                var a0 = i * MathF.PI / 8;
                // Rays start 22.5 degrees apart and are 9 degrees wide, leaving gaps of 13.5;
                // sixteen of them close the circle.
                var a1 = a0 + MathF.PI / 20;
                using var ray = new SKPath();
                ray.MoveTo(s / 2f, s / 2f);
                ray.LineTo(s / 2f + MathF.Cos(a0) * s * 0.5f, s / 2f + MathF.Sin(a0) * s * 0.5f);
                ray.LineTo(s / 2f + MathF.Cos(a1) * s * 0.5f, s / 2f + MathF.Sin(a1) * s * 0.5f);
                ray.Close();
                // The colour fades to zero opacity at the radius where the rays end, so no hard
                // edge shows at the sprite's border.
                c.DrawPath(ray, Ink.Radial(s / 2f, s / 2f, s * 0.5f, Ink.A(new SKColor(255, 240, 180), 200), Ink.A(new SKColor(255, 200, 120), 0)));
            }

            Ink.Glow(c, s / 2f, s / 2f, s * 0.3f, new SKColor(255, 240, 200), 160);
            for (var i = 0; i < 10; i++)
            {
                // Ten sparkles stand 36 degrees apart, turned by 0.3 radians, about 17 degrees.
                var a = i * MathF.PI / 5 + 0.3f;
                Ink.Sparkle(c, s / 2f + MathF.Cos(a) * s * 0.34f, s / 2f + MathF.Sin(a) * s * 0.34f, 14, SKColors.White);
            }
        }

        return bmp;
    }

    private static SKBitmap ExchangePanel()
    {
        const int s = 256;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 10, s - 4, s - 2), 56, 56, Ink.Fill(Ink.A(new SKColor(60, 20, 60), 70)));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 8), 56, 56, Ink.Linear(0, 0, 0, s, Ink.Light(Gold, 0.4f), Gold));
            c.DrawRoundRect(new SKRect(14, 14, s - 14, s - 18), 46, 46, Ink.Linear(0, 14, 0, s - 18, new SKColor(255, 240, 247), new SKColor(255, 214, 230)));
            c.DrawRoundRect(new SKRect(24, 22, s - 24, 60), 18, 18, Ink.Fill(Ink.A(SKColors.White, 110)));
        }

        return bmp;
    }

    /// <summary>A square picture to assemble: a sky of the picture's mood, hills, a big heart or flower and sparkles.</summary>
    private static SKBitmap PuzzlePicture(int n)
    {
        const int s = 768;
        var skies = new[]
        {
            (new SKColor(255, 170, 120), new SKColor(240, 90, 150)),
            (new SKColor(120, 190, 255), new SKColor(190, 140, 255)),
            (new SKColor(255, 220, 140), new SKColor(255, 140, 120)),
            (new SKColor(60, 40, 120), new SKColor(200, 80, 160)),
            (new SKColor(150, 230, 210), new SKColor(110, 160, 240)),
            (new SKColor(255, 190, 210), new SKColor(200, 120, 230)),
        };
        // Picture 1 takes the first sky, 6 the last and 7 the first again. Numbers must start at
        // 1: zero would give index -1 and throw.
        var (top, bottom) = skies[(n - 1) % skies.Length];
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            // Each picture has its own repeatable sequence. The glow takes one number and the
            // sparkles of even pictures take 160 before the closing hearts draw theirs, so
            // changing an earlier step moves the later ones.
            var rng = new Random(n * 31);
            c.DrawRect(0, 0, s, s, Ink.Linear(0, 0, 0, s, top, bottom));
            Ink.Glow(c, s * (0.3f + (0.4f * (float)rng.NextDouble())), s * 0.3f, s * 0.35f, Ink.Light(top, 0.6f), 120);
            if (n % 2 == 0)
            {
                for (var i = 0; i < 40; i++)
                {
                    Ink.Sparkle(c, (float)rng.NextDouble() * s, (float)rng.NextDouble() * s * 0.6f, 4 + (float)rng.NextDouble() * 8, SKColors.White);
                }
            }

            for (var layer = 0; layer < 3; layer++)
            {
                using var hill = new SKPath();
                // Baselines fall at about 476, 553 and 630, and each nearer hill is painted over
                // the one behind it.
                var baseY = s * (0.62f + (layer * 0.1f));
                hill.MoveTo(0, s);
                hill.LineTo(0, baseY);
                // The step must divide the side evenly: 768 / 48 = 16, so the last point lands
                // exactly on the right edge.
                for (var x = 0; x <= s; x += 48)
                {
                    // The layers carry 1, 1.5 and 2 full waves, up to 38 pixels high. Adding the
                    // picture and layer numbers shifts the phase, so the crests don't line up.
                    hill.LineTo(x, baseY - (MathF.Sin((x / (float)s * MathF.PI * (2 + layer)) + n + layer) * s * 0.05f));
                }

                hill.LineTo(s, s);
                hill.Close();
                // Nearer hills are darker, by 0.2, 0.35 and 0.5, and a quarter of mint ties them
                // together.
                var col = Ink.Mix(Ink.Dark(bottom, 0.2f + (layer * 0.15f)), Mint, 0.25f);
                c.DrawPath(hill, Ink.Fill(col));
            }

            var cx = s * 0.5f;
            var cy = s * 0.46f;
            // The remainder picks the motif: 1 and 4 get the heart, 2 and 5 the flowers, 3 and 6
            // the star with two hearts.
            if (n % 3 == 1)
            {
                Ink.Glow(c, cx, cy, s * 0.32f, new SKColor(255, 230, 240), 140);
                Heart(c, cx, cy, s * 0.5f);
            }
            else if (n % 3 == 2)
            {
                Flower(c, cx, cy, s * 0.26f);
                Flower(c, cx - (s * 0.28f), cy + (s * 0.18f), s * 0.12f);
                Flower(c, cx + (s * 0.27f), cy + (s * 0.2f), s * 0.14f);
            }
            else
            {
                Ink.Glow(c, cx, cy, s * 0.3f, new SKColor(255, 240, 190), 150);
                Star(c, cx, cy, s * 0.26f);
                Heart(c, cx - (s * 0.3f), cy + (s * 0.22f), s * 0.16f);
                Heart(c, cx + (s * 0.3f), cy + (s * 0.2f), s * 0.13f);
            }

            for (var i = 0; i < 14; i++)
            {
                using var heart = Ink.Heart((float)rng.NextDouble() * s, (float)rng.NextDouble() * s, 16 + ((float)rng.NextDouble() * 26));
                c.DrawPath(heart, Ink.Fill(Ink.A(SKColors.White, (byte)(60 + rng.Next(80)))));
            }
        }

        return bmp;
    }
}

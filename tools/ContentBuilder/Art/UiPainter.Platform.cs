/*
 * Paints one 600 × 900 promo picture entirely in code. PlatformSprites hands it to the class's
 * main Sprites list as a name, a delegate and a border, so no drawing happens until a caller runs
 * the delegate. PromoSibling then works from back to front on a single canvas: sky, hills,
 * flowers, hedgehog, sparkles and heart, where later shapes cover earlier ones. Hedgehog paints
 * onto that same canvas around an anchor point, and both methods use Flower and Pink from the
 * class's shared part.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The house ad's promo picture: the studio's sibling game, a hedgehog in a blooming garden.</summary>
internal static partial class UiPainter
{
    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> PlatformSprites()
    {
        yield return ("promo_sibling", PromoSibling, [0, 0, 0, 0]);
    }

    private static SKBitmap PromoSibling()
    {
        const int w = 600;
        const int h = 900;
        var bmp = Pictures.Canvas(w, h, out var c);
        // The canvas is disposed before the bitmap is returned, so the caller receives a finished
        // picture with nothing still drawing into it.
        using (c)
        {
            using var frame = new SKRoundRect(new SKRect(0, 0, w, h), 48, 48);
            // The clip has to be set before the first draw, since it limits just what follows: the
            // square-cornered sky and hills are cut to the 48-pixel rounded frame.
            c.ClipRoundRect(frame, antialias: true);

            // Dusk sky, a low sun and two rows of hills.
            c.DrawRect(0, 0, w, h, Ink.Linear(0, 0, 0, h * 0.7f, Ink.Hex("#6FB7F2"), Ink.Hex("#FFC7DD"), Ink.Hex("#FFE7B0")));
            Ink.Glow(c, 440, 300, 170, Ink.Hex("#FFF3B8"), 150);
            c.DrawCircle(440, 300, 70, Ink.Radial(420, 280, 90, SKColors.White, Ink.Hex("#FFE58A")));
            // Sizes derive from r: for (120, 120, 40) the main oval has radii 72 and 40, and the
            // second puff sits at (160, 100) with radii 48 and 36.
            foreach (var (x, y, r) in new[] { (120f, 120f, 40f), (200f, 90f, 28f), (520f, 140f, 32f) })
            {
                c.DrawOval(x, y, r * 1.8f, r, Ink.Fill(Ink.A(SKColors.White, 200)));
                c.DrawOval(x + r, y - r * 0.5f, r * 1.2f, r * 0.9f, Ink.Fill(Ink.A(SKColors.White, 220)));
            }

            using (var far = new SKPath())
            {
                far.MoveTo(0, 520);
                far.CubicTo(150, 430, 330, 480, 600, 430);
                far.LineTo(600, h);
                far.LineTo(0, h);
                far.Close();
                c.DrawPath(far, Ink.Linear(0, 430, 0, 700, Ink.Hex("#9EE39A"), Ink.Hex("#5DBB73")));
            }

            using (var near = new SKPath())
            {
                near.MoveTo(0, 640);
                near.CubicTo(200, 560, 420, 640, 600, 590);
                near.LineTo(600, h);
                near.LineTo(0, h);
                near.Close();
                c.DrawPath(near, Ink.Linear(0, 590, 0, h, Ink.Hex("#7AD27E"), Ink.Hex("#3E9A5C")));
            }

            // Flowers scattered over the meadow, larger in front.
            var rng = new Random(21);
            // The fixed seed repeats the same meadow on each run. Two numbers are taken per
            // flower, y first, so adding or reordering draws from rng moves the flowers.
            for (var k = 0; k < 26; k++)
            {
                var y = 560 + (float)rng.NextDouble() * 320;
                var x = (float)rng.NextDouble() * w;
                // Maps y from 560–880 to a size of 10–30; a flower at y = 720 gets 20.
                var size = 10 + (y - 560) / 320 * 20;
                // The stem comes first so that the blossom covers its upper end.
                c.DrawLine(x, y, x, y + size * 1.6f, Ink.Stroke(Ink.Hex("#2F7D45"), 3));
                Flower(c, x, y, size);
            }

            Hedgehog(c, 300, 640);
            foreach (var (x, y, r) in new[] { (150f, 420f, 14f), (470f, 470f, 10f), (380f, 380f, 8f), (210f, 560f, 9f) })
            {
                Ink.Sparkle(c, x, y, r, SKColors.White);
            }

            using var heart = Ink.Heart(420, 500, 60);
            c.DrawPath(heart, Ink.Linear(0, 470, 0, 540, Ink.Light(Pink, 0.3f), Pink));
        }

        return bmp;
    }

    /// <summary>A round hedgehog holding a flower: spiky brown back, pale face, rosy cheeks.</summary>
    private static void Hedgehog(SKCanvas c, float x, float y)
    {
        var spikes = Ink.Hex("#8A5A3C");
        // The disc painted next, radius 122, hides the star's middle and leaves just the tips
        // showing as spines.
        using (var back = Ink.Star(x + 20, y - 10, 150, 118, 18, -90))
        {
            c.DrawPath(back, Ink.Fill(Ink.Dark(spikes, 0.2f)));
        }

        c.DrawCircle(x + 20, y - 10, 122, Ink.Radial(x - 10, y - 60, 180, Ink.Light(spikes, 0.25f), spikes));
        c.DrawOval(x + 20, y + 110, 120, 24, Ink.Fill(Ink.A(new SKColor(30, 60, 30), 70)));

        // Face and belly.
        var skin = Ink.Hex("#F6DDBE");
        c.DrawOval(x - 40, y + 20, 95, 85, Ink.Radial(x - 60, y - 10, 130, Ink.Light(skin, 0.4f), skin));
        c.DrawOval(x - 120, y + 30, 30, 24, Ink.Fill(skin));
        c.DrawCircle(x - 145, y + 26, 12, Ink.Fill(Ink.Hex("#3A2430")));
        c.DrawCircle(x - 70, y - 5, 14, Ink.Fill(Ink.Hex("#2A1030")));
        c.DrawCircle(x - 66, y - 10, 5, Ink.Fill(SKColors.White));
        c.DrawCircle(x - 5, y - 5, 14, Ink.Fill(Ink.Hex("#2A1030")));
        c.DrawCircle(x - 1, y - 10, 5, Ink.Fill(SKColors.White));
        c.DrawOval(x - 95, y + 30, 18, 11, Ink.Fill(Ink.A(Pink, 150)));
        c.DrawOval(x + 20, y + 30, 18, 11, Ink.Fill(Ink.A(Pink, 150)));
        using (var smile = new SKPath())
        {
            smile.MoveTo(x - 55, y + 45);
            smile.QuadTo(x - 35, y + 62, x - 18, y + 45);
            using var line = Ink.Stroke(Ink.Hex("#5A3040"), 5);
            line.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(smile, line);
        }

        // Feet and the flower it holds up.
        c.DrawOval(x - 60, y + 108, 30, 16, Ink.Fill(Ink.Dark(skin, 0.15f)));
        c.DrawOval(x + 30, y + 108, 30, 16, Ink.Fill(Ink.Dark(skin, 0.15f)));
        // The stem precedes the blossom and the paw, which cover its two ends and make it look
        // held.
        c.DrawLine(x + 60, y + 70, x + 90, y - 60, Ink.Stroke(Ink.Hex("#2F7D45"), 6));
        Flower(c, x + 92, y - 70, 34);
        c.DrawCircle(x + 60, y + 72, 20, Ink.Fill(skin));
    }
}

/*
 * Computes pictures pixel by pixel from formulas, with no image files. GradientCard blends a
 * gradient, a rounded alpha mask and a heart, then encodes the result through PngWriter, while
 * HeartPixels returns raw RGBA. Both take the heart's shape from the same coverage function, whose
 * pixel count sets how wide the soft edge is.
 */
namespace QuokkaGame.Desktop.Showcase;

/// <summary>Pictures the showcase draws in code: a sunset gradient card and a soft heart for particles.</summary>
public static class ShowcaseArt
{
    /// <summary>A rounded card with a vertical pink-to-violet gradient and a heart cut-out, as a PNG file.</summary>
    public static byte[] GradientCard(int width = 256, int height = 256)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = y / (float)(height - 1);
                var s = x / (float)(width - 1);
                var r = Lerp(1.00f, 0.45f, t) + 0.05f * s;
                var g = Lerp(0.55f, 0.25f, t);
                var b = Lerp(0.60f, 0.85f, t) - 0.05f * s;
                var a = RoundedMask(x, y, width, height, Math.Max(1, Math.Min(width, height) / 9));
                // Scaling by 1.6 about the centre maps the card to -0.3..1.3, so the heart's unit
                // square fills 62.5% of it. The pixel count shrinks alike, 256 to 160, to keep the
                // edge one pixel soft.
                var heart = Heart(0.5f + (s - 0.5f) * 1.6f, 0.5f + (t - 0.5f) * 1.6f, (int)(width / 1.6f));
                if (heart > 0)
                {
                    // The heart is blended towards near-white; alpha still comes from the rounded
                    // mask alone.
                    r = Lerp(r, 1f, heart);
                    g = Lerp(g, 0.95f, heart);
                    b = Lerp(b, 0.97f, heart);
                }

                var i = (y * width + x) * 4;
                px[i] = ToByte(r);
                px[i + 1] = ToByte(g);
                px[i + 2] = ToByte(b);
                px[i + 3] = ToByte(a);
            }
        }

        return PngWriter.Encode(width, height, px);
    }

    /// <summary>Raw RGBA of a white heart with soft edges (tinted per particle).</summary>
    public static byte[] HeartPixels(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var h = Heart(x / (float)(size - 1), y / (float)(size - 1), size);
                var i = (y * size + x) * 4;
                // Colour stays white even where alpha is zero, so only alpha carries the shape and
                // the tint decides the colour.
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = ToByte(h);
            }
        }

        return px;
    }

    // Coverage of a heart at normalised picture coordinates (0..1, y down), from its signed distance, one pixel soft.
    private static float Heart(float s, float t, int pixels)
    {
        const float span = 1.4f;
        // The heart is symmetric, so folding x with Abs leaves one half to solve; y is flipped to
        // point up, with the tip at zero.
        var x = MathF.Abs((s - 0.5f) * span);
        var y = (1f - t) * span - 0.2f;
        float d;
        if (y + x > 1f)
        {
            // Upper lobe: distance to a circle centred at (0.25, 0.75).
            d = MathF.Sqrt((x - 0.25f) * (x - 0.25f) + (y - 0.75f) * (y - 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            var m = 0.5f * MathF.Max(x + y, 0f);
            var a = x * x + (y - 1f) * (y - 1f);
            var b = (x - m) * (x - m) + (y - m) * (y - m);
            // Below the lobe, the nearer of the notch at (0, 1) and the diagonal x = y counts; the
            // sign is negative inside, where x < y.
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(x - y);
        }

        // Converts the distance to pixels: the outline itself gives 0.5, and half a pixel inwards
        // gives 1.
        return Math.Clamp(0.5f - d * pixels / span, 0f, 1f);
    }

    private static float RoundedMask(int x, int y, int w, int h, int radius)
    {
        // The nearest point of the rectangle inset by the radius; a pixel already within it has
        // distance 0 and full coverage.
        var cx = Math.Clamp(x, radius, w - 1 - radius);
        var cy = Math.Clamp(y, radius, h - 1 - radius);
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(radius - d, 0f, 1f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Adding 0.5 rounds to nearest, and the clamp catches overshoot: red reaches 1.05 at the
    /// card's top right, 268 before clamping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

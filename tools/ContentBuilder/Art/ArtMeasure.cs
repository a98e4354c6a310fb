using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>What makes two girls look alike, measured on what is drawn rather than its colours: her face's outline and ink, and each outfit's outline.</summary>
internal static class ArtMeasure
{
    /// <summary>Bits two faces must differ by; kept above what the gallery's own check asks, since the skeleton places its images to the pixel.</summary>
    public const int FaceFloor = 340;

    /// <summary>Share of two outfits' union only one covers.</summary>
    public const double OutlineFloor = 0.03;

    private const int FaceW = 70, FaceH = 82;
    private static readonly SKRectI FaceCrop = new(180, 150, 460, 478);
    private static readonly string[] FaceSlots = ["head", "eyes", "brows", "mouth"];
    private const int OutlineW = 160, OutlineH = 140;
    private const int OutlineTop = 400;

    /// <summary>The head's outline and the dark or red ink of eyes, brows, nose and mouth, on a 70 × 82 grid.</summary>
    public static bool[] Face(GirlPainter painter)
    {
        using var bmp = new SKBitmap(FaceCrop.Width, FaceCrop.Height);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Translate(-FaceCrop.Left, -FaceCrop.Top);
            foreach (var slot in FaceSlots)
            {
                painter.Draw(c, slot, 0, slot switch { "eyes" => "eyes_open", "brows" => "brows", "mouth" => "mouth", _ => slot });
            }
        }

        var bits = new bool[FaceW * FaceH * 2];
        for (var y = 0; y < FaceH; y++)
        {
            for (var x = 0; x < FaceW; x++)
            {
                var p = bmp.GetPixel(x * bmp.Width / FaceW, y * bmp.Height / FaceH);
                var luma = 0.2126 * p.Red + 0.7152 * p.Green + 0.0722 * p.Blue;
                bits[y * FaceW + x] = p.Alpha > 128;
                bits[FaceW * FaceH + y * FaceW + x] = p.Alpha > 128 && (luma < 110 || p.Red > p.Green + 70);
            }
        }

        return bits;
    }

    /// <summary>Where her outfit in <paramref name="skin"/> covers the body, on a 160 × 140 grid of the lower drawing.</summary>
    public static bool[] Outline(GirlPainter painter, int skin)
    {
        // Half scale is enough for an outline and keeps the cut hand-out quick.
        using var bmp = new SKBitmap(GirlPainter.Width / 2, (GirlPainter.Height - OutlineTop) / 2);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(0.5f);
            c.Translate(0, -OutlineTop);
            painter.Draw(c, "outfit", skin);
        }

        var mask = new bool[OutlineW * OutlineH];
        for (var y = 0; y < OutlineH; y++)
        {
            for (var x = 0; x < OutlineW; x++)
            {
                mask[y * OutlineW + x] = bmp.GetPixel(x * bmp.Width / OutlineW, y * bmp.Height / OutlineH).Alpha > 128;
            }
        }

        return mask;
    }

    public static int Hamming(bool[] a, bool[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++)
        {
            n += a[i] != b[i] ? 1 : 0;
        }

        return n;
    }

    /// <summary>Share of the two outlines' union that only one of them covers.</summary>
    public static double Difference(bool[] a, bool[] b)
    {
        int union = 0, apart = 0;
        for (var i = 0; i < a.Length; i++)
        {
            union += a[i] || b[i] ? 1 : 0;
            apart += a[i] != b[i] ? 1 : 0;
        }

        return union == 0 ? 0 : apart / (double)union;
    }
}

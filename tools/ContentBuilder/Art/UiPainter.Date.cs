using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The date screen: her speech bubble and its tail, the answer faces and the heart meter's track and fill.</summary>
internal static partial class UiPainter
{
    private static readonly SKColor Cream = new(255, 250, 244);
    private static readonly SKColor Rosewood = new(226, 110, 160);

    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> DateSprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("date_bubble", SpeechBubble, [72, 72, 72, 72]);
        yield return ("date_bubble_tail", BubbleTail, none);
        yield return ("date_answer", AnswerFace, [60, 60, 60, 60]);
        yield return ("date_meter_track", MeterTrack, [30, 30, 30, 30]);
        yield return ("date_meter_fill", MeterFill, [24, 22, 24, 22]);
    }

    /// <summary>A cream card with a rose rim and a faint hearts border inside, soft enough to read long lines on.</summary>
    private static SKBitmap SpeechBubble()
    {
        const int s = 256;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(6, 6, s - 6, s - 6), 60, 60, Ink.Fill(Rosewood));
            c.DrawRoundRect(new SKRect(14, 14, s - 14, s - 14), 52, 52, Ink.Linear(0, 14, 0, s - 14, SKColors.White, Cream, Ink.Mix(Cream, Rosewood, 0.08f)));
            c.DrawRoundRect(new SKRect(26, 26, s - 26, s - 26), 42, 42, Ink.Stroke(Ink.A(Rosewood, 70), 3));
            foreach (var (x, y) in new[] { (40f, 40f), (s - 40f, 40f), (40f, s - 40f), (s - 40f, s - 40f) })
            {
                using var h = Ink.Heart(x, y, 16);
                c.DrawPath(h, Ink.Fill(Ink.A(Rosewood, 120)));
            }
        }

        return bmp;
    }

    /// <summary>The bubble's tail, pointing down at her; its rim continues the bubble's.</summary>
    private static SKBitmap BubbleTail()
    {
        var bmp = Pictures.Canvas(90, 70, out var c);
        using (c)
        {
            using var rim = new SKPath();
            rim.MoveTo(4, 0);
            rim.LineTo(86, 0);
            rim.LineTo(45, 68);
            rim.Close();
            c.DrawPath(rim, Ink.Fill(Rosewood));
            using var inner = new SKPath();
            inner.MoveTo(16, 0);
            inner.LineTo(74, 0);
            inner.LineTo(45, 50);
            inner.Close();
            c.DrawPath(inner, Ink.Fill(Ink.Mix(Cream, Rosewood, 0.08f)));
        }

        return bmp;
    }

    /// <summary>A white pill with a pink rim, lit from above; the game tints it gold for the best answer.</summary>
    private static SKBitmap AnswerFace()
    {
        const int w = 256, h = 136;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 58, 58, Ink.Fill(Ink.Light(Pink, 0.2f)));
            c.DrawRoundRect(new SKRect(11, 11, w - 11, h - 11), 51, 51, Ink.Linear(0, 11, 0, h - 11, SKColors.White, new SKColor(252, 246, 250)));
            c.DrawRoundRect(new SKRect(30, 16, w - 30, 44), 14, 14, Ink.Fill(Ink.A(SKColors.White, 160)));
        }

        return bmp;
    }

    /// <summary>The meter's sunken track.</summary>
    private static SKBitmap MeterTrack()
    {
        const int w = 128, h = 64;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 30, 30, Ink.Fill(new SKColor(40, 18, 48)));
            c.DrawRoundRect(new SKRect(6, 8, w - 6, h - 4), 26, 26, Ink.Linear(0, 8, 0, h - 4, new SKColor(30, 12, 38), new SKColor(70, 36, 82)));
        }

        return bmp;
    }

    /// <summary>The meter's glossy pink fill.</summary>
    private static SKBitmap MeterFill()
    {
        const int w = 128, h = 48;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 22, 22, Ink.Linear(0, 1, 0, h - 1, Ink.Light(Pink, 0.45f), Pink, Ink.Dark(Pink, 0.15f)));
            c.DrawRoundRect(new SKRect(14, 6, w - 14, 16), 5, 5, Ink.Fill(Ink.A(SKColors.White, 120)));
        }

        return bmp;
    }
}

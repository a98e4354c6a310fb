using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The events' art: the cover of a card hiding part of an event picture.</summary>
internal static partial class UiPainter
{
    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> EventSprites()
    {
        yield return ("event_card_cover", EventCardCover, [0, 0, 0, 0]);
    }

    /// <summary>A tall violet card with a lattice of soft hearts and a few sparkles: clearly "something is under here".</summary>
    private static SKBitmap EventCardCover()
    {
        const int w = 256, h = 840;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var violet = new SKColor(150, 90, 200);
            var rect = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), 26);
            c.DrawRoundRect(rect, Ink.Linear(0, 0, 0, h, Ink.Light(violet, 0.25f), violet, Ink.Dark(violet, 0.35f)));
            for (var row = 0; row < 14; row++)
            {
                for (var col = 0; col < 4; col++)
                {
                    var x = 32 + (col * 64) + (row % 2 == 0 ? 0 : 32);
                    var y = 40 + (row * 60);
                    using var heart = Ink.Heart(x, y, 34);
                    c.DrawPath(heart, Ink.Fill(Ink.A(SKColors.White, 34)));
                }
            }

            c.DrawRoundRect(new SKRoundRect(new SKRect(18, 18, w - 18, h - 18), 18), Ink.Stroke(Ink.A(SKColors.White, 150), 4));
            c.DrawOval(w / 2f, 60, 90, 26, Ink.Fill(Ink.A(SKColors.White, 60)));
            Ink.Sparkle(c, 60, 120, 14, SKColors.White);
            Ink.Sparkle(c, 200, 640, 18, Ink.Light(Gold, 0.4f));
            Ink.Sparkle(c, 70, 760, 10, SKColors.White);
        }

        return bmp;
    }
}

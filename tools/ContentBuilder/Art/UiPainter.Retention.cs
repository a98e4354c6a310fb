using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The quests' and daily rewards' sprites: the quest row plate, the round quest medal and the day tiles.</summary>
internal static partial class UiPainter
{
    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> RetentionSprites()
    {
        yield return ("quest_row", QuestRow, [80, 80, 80, 80]);
        yield return ("quest_medal", () => Icon(192, QuestMedal), [0, 0, 0, 0]);
        yield return ("daily_tile", DailyTile, [72, 96, 72, 72]);
    }

    /// <summary>A cream plate with a rose-gold rim, a glossy top band and a heart tucked in each top corner.</summary>
    private static SKBitmap QuestRow()
    {
        const int s = 256;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 12, s - 4, s - 2), 60, 60, Ink.Fill(Ink.A(new SKColor(90, 30, 80), 60)));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 10), 60, 60, Ink.Linear(0, 0, 0, s, Ink.Light(Pink, 0.45f), new SKColor(236, 120, 160)));
            c.DrawRoundRect(new SKRect(14, 14, s - 14, s - 20), 50, 50, Ink.Linear(0, 14, 0, s - 20, new SKColor(255, 250, 246), new SKColor(255, 226, 236)));
            c.DrawRoundRect(new SKRect(26, 22, s - 26, 56), 16, 16, Ink.Fill(Ink.A(SKColors.White, 150)));
            c.DrawRoundRect(new SKRect(22, 22, s - 22, s - 28), 42, 42, Ink.Stroke(Ink.A(Gold, 130), 3));
            foreach (var x in new[] { 44f, s - 44f })
            {
                using var heart = Ink.Heart(x, 44, 22);
                c.DrawPath(heart, Ink.Fill(Ink.A(Pink, 120)));
            }
        }

        return bmp;
    }

    /// <summary>A gold medal with a pink heart-rimmed face, for the star or the done mark of a quest.</summary>
    private static void QuestMedal(SKCanvas c)
    {
        const float x = 96, y = 96;
        c.DrawCircle(x, y + 6, 86, Ink.Fill(Ink.A(new SKColor(80, 30, 70), 70)));
        c.DrawCircle(x, y, 86, Ink.Radial(x - 24, y - 28, 130, Ink.Light(Gold, 0.5f), Gold, Ink.Dark(Gold, 0.35f)));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            c.DrawCircle(x + MathF.Cos(a) * 76, y + MathF.Sin(a) * 76, 5, Ink.Fill(Ink.A(SKColors.White, 120)));
        }

        c.DrawCircle(x, y, 64, Ink.Radial(x - 16, y - 20, 90, new SKColor(255, 236, 244), new SKColor(255, 186, 212)));
        c.DrawCircle(x, y, 64, Ink.Stroke(Ink.Dark(Gold, 0.2f), 4));
        Shine(c, x - 26, y - 34, 20);
    }

    /// <summary>A light gift tile (tinted by the window for past, today and later days) with a bow at the top.</summary>
    private static SKBitmap DailyTile()
    {
        const int w = 240, h = 300;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 12, w - 4, h - 2), 44, 44, Ink.Fill(Ink.A(new SKColor(90, 30, 80), 60)));
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 10), 44, 44, Ink.Linear(0, 0, 0, h, new SKColor(255, 255, 255), new SKColor(226, 214, 230)));
            c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 20), 36, 36, Ink.Stroke(Ink.A(SKColors.White, 200), 4));
            c.DrawRoundRect(new SKRect(22, 20, w - 22, 50), 14, 14, Ink.Fill(Ink.A(SKColors.White, 170)));
            Ink.Sparkle(c, 34, 76, 10, SKColors.White);
            Ink.Sparkle(c, w - 34, h - 46, 12, SKColors.White);
        }

        return bmp;
    }
}

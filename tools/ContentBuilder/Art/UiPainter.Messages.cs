using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The messages screens: the play and lock badges on locked photos, the photo frame, the photo-piece board and the viewer's turn button.</summary>
internal static partial class UiPainter
{
    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> MessagesSprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("play_badge", () => Icon(128, PlayBadge), none);
        yield return ("lock_badge", () => Icon(128, Lock), none);
        yield return ("rotate_badge", () => Icon(128, RotateBadge), none);
        yield return ("photo_frame", PhotoFrame, [48, 48, 48, 48]);
        yield return ("photo_board", PhotoBoard, [56, 56, 56, 56]);
    }

    /// <summary>A white play triangle on a heart, read as "play for this photo".</summary>
    private static void PlayBadge(SKCanvas c)
    {
        using (var heart = Ink.Heart(64, 70, 118))
        {
            c.DrawPath(heart, Ink.Linear(0, 10, 0, 120, Ink.Light(Pink, 0.35f), Pink, Ink.Dark(Pink, 0.15f)));
        }

        using var tri = new SKPath();
        tri.MoveTo(50, 38);
        tri.LineTo(90, 62);
        tri.LineTo(50, 86);
        tri.Close();
        c.DrawPath(tri, Ink.Fill(SKColors.White));
        Ink.Sparkle(c, 100, 26, 10, SKColors.White);
    }

    /// <summary>A round arrow: turn the picture a quarter.</summary>
    private static void RotateBadge(SKCanvas c)
    {
        using var ring = Ink.Stroke(SKColors.White, 14);
        ring.StrokeCap = SKStrokeCap.Round;
        c.DrawArc(new SKRect(24, 24, 104, 104), -60, 290, false, ring);
        using var head = new SKPath();
        head.MoveTo(84, 10);
        head.LineTo(112, 36);
        head.LineTo(76, 46);
        head.Close();
        c.DrawPath(head, Ink.Fill(SKColors.White));
    }

    /// <summary>A polaroid-like white frame with a soft pink edge and a little heart clip.</summary>
    private static SKBitmap PhotoFrame()
    {
        const int s = 160;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 8, s - 4, s - 2), 30, 30, Ink.Fill(Ink.A(new SKColor(80, 20, 60), 60)));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 8), 30, 30, Ink.Linear(0, 4, 0, s - 8, SKColors.White, Ink.Hex("#FFE8F0")));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 8), 30, 30, Ink.Stroke(Ink.Light(Pink, 0.4f), 4));
        }

        return bmp;
    }

    /// <summary>The board the photo pieces sit on: a plum tray with a gold rim and tiny hearts at the corners.</summary>
    private static SKBitmap PhotoBoard()
    {
        const int s = 200;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(4, 10, s - 4, s - 2), 44, 44, Ink.Fill(Ink.A(new SKColor(40, 10, 40), 80)));
            c.DrawRoundRect(new SKRect(4, 4, s - 4, s - 8), 44, 44, Ink.Linear(0, 4, 0, s - 8, Ink.Light(Gold, 0.3f), Gold, Ink.Dark(Gold, 0.25f)));
            c.DrawRoundRect(new SKRect(16, 16, s - 16, s - 20), 34, 34, Ink.Linear(0, 16, 0, s - 20, Ink.Hex("#7A4B8F"), Ink.Hex("#4E2D63")));
            foreach (var (x, y) in new[] { (28f, 28f), (s - 28f, 28f), (28f, s - 32f), (s - 28f, s - 32f) })
            {
                using var h = Ink.Heart(x, y, 18);
                c.DrawPath(h, Ink.Fill(Ink.Light(Pink, 0.2f)));
            }
        }

        return bmp;
    }
}

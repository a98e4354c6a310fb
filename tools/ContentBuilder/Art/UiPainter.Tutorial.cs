using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The tutorial's pointing paw and the tail of its speech bubbles.</summary>
internal static partial class UiPainter
{
    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> TutorialSprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("tutorial_paw", Paw, none);
        yield return ("tutorial_bubble_tail", TutorialBubbleTail, none);
    }

    /// <summary>
    /// A round golden paw with one toe stretched up to point, pads in rose; its tip is the top-left corner region so
    /// the game can place it just beside the control it points at.
    /// </summary>
    private static SKBitmap Paw() => Icon(256, c =>
    {
        var fur = new SKColor(246, 196, 120);
        var outline = Ink.Dark(fur, 0.45f);
        var pad = Ink.Light(Pink, 0.25f);
        c.Save();
        c.RotateDegrees(-28, 128, 128);
        // The pointing toe, long and upright.
        var toe = new SKRect(100, 18, 150, 130);
        c.DrawRoundRect(new SKRect(toe.Left - 6, toe.Top - 6, toe.Right + 6, toe.Bottom + 6), 30, 30, Ink.Fill(outline));
        c.DrawRoundRect(toe, 25, 25, Ink.Linear(0, 18, 0, 130, Ink.Light(fur, 0.3f), fur));
        c.DrawOval(125, 42, 13, 16, Ink.Fill(pad));
        // The palm with the three folded toes.
        c.DrawOval(128, 170, 84, 70, Ink.Fill(outline));
        c.DrawOval(128, 168, 78, 64, Ink.Linear(0, 104, 0, 232, Ink.Light(fur, 0.25f), fur, Ink.Dark(fur, 0.08f)));
        foreach (var (x, y) in new[] { (70f, 140f), (186f, 140f), (158f, 112f) })
        {
            c.DrawCircle(x, y, 27, Ink.Fill(outline));
            c.DrawCircle(x, y, 22, Ink.Fill(Ink.Light(fur, 0.15f)));
            c.DrawOval(x, y + 2, 10, 8, Ink.Fill(pad));
        }

        c.DrawOval(128, 182, 36, 30, Ink.Fill(pad));
        c.DrawOval(112, 150, 30, 12, Ink.Fill(Ink.A(SKColors.White, 90)));
        c.Restore();
    });

    /// <summary>The bubble's tail: a soft white wedge with the panel's rose rim on its two long sides.</summary>
    private static SKBitmap TutorialBubbleTail() => Icon(128, c =>
    {
        using var path = new SKPath();
        path.MoveTo(24, 6);
        path.QuadTo(52, 60, 64, 122);
        path.QuadTo(80, 60, 104, 6);
        path.Close();
        using var rim = Ink.Stroke(new SKColor(255, 190, 210), 8);
        rim.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, rim);
        c.DrawPath(path, Ink.Fill(new SKColor(255, 250, 252)));
        // The top edge joins the panel: no rim there.
        c.DrawRect(new SKRect(18, 0, 110, 10), Ink.Fill(new SKColor(255, 250, 252)));
    });
}

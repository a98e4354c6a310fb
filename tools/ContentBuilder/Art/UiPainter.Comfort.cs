using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The window chrome of the start-up screens and the windows: the close button and the waiting spinner.</summary>
internal static partial class UiPainter
{
    private static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> ComfortSprites()
    {
        var none = new[] { 0, 0, 0, 0 };
        yield return ("button_close", CloseButton, none);
        yield return ("spinner_ring", SpinnerRing, none);
    }

    /// <summary>A round pink button with a white cross, lit from above like the other buttons.</summary>
    private static SKBitmap CloseButton() => Icon(128, c =>
    {
        c.DrawCircle(64, 70, 58, Ink.Fill(Ink.Dark(Pink, 0.35f)));
        c.DrawCircle(64, 64, 58, Ink.Fill(SKColors.White));
        c.DrawCircle(64, 64, 51, Ink.Linear(0, 13, 0, 115, Ink.Light(Pink, 0.35f), Pink, Ink.Dark(Pink, 0.12f)));
        c.DrawOval(64, 36, 30, 12, Ink.Fill(Ink.A(SKColors.White, 90)));
        using var shade = Ink.Stroke(Ink.A(Ink.Dark(Pink, 0.5f), 120), 15);
        using var cross = Ink.Stroke(SKColors.White, 15);
        shade.StrokeCap = cross.StrokeCap = SKStrokeCap.Round;
        foreach (var (paint, dy) in new[] { (shade, 3f), (cross, 0f) })
        {
            c.DrawLine(44, 44 + dy, 84, 84 + dy, paint);
            c.DrawLine(84, 44 + dy, 44, 84 + dy, paint);
        }
    });

    /// <summary>
    /// A ring of twelve beads growing from faint to full round the circle; turned by the game, it reads as a spinner
    /// at any size.
    /// </summary>
    private static SKBitmap SpinnerRing() => Icon(256, c =>
    {
        const int beads = 12;
        for (var k = 0; k < beads; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI * 2 / beads;
            var t = k / (float)(beads - 1);
            var x = 128 + MathF.Cos(a) * 96;
            var y = 128 + MathF.Sin(a) * 96;
            var r = 10 + 12 * t;
            var col = Ink.Mix(Ink.Light(Pink, 0.6f), Pink, t);
            c.DrawCircle(x, y + 2, r, Ink.Fill(Ink.A(new SKColor(60, 20, 60), (byte)(40 + 60 * t))));
            c.DrawCircle(x, y, r, Ink.Fill(Ink.A(col, (byte)(70 + 185 * t))));
        }
    });
}

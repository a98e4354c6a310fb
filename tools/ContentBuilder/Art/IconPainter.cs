using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The game's icon: the smiling quokka mascot on a plum tile, drawn afresh at every size a desktop asks for.</summary>
internal static class IconPainter
{
    /// <summary>The sizes of the freedesktop hicolor theme the icon ships in; the window takes the same set.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>File name of the icon at one size, in game-assets/icons/.</summary>
    public static string FileName(int size) => $"quokka-hearts-{size}.png";

    private const float Design = 512f;

    private static readonly SKColor Plum = Ink.Hex("#4A2352");
    private static readonly SKColor Orchid = Ink.Hex("#7A3A82");
    private static readonly SKColor Rose = Ink.Hex("#F26DA5");
    private static readonly SKColor Fur = Ink.Hex("#A27B5C");
    private static readonly SKColor Muzzle = Ink.Hex("#EBCBA4");
    private static readonly SKColor Eye = Ink.Hex("#2A1030");

    /// <summary>The icon at <paramref name="size"/> pixels. Below 48 px the fine lines go: they would only blur into mud.</summary>
    public static SKBitmap Draw(int size)
    {
        var bmp = Pictures.Canvas(size, size, out var c);
        using (c)
        {
            c.Scale(size / Design);
            var small = size < 48;
            Tile(c, small);
            Quokka(c, small);
        }

        return bmp;
    }

    private static void Tile(SKCanvas c, bool small)
    {
        // A small icon uses the whole square: a margin of a pixel or two is a margin of nothing.
        var inset = small ? 8f : 24f;
        var tile = new SKRect(inset, inset, Design - inset, Design - inset);
        using var bg = Ink.Linear(0, inset, 0, Design - inset, Orchid, Plum);
        c.DrawRoundRect(tile, 104, 104, bg);
        if (!small)
        {
            Ink.Glow(c, 256, 250, 230, Rose, 90);
            using var rim = Ink.Stroke(Ink.A(Rose, 150), 10);
            c.DrawRoundRect(new SKRect(tile.Left + 5, tile.Top + 5, tile.Right - 5, tile.Bottom - 5), 99, 99, rim);
            Ink.Sparkle(c, 96, 112, 22, Ink.A(SKColors.White, 200));
            Ink.Sparkle(c, 430, 150, 14, Ink.A(SKColors.White, 170));
        }
    }

    internal static void Quokka(SKCanvas c, bool small)
    {
        var furDark = Ink.Dark(Fur, 0.3f);

        // Small round ears set high and close, the quokka's own (a bear's sit wide on a round head).
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = 256 + side * 96;
            c.DrawCircle(ex, 128, 48, Ink.Fill(furDark));
            c.DrawCircle(ex, 130, 41, Ink.Radial(ex - 8, 120, 56, Ink.Light(Fur, 0.2f), Fur));
            c.DrawCircle(ex + side * 2, 138, 22, Ink.Fill(Ink.Light(Rose, 0.4f)));
        }

        // Head: narrow brow, round chubby cheeks, lit from the upper left as in the rest of the art.
        using var head = new SKPath();
        head.MoveTo(256, 118);
        head.CubicTo(346, 118, 392, 190, 408, 280);
        head.CubicTo(426, 382, 344, 432, 256, 432);
        head.CubicTo(168, 432, 86, 382, 104, 280);
        head.CubicTo(120, 190, 166, 118, 256, 118);
        head.Close();
        c.DrawPath(head, Ink.Stroke(furDark, 14));
        using var headFill = Ink.Radial(206, 220, 300, Ink.Light(Fur, 0.32f), Fur, Ink.Dark(Fur, 0.1f));
        c.DrawPath(head, headFill);

        // The pale muzzle, long and soft, down to the chin.
        c.DrawOval(256, 344, 84, 72, Ink.Radial(240, 320, 120, Ink.Light(Muzzle, 0.35f), Muzzle));

        // Big dark eyes with sparkles: the mascot's look at every size.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 256 + side * 70;
            c.DrawOval(x, 256, small ? 30 : 24, small ? 32 : 27, Ink.Fill(Eye));
            if (!small)
            {
                c.DrawCircle(x - 7, 245, 9, Ink.Fill(SKColors.White));
                c.DrawCircle(x + 8, 266, 4.5f, Ink.Fill(Ink.A(SKColors.White, 220)));
            }
        }

        // Blush under the eyes.
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawOval(256 + side * 116, 326, 30, 18, Ink.Fill(Ink.A(Rose, small ? (byte)200 : (byte)150)));
        }

        // Nose and the famous smile.
        using var nose = new SKPath();
        nose.AddOval(new SKRect(232, 296, 280, 326));
        c.DrawPath(nose, Ink.Fill(Eye));
        if (!small)
        {
            c.DrawOval(248, 304, 8, 4, Ink.Fill(Ink.A(SKColors.White, 150)));
            using var smile = new SKPath();
            smile.MoveTo(256, 326);
            smile.LineTo(256, 342);
            smile.MoveTo(210, 340);
            smile.CubicTo(226, 372, 250, 368, 256, 342);
            smile.CubicTo(262, 368, 286, 372, 302, 340);
            using var line = Ink.Stroke(Eye, 9);
            c.DrawPath(smile, line);
            using var tongue = Ink.Heart(256, 372, 30);
            c.DrawPath(tongue, Ink.Fill(Rose));
        }

        // A heart held up under the chin: the game's other half.
        using var heart = Ink.Heart(256, 448, small ? 120 : 104);
        c.DrawPath(heart, Ink.Linear(0, 400, 0, 500, Ink.Light(Rose, 0.35f), Rose, Ink.Dark(Rose, 0.2f)));
        if (!small)
        {
            using var heartRim = Ink.Stroke(Ink.A(SKColors.White, 200), 6);
            c.DrawPath(heart, heartRim);
            c.DrawOval(230, 430, 12, 7, Ink.Fill(Ink.A(SKColors.White, 170)));
        }
    }
}

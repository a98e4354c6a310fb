/*
 * Builds the game's interface sprites as bitmaps drawn in code. Sprites is a lazy list:
 * enumerating it yields names, delegates and nine-slice borders, and a picture is painted only
 * when its delegate is called. A painter gets a bitmap and canvas from Pictures.Canvas, lays
 * shapes from back to front with paints from Ink, disposes the canvas and returns the bitmap; Icon
 * wraps those steps for square pictures. Motifs such as Coin, Flower and Heart take a centre and a
 * size, so larger pictures reuse them. Gold and Pink are the shared tones that the other groups of
 * sprites draw on too.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>The interface sprites bundled with the game: slot symbols, currencies, chests, wheel, buttons and panels.</summary>
internal static partial class UiPainter
{
    /// <summary>The symbols of the seven slot items, in the order of the reel enumeration.</summary>
    public static readonly string[] SlotItems = ["Jackpot", "Energy", "MoneySmall", "MoneyMedium", "TapMinigame", "EventToken", "LoveToken"];

    /// <summary>
    /// Tied to the 45° wedge in WheelSegment: 8 × 45° closes the full circle, so a different count
    /// needs a different angle there.
    /// </summary>
    public const int WheelSegments = 8;

    /// <summary>
    /// Painters derive highlights and shadows from this tone through Ink.Light and Ink.Dark, so
    /// changing it recolours coins, trims, the key and the hub together.
    /// </summary>
    private static readonly SKColor Gold = new(255, 206, 84);
    private static readonly SKColor Pink = new(255, 120, 160);

    /// <summary>Name, picture and nine-slice border (left, top, right, bottom; zero for plain sprites).</summary>
    public static IEnumerable<(string Name, Func<SKBitmap> Draw, int[] Border)> Sprites()
    {
        // One array instance is shared by the plain sprites yielded directly below; writing into
        // it would change the border of them all.
        var none = new[] { 0, 0, 0, 0 };
        foreach (var item in SlotItems)
        {
            // A foreach variable is new in each pass, so the delegate keeps its own item without a
            // copy. The item also forms the name, as in "slot_Jackpot".
            yield return ("slot_" + item, () => Icon(200, c => SlotSymbol(c, item)), none);
        }

        yield return ("coin", () => Icon(128, c => Coin(c, 64, 64, 56)), none);
        yield return ("battery", () => Icon(128, Battery), none);
        yield return ("flower", () => Icon(128, c => Flower(c, 64, 64, 56)), none);
        yield return ("star", () => Icon(128, c => Star(c, 64, 66, 58)), none);
        for (var grade = 1; grade <= 3; grade++)
        {
            // A for loop has one variable for all its passes, and the delegate may run after the
            // loop has moved on. Without this copy, delegates called after the enumeration would
            // all see grade 4.
            var g = grade;
            yield return ("chest_" + g, () => Icon(256, c => Chest(c, g)), none);
        }

        yield return ("key", () => Icon(128, Key), none);
        yield return ("safe_door", () => Icon(384, SafeDoor), none);
        for (var k = 0; k < WheelSegments; k++)
        {
            // Copied for the same reason as the chest grade: a delegate run late would otherwise
            // see k = 8.
            var seg = k;
            yield return ("wheel_segment_" + seg, () => WheelSegment(seg), none);
        }

        yield return ("wheel_hub", () => Icon(160, c =>
        {
            c.DrawCircle(80, 80, 72, Ink.Radial(64, 60, 90, Ink.Light(Gold, 0.5f), Gold, Ink.Dark(Gold, 0.3f)));
            using var h = Ink.Heart(80, 84, 70);
            c.DrawPath(h, Ink.Linear(0, 50, 0, 120, Ink.Light(Pink, 0.3f), Pink));
        }), none);
        yield return ("card_back", CardBack, none);
        yield return ("heart", () => Icon(128, c => Heart(c, 64, 66, 110)), none);
        yield return ("lock", () => Icon(128, Lock), none);
        foreach (var (name, color) in new[] { ("pink", Pink), ("green", new SKColor(110, 200, 120)), ("blue", new SKColor(90, 170, 240)), ("gold", Gold), ("grey", new SKColor(170, 170, 185)) })
        {
            var col = color;
            // The borders leave a stretchable middle of 96 × 16 in the 192 × 112 picture. The
            // face's left curve runs from x = 4 to 48, ending exactly at the border, so changing
            // the radius in Button means changing this too.
            yield return ("button_" + name, () => Button(col), [48, 48, 48, 48]);
        }

        // The 64-pixel borders hold Panel's corners, whose curve ends at 6 + 52 = 58, so
        // stretching the middle does not distort them.
        yield return ("panel", () => Panel(new SKColor(255, 250, 252), new SKColor(255, 190, 210)), [64, 64, 64, 64]);
        yield return ("panel_dark", () => Panel(new SKColor(70, 50, 90), new SKColor(150, 110, 190)), [64, 64, 64, 64]);
        // From here on the other groups are passed through one by one, still without drawing. A
        // new group joins the list only when it gets such a loop.
        foreach (var sprite in SlotPainter.Sprites())
        {
            yield return sprite;
        }

        foreach (var sprite in ComfortSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in TutorialSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in PlatformSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in CollectingSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in EventSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in DateSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in DatingSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in MessagesSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in ProfileSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in BonusSprites())
        {
            yield return sprite;
        }

        foreach (var sprite in RetentionSprites())
        {
            yield return sprite;
        }
    }

    /// <summary>
    /// The size must suit the coordinates in the callback, because nothing is scaled here: Battery,
    /// for example, expects 128. The canvas is valid only during the callback, as it is disposed
    /// right after.
    /// </summary>
    private static SKBitmap Icon(int size, Action<SKCanvas> draw)
    {
        var bmp = Pictures.Canvas(size, size, out var c);
        using (c)
        {
            draw(c);
        }

        return bmp;
    }

    /// <summary>
    /// r is the horizontal radius and the height follows at 0.45 of it, so r = 20 gives a 20 × 9
    /// highlight. It is translucent and therefore has to be drawn after the surface it lights.
    /// </summary>
    private static void Shine(SKCanvas c, float x, float y, float r)
    {
        c.DrawOval(x, y, r, r * 0.45f, Ink.Fill(Ink.A(SKColors.White, 110)));
    }

    private static void Coin(SKCanvas c, float x, float y, float r)
    {
        // The darker disc sits 8% of r lower and shows as the coin's thickness. With r = 56 at y =
        // 64 it reaches 124.5, still inside the 128-pixel icon.
        c.DrawCircle(x, y + r * 0.08f, r, Ink.Fill(Ink.Dark(Gold, 0.35f)));
        c.DrawCircle(x, y, r, Ink.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Ink.Light(Gold, 0.5f), Gold, Ink.Dark(Gold, 0.2f)));
        c.DrawCircle(x, y, r * 0.74f, Ink.Stroke(Ink.Dark(Gold, 0.25f), r * 0.08f));
        using var h = Ink.Heart(x, y + r * 0.05f, r * 0.8f);
        c.DrawPath(h, Ink.Fill(Ink.Dark(Gold, 0.2f)));
        Shine(c, x - r * 0.3f, y - r * 0.5f, r * 0.35f);
    }

    /// <summary>
    /// Uses fixed coordinates for a 128-pixel square; a caller wanting another size scales the
    /// canvas first, as the Energy symbol does.
    /// </summary>
    private static void Battery(SKCanvas c)
    {
        var body = new SKRect(30, 22, 98, 116);
        c.DrawRoundRect(52, 10, 24, 16, 5, 5, Ink.Fill(new SKColor(90, 100, 120)));
        c.DrawRoundRect(body, 14, 14, Ink.Fill(new SKColor(70, 80, 100)));
        // Inset 8 pixels from the body on each side, which leaves the dark casing visible as a
        // frame.
        var fill = new SKRect(38, 30, 90, 108);
        c.DrawRoundRect(fill, 9, 9, Ink.Linear(0, 30, 0, 108, new SKColor(150, 240, 120), new SKColor(60, 190, 80)));
        using var bolt = new SKPath();
        bolt.MoveTo(70, 36);
        bolt.LineTo(50, 72);
        bolt.LineTo(64, 72);
        bolt.LineTo(58, 102);
        bolt.LineTo(80, 62);
        bolt.LineTo(66, 62);
        bolt.Close();
        c.DrawPath(bolt, Ink.Fill(new SKColor(255, 250, 200)));
        Shine(c, 50, 40, 8);
    }

    private static void Flower(SKCanvas c, float x, float y, float r)
    {
        for (var k = 0; k < 5; k++)
        {
            // Starts at -90°, straight up, and steps by 72°. Petal centres lie at 0.5r with radius
            // 0.46r, so neighbours overlap and the flower reaches 0.96r.
            var a = -MathF.PI / 2 + k * MathF.PI * 2 / 5;
            var px = x + MathF.Cos(a) * r * 0.5f;
            var py = y + MathF.Sin(a) * r * 0.5f;
            c.DrawCircle(px, py, r * 0.46f, Ink.Radial(px, py, r * 0.5f, Ink.Light(Pink, 0.5f), Pink));
        }

        // Drawn last to hide where the petals meet. The highlight's offset of 4 is in pixels and
        // does not scale with r.
        c.DrawCircle(x, y, r * 0.3f, Ink.Radial(x - 4, y - 4, r * 0.35f, new SKColor(255, 246, 170), new SKColor(255, 190, 60)));
    }

    private static void Star(SKCanvas c, float x, float y, float r)
    {
        using var s = Ink.Star(x, y, r, r * 0.46f);
        c.DrawPath(s, Ink.Linear(0, y - r, 0, y + r, new SKColor(255, 244, 160), new SKColor(255, 180, 40)));
        c.DrawPath(s, Ink.Stroke(new SKColor(220, 140, 30), r * 0.06f));
        Shine(c, x - r * 0.2f, y - r * 0.3f, r * 0.22f);
    }

    private static void Heart(SKCanvas c, float x, float y, float size)
    {
        using var h = Ink.Heart(x, y, size);
        // The gradient spans size / 2 above and below y, so the shading follows the heart wherever
        // and however large it is drawn.
        c.DrawPath(h, Ink.Linear(0, y - size / 2, 0, y + size / 2, Ink.Light(Pink, 0.3f), new SKColor(235, 70, 110)));
        Shine(c, x - size * 0.2f, y - size * 0.2f, size * 0.12f);
    }

    /// <summary>
    /// Coordinates assume the 200-pixel icon. The cases must match the strings in SlotItems
    /// exactly; an item with no case draws nothing and yields an empty icon, without an error.
    /// </summary>
    private static void SlotSymbol(SKCanvas c, string item)
    {
        switch (item)
        {
            case "Jackpot":
            {
                using var crown = new SKPath();
                crown.MoveTo(30, 150);
                crown.LineTo(22, 60);
                crown.LineTo(64, 100);
                crown.LineTo(100, 40);
                crown.LineTo(136, 100);
                crown.LineTo(178, 60);
                crown.LineTo(170, 150);
                crown.Close();
                c.DrawPath(crown, Ink.Linear(0, 40, 0, 150, Ink.Light(Gold, 0.5f), Gold, Ink.Dark(Gold, 0.3f)));
                // The band starts at y = 146, above the crown's lower edge at 150, and so covers
                // the join.
                c.DrawRoundRect(26, 146, 148, 26, 8, 8, Ink.Fill(Ink.Dark(Gold, 0.2f)));
                Heart(c, 100, 124, 44);
                // These centres repeat the crown's three tips, so they must move along with the
                // path above.
                foreach (var (x, y) in new[] { (22f, 60f), (100f, 40f), (178f, 60f) })
                {
                    c.DrawCircle(x, y, 10, Ink.Radial(x - 3, y - 3, 12, SKColors.White, new SKColor(120, 200, 255)));
                }

                Ink.Sparkle(c, 160, 30, 14, SKColors.White);
                break;
            }

            case "Energy":
                // Enlarges the 128-pixel battery by 1.5625 to fill 200 pixels. The scale is not
                // undone, so anything drawn later on this canvas would be enlarged too.
                c.Scale(200 / 128f);
                Battery(c);
                break;
            case "MoneySmall":
                Coin(c, 100, 100, 70);
                break;
            case "MoneyMedium":
                Coin(c, 70, 120, 50);
                Coin(c, 130, 120, 50);
                // Drawn last so that it overlaps the two lower coins.
                Coin(c, 100, 76, 56);
                break;
            case "TapMinigame":
                c.DrawCircle(100, 100, 84, Ink.Stroke(Ink.A(Pink, 120), 10));
                c.DrawCircle(100, 100, 58, Ink.Stroke(Ink.A(Pink, 180), 10));
                c.DrawCircle(100, 100, 34, Ink.Radial(92, 92, 40, Ink.Light(Pink, 0.5f), Pink));
                Ink.Sparkle(c, 150, 48, 18, Gold);
                Ink.Sparkle(c, 48, 150, 12, Gold);
                break;
            case "EventToken":
                Flower(c, 100, 100, 86);
                break;
            case "LoveToken":
                c.DrawRoundRect(26, 30, 148, 148, 24, 24, Ink.Linear(0, 30, 0, 178, new SKColor(170, 180, 200), new SKColor(100, 110, 130)));
                c.DrawRoundRect(40, 44, 120, 120, 16, 16, Ink.Fill(new SKColor(130, 140, 160)));
                Heart(c, 100, 106, 80);
                c.DrawCircle(150, 104, 8, Ink.Fill(Gold));
                break;
        }
    }

    private static void Chest(SKCanvas c, int grade)
    {
        // Any grade other than 1 or 2 takes the third colour; Sprites passes 1 to 3.
        var wood = grade switch { 1 => new SKColor(190, 120, 70), 2 => new SKColor(120, 140, 200), _ => new SKColor(200, 80, 120) };
        var trim = grade == 1 ? new SKColor(200, 200, 210) : Gold;
        c.DrawRoundRect(34, 110, 188, 120, 14, 14, Ink.Linear(0, 110, 0, 230, wood, Ink.Dark(wood, 0.3f)));
        using var lid = new SKPath();
        lid.MoveTo(34, 120);
        // The control points at y = 50 only pull the curve: its top is at (120 + 3 × 50 + 3 × 50 +
        // 120) / 8 = 67.5.
        lid.CubicTo(34, 50, 222, 50, 222, 120);
        lid.Close();
        c.DrawPath(lid, Ink.Linear(0, 60, 0, 120, Ink.Light(wood, 0.25f), wood));
        c.DrawRect(34, 112, 188, 16, Ink.Fill(trim));
        // The straps follow the body and lid so that they cross both, ending at 64 + 166 = 230,
        // the body's lower edge.
        c.DrawRect(66, 64, 16, 166, Ink.Fill(trim));
        c.DrawRect(174, 64, 16, 166, Ink.Fill(trim));
        c.DrawRoundRect(110, 110, 36, 44, 8, 8, Ink.Fill(Ink.Light(trim, 0.2f)));
        c.DrawCircle(128, 128, 6, Ink.Fill(Ink.Dark(trim, 0.5f)));
        Shine(c, 100, 80, 30);
        // A higher grade gets more and larger sparkles: grade 3 gives six of size 16, from x = 40
        // to 220, alternating between y = 40 and 60.
        for (var k = 0; k < grade * 2; k++)
        {
            Ink.Sparkle(c, 40 + k * 36, 40 + (k % 2) * 20, 10 + grade * 2, Ink.A(SKColors.White, 230));
        }
    }

    private static void Key(SKCanvas c)
    {
        c.DrawCircle(42, 64, 28, Ink.Stroke(Gold, 14));
        c.DrawRect(64, 58, 54, 13, Ink.Fill(Gold));
        // The teeth begin at y = 70 while the shaft ends at 71; the overlap avoids a seam.
        c.DrawRect(96, 70, 10, 20, Ink.Fill(Gold));
        c.DrawRect(110, 70, 8, 14, Ink.Fill(Gold));
        Heart(c, 42, 64, 22);
    }

    private static void SafeDoor(SKCanvas c)
    {
        c.DrawRoundRect(12, 12, 360, 360, 36, 36, Ink.Linear(0, 12, 0, 372, new SKColor(180, 190, 210), new SKColor(100, 110, 130)));
        c.DrawRoundRect(36, 36, 312, 312, 24, 24, Ink.Stroke(new SKColor(80, 90, 110), 6));
        c.DrawCircle(192, 192, 100, Ink.Radial(170, 170, 130, new SKColor(220, 225, 235), new SKColor(140, 150, 170)));
        for (var k = 0; k < 12; k++)
        {
            // Twelve ticks at 30° steps, drawn from radius 80 to 96 and so inside the dial's
            // radius of 100.
            var a = k * MathF.PI / 6;
            c.DrawLine(192 + MathF.Cos(a) * 80, 192 + MathF.Sin(a) * 80, 192 + MathF.Cos(a) * 96, 192 + MathF.Sin(a) * 96, Ink.Stroke(new SKColor(80, 90, 110), 5));
        }

        Heart(c, 192, 196, 90);
        foreach (var y in new[] { 90f, 294f })
        {
            c.DrawRoundRect(20, y - 20, 22, 40, 6, 6, Ink.Fill(new SKColor(80, 90, 110)));
        }
    }

    private static SKBitmap WheelSegment(int k)
    {
        // A 45° wedge pointing up, its tip at the bottom centre, so the wheel is built by rotating copies.
        const int w = 300, h = 380;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            var palette = new[] { new SKColor(255, 140, 170), new SKColor(255, 214, 110), new SKColor(140, 200, 255), new SKColor(170, 230, 150) };
            // Four colours repeat over the eight wedges: 0 and 4 match, while neighbours differ,
            // including 7 and 0 where the wheel closes.
            var col = palette[k % palette.Length];
            using var wedge = new SKPath();
            var tip = new SKPoint(w / 2f, h - 4);
            const float r = 370;
            wedge.MoveTo(tip);
            // Sweeps from -112.5° to -67.5°, centred on straight up. Passing false joins the arc
            // to the tip with a line instead of starting a new contour. The half width is 370 ×
            // sin 22.5° ≈ 142, which leaves room for the outline within 150.
            wedge.ArcTo(new SKRect(tip.X - r, tip.Y - r, tip.X + r, tip.Y + r), -112.5f, 45, false);
            wedge.Close();
            c.DrawPath(wedge, Ink.Radial(tip.X, tip.Y, r, Ink.Dark(col, 0.1f), col, Ink.Light(col, 0.35f)));
            c.DrawPath(wedge, Ink.Stroke(SKColors.White, 6));
        }

        return bmp;
    }

    private static SKBitmap CardBack()
    {
        const int w = 512, h = 720;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(0, 0, w, h), 36, 36, Ink.Linear(0, 0, w, h, new SKColor(255, 150, 190), new SKColor(180, 110, 220)));
            c.DrawRoundRect(new SKRect(24, 24, w - 24, h - 24), 24, 24, Ink.Stroke(Ink.A(SKColors.White, 200), 6));
            for (var y = 80; y < h - 40; y += 90)
            {
                // Integer division numbers the rows: y = 80, 170, 260 give 0, 1, 2, so odd rows
                // shift by 45 and the hearts are staggered.
                for (var x = 70 + (y / 90 % 2) * 45; x < w - 40; x += 90)
                {
                    using var hh = Ink.Heart(x, y, 30);
                    c.DrawPath(hh, Ink.Fill(Ink.A(SKColors.White, 60)));
                }
            }

            Heart(c, w / 2f, h / 2f, 200);
        }

        return bmp;
    }

    private static void Lock(SKCanvas c)
    {
        // Draws the upper half of the oval, whose middle is y = 47. The two lines continue down
        // from there to 62, and the body, starting at 56, covers their ends.
        c.DrawArc(new SKRect(36, 14, 92, 80), 180, 180, false, Ink.Stroke(new SKColor(150, 160, 180), 12));
        c.DrawLine(36, 47, 36, 62, Ink.Stroke(new SKColor(150, 160, 180), 12));
        c.DrawLine(92, 47, 92, 62, Ink.Stroke(new SKColor(150, 160, 180), 12));
        c.DrawRoundRect(22, 56, 84, 62, 14, 14, Ink.Linear(0, 56, 0, 118, Ink.Light(Gold, 0.3f), Ink.Dark(Gold, 0.2f)));
        Heart(c, 64, 88, 30);
    }

    private static SKBitmap Button(SKColor col)
    {
        const int w = 192, h = 112;
        var bmp = Pictures.Canvas(w, h, out var c);
        using (c)
        {
            // The dark base reaches y = 110 and the face only 100, so a 10-pixel lip shows below
            // and gives the button depth.
            c.DrawRoundRect(new SKRect(4, 10, w - 4, h - 2), 44, 44, Ink.Fill(Ink.Dark(col, 0.3f)));
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 12), 44, 44, Ink.Linear(0, 4, 0, h - 12, Ink.Light(col, 0.35f), col, Ink.Dark(col, 0.08f)));
            c.DrawRoundRect(new SKRect(22, 12, w - 22, 40), 14, 14, Ink.Fill(Ink.A(SKColors.White, 80)));
        }

        return bmp;
    }

    private static SKBitmap Panel(SKColor fill, SKColor edge)
    {
        const int s = 256;
        var bmp = Pictures.Canvas(s, s, out var c);
        using (c)
        {
            c.DrawRoundRect(new SKRect(6, 10, s - 6, s - 2), 52, 52, Ink.Fill(Ink.A(new SKColor(60, 20, 60), 60)));
            c.DrawRoundRect(new SKRect(6, 6, s - 6, s - 8), 52, 52, Ink.Fill(edge));
            // Inset 10 pixels from the edge plate, with the radius reduced from 52 to 42 to match,
            // which keeps the rim evenly wide around the corners.
            c.DrawRoundRect(new SKRect(16, 16, s - 16, s - 18), 42, 42, Ink.Linear(0, 16, 0, s - 18, Ink.Light(fill, 0.2f), fill));
        }

        return bmp;
    }
}

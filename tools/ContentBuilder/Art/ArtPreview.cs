using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Contact sheets for looking at the art while working on it; not part of the host tree.</summary>
public static class ArtPreview
{
    /// <summary>Every girl of the cast in one skin, eight to a row, written as a PNG.</summary>
    public static void Girls(BuildContext ctx, int skin, string file)
    {
        var recipes = ArtRecipes.Load(ctx.ContentDir);
        var girls = ctx.Cast.Girls;
        const int cw = 320, ch = 480;
        using var sheet = new SKBitmap(cw * 8, ch * ((girls.Count + 7) / 8));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(236, 230, 240));
        for (var i = 0; i < girls.Count; i++)
        {
            var painter = new GirlPainter(new GirlLook(girls[i], recipes.Outfits));
            c.Save();
            c.Translate(i % 8 * cw, i / 8 * ch);
            c.Scale(0.5f);
            painter.DrawAll(c, skin);
            c.Restore();
        }

        Save(sheet, file);
    }

    /// <summary>One girl in all six skins plus her eyes closed.</summary>
    public static void Skins(BuildContext ctx, int id, string file)
    {
        var recipes = ArtRecipes.Load(ctx.ContentDir);
        var painter = new GirlPainter(new GirlLook(ctx.Cast.Girl(id), recipes.Outfits));
        const int cw = 320, ch = 480;
        using var sheet = new SKBitmap(cw * 7, ch);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(236, 230, 240));
        for (var i = 0; i <= 6; i++)
        {
            c.Save();
            c.Translate(i * cw, 0);
            c.Scale(0.5f);
            painter.DrawAll(c, Math.Min(i + 1, 6), i < 6);
            c.Restore();
        }

        Save(sheet, file);
    }

    /// <summary>Built pictures from the host tree laid out in a grid, each scaled into a cell.</summary>
    public static void Sheet(IReadOnlyList<string> files, int columns, int cell, string file)
    {
        var rows = (files.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cell, rows * cell);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(40, 36, 48));
        for (var i = 0; i < files.Count; i++)
        {
            using var img = SKImage.FromEncodedData(files[i]);
            if (img == null)
            {
                continue;
            }

            var scale = Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height);
            var w = img.Width * scale;
            var h = img.Height * scale;
            var x = i % columns * cell + (cell - w) / 2;
            var y = i / columns * cell + (cell - h) / 2;
            c.DrawImage(img, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        Save(sheet, file);
    }

    private static void Save(SKBitmap bmp, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}

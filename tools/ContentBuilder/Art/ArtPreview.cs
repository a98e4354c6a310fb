using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Contact sheets for looking at the art while working on it; not part of the host tree.</summary>
public static class ArtPreview
{
    /// <summary>Every girl of the cast in one skin, eight to a row, written as a PNG.</summary>
    public static void Girls(BuildContext ctx, int skin, string file)
    {
        var girls = ctx.Cast.Girls;
        const int cw = 320, ch = 480;
        using var sheet = new SKBitmap(cw * 8, ch * ((girls.Count + 7) / 8));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(236, 230, 240));
        var looks = Looks(ctx);
        for (var i = 0; i < girls.Count; i++)
        {
            var painter = new GirlPainter(looks[girls[i].Id]);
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
        var painter = new GirlPainter(Looks(ctx)[id]);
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

    /// <summary>The girls whose gesture raises an arm (a wave, a hair tuck), caught mid-gesture in their first and last outfit.</summary>
    public static void Waves(BuildContext ctx, string file)
    {
        var wavers = Looks(ctx).Values.Where(l => l.Recipe.Gesture is "wave" or "hair_tuck").OrderBy(l => l.Id).ToList();
        const int cw = 320, ch = 480;
        using var sheet = new SKBitmap(cw * 2 * Math.Max(wavers.Count, 1), ch);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(236, 230, 240));
        for (var i = 0; i < wavers.Count * 2; i++)
        {
            var painter = new GirlPainter(wavers[i / 2]);
            var skin = i % 2 == 0 ? 1 : 6;
            var (suffix, hand) = wavers[i / 2].Recipe.Gesture == "wave" ? ("_wave", "hand_wave") : ("_tuck", "hand_tuck");
            c.Save();
            c.Translate(i * cw, 0);
            c.Scale(0.5f);
            foreach (var part in GirlParts.Slots)
            {
                painter.Draw(c, part.Slot, skin, part.Slot is "body" or "outfit" ? part.Slot + suffix : part.Attachment ?? hand);
            }
            c.Restore();
        }

        Save(sheet, file);
    }

    /// <summary>The sheets an art review opens: every girl in her first and last outfit, every girl's six outfits, every girl's four photos, the puzzles and exclusives.</summary>
    public static void ContactSheets(BuildContext ctx, string dir)
    {
        Girls(ctx, 1, Path.Combine(dir, "girls_outfit1.png"));
        Girls(ctx, 6, Path.Combine(dir, "girls_outfit6.png"));
        foreach (var girl in ctx.Cast.Girls)
        {
            Skins(ctx, girl.Id, Path.Combine(dir, "skins", ArtNames.Id3(girl.Id) + ".png"));
        }

        Waves(ctx, Path.Combine(dir, "waves.png"));
        string Resource(string folder, string name) => ArtNames.ResourcePath(ctx.OutDir, folder, name);
        var photos = ctx.Cast.Girls.SelectMany(g => Enumerable.Range(1, ArtNames.PhotoCount).Select(n => Resource(ArtNames.Photos, ArtNames.PhotoFull(g.Id, n)))).ToList();
        Sheet(photos, 8, 240, Path.Combine(dir, "photos.png"));
        // The first six girls' photos large enough to judge the poses: one girl to a row.
        Sheet(photos.Take(6 * ArtNames.PhotoCount).ToList(), ArtNames.PhotoCount, 400, Path.Combine(dir, "poses.png"));
        Sheet(Enumerable.Range(1, ArtNames.PuzzleCount).Select(n => Resource(ArtNames.Puzzles, ArtNames.Puzzle(n))).ToList(), 8, 200, Path.Combine(dir, "puzzles.png"));
        var exclusives = ArtNames.ExclusiveOrder.Distinct().SelectMany(e => new[] { Resource(ArtNames.Exclusives, ArtNames.Exclusive(e)), Resource(ArtNames.ExclusivesBlured, ArtNames.ExclusiveSmall(e)) }).ToList();
        Sheet(exclusives, 8, 200, Path.Combine(dir, "exclusives.png"));
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<BuildContext, Dictionary<int, GirlLook>> Cached = [];

    /// <summary>The cast's looks, handed out once per build: sharing out faces and cuts is the slow part.</summary>
    private static Dictionary<int, GirlLook> Looks(BuildContext ctx) =>
        Cached.GetValue(ctx, c => GirlLook.ForCast(c.Cast.Girls, ArtRecipes.Load(c.ContentDir)));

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

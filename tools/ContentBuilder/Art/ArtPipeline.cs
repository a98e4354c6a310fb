/*
 * Checks the recipes against the cast, empties the picture folders, then collects one job per
 * picture or small group of pictures and runs them in parallel. Most jobs write their files
 * directly; rigs and backgrounds go into two shared concurrent dictionaries instead. Once all jobs
 * are done, the interface manifest is written from the finished PNG files and each room's bundle
 * is packed from those dictionaries. The checks must stay ahead of the deletion, and the packing
 * after the jobs.
 */
using System.Collections.Concurrent;
using ContentBuilder.Art.Props;
using Newtonsoft.Json;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Draws every picture and room bundle of the host tree, and the interface art and icon bundled with the game.</summary>
public static class ArtPipeline
{
    /// <summary>Seeds derive from the item, never from time, so every build gives the same bytes.</summary>
    private const int SeedBase = 20_240_601;

    /// <summary>Source files whose change means the art must be rebuilt (relative to the content folder).</summary>
    public static IEnumerable<string> Inputs(BuildContext ctx) => ["cast.json", .. ArtRecipes.Files];

    public static void Build(BuildContext ctx)
    {
        var recipes = ArtRecipes.Load(ctx.ContentDir);
        var cast = ctx.Cast;
        // Several jobs use the same girl's painter at once, for photos, cards and group pictures,
        // so drawing must not leave state behind in it.
        var painters = GirlLook.ForCast(cast.Girls, recipes).ToDictionary(p => p.Key, p => new GirlPainter(p.Value));

        foreach (var room in cast.Rooms)
        {
            foreach (var (id, _) in Cast.ParseGirls(room.Girls))
            {
                // Later steps index painters and rigs by these ids without checking, so a missing
                // girl has to be caught here.
                if (!painters.ContainsKey(id))
                {
                    throw new InvalidDataException($"cast.json: room {room.RoomName} lists girl {id}, who is not in the cast");
                }
            }

            // The result is dropped; the lookup is made so that a missing scene fails here and not
            // inside a job.
            recipes.Scenes.Get(room.RoomName);
        }

        // A bad photo list must stop the build before anything is written, like a bad room.
        foreach (var (id, scenes) in recipes.Scenes.Photos)
        {
            if (scenes.Count != ArtNames.PhotoCount)
            {
                throw new InvalidDataException($"art/scenes.json: girl {id} has {scenes.Count} photo scenes, wanted {ArtNames.PhotoCount}");
            }

            scenes.ForEach(name => recipes.Scenes.Get(name));
        }

        // A prop no painter knows would otherwise surface inside the parallel painting, with half the tree already replaced.
        foreach (var (name, scene) in recipes.Scenes.Scenes)
        {
            var unknown = scene.Props.FirstOrDefault(prop => !PropTable.Has(prop));
            if (unknown != null)
            {
                throw new InvalidDataException($"art/scenes.json: scene {name}: no prop named {unknown}");
            }
        }

        // Whole folders are deleted so that pictures of girls or ids no longer present do not
        // linger. Bundles and the game's own assets are only overwritten.
        foreach (var folder in new[] { ArtNames.Cards, ArtNames.CollectionAvatars, ArtNames.Exclusives, ArtNames.ExclusivesBlured, ArtNames.Photos, ArtNames.PhotosBlured, ArtNames.GirlSmallIcon, ArtNames.Puzzles, ArtNames.TripleSets })
        {
            var dir = Path.Combine(ctx.OutDir, "Resources", folder);
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }

            Directory.CreateDirectory(dir);
        }

        // Filled from many threads in no fixed order, and read only after all jobs have ended.
        var rigs = new ConcurrentDictionary<int, GirlRig>();
        var bundleSprites = new ConcurrentDictionary<string, EncodedImage>();
        var jobs = new List<Action>();
        foreach (var girl in cast.Girls)
        {
            var painter = painters[girl.Id];
            var id = girl.Id;
            // Looked up outside the jobs, so a warning about a missing workplace comes once per
            // girl and in cast order.
            var work = Workplace(ctx, recipes, girl);
            jobs.Add(() => rigs[id] = new GirlRig(painter));
            for (var n = 1; n <= ArtNames.PhotoCount; n++)
            {
                // A for loop shares one n between its rounds and the jobs run after it ends, so
                // without this copy they would all see 5.
                var photo = n;
                var scene = PhotoScene(ctx, recipes, girl, work, photo);
                jobs.Add(() => Photo(ctx, painter, scene, photo));
            }

            for (var stars = 1; stars <= ArtNames.CardRatings; stars++)
            {
                var rating = stars;
                jobs.Add(() =>
                {
                    // Rating 1 shows her workplace; ratings 2 to 4 take date stages 1 to 3.
                    var scene = rating == 1 ? work : DateScene(recipes, id, rating - 1);
                    // The rating stays below 10, so id * 10 + rating is unique: girl 7 with rating
                    // 3 gives 73, girl 8 with rating 1 gives 81.
                    using var card = Pictures.Card(painter, scene, rating, Seed(id * 10 + rating, 3));
                    Write(ctx, ArtNames.Cards, ArtNames.Card(id, rating), card);
                });
            }

            jobs.Add(() =>
            {
                using var cat = Pictures.Catalogue(painter);
                Write(ctx, ArtNames.CollectionAvatars, ArtNames.CatalogueGirl(id), cat);
                using var icon = Pictures.SmallIcon(painter);
                Write(ctx, ArtNames.GirlSmallIcon, ArtNames.SmallIcon(id), icon);
            });
            jobs.Add(() =>
            {
                using var bg = Pictures.Scene(work, 900, 1200, Seed(id, 4));
                // Encoded before the bitmap is disposed. This picture gets no file of its own and
                // travels only in the room bundles.
                bundleSprites[ArtNames.DatingBackground(id)] = EncodedImage.Png(bg);
            });
        }

        foreach (var room in cast.Rooms)
        {
            var r = room;
            jobs.Add(() =>
            {
                // The seed uses the name's length because string hash codes differ from run to run
                // in .NET. Rooms with equally long names share a seed.
                using var bg = Pictures.Scene(recipes.Scenes.Get(r.RoomName), 1080, 1920, Seed(r.RoomName.Length, 5));
                bundleSprites[r.RoomName] = EncodedImage.Png(bg);
            });
        }

        for (var n = 1; n <= ArtNames.PuzzleCount; n++)
        {
            var p = n;
            jobs.Add(() =>
            {
                var name = recipes.Scenes.PuzzleScene(p);
                using var pic = Pictures.Scene(recipes.Scenes.Get(name), 900, 900, Seed(p, 6));
                // A puzzle is solved by its tiles: night scenes are lifted until every tile reads, and what still does not is named.
                Pictures.Brighten(pic, PuzzleBrightness, FlatFloor * 1.3);
                // Measured after brightening, so the warning speaks of the picture as written. The
                // spread aimed for above is 0.12 × 1.3 = 0.156, a margin over the floor.
                CheckContrast(ctx, $"puzzle {p} ({name})", pic);
                Write(ctx, ArtNames.Puzzles, ArtNames.Puzzle(p), pic);
            });
        }

        // Distinct matters because two jobs for one id would write the same file at the same time.
        foreach (var set in ArtNames.TripleSetsOrder.Distinct())
        {
            var s = set;
            jobs.Add(() =>
            {
                // Sets go round the rooms, and each full round moves the outfit up by two. With 5
                // rooms, set 7 takes room 2 and outfit 3 + 1 × 2 = 5; set 12 also takes room 2,
                // but its 7 is cut to 6.
                var room = cast.Rooms[s % cast.Rooms.Count];
                var trio = Cast.ParseGirls(room.Girls).Select(g => painters[g.Id]).ToArray();
                // A small cast wraps round its rooms more often; the outfit never goes past the last skin.
                using var pic = Pictures.Trio(trio, recipes.Scenes.Get(room.RoomName), Math.Min(3 + s / cast.Rooms.Count * 2, 6), Seed(s, 7));
                CheckContrast(ctx, $"triple set {s} ({room.RoomName})", pic);
                Write(ctx, ArtNames.TripleSets, ArtNames.TripleSet(s), pic);
            });
        }

        foreach (var ex in ArtNames.ExclusiveOrder.Distinct())
        {
            var e = ex;
            jobs.Add(() =>
            {
                // Ids count from 1 and wrap round the cast: with 5 girls, id 13 gives index 2.
                // Adding the count keeps the index from going negative for id 0.
                var girl = cast.Girls[(e - 1 + cast.Girls.Count) % cast.Girls.Count];
                var scene = recipes.Scenes.Get(recipes.Scenes.Exclusives[e % recipes.Scenes.Exclusives.Count]);
                using var pic = Pictures.Exclusive(painters[girl.Id], scene, Seed(e, 8));
                Write(ctx, ArtNames.Exclusives, ArtNames.Exclusive(e), pic);
                // Uses the same scene and seed as the full picture; change them in both calls or
                // the pair no longer matches.
                using var small = Pictures.ExclusiveSmall(painters[girl.Id], scene, Seed(e, 8));
                Write(ctx, ArtNames.ExclusivesBlured, ArtNames.ExclusiveSmall(e), small);
            });
        }

        foreach (var (name, draw, border) in UiPainter.Sprites())
        {
            var n = name;
            var d = draw;
            jobs.Add(() =>
            {
                using var bmp = d();
                WriteFile(Path.Combine(ctx.GameAssetsDir, "ui", n + ".png"), EncodedImage.Png(bmp).Bytes);
            });
        }

        foreach (var size in IconPainter.Sizes)
        {
            var px = size;
            jobs.Add(() =>
            {
                using var icon = IconPainter.Draw(px);
                WriteFile(Path.Combine(ctx.GameAssetsDir, "icons", IconPainter.FileName(px)), EncodedImage.Png(icon).Bytes);
            });
        }

        // Returns only when every job has ended, and throws an AggregateException if any failed;
        // by then the old pictures are already gone. Each job writes its own files, so their order
        // does not matter.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job => job());

        // Reads the interface PNGs back from disk, so it cannot move ahead of the jobs.
        WriteUiManifest(ctx);
        Parallel.ForEach(cast.Rooms, room =>
        {
            var girls = Cast.ParseGirls(room.Girls);
            // Keyed by image name, so a later image with the same name replaces an earlier one.
            // Names must be unique among the girls of a room.
            var sprites = new Dictionary<string, EncodedImage> { [room.RoomName] = bundleSprites[room.RoomName] };
            var roomRigs = new List<GirlRig>();
            foreach (var (id, _) in girls)
            {
                sprites[ArtNames.DatingBackground(id)] = bundleSprites[ArtNames.DatingBackground(id)];
                var rig = rigs[id];
                roomRigs.Add(rig);
                foreach (var (imageName, image) in rig.Images)
                {
                    sprites[imageName] = image;
                }
            }

            var zip = RoomBundle.Pack(room.RoomName, sprites, roomRigs);
            // Packed once; all platforms get the same bytes.
            foreach (var platform in BuildContext.BundlePlatforms)
            {
                WriteFile(ArtNames.BundlePath(ctx.OutDir, platform, room.RoomName), zip);
            }
        });

        ctx.Info($"art: {cast.Girls.Count} girls, {cast.Rooms.Count} room bundles, {ArtNames.PuzzleCount} puzzles, {jobs.Count} pictures drawn");
    }

    /// <summary>Mean luminance a puzzle is lifted to, and the floors under which a picture counts as dark or flat.</summary>
    internal const double PuzzleBrightness = 0.42, DarkFloor = 0.3, FlatFloor = 0.12, TileFloor = 0.025;

    /// <summary>Warns on a picture too dark or too flat to read when cut into 3 × 3 tiles.</summary>
    internal static bool CheckContrast(BuildContext ctx, string what, SKBitmap pic)
    {
        var (mean, spread, tiles) = Pictures.Contrast(pic);
        // Darkness is tested first, so a picture that is both dark and flat is called dark. A
        // value exactly on a floor passes. With mean 0.35, spread 0.10 is flat, as is spread 0.20
        // with tile spread 0.01.
        var problem = mean < DarkFloor ? "dark" : spread < FlatFloor || tiles < TileFloor ? "flat" : null;
        if (problem != null)
        {
            ctx.Warn($"art: {what} is {problem} (mean luminance {mean:F2}, spread {spread:F2}, tile spread {tiles:F3}); its tiles will be hard to tell apart");
        }

        // Build ignores this result: a poor picture is warned about but still written.
        return problem == null;
    }

    /// <summary>
    /// The kind keeps picture families apart when their item numbers coincide. Photo 2 of girl 7
    /// has item 72 and kind 1: 20240601 + 9432 + 7919 = 20257952. Changing any of these numbers
    /// alters the random details of the pictures.
    /// </summary>
    private static int Seed(int item, int kind) => SeedBase + item * 131 + kind * 7919;

    private static SceneRecipe Workplace(BuildContext ctx, ArtRecipes recipes, CastGirl girl)
    {
        if (recipes.Scenes.Workplaces.TryGetValue(girl.Work, out var name))
        {
            return recipes.Scenes.Get(name);
        }

        ctx.Warn($"art/scenes.json: no workplace for \"{girl.Work}\" ({girl.Name}); using the café");
        return recipes.Scenes.Get("cafe");
    }

    /// <summary>The scene of card (or fallback photo) n (2..4): one of that stage's date scenes, picked by the girl.</summary>
    private static SceneRecipe DateScene(ArtRecipes recipes, int id, int stage)
    {
        // Stages count from 1, and one beyond the last list uses that last list. With 2 lists,
        // stage 3 reads index 1.
        var choices = recipes.Scenes.Dates[Math.Min(stage, recipes.Scenes.Dates.Count) - 1];
        // Depends only on girl and stage, so each build picks alike: girl 7 at stage 2 with 4
        // choices gives 37 % 4 = 1.
        return recipes.Scenes.Get(choices[(id * 5 + stage) % choices.Count]);
    }

    /// <summary>The scene of photo n: the one her photo posts describe, or (for a girl with no list) her workplace and then date scenes.</summary>
    private static SceneRecipe PhotoScene(BuildContext ctx, ArtRecipes recipes, CastGirl girl, SceneRecipe work, int n)
    {
        if (recipes.Scenes.Photos.TryGetValue(girl.Id, out var scenes))
        {
            // Build has already checked the list's length, so n - 1 is in range.
            return recipes.Scenes.Get(scenes[n - 1]);
        }

        // Called once for each photo, so warning only on the first gives one warning per girl.
        if (n == 1)
        {
            ctx.Warn($"art/scenes.json: no photo scenes for {girl.Name} ({girl.Id}); using her workplace and date scenes");
        }

        // Photos 2 to 4 use stages 1 to 3, the same scenes as her cards with that many stars.
        return n == 1 ? work : DateScene(recipes, girl.Id, n - 1);
    }

    private static void Photo(BuildContext ctx, GirlPainter painter, SceneRecipe scene, int n)
    {
        var id = painter.Look.Id;
        // Photos arrive with dating stages 1, 3, 5 and 7, so she wears the outfit of that stage.
        var skin = n switch { 1 => 1, 2 => 3, 3 => 4, _ => 6 };
        using var photo = Pictures.Photo(painter, scene, skin, Seed(id * 10 + n, 1), PhotoPose.For(painter.Look, n));
        Write(ctx, ArtNames.Photos, ArtNames.PhotoFull(id, n), photo);
        // Made from the finished photo at its own size, so the two versions line up.
        using var blur = Pictures.Blur(photo, 22, photo.Width, photo.Height);
        // Goes round Write, which encodes PNG, because this folder's files end in .jpg.
        WriteFile(ArtNames.ResourcePath(ctx.OutDir, ArtNames.PhotosBlured, ArtNames.PhotoBlured(id, n)), EncodedImage.Jpeg(blur, 82).Bytes);
    }

    private static void Write(BuildContext ctx, string folder, string name, SKBitmap bmp) =>
        WriteFile(ArtNames.ResourcePath(ctx.OutDir, folder, name), EncodedImage.Png(bmp).Bytes);

    private static void WriteFile(string path, byte[] bytes)
    {
        // Does nothing if the folder exists, so parallel jobs may call it for the same one. An
        // existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static void WriteUiManifest(BuildContext ctx)
    {
        var sprites = new List<object>();
        // Only names and borders are used here, nothing is drawn again. Each border holds four
        // values in the order left, top, right, bottom.
        foreach (var (name, _, border) in UiPainter.Sprites())
        {
            var file = name + ".png";
            // Width and height come from the written file, so the manifest agrees with the PNG on
            // disk.
            using var codec = SKCodec.Create(Path.Combine(ctx.GameAssetsDir, "ui", file));
            sprites.Add(new
            {
                name,
                file,
                width = codec.Info.Width,
                height = codec.Info.Height,
                border = new { left = border[0], top = border[1], right = border[2], bottom = border[3] },
            });
        }

        // The JSON keys are the names of the anonymous members, some taken from locals, so
        // renaming name, file or sprites changes the format.
        WriteFile(Path.Combine(ctx.GameAssetsDir, "ui", "manifest.json"), System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new { sprites }, Formatting.Indented)));
    }
}

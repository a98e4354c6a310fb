/*
 * Builds the art pipeline's output into temp folders and checks the files: names, formats, sizes,
 * bundle contents, skeletons and the pictures themselves. The fixture finds the content folder,
 * loads the cast and runs the same build twice; xUnit hands that one fixture to each test, so most
 * tests only read the first build, and the second serves the byte comparison. Tests that need bad
 * or reduced content write their own folder under the fixture's root, which is deleted at the end.
 * Helpers at the bottom open bundles, resolve skeleton attachments and reduce pictures to numbers
 * that can be compared within a tolerance.
 */
using System.IO.Compression;
using ContentBuilder;
using ContentBuilder.Art;
using ContentBuilder.Art.Props;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace QuokkaGame.Tests.Builder;

/// <summary>Builds the art twice into temp folders, once for the whole test class.</summary>
public sealed class ArtBuildFixture : IDisposable
{
    /// <summary>
    /// The content folder and the cast must be set before the contexts that take them. An exception
    /// here, from the search or from a build, fails the tests of the class that share this fixture.
    /// </summary>
    public ArtBuildFixture()
    {
        ContentDir = FindContentDir();
        Cast = Cast.Load(ContentDir);
        Root = Path.Combine(Path.GetTempPath(), "art-build-" + Guid.NewGuid().ToString("N"));
        // The output folder sits one level down because the build also fills a game-assets folder
        // beside it. Separate a and b parents keep the two builds from overwriting each other
        // there.
        First = new BuildContext(ContentDir, Path.Combine(Root, "a", "host"), Cast);
        Second = new BuildContext(ContentDir, Path.Combine(Root, "b", "host"), Cast);
        ArtPipeline.Build(First);
        ArtPipeline.Build(Second);
    }

    public string ContentDir { get; }

    public Cast Cast { get; }

    public string Root { get; }

    public BuildContext First { get; }

    public BuildContext Second { get; }

    /// <summary>
    /// A file still held open raises IOException, which is swallowed: the temp folder then stays
    /// behind, but the test run does not fail for it.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/cast.json, so it
    /// does not depend on the working directory or on how deep the output folder lies.
    /// </summary>
    private static string FindContentDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "cast.json")))
        {
            dir = dir.Parent;
        }

        // Going past the drive's root leaves dir null, which becomes an exception that says what
        // was looked for.
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content/cast.json not found above the test folder"), "content");
    }
}

public sealed class ArtBuilderTests : IClassFixture<ArtBuildFixture>
{
    // The game's own lists, written out here rather than taken from the builder, so a wrong list in the builder shows.
    private static readonly int[] TripleSetIds = [10, 12, 5, 0, 1, 7, 9, 4, 6, 8, 3, 2, 11];
    /// <summary>
    /// Holds 1 to 23 once each. The order has no effect on these tests, which only turn the numbers
    /// into file names.
    /// </summary>
    private static readonly int[] ExclusiveIds = [13, 22, 12, 1, 9, 7, 15, 6, 19, 8, 17, 2, 3, 4, 5, 10, 11, 14, 16, 18, 20, 21, 23];

    /// <summary>
    /// Shared by the tests of the class, so its folders and cast must be treated as read-only;
    /// tests add only new subfolders under its root.
    /// </summary>
    private readonly ArtBuildFixture fx;

    public ArtBuilderTests(ArtBuildFixture fixture) => fx = fixture;

    /// <summary>
    /// Paths start at the parent of the host folder, because game-assets lies next to host and not
    /// inside it. The samples cover pictures, bundles, icons and a manifest.
    /// </summary>
    public static TheoryData<string> SampleFiles => new()
    {
        "host/Resources/ruruvizuzePhotos/007_2_full.png",
        "host/Resources/ruruvizuzePhotosBlured/007_2_blured.jpg",
        "host/Resources/cards/012-03_cards.png",
        "host/Resources/puzzles/puzzle_017.png",
        "host/Resources/tripleSets/TripleSet_000.png",
        "host/Resources/exclusives_blured/Exclusive_013_small.png",
        "host/bundles/android/JazzLounge",
        "host/bundles/ios/SunnyLoft",
        "game-assets/ui/slot_Jackpot.png",
        "game-assets/ui/manifest.json",
        "game-assets/icons/quokka-hearts-16.png",
        "game-assets/icons/quokka-hearts-512.png",
    };

    /// <summary>
    /// Both builds ran from the same content, so a difference comes from something like a clock, a
    /// random source or an unstable order. A file missing from either build fails in ReadAllBytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(SampleFiles))]
    public void TwoBuildsGiveTheSameBytes(string relative)
    {
        var a = File.ReadAllBytes(Path.Combine(fx.Root, "a", relative));
        var b = File.ReadAllBytes(Path.Combine(fx.Root, "b", relative));
        Assert.True(a.AsSpan().SequenceEqual(b), relative + " differs between two builds");
    }

    [Fact]
    public void BundleEntriesAreSortedAndCarryNoBuildTime()
    {
        using var zip = ZipFile.OpenRead(Bundle("android", fx.Cast.Rooms[0].RoomName));
        var names = zip.Entries.Select(e => e.FullName).ToList();
        // Ordinal order does not depend on the machine's culture, which a default string sort
        // would.
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), names);
        // Zip entries store a clock time without a zone. Taking DateTime drops the offset the
        // reader adds, so the check holds in any time zone.
        Assert.All(zip.Entries, e => Assert.Equal(new DateTime(2024, 1, 1), e.LastWriteTime.DateTime));
    }

    /// <summary>Every picture the game asks for, by folder, with the format and size it must have.</summary>
    public static TheoryData<string> Groups => new() { "photos", "blurred photos", "cards", "catalogue", "small icons", "puzzles", "triple sets", "exclusives", "exclusive previews" };

    /// <summary>
    /// Collects the problems of a whole group before failing, so one run names each missing or
    /// wrong file instead of only the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryPictureTheGameAsksForExistsAndDecodes(string group)
    {
        var expected = Expected(group).ToList();
        // Without this, a group that expands to no files would pass without checking anything.
        Assert.NotEmpty(expected);
        var problems = new List<string>();
        foreach (var (path, format, w, h) in expected)
        {
            var full = Path.Combine(fx.First.OutDir, path);
            if (!File.Exists(full))
            {
                problems.Add(path + ": missing");
                continue;
            }

            // The codec gives format and size from the file's header. Create returns null when it
            // does not recognise the data, which is reported apart from a wrong format or size.
            using var codec = SKCodec.Create(full);
            if (codec == null)
            {
                problems.Add(path + ": does not decode");
            }
            else if (codec.EncodedFormat != format || codec.Info.Width != w || codec.Info.Height != h)
            {
                problems.Add($"{path}: {codec.EncodedFormat} {codec.Info.Width}x{codec.Info.Height}, wanted {format} {w}x{h}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Turns a group name into the files it must contain, with paths relative to the build's output
    /// folder. The queries are lazy and run when the caller makes its list.
    /// </summary>
    private IEnumerable<(string Path, SKEncodedImageFormat Format, int W, int H)> Expected(string group)
    {
        const SKEncodedImageFormat png = SKEncodedImageFormat.Png;
        // A room lists its girls as text: "1, 99*" is split at the comma, trimmed, stripped of the
        // star and parsed to 1 and 99. A girl listed in two rooms would only have her files
        // checked twice.
        var ids = fx.Cast.Rooms.SelectMany(r => r.Girls.Split(',')).Select(p => int.Parse(p.Trim().TrimEnd('*'))).ToList();
        // Numbers are padded to fixed widths: girl 7, photo 2 gives 007_2_full.png, and her card 3
        // gives 007-03_cards.png. The four ids added to the triple sets are already in the list,
        // so Distinct leaves 13 names.
        return group switch
        {
            "photos" => from id in ids from n in Enumerable.Range(1, 4) select ($"Resources/ruruvizuzePhotos/{id:000}_{n}_full.png", png, 720, 960),
            "blurred photos" => from id in ids from n in Enumerable.Range(1, 4) select ($"Resources/ruruvizuzePhotosBlured/{id:000}_{n}_blured.jpg", SKEncodedImageFormat.Jpeg, 720, 960),
            "cards" => from id in ids from s in Enumerable.Range(1, 4) select ($"Resources/cards/{id:000}-{s:00}_cards.png", png, 512, 720),
            "catalogue" => ids.Select(id => ($"Resources/collectionAvatars/CollectionWindowCatalogueGirls_v{id:000}.png", png, 400, 520)),
            "small icons" => ids.Select(id => ($"Resources/girlSmallIcon/GirlSmallIcon_{id:000}.png", png, 256, 256)),
            "puzzles" => Enumerable.Range(1, 24).Select(n => ($"Resources/puzzles/puzzle_{n:000}.png", png, 900, 900)),
            "triple sets" => TripleSetIds.Concat([1, 11, 9, 4]).Distinct().Select(n => ($"Resources/tripleSets/TripleSet_{n:000}.png", png, 960, 720)),
            "exclusives" => ExclusiveIds.Select(n => ($"Resources/exclusives/Exclusive_{n:000}.png", png, 720, 960)),
            "exclusive previews" => ExclusiveIds.Select(n => ($"Resources/exclusives_blured/Exclusive_{n:000}_small.png", png, 240, 320)),
            _ => throw new ArgumentException(group),
        };
    }

    [Fact]
    public void BlurredPhotoIsASoftenedCopyOfTheSharpOne()
    {
        var dir = Path.Combine(fx.First.OutDir, "Resources");
        using var sharp = SKBitmap.Decode(Path.Combine(dir, "ruruvizuzePhotos", "004_3_full.png"));
        using var blurred = SKBitmap.Decode(Path.Combine(dir, "ruruvizuzePhotosBlured", "004_3_blured.jpg"));
        // A ratio is used because the edge strength depends on the picture: if the sharp photo
        // scores 10, the blurred one must stay below 4.
        Assert.True(Edges(blurred) < Edges(sharp) * 0.4, $"blurred edges {Edges(blurred):F2} vs sharp {Edges(sharp):F2}");
        // Same picture: the average colours of the two agree closely.
        var (sr, sg, sb) = Mean(sharp);
        var (br, bg, bb) = Mean(blurred);
        // A smooth but different picture would pass the edge check, so the colours are compared
        // too. The limit of 12 is the sum over three channels, about 4 levels each.
        Assert.InRange(Math.Abs(sr - br) + Math.Abs(sg - bg) + Math.Abs(sb - bb), 0, 12);
    }

    /// <summary>
    /// xUnit reads theory data through this static member, without a test instance or its fixture,
    /// so the cast is loaded here again instead of being taken from fx.
    /// </summary>
    public static TheoryData<string, string> Bundles()
    {
        var data = new TheoryData<string, string>();
        var cast = Cast.Load(Path.Combine(FindRepo(), "content"));
        foreach (var room in cast.Rooms)
        {
            foreach (var platform in new[] { "android", "ios" })
            {
                data.Add(platform, room.RoomName);
            }
        }

        return data;
    }

    /// <summary>
    /// Compares three sources for one bundle: the entries in the zip, the manifest inside it and
    /// the room's line in the cast.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bundles))]
    public void BundleManifestListsWhatTheBundleHolds(string platform, string roomName)
    {
        using var zip = ZipFile.OpenRead(Bundle(platform, roomName));
        // ToDictionary throws on a repeated key, so an entry stored twice fails here; the same
        // goes for sprite and skeleton names below.
        var entries = zip.Entries.ToDictionary(e => e.FullName);
        Assert.All(entries.Keys, name =>
        {
            // Names must stay relative and use forward slashes. Only a whole ".." segment is
            // rejected: "a/../b" fails, while "a..b" passes.
            Assert.False(name.StartsWith('/') || name.Contains('\\') || name.Split('/').Contains(".."), "unsafe entry name " + name);
        });
        var manifest = JObject.Parse(Read(entries["manifest.json"]));
        Assert.Equal(1, (int)manifest["format"]!);
        Assert.Equal(roomName, (string)manifest["room"]!);
        var sprites = manifest["sprites"]!.ToDictionary(s => (string)s["name"]!, s => s);
        foreach (var sprite in sprites.Values)
        {
            var file = (string)sprite["file"]!;
            Assert.True(entries.ContainsKey(file), file + " listed but not in the bundle");
            using var bmp = SKBitmap.Decode(entries[file].Open());
            // The manifest's size is compared with the decoded picture, so a sprite redrawn at
            // another size without a manifest update fails.
            Assert.Equal(((int)sprite["width"]!, (int)sprite["height"]!), (bmp.Width, bmp.Height));
        }

        var room = fx.Cast.Rooms.Single(r => r.RoomName == roomName);
        var girls = Cast.ParseGirls(room.Girls);
        Assert.Contains(roomName, sprites.Keys);
        var skeletons = manifest["skeletons"]!.ToDictionary(s => (string)s["name"]!, s => s);
        // Only the id is needed here; the second value that ParseGirls returns is ignored.
        foreach (var (id, _) in girls)
        {
            Assert.Contains($"DatingProgressWindowGirlBackground_{id:000}", sprites.Keys);
            var skeleton = skeletons[$"{id:000}_SkeletonData"];
            var file = (string)skeleton["file"]!;
            Assert.True(entries.ContainsKey(file), file + " listed but not in the bundle");
            var listed = skeleton["images"]!.Select(i => (string)i!).ToHashSet();
            // An image the skeleton uses must be both in its own image list and among the bundle's
            // sprites. The check runs one way: extra listed images are not reported.
            foreach (var image in SkeletonImages(JObject.Parse(Read(entries[file]))))
            {
                Assert.Contains(image, listed);
                Assert.Contains(image, sprites.Keys);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(24)]
    public void SkeletonHasOutfitSkinsAndALoopingIdle(int id)
    {
        var doc = Skeleton(id);
        var skins = doc["skins"]!.Select(s => (string)s["name"]!).ToArray();
        // Order counts as well as content, because the outfit check below skips the first skin as
        // the default one.
        Assert.Equal(["default", "1", "2", "3", "4", "5", "6"], skins);

        // Every slot's setup attachment resolves in every skin, so no skin number leaves a part (or her clothes) out.
        foreach (var skin in doc["skins"]!)
        {
            // An empty slot (null) draws nothing at rest; what the idle shows in it must resolve in every skin too.
            foreach (var slot in doc["slots"]!)
            {
                var name = (string?)slot["attachment"] ?? "hand_wave";
                // Attachment falls back to the default skin, so a numbered skin needs to hold only
                // the parts it changes.
                Assert.True(Attachment(doc, (string)skin["name"]!, (string)slot["name"]!, name) != null, $"skin {skin["name"]}: slot {slot["name"]} has no {name}");
            }
        }

        // Because of that same fallback, two skins without an outfit of their own would both
        // return the default's image, and the distinct count would drop below 6.
        var outfits = doc["skins"]!.Skip(1).Select(s => (string)Attachment(doc, (string)s["name"]!, "outfit", "outfit")!["image"]!).ToArray();
        Assert.Equal(6, outfits.Distinct().Count());

        var idle = (JObject)doc["animations"]!["idle"]!;
        var duration = (double)idle["duration"]!;
        Assert.InRange(duration, 2, 8);
        var bones = (JObject)idle["bones"]!;
        Assert.Contains("chest", bones.Properties().Select(p => p.Name));
        Assert.Contains("head", bones.Properties().Select(p => p.Name));
        Assert.Contains(bones.Properties(), p => p.Name.StartsWith("hair", StringComparison.Ordinal) && p.Value["rotate"] != null);
        // For a loop without a jump, a track must end exactly at the animation's duration and in
        // the pose it began with.
        foreach (var bone in bones.Properties())
        {
            foreach (var track in ((JObject)bone.Value).Properties())
            {
                var keys = (JArray)track.Value;
                var first = (JObject)keys.First!;
                var last = (JObject)keys.Last!;
                Assert.Equal(duration, (double)last["time"]!, 3);
                // Time differs between first and last key by design, and curve is not part of the
                // pose, so both are left out. The other fields, such as an angle or an offset,
                // must match to four decimals.
                foreach (var field in first.Properties().Where(p => p.Name != "time" && p.Name != "curve"))
                {
                    Assert.Equal((double)field.Value, (double)last[field.Name]!, 4);
                }

                var times = keys.Select(k => (double)k["time"]!).ToArray();
                // Comparing with a sorted copy demands that times never go backwards; two keys at
                // the same time still pass.
                Assert.Equal(times.Order(), times);
            }
        }

        // The eyes start and end open, so the loop's seam never shows a blink, and the closed
        // picture must appear somewhere between.
        var blink = idle["slots"]!["eyes"]!["attachment"]!.Select(k => (string)k["name"]!).ToArray();
        Assert.Equal("eyes_open", blink[0]);
        Assert.Equal("eyes_open", blink[^1]);
        Assert.Contains("eyes_closed", blink);
        Assert.NotNull(Attachment(doc, "default", "eyes", "eyes_closed"));
    }

    /// <summary>Putting the part images where the skeleton says must give back the girl as the pictures draw her.</summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(8, 5)]
    [InlineData(19, 6)]
    public void SkeletonSetupPoseReassemblesTheGirl(int id, int skin)
    {
        var doc = Skeleton(id);
        var room = fx.Cast.Rooms.First(r => Cast.ParseGirls(r.Girls).Any(g => g.Id == id));
        using var zip = ZipFile.OpenRead(Bundle("android", room.RoomName));
        // World position of each bone, filled in list order. A parent must come before its
        // children, or the lookup throws.
        var world = new Dictionary<string, (float X, float Y)>();
        foreach (var bone in doc["bones"]!)
        {
            var parent = (string?)bone["parent"];
            var (px, py) = parent == null ? (0f, 0f) : world[parent];
            // Only offsets are added up; rotation and scale are not applied. With the root at (0,
            // 0), a child at (0, 300) and its own child at (10, 50), the last one ends at (10,
            // 350).
            world[(string)bone["name"]!] = (px + (float)bone["x"]!, py + (float)bone["y"]!);
        }

        var width = (int)doc["width"]!;
        var height = (int)doc["height"]!;
        using var assembled = new SKBitmap(width, height);
        using (var c = new SKCanvas(assembled))
        {
            c.Clear(SKColors.Transparent);
            // Slots are painted in list order, so later ones cover earlier ones. A slot whose
            // attachment is null is empty at rest and is skipped.
            foreach (var slot in doc["slots"]!.Where(s => s["attachment"]!.Type != JTokenType.Null))
            {
                var att = Attachment(doc, skin.ToString(), (string)slot["name"]!, (string)slot["attachment"]!)!;
                var (bx, by) = world[(string)slot["bone"]!];
                // The skeleton's origin is the bottom middle with y upwards, while the canvas
                // starts at the top left with y downwards. On a 600 by 900 canvas, a bone at (10,
                // 350) with an attachment offset of (5, 20) gives a centre of (315, 530).
                var cx = width / 2f + bx + (float)att["x"]!;
                var cy = height - (by + (float)att["y"]!);
                using var img = SKImage.FromEncodedData(zip.GetEntry("sprites/" + (string)att["image"]! + ".png")!.Open());
                var w = (float)att["width"]!;
                var h = (float)att["height"]!;
                // The attachment's position is its centre, so the rectangle reaches half the size
                // to each side. The image is stretched to the skeleton's width and height,
                // whatever its pixel size.
                c.DrawImage(img, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2));
            }
        }

        // The reference picture skips the bundle: the same girl and outfit are painted straight
        // from the recipes at the same canvas size.
        var look = GirlLook.ForCast(fx.Cast.Girls, ArtRecipes.Load(fx.ContentDir))[id];
        using var direct = new SKBitmap(width, height);
        using (var c = new SKCanvas(direct))
        {
            c.Clear(SKColors.Transparent);
            new GirlPainter(look).DrawAll(c, skin);
        }

        // The average also covers pixels that are transparent in both pictures. Those add nothing
        // to the sum, so more empty canvas would make this limit looser.
        Assert.InRange(MeanDifference(assembled, direct), 0, 1.5);
    }

    [Fact]
    public void InterfaceManifestDescribesEverySprite()
    {
        var dir = Path.Combine(fx.First.GameAssetsDir, "ui");
        var manifest = JObject.Parse(File.ReadAllText(Path.Combine(dir, "manifest.json")));
        var sprites = manifest["sprites"]!.ToDictionary(s => (string)s["name"]!, s => s);
        string[] required =
        [
            "slot_Jackpot", "slot_Energy", "slot_MoneySmall", "slot_MoneyMedium", "slot_TapMinigame", "slot_EventToken", "slot_LoveToken",
            "coin", "battery", "flower", "star", "chest_1", "chest_2", "chest_3", "key", "safe_door", "wheel_segment_0", "card_back", "heart", "lock", "button_pink", "panel",
        ];
        Assert.All(required, name => Assert.Contains(name, sprites.Keys));
        // Goes through the sprites in the manifest, not just the required names, so a newly added
        // sprite is checked without changing this test.
        foreach (var (name, sprite) in sprites)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(dir, (string)sprite["file"]!));
            Assert.NotNull(bmp);
            Assert.Equal(((int)sprite["width"]!, (int)sprite["height"]!), (bmp.Width, bmp.Height));
            var b = sprite["border"]!;
            // The borders must leave at least one pixel to stretch: on a width of 100, 50 + 50
            // fails and 50 + 49 passes.
            Assert.True((int)b["left"]! + (int)b["right"]! < bmp.Width && (int)b["top"]! + (int)b["bottom"]! < bmp.Height, name + ": nine-slice border leaves no middle");
            Assert.True(Coverage(bmp) > 0.05, name + " is (nearly) empty");
        }
    }

    [Fact]
    public void RoomListingAGirlOutsideTheCastIsRefusedBeforeAnythingIsWritten()
    {
        // The room asks for girls 1 and 99, but the cast holds only girl 1, so 99 is the one the
        // error must name.
        var cast = new Cast
        {
            Rooms = [new CastRoom { RoomName = "SunnyLoft", Girls = "1, 99*" }],
            Girls = [fx.Cast.Girl(1)],
        };
        var outDir = Path.Combine(fx.Root, "bad", "host");
        var ex = Assert.Throws<InvalidDataException>(() => ArtPipeline.Build(new BuildContext(fx.ContentDir, outDir, cast)));
        Assert.Contains("99", ex.Message);
        // The absent folder proves that the cast is checked before the first output is created.
        Assert.False(Directory.Exists(outDir));
    }

    [Fact]
    public void InputsNameTheRecipesTheArtIsDrawnFrom()
    {
        var inputs = ArtPipeline.Inputs(fx.First).ToList();
        Assert.Contains("cast.json", inputs);
        // Input names are relative to the content folder, and a name that matches no file there
        // fails.
        Assert.All(inputs, i => Assert.True(File.Exists(Path.Combine(fx.ContentDir, i)), i + " does not exist"));
        Assert.Contains(inputs, i => i.StartsWith("art/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stricter than the build, which accepts a girl without a photo list: for the shipped cast, a
    /// missing list counts as a problem.
    /// </summary>
    [Fact]
    public void EveryGirlHasFourDistinctPhotoScenesThatExist()
    {
        var scenes = ArtRecipes.Load(fx.ContentDir).Scenes;
        var problems = new List<string>();
        foreach (var girl in fx.Cast.Girls)
        {
            if (!scenes.Photos.TryGetValue(girl.Id, out var list))
            {
                problems.Add($"{girl.Name} ({girl.Id}): no photo scenes");
                continue;
            }

            if (list.Count != 4 || list.Distinct().Count() != 4)
            {
                problems.Add($"{girl.Name} ({girl.Id}): wanted four different scenes, got [{string.Join(", ", list)}]");
            }

            // Runs even when the count was wrong, so one girl can be reported for both reasons.
            problems.AddRange(list.Where(n => !scenes.Scenes.ContainsKey(n)).Select(n => $"{girl.Name} ({girl.Id}): no scene named {n}"));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The bible's photo column, in order, against the scene drawn for that photo.</summary>
    [Theory]
    [InlineData(6, 1, "aquarium tunnel", "aquarium_tunnel")]
    [InlineData(6, 2, "rock pools", "rock_pools")]
    [InlineData(6, 3, "boat on calm water", "calm_boat")]
    [InlineData(6, 4, "seaside at dusk", "seaside_dusk")]
    [InlineData(8, 1, "DJ booth", "dj_booth")]
    [InlineData(8, 2, "vinyl shop", "vinyl_shop")]
    [InlineData(8, 3, "city at 4 a.m.", "city_4am")]
    [InlineData(8, 4, "rooftop at dawn", "rooftop_dawn")]
    [InlineData(16, 2, "cabin fireplace", "cabin_fireplace")]
    [InlineData(16, 4, "northern lights", "northern_lights")]
    [InlineData(23, 3, "planetarium dome", "planetarium")]
    public void PhotoSceneFollowsTheBiblesOrder(int id, int photo, string bibleScene, string recipe)
    {
        // The bar after the id keeps 6 from matching a longer number such as 60. Single throws
        // when the row is missing or appears twice.
        var row = File.ReadLines(Path.Combine(fx.ContentDir, "texts", "bible.md")).Single(l => l.StartsWith($"| {id} |", StringComparison.Ordinal));
        // Splitting at the bars puts the text before the first bar at index 0 and the id at 1, so
        // index 3 is the table's third column. Its captions are separated by middle dots.
        var captions = row.Split('|')[3].Split('·').Select(p => p.Trim()).ToArray();
        Assert.Equal(4, captions.Length);
        Assert.Contains(bibleScene, captions[photo - 1], StringComparison.OrdinalIgnoreCase);
        // Photo numbers start at 1 and the list at 0, so photo 1 is entry 0.
        Assert.Equal(recipe, ArtRecipes.Load(fx.ContentDir).Scenes.Photos[id][photo - 1]);
    }

    /// <summary>
    /// The built photo must be painted over its own scene, not a neighbour's: the strip beside the girl matches
    /// the scene assigned to that photo number better than any of her other three.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(16, 1)]
    [InlineData(16, 2)]
    [InlineData(16, 4)]
    [InlineData(6, 1)]
    public void BuiltPhotoIsPaintedOverItsAssignedScene(int id, int photo)
    {
        var scenes = ArtRecipes.Load(fx.ContentDir).Scenes;
        using var built = SKBitmap.Decode(Path.Combine(fx.First.OutDir, "Resources", "ruruvizuzePhotos", $"{id:000}_{photo}_full.png"));
        // Only the outer 8 percent on either side is measured, where the backdrop shows beside the
        // girl.
        var seen = Mean(built, 0.08);
        // Paints each of the girl's scenes without her, at the photo's size, and measures the same
        // strips. The distance is the summed difference of the three mean channels.
        var distances = scenes.Photos[id].Select(name =>
        {
            using var alone = Pictures.Scene(scenes.Get(name), built.Width, built.Height, 1);
            var (r, g, b) = Mean(alone, 0.08);
            return Math.Abs(seen.R - r) + Math.Abs(seen.G - g) + Math.Abs(seen.B - b);
        }).ToArray();
        // Index of the smallest distance, plus one to get a photo number: distances of 40, 5, 62
        // and 33 give photo 2. On a tie the earlier photo wins.
        var closest = Array.IndexOf(distances, distances.Min()) + 1;
        Assert.True(closest == photo, $"photo {photo} looks most like scene {closest} ({string.Join(", ", distances.Select(d => d.ToString("F0")))})");
    }

    /// <summary>
    /// An entry is the inside of a JSON object, paired with a piece of the error it must cause: too
    /// few scenes, too many, or a name that does not exist.
    /// </summary>
    public static TheoryData<string, string> BadPhotoLists => new()
    {
        { "\"6\": [\"aquarium_tunnel\", \"rock_pools\", \"calm_boat\"]", "girl 6 has 3 photo scenes" },
        { "\"6\": [\"aquarium_tunnel\", \"rock_pools\", \"calm_boat\", \"seaside_dusk\", \"beach\"]", "girl 6 has 5 photo scenes" },
        { "\"6\": [\"aquarium_tunnel\", \"rock_pools\", \"nowhere\", \"seaside_dusk\"]", "no scene named nowhere" },
    };

    [Theory]
    [MemberData(nameof(BadPhotoLists))]
    public void BadPhotoListIsRefusedBeforeAnythingIsWritten(string entry, string message)
    {
        // The theory's cases share the fixture's root, so a fresh name gives each its own folder,
        // and the check for an absent output folder cannot be misled by another case.
        var content = Path.Combine(fx.Root, "bad-photos-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.Copy(Path.Combine(fx.ContentDir, "art", "outfits.json"), Path.Combine(content, "art", "outfits.json"));
        var scenes = JObject.Parse(File.ReadAllText(Path.Combine(fx.ContentDir, "art", "scenes.json")));
        // Replaces the whole photo table, so the entry under test is the only list left. The
        // scenes themselves stay as shipped.
        scenes["photos"] = JObject.Parse("{" + entry + "}");
        File.WriteAllText(Path.Combine(content, "art", "scenes.json"), scenes.ToString());
        var outDir = Path.Combine(content, "..", "host");
        var ex = Assert.Throws<InvalidDataException>(() => ArtPipeline.Build(new BuildContext(content, outDir, fx.Cast)));
        Assert.Contains(message, ex.Message);
        Assert.False(Directory.Exists(outDir));
    }

    [Fact]
    public void SceneNamingAnUnknownPropIsRefusedBeforeAnythingIsWritten()
    {
        var content = Path.Combine(fx.Root, "bad-prop-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.Copy(Path.Combine(fx.ContentDir, "art", "outfits.json"), Path.Combine(content, "art", "outfits.json"));
        var scenes = JObject.Parse(File.ReadAllText(Path.Combine(fx.ContentDir, "art", "scenes.json")));
        // The last scene, so the check cannot be passing by stopping at the first one.
        var last = ((JObject)scenes["scenes"]!).Properties().Last();
        ((JArray)last.Value["props"]!).Add("discoball");
        File.WriteAllText(Path.Combine(content, "art", "scenes.json"), scenes.ToString());
        var outDir = Path.Combine(content, "..", "host");
        var ex = Assert.Throws<InvalidDataException>(() => ArtPipeline.Build(new BuildContext(content, outDir, fx.Cast)));
        // Compares the full message, so the error must name the file, the scene and the prop.
        Assert.Equal($"art/scenes.json: scene {last.Name}: no prop named discoball", ex.Message);
        Assert.False(Directory.Exists(outDir));
    }

    [Fact]
    public void APropNameTwoFamiliesListIsRefused()
    {
        // The painter does nothing because only the names matter. "rug" is listed in both
        // families, so joining them must fail and not let one silently replace the other.
        PropPainter paint = _ => { };
        var ex = Assert.Throws<InvalidOperationException>(() => PropTable.Build([("rug", paint), ("sofa", paint)], [("lamps", paint), ("rug", paint)]));
        Assert.Contains("\"rug\"", ex.Message);
    }

    [Fact]
    public void GirlWithoutAPhotoListStillGetsAllFourPhotos()
    {
        var content = Path.Combine(fx.Root, "no-list-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.Copy(Path.Combine(fx.ContentDir, "art", "outfits.json"), Path.Combine(content, "art", "outfits.json"));
        var scenes = JObject.Parse(File.ReadAllText(Path.Combine(fx.ContentDir, "art", "scenes.json")));
        var room = fx.Cast.Rooms[0];
        // Takes a girl of the first room, so the reduced cast below is sure to contain her.
        var id = Cast.ParseGirls(room.Girls).First().Id;
        ((JObject)scenes["photos"]!).Remove(id.ToString());
        File.WriteAllText(Path.Combine(content, "art", "scenes.json"), scenes.ToString());
        // One room and exactly its girls: the build refuses a room that lists someone outside the
        // cast, and fewer girls mean less to draw.
        var cast = new Cast { Rooms = [room], Girls = Cast.ParseGirls(room.Girls).Select(g => fx.Cast.Girl(g.Id)).ToList() };
        var ctx = new BuildContext(content, Path.Combine(content, "..", "host"), cast);
        ArtPipeline.Build(ctx);
        foreach (var n in Enumerable.Range(1, 4))
        {
            using var photo = SKBitmap.Decode(Path.Combine(ctx.OutDir, "Resources", "ruruvizuzePhotos", $"{id:000}_{n}_full.png"));
            Assert.Equal((720, 960), (photo.Width, photo.Height));
        }
    }

    [Fact]
    public void EverySceneRecipePaintsAndAnUnknownPropIsNamed()
    {
        // Paints the shipped recipes at a small size, since only success matters here. An
        // InvalidDataException is collected with the scene's name; other exceptions end the test
        // at once.
        var scenes = ArtRecipes.Load(fx.ContentDir).Scenes;
        var problems = new List<string>();
        foreach (var (name, recipe) in scenes.Scenes)
        {
            try
            {
                using var pic = Pictures.Scene(recipe, 120, 160, 7);
            }
            catch (InvalidDataException ex)
            {
                problems.Add(name + ": " + ex.Message);
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The misspelling is deliberate. It follows a name that is accepted, so the error must
        // point to the second prop and not just the first.
        var typo = new SceneRecipe { Props = ["window", "ballons"] };
        var error = Assert.Throws<InvalidDataException>(() => Pictures.Scene(typo, 120, 160, 7));
        Assert.Contains("ballons", error.Message);
    }

    /// <summary>
    /// Bundle files are zip archives without an extension, named after the room, in one folder per
    /// platform.
    /// </summary>
    private string Bundle(string platform, string room) => Path.Combine(fx.First.OutDir, "bundles", platform, room);

    /// <summary>
    /// Reads from the ios bundle of the first room that lists the girl. The reassembly test takes
    /// its sprites from the android bundle, so it also relies on the two platforms agreeing.
    /// </summary>
    private JObject Skeleton(int id)
    {
        var room = fx.Cast.Rooms.First(r => Cast.ParseGirls(r.Girls).Any(g => g.Id == id));
        using var zip = ZipFile.OpenRead(Bundle("ios", room.RoomName));
        return JObject.Parse(Read(zip.GetEntry($"skeletons/{id:000}_SkeletonData.json")!));
    }

    /// <summary>Lookup as the runtime does it: the skin first, then the default skin.</summary>
    private static JToken? Attachment(JObject doc, string skin, string slot, string name)
    {
        foreach (var s in new[] { skin, "default" })
        {
            // First throws if the document has no such skin, whereas a slot or attachment missing
            // from the skin gives null and lets the loop go on to the default skin.
            var found = doc["skins"]!.First(k => (string)k["name"]! == s)["attachments"]?[slot]?[name];
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Walks from skins to slots to attachments and returns their image names. An image used by
    /// several skins is returned several times.
    /// </summary>
    private static IEnumerable<string> SkeletonImages(JObject doc) =>
        doc["skins"]!.SelectMany(s => ((JObject)s["attachments"]!).Properties())
            .SelectMany(slot => ((JObject)slot.Value).Properties())
            .Select(a => (string)a.Value["image"]!);

    private static string Read(ZipArchiveEntry entry)
    {
        using var reader = new StreamReader(entry.Open());
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Same climb as in the fixture, but static for the theory data, and it returns the folder
    /// above content.
    /// </summary>
    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "cast.json")))
        {
            dir = dir.Parent;
        }

        return dir!.FullName;
    }

    /// <summary>
    /// Mean colour step between horizontal neighbours; blurring lowers it. It takes every second
    /// row and the pixel pairs 0-1, 2-3 and so on, so a quarter of the pixel count is the number of
    /// samples.
    /// </summary>
    private static double Edges(SKBitmap bmp)
    {
        double sum = 0;
        for (var y = 0; y < bmp.Height; y += 2)
        {
            for (var x = 1; x < bmp.Width; x += 2)
            {
                var a = bmp.GetPixel(x, y);
                var b = bmp.GetPixel(x - 1, y);
                sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            }
        }

        return sum / (bmp.Width * bmp.Height / 4.0);
    }

    /// <summary>Mean colour of the left and right strips, each <paramref name="fraction"/> of the width: the part of a photo the girl leaves open.</summary>
    private static (double R, double G, double B) Mean(SKBitmap bmp, double fraction)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        // Rounds down: a width of 720 at 0.08 gives 57, so columns 0 to 56 and 663 to 719 count.
        // The strip must be at least one pixel wide, or nothing is sampled and the means are not
        // numbers.
        var strip = (int)(bmp.Width * fraction);
        for (var y = 0; y < bmp.Height; y += 3)
        {
            for (var x = 0; x < bmp.Width; x += 3)
            {
                if (x >= strip && x < bmp.Width - strip)
                {
                    continue;
                }

                var p = bmp.GetPixel(x, y);
                r += p.Red;
                g += p.Green;
                b += p.Blue;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Samples every fourth pixel in both directions, which is enough for an average over the whole
    /// picture.
    /// </summary>
    private static (double R, double G, double B) Mean(SKBitmap bmp)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = 0; y < bmp.Height; y += 4)
        {
            for (var x = 0; x < bmp.Width; x += 4)
            {
                var p = bmp.GetPixel(x, y);
                r += p.Red;
                g += p.Green;
                b += p.Blue;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Mean difference per channel, alpha included, on every second pixel of every second row. The
    /// second picture must be at least as large as the first. One channel off by 6 everywhere gives
    /// 6 / 4 = 1.5.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha)) / 4.0;
            }
        }

        return sum / (a.Width * a.Height / 4.0);
    }

    /// <summary>
    /// Share of pixels that are not fully transparent; even the faintest alpha counts. A filled 30
    /// by 30 square on a 100 by 100 sprite gives 0.09.
    /// </summary>
    private static double Coverage(SKBitmap bmp)
    {
        var n = 0;
        for (var y = 0; y < bmp.Height; y++)
        {
            for (var x = 0; x < bmp.Width; x++)
            {
                if (bmp.GetPixel(x, y).Alpha > 0)
                {
                    n++;
                }
            }
        }

        // The cast to double is needed, as dividing two integers would give 0 for anything short
        // of full cover.
        return n / (double)(bmp.Width * bmp.Height);
    }
}

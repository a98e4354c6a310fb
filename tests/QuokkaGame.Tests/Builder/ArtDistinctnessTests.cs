/*
 * Checks one finished art build, shared through a class fixture, by comparing drawn pixels and by
 * reading skeleton JSON. The pairwise tests call FaceHash or OutfitMask, which have Assemble open
 * a girl's room bundle as a zip, read her skeleton and draw the chosen slots into a bitmap that is
 * sampled down to a bit grid. Hamming or Difference then scores two grids against a floor. The
 * animation tests stop at the JSON that Skeleton returns, while the picture tests measure
 * contrast, edges and pixel difference directly.
 */
using System.IO.Compression;
using ContentBuilder;
using ContentBuilder.Art;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace QuokkaGame.Tests.Builder;

/// <summary>Every girl reads as someone: her face and each outfit's outline differ from every other girl's; puzzles read at 3 × 3.</summary>
public sealed class ArtDistinctnessTests : IClassFixture<ArtBuildFixture>
{
    // A recoloured template scores 0 on both; the floors sit well above what jitter alone gives.
    private const int FaceBits = 300;
    /// <summary>
    /// Fraction of two outlines' union that only one of them may cover before they count as
    /// different. With a union of 5000 cells, 80 differing cells give 1.6% and the pair is
    /// reported; 100 give 2% and it passes.
    /// </summary>
    private const double SilhouetteShare = 0.02;

    /// <summary>
    /// xUnit makes a new instance of this class for each test but passes in the same fixture, so
    /// treat what lies under fx.First as read-only.
    /// </summary>
    private readonly ArtBuildFixture fx;

    public ArtDistinctnessTests(ArtBuildFixture fx) => this.fx = fx;

    [Fact]
    public void EveryTwoGirlsHaveFacesThatDiffer()
    {
        // Each girl is drawn once here, so the pair loops compare arrays without reopening
        // bundles.
        var hashes = fx.Cast.Girls.ToDictionary(g => g.Id, g => FaceHash(fx.First.OutDir, fx.Cast, g.Id));
        var close = new List<string>();
        var ids = hashes.Keys.Order().ToArray();
        for (var i = 0; i < ids.Length; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a girl with herself,
            // which would score 0 and fail.
            for (var j = i + 1; j < ids.Length; j++)
            {
                var d = Hamming(hashes[ids[i]], hashes[ids[j]]);
                // A hash has 70 × 82 × 2 = 11,480 bits, so the floor asks for about 2.6% of them
                // to differ. Close pairs are collected first so that a failure lists them all.
                if (d < FaceBits)
                {
                    close.Add($"{ids[i]}/{ids[j]}: {d} bits");
                }
            }
        }

        Assert.True(close.Count == 0, "faces too alike: " + string.Join(", ", close));
    }

    [Fact]
    public void NoTwoGirlsShareAnOutfitSilhouetteAtAStage()
    {
        var alike = new List<string>();
        // The stage number is also the skin's name in the skeleton. Girls are compared only within
        // a stage, so the same outline at two different stages passes.
        for (var skin = 1; skin <= 6; skin++)
        {
            var masks = fx.Cast.Girls.ToDictionary(g => g.Id, g => OutfitMask(fx.First.OutDir, fx.Cast, g.Id, skin));
            var ids = masks.Keys.Order().ToArray();
            for (var i = 0; i < ids.Length; i++)
            {
                for (var j = i + 1; j < ids.Length; j++)
                {
                    // Two empty masks score 0, so outfits that draw nothing are reported as alike.
                    var share = Difference(masks[ids[i]], masks[ids[j]]);
                    if (share < SilhouetteShare)
                    {
                        alike.Add($"stage {skin}: {ids[i]}/{ids[j]} differ by {share:P1}");
                    }
                }
            }
        }

        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Fact]
    public void ExpressionsAreAnimationsOverAttachmentsTheDefaultSkinHolds()
    {
        var doc = Skeleton(fx.First.OutDir, fx.Cast, 9);
        var animations = ((JObject)doc["animations"]!).Properties().Select(p => p.Name).ToArray();
        Assert.Equal("idle", animations[0]);
        var attachments = (JObject)doc["skins"]![0]!["attachments"]!;
        // What each face slot shows at rest. An expression that animates any other slot makes the
        // lookup below throw, so extend this map when an expression gains a slot.
        var rest = new Dictionary<string, string> { ["eyes"] = "eyes_open", ["brows"] = "brows", ["mouth"] = "mouth" };
        foreach (var name in new[] { "smile", "laugh", "wink", "shy", "surprise" })
        {
            Assert.Contains(name, animations);
            var slots = (JObject)doc["animations"]![name]!["slots"]!;
            foreach (var slot in slots.Properties())
            {
                var keys = slot.Value["attachment"]!.Select(k => (string)k["name"]!).ToArray();
                Assert.All(keys, k => Assert.NotNull(attachments[slot.Name]?[k]));
                // The last key must put the resting attachment back, so the face leaves the
                // expression as it entered it.
                Assert.Equal(rest[slot.Name], keys[^1]);
            }

            // An expression whose keys name only resting attachments would pass the checks above
            // while changing nothing.
            Assert.Contains(slots.Properties(), s => s.Value["attachment"]!.Any(k => (string)k["name"]! != rest[s.Name]));
        }

        // The expression images really differ from the resting face.
        var mouth = attachments["mouth"]!;
        Assert.NotEqual((string)mouth["mouth"]!["image"]!, (string)mouth["mouth_laugh"]!["image"]!);
        Assert.NotEqual((int)mouth["mouth"]!["height"]!, (int)mouth["mouth_laugh"]!["height"]!);
    }

    /// <summary>A raised arm is shown by switching attachments: every name the idle switches to must exist in every skin, or a frame of the gesture loses her arm or her clothes.</summary>
    [Theory]
    [InlineData(5, "arm")]
    [InlineData(11, "upper_arm")]
    [InlineData(21, "upper_arm")]
    public void RaisedArmGesturesShowPartsEverySkinHoldsAndLiftTheRightBone(int id, string bone)
    {
        var doc = Skeleton(fx.First.OutDir, fx.Cast, id);
        var idle = doc["animations"]!["idle"]!;
        var skins = doc["skins"]!.ToArray();
        foreach (var slot in ((JObject)idle["slots"]!).Properties())
        {
            // A key with a null name shows no attachment, so OfType drops it before the lookup.
            foreach (var name in slot.Value["attachment"]!.Select(k => (string?)k["name"]).OfType<string>().Distinct())
            {
                foreach (var skin in skins)
                {
                    // A skin may leave a name out if the first skin holds it, the same fallback
                    // Assemble uses when drawing.
                    Assert.True(skin["attachments"]?[slot.Name]?[name] != null || skins[0]["attachments"]![slot.Name]?[name] != null, $"skin {skin["name"]}: {slot.Name} has no {name}");
                }
            }
        }

        Assert.NotNull(idle["bones"]![bone]?["rotate"]);
        var bones = doc["bones"]!.ToDictionary(b => (string)b["name"]!, b => b);
        // Rotating upper_arm lifts the arm as well only because arm is its child.
        Assert.Equal("upper_arm", (string?)bones["arm"]["parent"]);
        if (bone == "upper_arm")
        {
            // The tuck really reaches her hair: the raised arm's top is well above the head's pivot, not a wave at shoulder height.
            double WorldY(string name) => bones[name]["parent"]!.Type == JTokenType.Null ? 0 : (double)bones[name]["y"]! + WorldY((string)bones[name]["parent"]!);
            var tuck = skins[1]["attachments"]!["hand"]!["hand_tuck"]!;
            // An attachment's y is its centre, so half the height is added to reach its top.
            // WorldY sums y offsets up the parent chain and ignores rotation. With arm at 500, y
            // 60 and height 200 the top is 660, so the head's pivot must be below 560.
            Assert.True(WorldY("arm") + (double)tuck["y"]! + (double)tuck["height"]! / 2 > WorldY("head") + 100);
        }
    }

    /// <summary>
    /// The string picks the picture to draw and is also the label expected in the warning. A new
    /// label needs its own case in the switch, or it is drawn as the day picture.
    /// </summary>
    public static TheoryData<string, bool> ContrastCases => new()
    {
        { "night", false },
        { "fog", false },
        { "day", true },
    };

    [Theory]
    [MemberData(nameof(ContrastCases))]
    public void ContrastCheckWarnsOnADarkOrFlatPicture(string fixture, bool passes)
    {
        using var bmp = new SKBitmap(90, 90);
        using (var c = new SKCanvas(bmp))
        {
            switch (fixture)
            {
                // Nearly black apart from a small white disc: one highlight must not be enough to
                // pass.
                case "night":
                    c.Clear(new SKColor(20, 18, 50));
                    c.DrawCircle(70, 20, 8, new SKPaint { Color = SKColors.White });
                    break;
                // Not dark, but the band is only ten levels away from the background, so the
                // picture is flat.
                case "fog":
                    c.Clear(new SKColor(160, 160, 170));
                    c.DrawRect(0, 60, 90, 30, new SKPaint { Color = new SKColor(150, 150, 160) });
                    break;
                default:
                    c.Clear(new SKColor(130, 190, 240));
                    c.DrawRect(0, 60, 90, 30, new SKPaint { Color = new SKColor(40, 110, 40) });
                    c.DrawCircle(20, 20, 12, new SKPaint { Color = new SKColor(255, 230, 120) });
                    break;
            }
        }

        var output = new StringWriter();
        var console = Console.Out;
        // Console.Out is process-wide, so the finally block must restore it even when the
        // assertion throws, or later output would land in this buffer.
        Console.SetOut(output);
        try
        {
            Assert.Equal(passes, ArtPipeline.CheckContrast(fx.First, fixture, bmp));
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(!passes, output.ToString().Contains("warning: art: " + fixture, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryBuiltPuzzleIsBrightAndReadableAtThreeByThree()
    {
        var dark = new List<string>();
        for (var n = 1; n <= ArtNames.PuzzleCount; n++)
        {
            using var pic = SKBitmap.Decode(ArtNames.ResourcePath(fx.First.OutDir, ArtNames.Puzzles, ArtNames.Puzzle(n)));
            var (mean, spread, tiles) = Pictures.Contrast(pic);
            // The floors come from ArtPipeline, so changing them there moves this test too.
            // Missing any one of the three lists the puzzle.
            if (mean < ArtPipeline.DarkFloor || spread < ArtPipeline.FlatFloor || tiles < ArtPipeline.TileFloor)
            {
                dark.Add($"puzzle {n}: mean {mean:F2}, spread {spread:F2}, tiles {tiles:F3}");
            }
        }

        Assert.True(dark.Count == 0, string.Join("\n", dark));
    }

    [Fact]
    public void SmallExclusiveIsItsOwnSharpPictureNotAShrunkBlur()
    {
        using var small = SKBitmap.Decode(ArtNames.ResourcePath(fx.First.OutDir, ArtNames.ExclusivesBlured, ArtNames.ExclusiveSmall(13)));
        using var big = SKBitmap.Decode(ArtNames.ResourcePath(fx.First.OutDir, ArtNames.Exclusives, ArtNames.Exclusive(13)));
        // Shrinking to the small picture's exact size lets MeanDifference read both bitmaps at the
        // same coordinates.
        using var shrunk = big.Resize(new SKImageInfo(small.Width, small.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        Assert.Equal((240, 320), (small.Width, small.Height));
        // If the shrunk picture scores 10, the small one must score above 8; blur lowers the
        // differences between neighbours and so the score.
        Assert.True(Edges(small) > Edges(shrunk) * 0.8, $"small edges {Edges(small):F1} vs shrunk big {Edges(shrunk):F1}");
        // A plain downscale would pass the edge test, so the pixels must also differ by more than
        // 12 of 255 levels on average.
        Assert.True(MeanDifference(small, shrunk) > 12, "the small exclusive is the big one scaled down");
    }

    /// <summary>
    /// Her default-skin face as the skeleton assembles it, reduced to what is drawn and not its colours: the head's outline and
    /// the dark ink of eyes, brows, nose and mouth, on a 70 × 82 grid.
    /// </summary>
    internal static bool[] FaceHash(string host, Cast cast, int id)
    {
        // The crop is 280 × 328, so the grid samples every fourth pixel each way. Changing the
        // crop or grid shifts the scale on which FaceBits is set.
        using var face = Assemble(host, cast, id, "default", ["head", "eyes", "brows", "mouth"], new SKRectI(180, 150, 460, 478));
        const int w = 70, h = 82;
        // Two planes lie end to end: the first 5,740 bits hold the outline, the rest the ink.
        var bits = new bool[w * h * 2];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = face.GetPixel(x * face.Width / w, y * face.Height / h);
                bits[y * w + x] = p.Alpha > 128;
                // The red test catches ink too bright for the luma limit: (220, 100, 110) has a
                // luma of about 126, but its red exceeds its green by 120, so it counts.
                bits[w * h + y * w + x] = p.Alpha > 128 && (Luma(p) < 110 || p.Red > p.Green + 70);
            }
        }

        return bits;
    }

    private static bool[] OutfitMask(string host, Cast cast, int id, int skin)
    {
        using var outfit = Assemble(host, cast, id, skin.ToString(), ["outfit"], new SKRectI(0, 400, 640, 960));
        const int w = 160, h = 140;
        var mask = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                mask[y * w + x] = outfit.GetPixel(x * outfit.Width / w, y * outfit.Height / h).Alpha > 128;
            }
        }

        return mask;
    }

    /// <summary>The chosen slots put together where the skeleton's setup pose says, cropped to <paramref name="crop"/> of drawing space.</summary>
    private static SKBitmap Assemble(string host, Cast cast, int id, string skin, string[] slots, SKRectI crop)
    {
        var doc = Skeleton(host, cast, id);
        var world = new Dictionary<string, (float X, float Y)>();
        // A parent must be listed before its children, or world[parent] throws. Offsets are only
        // added up; rotation and scale are not applied.
        foreach (var bone in doc["bones"]!)
        {
            var parent = (string?)bone["parent"];
            var (px, py) = parent == null ? (0f, 0f) : world[parent];
            world[(string)bone["name"]!] = (px + (float)bone["x"]!, py + (float)bone["y"]!);
        }

        var width = (int)doc["width"]!;
        var height = (int)doc["height"]!;
        using var zip = ZipFile.OpenRead(BundleOf(host, cast, id));
        var bmp = new SKBitmap(crop.Width, crop.Height);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Translate(-crop.Left, -crop.Top);
        // Drawing follows the skeleton's slot order, not that of the slots argument, so later
        // slots cover earlier ones.
        foreach (var slot in doc["slots"]!.Where(s => slots.Contains((string)s["name"]!)))
        {
            var name = (string)slot["name"]!;
            var att = doc["skins"]!.First(k => (string)k["name"]! == skin)["attachments"]?[name]?[(string)slot["attachment"]!]
                ?? doc["skins"]![0]!["attachments"]![name]![(string)slot["attachment"]!]!;
            var (bx, by) = world[(string)slot["bone"]!];
            // Skeleton x is 0 at the middle and y grows upwards, while the canvas starts at the
            // top left and y grows downwards. With width 640, bone x -40 and attachment x 10, the
            // centre lands at 290.
            var cx = width / 2f + bx + (float)att["x"]!;
            var cy = height - (by + (float)att["y"]!);
            using var img = SKImage.FromEncodedData(zip.GetEntry("sprites/" + (string)att["image"]! + ".png")!.Open());
            var w = (float)att["width"]!;
            var h = (float)att["height"]!;
            c.DrawImage(img, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2));
        }

        return bmp;
    }

    private static string BundleOf(string host, Cast cast, int id)
    {
        // The first room that lists the girl names her bundle; an id found in no room throws.
        var room = cast.Rooms.First(r => Cast.ParseGirls(r.Girls).Any(g => g.Id == id));
        return Path.Combine(host, "bundles", "android", room.RoomName);
    }

    private static JObject Skeleton(string host, Cast cast, int id)
    {
        using var zip = ZipFile.OpenRead(BundleOf(host, cast, id));
        // The id is padded to three digits, so girl 9 is read from 009_SkeletonData.json.
        using var reader = new StreamReader(zip.GetEntry($"skeletons/{id:000}_SkeletonData.json")!.Open());
        return JObject.Parse(reader.ReadToEnd());
    }

    private static double Luma(SKColor p) => p.Alpha == 0 ? 255 : 0.2126 * p.Red + 0.7152 * p.Green + 0.0722 * p.Blue;

    /// <summary>
    /// Zip stops at the shorter array, so both hashes must come from the same grid.
    /// </summary>
    private static int Hamming(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);

    /// <summary>Share of the two outlines' union that only one of them covers.</summary>
    private static double Difference(bool[] a, bool[] b)
    {
        var union = a.Zip(b).Count(p => p.First || p.Second);
        // Outlines of 3 and 4 cells that share 2 have a union of 5 and 3 unshared cells, giving
        // 0.6. Without the cast the integer division would give 0.
        return union == 0 ? 0 : a.Zip(b).Count(p => p.First != p.Second) / (double)union;
    }

    /// <summary>
    /// Sharpness as the summed channel steps between horizontal neighbours, averaged over the pixel
    /// count. One black-to-white vertical border in a picture 240 wide adds 765 / 240, about 3.2.
    /// </summary>
    private static double Edges(SKBitmap bmp)
    {
        double sum = 0;
        for (var y = 0; y < bmp.Height; y++)
        {
            for (var x = 1; x < bmp.Width; x++)
            {
                var a = bmp.GetPixel(x, y);
                var b = bmp.GetPixel(x - 1, y);
                sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            }
        }

        return sum / (bmp.Width * bmp.Height);
    }

    /// <summary>
    /// Mean channel difference per pixel from 0 to 255, ignoring alpha. The loops run over a's
    /// size, so b must be at least as large.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / 3.0;
            }
        }

        return sum / (a.Width * a.Height);
    }
}

using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Everything that makes one girl look like herself: colours from the cast, face, figure and style line from her look recipe.</summary>
internal sealed class GirlLook
{
    public GirlLook(CastGirl girl, ArtRecipes recipes, OutfitCut[] cuts, FaceNudge nudge = default)
    {
        Id = girl.Id;
        Recipe = recipes.Looks.For(girl.Id);
        var outfits = recipes.Outfits;
        var rng = new Random(9173 * girl.Id + 17);
        Skin = Ink.Hex(girl.Skin);
        Hair = Ink.Hex(girl.Hair);
        Eyes = Ink.Hex(girl.Eyes);
        HairStyle = girl.HairStyle;
        SkinShade = Ink.Mix(Ink.Dark(Skin, 0.18f), new SKColor(200, 90, 90), 0.12f);
        SkinLight = Ink.Light(Skin, 0.35f);
        HairDark = Ink.Dark(Hair, 0.38f);
        HairLight = Ink.Light(Hair, 0.42f);
        Line = Ink.Mix(Ink.Dark(Hair, 0.65f), new SKColor(40, 20, 30), 0.55f);
        var lips = outfits.Lips[rng.Next(outfits.Lips.Count)];
        Lips = Ink.Mix(Ink.Hex(lips), SkinShade, Recipe.Lips == "full" ? 0.12f : 0.3f);
        Blush = Ink.Mix(new SKColor(255, 110, 130), Skin, 0.25f);
        // Pink reads as a rash on darker skin, so the blush softens with the skin's depth.
        var lightness = (Skin.Red + Skin.Green + Skin.Blue) / (3f * 255);
        BlushAlpha = (byte)Math.Clamp(40 + 150 * (lightness - 0.45f) / 0.5f + (Recipe.Temperament == "shy" ? 30 : 0), 50, 170);

        // Face shape sets the head's proportions; a little jitter keeps two girls of one shape apart.
        var jitter = (float)rng.NextDouble() * 4 - 2;
        (FaceHalf, ChinY, JawTaper, JawY) = Recipe.Face switch
        {
            "round" => (116f + jitter, 432f, 0.52f, 380f),
            "heart" => (114f + jitter, 452f, 0.2f, 350f),
            "long" => (101f + jitter, 464f, 0.36f, 392f),
            "square" => (112f + jitter, 440f, 0.6f, 404f),
            _ => (107f + jitter, 446f, 0.34f, 372f),
        };

        // Eyes: width, height against width, tilt of the outer corner (up is positive), lid weight.
        (EyeWidth, EyeRound, EyeTilt, EyeLid) = Recipe.Eyes switch
        {
            "round" => (31f, 1.08f, 0f, 0f),
            "almond" => (32f, 0.78f, 3f, 0.08f),
            "cat" => (33f, 0.74f, 8f, 0.06f),
            "droopy" => (31f, 0.92f, -6f, 0.1f),
            "sleepy" => (32f, 0.86f, 1f, 0.34f),
            _ => (34f, 1.14f, 1f, 0f),
        };
        EyeWidth += (float)rng.NextDouble() * 2;
        EyeGap = Recipe.Eyes is "bright" or "round" ? 54 : 51 + rng.Next(0, 4);
        EyeY = Recipe.Face == "long" ? 324 : Recipe.Face == "round" ? 314 : 318;

        // Her own proportions within her face shape: broader or narrower, a longer or shorter chin, eyes set wider or closer, higher or lower.
        FaceHalf += nudge.Width;
        ChinY += nudge.Chin;
        JawY += nudge.Chin * 0.6f;
        EyeGap += nudge.Gap;
        EyeY += nudge.Lift;
        Lashes = Recipe.Eyes is "cat" or "bright" ? 3 : Recipe.Eyes == "sleepy" ? 1 : 2;
        BrowWeight = Recipe.Brows switch { "thick" => 9, "straight" => 6.5f, "arched" => 5, _ => 5.5f };
        BrowLift = Recipe.Brows switch { "arched" => 6, "soft" => 3, "angled" => -2, _ => 0 } + rng.Next(-1, 2);
        MouthWidth = Recipe.Lips switch { "wide" => 27, "thin" => 19, "bow" => 16, _ => 21 } + rng.Next(0, 3);
        MouthY = (Recipe.Face == "long" ? 412 : Recipe.Face == "round" ? 398 : 404) + nudge.Chin * 0.45f + nudge.Lift * 0.5f;

        // Figure: shoulder breadth and neck, all within one style.
        (Shoulders, NeckHalf, NeckTop) = Recipe.Figure switch
        {
            "petite" => (0.93f, 31f, 426f),
            "athletic" => (1.06f, 37f, 420f),
            "curvy" => (1.03f, 34f, 420f),
            "tall" => (0.98f, 32f, 418f),
            _ => (0.97f, 32f, 422f),
        };

        Fringe = HairStyle switch
        {
            "sleek" => 2,
            "pixie" => 1,
            _ => rng.Next(3),
        };
        FringeSide = rng.Next(2) == 0 ? -1 : 1;
        Freckles = Recipe.Temperament is "sporty" or "playful" ? rng.Next(2) == 0 : rng.Next(6) == 0;
        BeautyMark = Recipe.Temperament is "elegant" or "bold" ? FringeSide : rng.Next(6) == 0 ? -FringeSide : 0;
        PaintDab = girl.Personality.Contains("paint", StringComparison.OrdinalIgnoreCase);
        Outfit = new (SKColor Main, SKColor Accent)[ArtNames.Outfits];
        for (var i = 0; i < ArtNames.Outfits; i++)
        {
            var choices = outfits.Tiers[i].Palettes;
            var pick = choices[(girl.Id * 7 + i * 3 + rng.Next(choices.Count)) % choices.Count];
            Outfit[i] = (Ink.Hex(pick[0]), Ink.Hex(pick[1]));
        }

        Cuts = cuts;
        Seed = rng.Next();
    }

    /// <summary>Every girl's look, with the outfit cuts handed out so no two girls wear one silhouette at the same stage.</summary>
    public static Dictionary<int, GirlLook> ForCast(IReadOnlyList<CastGirl> girls, ArtRecipes recipes)
    {
        foreach (var girl in girls)
        {
            recipes.Looks.For(girl.Id).Check(girl.Id, recipes.Outfits.Lines);
        }

        foreach (var (line, cuts) in recipes.Outfits.Lines)
        {
            if (cuts.Count != ArtNames.Outfits)
            {
                throw new InvalidDataException($"art/outfits.json: style line {line} has {cuts.Count} cuts, wanted {ArtNames.Outfits}");
            }

            cuts.ForEach(cut => cut.Check($"art/outfits.json: style line {line}"));
        }

        // Each girl takes the first nudge of her proportions that keeps her face apart from every girl before her.
        var looks = new Dictionary<int, GirlLook>();
        var faces = new Dictionary<int, bool[]>();
        foreach (var girl in girls.OrderBy(g => g.Id))
        {
            var line = recipes.Outfits.Lines[recipes.Looks.For(girl.Id).Style];
            GirlLook? best = null;
            bool[]? bestFace = null;
            var bestGap = -1;
            foreach (var nudge in FaceNudge.Ladder)
            {
                var look = new GirlLook(girl, recipes, [.. line], nudge);
                var face = ArtMeasure.Face(new GirlPainter(look));
                var gap = faces.Count == 0 ? int.MaxValue : faces.Values.Min(f => ArtMeasure.Hamming(f, face));
                if (gap > bestGap)
                {
                    (best, bestFace, bestGap) = (look, face, gap);
                }

                if (gap >= ArtMeasure.FaceFloor)
                {
                    break;
                }
            }

            if (bestGap < ArtMeasure.FaceFloor)
            {
                Console.WriteLine($"warning: art: girl {girl.Id}'s face stays close to another girl's ({bestGap} of {ArtMeasure.FaceFloor} bits)");
            }

            looks[girl.Id] = best!;
            faces[girl.Id] = bestFace!;
        }

        // Cuts are handed out stage by stage; a cut is taken only when its drawn outline differs from every outline already given at that stage.
        for (var stage = 0; stage < ArtNames.Outfits; stage++)
        {
            var taken = new HashSet<(string, string)>();
            var outlines = new List<bool[]>();
            foreach (var girl in girls.OrderBy(g => g.Id))
            {
                var look = looks[girl.Id];
                var painter = new GirlPainter(look);
                var wanted = recipes.Outfits.Lines[look.Recipe.Style][stage];
                bool[]? outline = null;
                foreach (var cut in Candidates(wanted))
                {
                    if (taken.Contains(cut.Silhouette))
                    {
                        continue;
                    }

                    look.Cuts[stage] = cut;
                    var mask = ArtMeasure.Outline(painter, stage + 1);
                    if (outlines.All(o => ArtMeasure.Difference(o, mask) >= ArtMeasure.OutlineFloor))
                    {
                        outline = mask;
                        taken.Add(cut.Silhouette);
                        break;
                    }
                }

                outlines.Add(outline ?? throw new InvalidDataException($"art/outfits.json: no cut with an outline of its own left at stage {stage + 1} for girl {girl.Id}"));
            }
        }

        return looks;
    }

    /// <summary>The wanted cut first, then its sleeves changed, then its neckline, and last without its jacket: nearest to her line before anything else.</summary>
    private static IEnumerable<OutfitCut> Candidates(OutfitCut wanted)
    {
        foreach (var cut in Near(wanted))
        {
            yield return cut;
        }

        if (wanted.Layer is "jacket" or "cardigan" or "hood")
        {
            foreach (var cut in Near(wanted with { Layer = "none" }))
            {
                yield return cut;
            }
        }
    }

    private static IEnumerable<OutfitCut> Near(OutfitCut wanted)
    {
        yield return wanted;
        var layered = wanted.Layer is "jacket" or "cardigan" or "hood";
        if (!layered)
        {
            foreach (var sleeves in OutfitCut.SleeveKinds.Where(s => s != wanted.Sleeves))
            {
                yield return wanted with { Sleeves = sleeves };
            }
        }

        var start = Array.IndexOf(OutfitCut.Necks, wanted.Neck);
        for (var k = 1; k < OutfitCut.Necks.Length; k++)
        {
            var neck = OutfitCut.Necks[(start + k) % OutfitCut.Necks.Length];
            yield return wanted with { Neck = neck };
            if (!layered)
            {
                foreach (var sleeves in OutfitCut.SleeveKinds.Where(s => s != wanted.Sleeves))
                {
                    yield return wanted with { Neck = neck, Sleeves = sleeves };
                }
            }
        }
    }

    public int Id { get; }
    public LookRecipe Recipe { get; }
    public int Seed { get; }
    public SKColor Skin { get; }
    public SKColor SkinShade { get; }
    public SKColor SkinLight { get; }
    public SKColor Hair { get; }
    public SKColor HairDark { get; }
    public SKColor HairLight { get; }
    public SKColor Line { get; }
    public SKColor Eyes { get; }
    public SKColor Lips { get; }
    public SKColor Blush { get; }
    public byte BlushAlpha { get; }
    public string HairStyle { get; }
    public float FaceHalf { get; }
    public float ChinY { get; }

    /// <summary>How narrow the jaw runs into the chin: small is heart-shaped, large is square.</summary>
    public float JawTaper { get; }

    /// <summary>Where the cheek turns into the jaw.</summary>
    public float JawY { get; }

    public float EyeGap { get; }
    public float EyeY { get; }
    public float EyeWidth { get; }

    /// <summary>Eye height against width: round eyes above 1, almond eyes below.</summary>
    public float EyeRound { get; }

    public float EyeTilt { get; }

    /// <summary>How much of the eye the upper lid covers: heavy lids read dreamy or cool.</summary>
    public float EyeLid { get; }

    public float BrowLift { get; }
    public float BrowWeight { get; }
    public float MouthWidth { get; }
    public float MouthY { get; }
    public float Shoulders { get; }
    public float NeckHalf { get; }
    public float NeckTop { get; }
    public int Fringe { get; }
    public int FringeSide { get; }
    public bool Freckles { get; }
    public int BeautyMark { get; }
    public bool PaintDab { get; }
    public int Lashes { get; }
    public (SKColor Main, SKColor Accent)[] Outfit { get; }
    public OutfitCut[] Cuts { get; }
}

/// <summary>How far one girl's proportions move from her face shape's own: pixels of half-width, chin length, eye spacing and eye height.</summary>
internal readonly record struct FaceNudge(float Width, float Chin, float Gap, float Lift)
{
    /// <summary>Tried in order: her shape as it is, then one change at a time, then two together.</summary>
    public static readonly FaceNudge[] Ladder = Build();

    private static FaceNudge[] Build()
    {
        var steps = new[] { 0f, 1f, -1f };
        var all = new List<FaceNudge>();
        foreach (var w in steps)
        {
            foreach (var ch in steps)
            {
                foreach (var gap in steps)
                {
                    foreach (var lift in steps)
                    {
                        all.Add(new FaceNudge(w * 7, ch * 14, gap * 5, lift * 7));
                    }
                }
            }
        }

        return [.. all.OrderBy(n => (n.Width != 0 ? 1 : 0) + (n.Chin != 0 ? 1 : 0) + (n.Gap != 0 ? 1 : 0) + (n.Lift != 0 ? 1 : 0))];
    }
}

using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Everything that makes one girl look like herself: colours from the cast, face traits from her seed.</summary>
internal sealed class GirlLook
{
    public GirlLook(CastGirl girl, OutfitRecipes outfits)
    {
        Id = girl.Id;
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
        Lips = Ink.Mix(Ink.Hex(lips), SkinShade, 0.25f);
        Blush = Ink.Mix(new SKColor(255, 110, 130), Skin, 0.25f);
        // Pink reads as a rash on darker skin, so the blush softens with the skin's depth.
        var lightness = (Skin.Red + Skin.Green + Skin.Blue) / (3f * 255);
        BlushAlpha = (byte)Math.Clamp(40 + 150 * (lightness - 0.45f) / 0.5f, 50, 150);
        FaceHalf = 106 + rng.Next(0, 14);
        ChinY = 440 + rng.Next(0, 12);
        EyeGap = 50 + rng.Next(0, 8);
        EyeScale = 0.92f + (float)rng.NextDouble() * 0.18f;
        EyeTilt = -3 + rng.Next(0, 7);
        BrowLift = rng.Next(-4, 6);
        BrowWeight = 5 + rng.Next(0, 3);
        MouthWidth = 17 + rng.Next(0, 9);
        MouthShape = rng.Next(3);
        Fringe = HairStyle switch
        {
            "sleek" => 2,
            "pixie" => 1,
            _ => rng.Next(3),
        };
        FringeSide = rng.Next(2) == 0 ? -1 : 1;
        Freckles = rng.Next(4) == 0;
        BeautyMark = rng.Next(5) == 0 ? (rng.Next(2) == 0 ? -1 : 1) : 0;
        JawTaper = 0.32f + (float)rng.NextDouble() * 0.2f;
        EyeRound = 0.86f + (float)rng.NextDouble() * 0.22f;
        Lashes = 1 + rng.Next(3);
        PaintDab = girl.Personality.Contains("paint", StringComparison.OrdinalIgnoreCase);
        Outfit = new (SKColor Main, SKColor Accent)[ArtNames.Outfits];
        for (var i = 0; i < ArtNames.Outfits; i++)
        {
            var choices = outfits.Tiers[i].Palettes;
            var pick = choices[(girl.Id * 7 + i * 3 + rng.Next(choices.Count)) % choices.Count];
            Outfit[i] = (Ink.Hex(pick[0]), Ink.Hex(pick[1]));
        }

        Kinds = outfits.Tiers.Select(t => t.Kind).ToArray();
        Seed = rng.Next();
    }

    public int Id { get; }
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
    public float EyeGap { get; }
    public float EyeScale { get; }
    public float EyeTilt { get; }
    public float BrowLift { get; }
    public float BrowWeight { get; }
    public float MouthWidth { get; }
    public int MouthShape { get; }
    public int Fringe { get; }
    public int FringeSide { get; }
    public bool Freckles { get; }
    public int BeautyMark { get; }
    public bool PaintDab { get; }

    /// <summary>How narrow the jaw runs into the chin: small is heart-shaped, large is round.</summary>
    public float JawTaper { get; }

    /// <summary>Eye height against width: round eyes above 1, almond eyes below.</summary>
    public float EyeRound { get; }

    public int Lashes { get; }
    public (SKColor Main, SKColor Accent)[] Outfit { get; }
    public string[] Kinds { get; }
}

using Newtonsoft.Json;

namespace ContentBuilder.Art;

/// <summary>content/art/outfits.json: the six outfit tiers, the colours they may come in, and the style lines that cut them.</summary>
internal sealed class OutfitRecipes
{
    [JsonProperty("lips")]
    public List<string> Lips { get; set; } = [];

    [JsonProperty("tiers")]
    public List<OutfitTier> Tiers { get; set; } = [];

    /// <summary>Per style line, the cut of each of the six outfits, casual to gala.</summary>
    [JsonProperty("lines")]
    public Dictionary<string, List<OutfitCut>> Lines { get; set; } = [];
}

internal sealed class OutfitTier
{
    [JsonProperty("kind")]
    public string Kind { get; set; } = string.Empty;

    /// <summary>Pairs of main and accent colour.</summary>
    [JsonProperty("palettes")]
    public List<string[]> Palettes { get; set; } = [];
}

/// <summary>One outfit's cut: what shapes its outline (neckline, sleeves) and what dresses it up (layer, detail).</summary>
internal sealed record OutfitCut
{
    public static readonly string[] Necks = ["crew", "v", "deepv", "scoop", "square", "sweetheart", "straight", "halter", "oneshoulder", "collar", "turtle", "offshoulder"];
    public static readonly string[] SleeveKinds = ["none", "cap", "short", "elbow", "long", "puff"];
    public static readonly string[] Layers = ["none", "jacket", "cardigan", "vest", "shawl", "hood"];
    public static readonly string[] Details = ["none", "heart", "stripes", "zip", "buttons", "dots", "flowers", "plaid", "lace", "sash", "belt", "sequins", "drape", "ruffle", "stars", "fringe", "studs", "bow", "pearls"];

    [JsonProperty("neck")]
    public string Neck { get; init; } = "crew";

    [JsonProperty("sleeves")]
    public string Sleeves { get; init; } = "none";

    [JsonProperty("layer")]
    public string Layer { get; init; } = "none";

    [JsonProperty("detail")]
    public string Detail { get; init; } = "none";

    /// <summary>The sleeves that show: a jacket or cardigan covers the arms whatever the top underneath.</summary>
    public string OuterSleeves => Layer is "jacket" or "cardigan" or "hood" ? "long" : Sleeves;

    /// <summary>What decides her outline at a stage; two girls with the same key would wear the same silhouette. An open coat hides the neckline under it.</summary>
    public (string Neck, string Sleeves) Silhouette => Layer is "jacket" or "cardigan" or "hood" ? (Layer, "long") : Layer == "vest" ? ("vest", Sleeves) : (Neck, OuterSleeves);

    public void Check(string where)
    {
        void One(string value, string[] known, string field)
        {
            if (Array.IndexOf(known, value) < 0)
            {
                throw new InvalidDataException($"{where}: unknown {field} \"{value}\" (known: {string.Join(", ", known)})");
            }
        }

        One(Neck, Necks, "neck");
        One(Sleeves, SleeveKinds, "sleeves");
        One(Layer, Layers, "layer");
        One(Detail, Details, "detail");
    }
}

using Newtonsoft.Json;

namespace ContentBuilder.Art;

/// <summary>content/art/outfits.json: the six outfit tiers and the colours they may come in.</summary>
internal sealed class OutfitRecipes
{
    [JsonProperty("lips")]
    public List<string> Lips { get; set; } = [];

    [JsonProperty("tiers")]
    public List<OutfitTier> Tiers { get; set; } = [];
}

internal sealed class OutfitTier
{
    [JsonProperty("kind")]
    public string Kind { get; set; } = string.Empty;

    /// <summary>Pairs of main and accent colour.</summary>
    [JsonProperty("palettes")]
    public List<string[]> Palettes { get; set; } = [];
}

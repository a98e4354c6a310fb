using Newtonsoft.Json;

namespace ContentBuilder.Art;

/// <summary>content/art/scenes.json: backgrounds as layered recipes, and which scene each picture uses.</summary>
internal sealed class SceneRecipes
{
    [JsonProperty("scenes")]
    public Dictionary<string, SceneRecipe> Scenes { get; set; } = [];

    /// <summary>The girl's dating background and first card: her workplace, by job.</summary>
    [JsonProperty("workplaces")]
    public Dictionary<string, string> Workplaces { get; set; } = [];

    /// <summary>Scene choices for cards 2, 3 and 4 (and the photos of a girl with no photo list).</summary>
    [JsonProperty("dates")]
    public List<List<string>> Dates { get; set; } = [];

    /// <summary>Each girl's four photos, by girl id: the scenes her photo posts describe, in post order.</summary>
    [JsonProperty("photos")]
    public Dictionary<int, List<string>> Photos { get; set; } = [];

    [JsonProperty("puzzles")]
    public List<string> Puzzles { get; set; } = [];

    [JsonProperty("exclusives")]
    public List<string> Exclusives { get; set; } = [];

    /// <summary>The scene of puzzle n (1-based), wrapping if the list is shorter than the puzzle count.</summary>
    public string PuzzleScene(int n) => Puzzles.Count == 0 ? throw new InvalidDataException("art/scenes.json: no puzzles listed") : Puzzles[(n - 1) % Puzzles.Count];

    public SceneRecipe Get(string name) =>
        Scenes.TryGetValue(name, out var scene) ? scene : throw new InvalidDataException("art/scenes.json: no scene named " + name);
}

/// <summary>One background: a kind (interior, exterior, stilllife), its colours and the props drawn in order.</summary>
internal sealed class SceneRecipe
{
    [JsonProperty("kind")]
    public string Kind { get; set; } = "exterior";

    [JsonProperty("sky")]
    public string[] Sky { get; set; } = ["#8FD3FF", "#FFF1D6"];

    [JsonProperty("wall")]
    public string Wall { get; set; } = "#F6E6D6";

    [JsonProperty("floor")]
    public string Floor { get; set; } = "#C99A6B";

    [JsonProperty("accent")]
    public string Accent { get; set; } = "#F59AB0";

    [JsonProperty("light")]
    public string Light { get; set; } = "#FFF4C8";

    /// <summary>What the sky looks down on: sea, mountains, hills, skyline or nothing.</summary>
    [JsonProperty("view")]
    public string View { get; set; } = "hills";

    [JsonProperty("night")]
    public bool Night { get; set; }

    [JsonProperty("props")]
    public List<string> Props { get; set; } = [];
}

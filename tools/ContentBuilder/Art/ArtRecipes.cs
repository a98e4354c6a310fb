using Newtonsoft.Json;

namespace ContentBuilder.Art;

/// <summary>The art recipes of content/art/: outfits, scenes and the girls' looks.</summary>
internal sealed class ArtRecipes
{
    public required OutfitRecipes Outfits { get; init; }

    public required SceneRecipes Scenes { get; init; }

    public required LookRecipes Looks { get; init; }

    public static readonly string[] Files = ["art/outfits.json", "art/scenes.json", "art/looks.json"];

    public static ArtRecipes Load(string contentDir) => new()
    {
        Outfits = Read<OutfitRecipes>(contentDir, Files[0]),
        Scenes = Read<SceneRecipes>(contentDir, Files[1]),
        // Looks are optional: a girl without one is drawn from a neutral recipe picked by her id.
        Looks = File.Exists(Path.Combine(contentDir, Files[2])) ? Read<LookRecipes>(contentDir, Files[2]) : new LookRecipes(),
    };

    private static T Read<T>(string contentDir, string file)
    {
        var path = Path.Combine(contentDir, file);
        return JsonConvert.DeserializeObject<T>(File.ReadAllText(path)) ?? throw new InvalidDataException(path + ": empty recipe");
    }
}

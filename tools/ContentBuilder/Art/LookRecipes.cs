/*
 * Holds the drawing recipes read from JSON and the vocabulary they may use. LookRecipes finds a
 * girl's recipe by id and falls back to one computed from the id; LookRecipe carries the fields
 * with their defaults, and Check compares them with the known names. For does not call Check, so
 * validation is a separate step for the caller.
 */
using Newtonsoft.Json;

namespace ContentBuilder.Art;

/// <summary>content/art/looks.json: who each girl is, drawn (face, figure, style line, idle gesture), by girl id.</summary>
internal sealed class LookRecipes
{
    /// <summary>
    /// If the JSON has no "girls" entry the dictionary stays empty and every id gets a fallback.
    /// </summary>
    [JsonProperty("girls")]
    public Dictionary<int, LookRecipe> Girls { get; set; } = [];

    /// <summary>Her recipe, or a neutral one picked by id for a girl the file does not list yet.</summary>
    public LookRecipe For(int id) => Girls.TryGetValue(id, out var look) ? look : LookRecipe.Fallback(id);
}

/// <summary>
/// A field missing from the JSON keeps its default below, so each default has to be a name that
/// Check accepts. Fallback indexes most of these lists by id, so inserting or reordering names
/// changes the look of unlisted girls.
/// </summary>
internal sealed class LookRecipe
{
    public static readonly string[] Temperaments = ["playful", "sharp", "shy", "sporty", "warm", "curious", "bold", "cool", "dreamy", "calm", "elegant"];
    public static readonly string[] Faces = ["oval", "round", "heart", "long", "square"];
    public static readonly string[] EyeShapes = ["round", "almond", "cat", "droopy", "sleepy", "bright"];
    public static readonly string[] BrowShapes = ["straight", "arched", "soft", "angled", "thick"];
    public static readonly string[] Noses = ["button", "line", "tiny", "pointed"];
    public static readonly string[] LipShapes = ["full", "thin", "bow", "wide"];
    public static readonly string[] Rests = ["smile", "smirk", "soft", "neutral", "grin"];
    public static readonly string[] Figures = ["petite", "slim", "athletic", "curvy", "tall"];
    public static readonly string[] Gestures = ["look_aside", "hair_toss", "nod", "tilt_smile", "wink", "giggle", "gaze_up", "shy", "wave", "hair_tuck"];

    [JsonProperty("temperament")]
    public string Temperament { get; set; } = "warm";

    [JsonProperty("face")]
    public string Face { get; set; } = "oval";

    [JsonProperty("eyes")]
    public string Eyes { get; set; } = "round";

    [JsonProperty("brows")]
    public string Brows { get; set; } = "soft";

    [JsonProperty("nose")]
    public string Nose { get; set; } = "button";

    [JsonProperty("lips")]
    public string Lips { get; set; } = "bow";

    [JsonProperty("rest")]
    public string Rest { get; set; } = "smile";

    [JsonProperty("figure")]
    public string Figure { get; set; } = "slim";

    [JsonProperty("style")]
    public string Style { get; set; } = "classic";

    [JsonProperty("gesture")]
    public string Gesture { get; set; } = "tilt_smile";

    /// <summary>
    /// Needs an id of zero or more, since a negative remainder is no valid index. Id 7 gives a
    /// heart face, almond eyes, a pointed nose and the shy gesture; temperament and style keep
    /// their defaults. Lips use id / 2 because that list is as long as the noses, and the two would
    /// otherwise change in step.
    /// </summary>
    public static LookRecipe Fallback(int id) => new()
    {
        Face = Faces[id % Faces.Length],
        Eyes = EyeShapes[id % EyeShapes.Length],
        Brows = BrowShapes[id % BrowShapes.Length],
        Nose = Noses[id % Noses.Length],
        Lips = LipShapes[id / 2 % LipShapes.Length],
        Rest = Rests[id % Rests.Length],
        Figure = Figures[id % Figures.Length],
        Gesture = Gestures[id % Gestures.Length],
    };

    /// <summary>Refuses a name no painter knows, naming the girl and the field, so a typo never draws a default face silently.</summary>
    public void Check(int id, IReadOnlyDictionary<string, List<OutfitCut>> lines)
    {
        void One(string value, string[] known, string field)
        {
            // The match is exact, including case, and a null value is refused as unknown too.
            if (Array.IndexOf(known, value) < 0)
            {
                throw new InvalidDataException($"art/looks.json: girl {id}: unknown {field} \"{value}\" (known: {string.Join(", ", known)})");
            }
        }

        One(Temperament, Temperaments, "temperament");
        One(Face, Faces, "face");
        One(Eyes, EyeShapes, "eyes");
        One(Brows, BrowShapes, "brows");
        One(Nose, Noses, "nose");
        One(Lips, LipShapes, "lips");
        One(Rest, Rests, "rest");
        One(Figure, Figures, "figure");
        One(Gesture, Gestures, "gesture");
        // Style lines have no fixed list here; the keys of the dictionary passed in decide which
        // are valid.
        if (!lines.ContainsKey(Style))
        {
            throw new InvalidDataException($"art/looks.json: girl {id}: unknown style line \"{Style}\" (known: {string.Join(", ", lines.Keys)})");
        }
    }
}

using Newtonsoft.Json;

namespace ContentBuilder;

/// <summary>The cast sheet (content/cast.json): rooms in order and the girls who live in them.</summary>
public sealed class Cast
{
    [JsonProperty("rooms")]
    public List<CastRoom> Rooms { get; set; } = [];

    [JsonProperty("girls")]
    public List<CastGirl> Girls { get; set; } = [];

    public static Cast Load(string contentDir)
    {
        var path = Path.Combine(contentDir, "cast.json");
        return JsonConvert.DeserializeObject<Cast>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path}: empty cast sheet");
    }

    public CastGirl Girl(int id) => Girls.First(g => g.Id == id);

    /// <summary>The girl ids of a room in its order, without the flip marks.</summary>
    public static IReadOnlyList<(int Id, bool Flip)> ParseGirls(string girls) =>
        girls.Replace(" ", string.Empty).Split(',').Select(p => (int.Parse(p.Replace("*", string.Empty)), p.Contains('*'))).ToArray();
}

public sealed class CastRoom
{
    [JsonProperty("roomName")]
    public string RoomName { get; set; } = string.Empty;

    [JsonProperty("title")]
    public string Title { get; set; } = string.Empty;

    /// <summary>As rooms.json writes it: "4, 9*, 12".</summary>
    [JsonProperty("girls")]
    public string Girls { get; set; } = string.Empty;
}

public sealed class CastGirl
{
    [JsonProperty("id")]
    public int Id { get; set; }

    [JsonProperty("name")]
    public string Name { get; set; } = string.Empty;

    [JsonProperty("age")]
    public int Age { get; set; }

    [JsonProperty("work")]
    public string Work { get; set; } = string.Empty;

    [JsonProperty("personality")]
    public string Personality { get; set; } = string.Empty;

    [JsonProperty("skin")]
    public string Skin { get; set; } = "#F3CDB0";

    [JsonProperty("hair")]
    public string Hair { get; set; } = "#3B2418";

    [JsonProperty("hairStyle")]
    public string HairStyle { get; set; } = "long";

    [JsonProperty("eyes")]
    public string Eyes { get; set; } = "#4A3024";

    /// <summary>The id as art and skeleton names write it: at least three digits.</summary>
    public string IdString => Id.ToString("000");
}

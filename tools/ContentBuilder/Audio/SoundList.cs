using Newtonsoft.Json;

namespace ContentBuilder.Audio;

/// <summary>content/audio/sounds.json: every sound file to synthesize (with the game's sound id where it has one) and the music tracks.</summary>
internal sealed class SoundList
{
    [JsonProperty("sounds")]
    public List<SoundEntry> Sounds { get; set; } = [];

    /// <summary>Track names; each has a recipe audio/&lt;name&gt;.json.</summary>
    [JsonProperty("music")]
    public List<string> Music { get; set; } = [];
}

/// <summary>One sound effect: its file name and, for the ones the game plays by id, that id.</summary>
internal sealed class SoundEntry
{
    [JsonProperty("name")]
    public string Name { get; set; } = string.Empty;

    [JsonProperty("id", NullValueHandling = NullValueHandling.Ignore)]
    public int? Id { get; set; }
}

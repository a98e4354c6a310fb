using Newtonsoft.Json;

namespace ContentBuilder.Audio;

/// <summary>game-assets/audio/index.json: what the build wrote.</summary>
internal sealed class AudioIndex
{
    [JsonProperty("sounds")]
    public List<AudioIndexEntry> Sounds { get; set; } = [];

    [JsonProperty("music")]
    public List<AudioIndexEntry> Music { get; set; } = [];
}

/// <summary>One written file with its sound id (if any) and length in seconds.</summary>
internal sealed class AudioIndexEntry
{
    [JsonProperty("name")]
    public string Name { get; set; } = string.Empty;

    [JsonProperty("id", NullValueHandling = NullValueHandling.Ignore)]
    public int? Id { get; set; }

    [JsonProperty("file")]
    public string File { get; set; } = string.Empty;

    [JsonProperty("length")]
    public double Length { get; set; }
}

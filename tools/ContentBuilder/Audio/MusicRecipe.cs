using Newtonsoft.Json;

namespace ContentBuilder.Audio;

/// <summary>A music track's sheet: key, tempo, instruments and the sections of melody over chords it is built from.</summary>
internal sealed class MusicRecipe
{
    [JsonProperty("name")]
    public string Name { get; set; } = string.Empty;

    /// <summary>Key note name, "C" … "B" with an optional "#" or "b"; the tracks are in major keys.</summary>
    [JsonProperty("key")]
    public string Key { get; set; } = "C";

    [JsonProperty("bpm")]
    public double Bpm { get; set; } = 110;

    /// <summary>"Marimba" or "ElectricPiano".</summary>
    [JsonProperty("lead")]
    public string Lead { get; set; } = "Marimba";

    /// <summary>"offbeat" (piano stabs), "pad" (held chords) or "arp" (broken chords).</summary>
    [JsonProperty("chordStyle")]
    public string ChordStyle { get; set; } = "offbeat";

    /// <summary>"rootFifth", "walk" or "bounce".</summary>
    [JsonProperty("bassStyle")]
    public string BassStyle { get; set; } = "rootFifth";

    [JsonProperty("shaker")]
    public bool Shaker { get; set; }

    /// <summary>Four bars each: scale degrees of the bar chords, and the melody as "degree:beats" tokens.</summary>
    [JsonProperty("sections")]
    public Dictionary<string, MusicSection> Sections { get; set; } = [];

    [JsonProperty("form")]
    public List<string> Form { get; set; } = [];
}

/// <summary>Four bars of a track.</summary>
internal sealed class MusicSection
{
    [JsonProperty("chords")]
    public List<int> Chords { get; set; } = [];

    /// <summary>Tokens such as "5:0.5" (degree 5 for half a beat), "1':1" (an octave up), "#4:1", "r:1" (rest); "|" marks bars and is ignored.</summary>
    [JsonProperty("melody")]
    public string Melody { get; set; } = string.Empty;
}

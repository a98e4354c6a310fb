using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace VelaEngine.Storage;

/// <summary>The game's JSON settings: enums by name, date-times with their offset.</summary>
public static class JsonSerializerVela
{
    /// <summary>Settings used for every record the game writes.</summary>
    public static JsonSerializerSettings CreateSettings(Formatting formatting) => new()
    {
        Formatting = formatting,
        Converters = { new StringEnumConverter() },
        DateParseHandling = DateParseHandling.DateTimeOffset,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    private static readonly JsonSerializerSettings Indented = CreateSettings(Formatting.Indented);
    private static readonly JsonSerializerSettings Compact = CreateSettings(Formatting.None);

    public static string SerializeWithFormatting(object? record) => JsonConvert.SerializeObject(record, Indented);

    public static string SerializeNoFormatting(object? record) => JsonConvert.SerializeObject(record, Compact);

    public static T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, Indented);
}

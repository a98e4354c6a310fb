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
}

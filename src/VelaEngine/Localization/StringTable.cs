using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VelaEngine.Logging;

namespace VelaEngine.Localization;

/// <summary>The texts of one language, by text id.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public StringTable(Language language) => Language = language;

    public Language Language { get; }

    public int Count => texts.Count;

    public IEnumerable<string> Ids => texts.Keys;

    public void Set(string id, string text) => texts[id] = text;

    public bool TryGet(string id, out string text)
    {
        if (texts.TryGetValue(id, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>
    /// Reads a flat {"id": "text"} object. Returns null (and logs) when the document is not one;
    /// entries whose value is not a string are skipped with a warning so one bad line does not lose the table.
    /// </summary>
    public static StringTable? FromJson(Language language, string json, string sourceName)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"String table {sourceName} could not be read: {e.Message}");
            return null;
        }

        var table = new StringTable(language);
        foreach (var property in root.Properties())
        {
            if (property.Value.Type == JTokenType.String)
            {
                table.Set(property.Name, property.Value.Value<string>()!);
            }
            else
            {
                Log.Warning($"String table {sourceName}: text '{property.Name}' is not a string; skipped.");
            }
        }

        return table;
    }
}

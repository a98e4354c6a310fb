using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using QuokkaGame.Content;
using VelaEngine.Logging;

namespace QuokkaGame.Retention;

/// <summary>
/// The quests file as the game reads it from the content host: an array of quest records. The host is outside the
/// game, so every record is checked before it can count progress or pay anything.
/// </summary>
public static class QuestFile
{
    public const string Path = "quests/quests_manylanguages.json";

    // Far above any real file; a hostile or broken one must not make the game hold or show unbounded data.
    public const int MaxQuests = 2000;
    public const int MaxPage = 1000;
    public const int MaxTarget = 100_000_000;
    public const int MaxMoney = 1_000_000_000;
    public const int MaxEnergy = 100_000;
    public const int MaxTextLength = 400;

    /// <summary>The quests of <paramref name="json"/>; records that could not be used safely are dropped with an error. Null when the text is not a quests file.</summary>
    public static List<QuestData>? Parse(string json)
    {
        JArray array;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = 8 };
            if (JToken.ReadFrom(reader) is not JArray read)
            {
                Log.Error("quests: the quests file is not an array");
                return null;
            }

            array = read;
        }
        catch (JsonException e)
        {
            Log.Error("quests: the quests file is not valid JSON: " + e.Message);
            return null;
        }

        if (array.Count > MaxQuests)
        {
            Log.Error($"quests: {array.Count} records, only the first {MaxQuests} are read");
        }

        var quests = new List<QuestData>(Math.Min(array.Count, MaxQuests));
        for (var i = 0; i < array.Count && i < MaxQuests; i++)
        {
            QuestData? quest;
            try
            {
                quest = array[i] is JObject o ? o.ToObject<QuestData>() : null;
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException)
            {
                Log.Error($"quests: record {i} unreadable: {e.Message}");
                continue;
            }

            var problem = quest is null ? "not an object" : Problem(quest);
            if (quest is null || problem is not null)
            {
                Log.Error($"quests: record {i} dropped: {problem}");
                continue;
            }

            // Computed at load, whatever the file says.
            quest.questText = string.Empty;
            quest.progress = 0;
            quest.progressSteps = 0;
            quests.Add(quest);
        }

        return quests;
    }

    private static string? Problem(QuestData q)
    {
        if (!q.release)
        {
            return null;
        }

        if (string.IsNullOrEmpty(q.paramName) || q.paramName.Length > 40)
        {
            return "no parameter name";
        }

        if (q.page is < 0 or > MaxPage)
        {
            return "page out of range";
        }

        if (q.maxProgress is < 1 or > MaxTarget)
        {
            return "target out of range";
        }

        if (q.money is < 0 or > MaxMoney || q.energy is < 0 or > MaxEnergy)
        {
            return "reward out of range";
        }

        if (q.needShowUpdateEvery < 0)
        {
            return "negative popup step";
        }

        foreach (var text in (ReadOnlySpan<string?>)[q.textEN, q.textRU, q.textES, q.textDE, q.textFR, q.textIT, q.textPT])
        {
            if (text is { Length: > MaxTextLength })
            {
                return "text too long";
            }
        }

        return null;
    }
}

/// <summary>Downloads the quests file from the content host as a routine; a failure is logged and leaves the quests unloaded.</summary>
public sealed class QuestFileLoader
{
    private readonly FileLoader files;

    public QuestFileLoader(FileLoader files) => this.files = files;

    public static string UrlFor(string baseUrl) => baseUrl + QuestFile.Path;

    public IEnumerator LoadFile(string questUrl, Action<string> loaded) => files.LoadFile(questUrl, loaded);
}

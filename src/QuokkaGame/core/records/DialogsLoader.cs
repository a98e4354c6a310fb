using Newtonsoft.Json;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Records;

/// <summary>Reader of the per-room dialogue files.</summary>
public static class DialogsLoader
{
    /// <summary>One question of a date with its answers and replies.</summary>
    public sealed class Dialog
    {
        public int girlId;
        public int questionId;
        public int flirtId;
        public string? question;
        public string? answer_good;
        public string? answer_okay;
        public string? answer_bad;
        public string? girl_answer_good;
        public string? girl_answer_bad;
    }

    private const int QuestionsPerDate = 7;
    private const int DatesPerGirl = 4;

    /// <summary>Reads a room's dialogue file and numbers its records by position: blocks of four dates of seven questions per girl.</summary>
    public static List<Dialog>? GetDialogs(string text)
    {
        List<Dialog?>? records;
        try
        {
            records = JsonConvert.DeserializeObject<List<Dialog?>>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"dialogs file could not be read: {e.Message}");
            return null;
        }

        var list = new List<Dialog>(records?.Count ?? 0);
        if (records is null)
        {
            return list;
        }

        var girlId = 0;
        var flirt = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i] ?? new Dialog();
            var question = i % QuestionsPerDate;
            if (question == 0 && flirt == 0)
            {
                girlId = record.girlId;
            }

            record.questionId = question;
            record.flirtId = flirt;
            record.girlId = girlId;
            if (question == QuestionsPerDate - 1)
            {
                flirt = (flirt + 1) % DatesPerGirl;
            }

            list.Add(record);
        }

        return list;
    }
}

using System.Reflection;
using Newtonsoft.Json;
using VelaEngine.Logging;

namespace QuokkaGame.Core;

/// <summary>Applies the downloaded balance file over a game's <see cref="GlobalConstants"/>.</summary>
public static class GlobalConstantsLoader
{
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    private static readonly char[] NameBreakers = ['/', '\\', ':', '\0'];

    /// <summary>
    /// Reads <paramref name="config"/> into a <see cref="Constants"/> record and copies it over <paramref name="table"/> field by field,
    /// then sets <see cref="BalanceValues.RoomsMaxId"/> and calls <paramref name="configsLoaded"/>.
    /// </summary>
    public static void UpdateGlobalConstants(GlobalConstants table, string config, int roomsLoaded, Action? configsLoaded = null)
    {
        var record = Read(config);
        if (record is not null)
        {
            Apply(table, record);
        }

        table.RoomsMaxId = roomsLoaded;
        configsLoaded?.Invoke();
    }

    private static Constants? Read(string config)
    {
        try
        {
            var record = JsonConvert.DeserializeObject<Constants>(config, ReadSettings);
            if (record is null)
            {
                Log.Error("balance file is empty, keeping the built-in constants");
            }

            return record;
        }
        catch (JsonException e)
        {
            // A broken download must not stop start-up; the built-in table is a complete, playable balance.
            Log.Error($"balance file could not be read, keeping the built-in constants: {e.Message}");
            return null;
        }
    }

    private static void Apply(GlobalConstants table, Constants record)
    {
        CopyList("triplsetRewards.Cards", record.triplsetRewards?.Cards, table.TripleSetRewards.Cards, (to, from) =>
        {
            to.Money = from.Money;
            to.Energy = from.Energy;
            to.Chest = from.Chest;
        });

        CopyFields(table, record);

        KeepClimbableTokenStages(table);
        CopyList("presentRewards.PresentGrade", record.presentRewards?.PresentGrade, table.PresentRewards.PresentGrade, CopyReward);
        CopyList("dailyRewards.Days", record.dailyRewards?.Days, table.DailyRewards.Days, CopyReward);
    }

    // A stage needing no tokens would be paid over and over by one token win.
    private static void KeepClimbableTokenStages(GlobalConstants table)
    {
        foreach (var needed in table.Slot_flower_progressesRewards)
        {
            if (needed <= 0)
            {
                Log.Error("balance list Slot_flower_progressesRewards needs at least one token per stage, keeping the built-in stages");
                table.Slot_flower_progressesRewards = (int[])new Constants().Slot_flower_progressesRewards.Clone();
                return;
            }
        }
    }

    private static void CopyReward(GlobalConstants.RewardItems to, GlobalConstants.RewardItems from)
    {
        to.Money = from.Money;
        to.Energy = from.Energy;
        to.ChestGrade = from.ChestGrade;
    }

    // Both sides declare their values in BalanceValues, so each field is copied onto itself: no name matching, none missed.
    private static readonly FieldInfo[] BalanceFields = typeof(BalanceValues).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static void CopyFields(GlobalConstants table, Constants record)
    {
        var defaults = new Constants();
        foreach (var field in BalanceFields)
        {
            var value = field.GetValue(record);
            if (BalanceLimits.StorageNames.Contains(field.Name))
            {
                // Where the save and the game's files live is the game's own choice; served content may not move them.
                if (!Equals(value, field.GetValue(defaults)))
                {
                    Log.Warning($"balance value of {field.Name} is a storage location and is not taken from the file, keeping \"{field.GetValue(table)}\"");
                }

                continue;
            }

            if (BalanceLimits.Refusal(field.Name, value) is { } refusal)
            {
                Log.Error($"balance value of {field.Name} refused ({refusal}), keeping the built-in value");
                continue;
            }

            switch (value)
            {
                case string text when !IsPlainName(text):
                    Log.Warning($"balance value of {field.Name} is not a plain name, keeping \"{field.GetValue(table)}\"");
                    continue;
                case null when field.FieldType.IsArray || field.FieldType == typeof(string):
                    Log.Error($"balance value of {field.Name} is missing, keeping the built-in value");
                    continue;
                case Array array:
                    value = PadArray(field.Name, array, (Array)field.GetValue(defaults)!);
                    break;
            }

            field.SetValue(table, value);
        }
    }

    // Features index these arrays by fixed positions, so a short list from the file keeps the defaults at the end.
    private static Array PadArray(string name, Array fromFile, Array defaults)
    {
        if (fromFile.Length >= defaults.Length)
        {
            return fromFile;
        }

        Log.Error($"balance list {name} has {fromFile.Length} entries, expected {defaults.Length}; keeping the defaults for the missing ones");
        var padded = (Array)defaults.Clone();
        Array.Copy(fromFile, padded, fromFile.Length);
        return padded;
    }

    private static void CopyList<T>(string name, List<T>? fromFile, List<T> table, Action<T, T> copy)
        where T : class
    {
        var given = fromFile?.Count ?? 0;
        if (given < table.Count)
        {
            Log.Error($"balance list {name} has {given} entries, expected {table.Count}; keeping the defaults for the missing ones");
        }

        for (var i = 0; i < table.Count && i < given; i++)
        {
            var entry = fromFile![i];
            if (entry is null)
            {
                Log.Error($"balance list {name} entry {i} is empty, keeping its default");
                continue;
            }

            copy(table[i], entry);
        }
    }

    /// <summary>A name or template safe to use as one file or folder name: no separators, no "..", not empty.</summary>
    internal static bool IsPlainName(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains("..", StringComparison.Ordinal) || text.IndexOfAny(NameBreakers) >= 0)
        {
            return false;
        }

        return text.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(text);
    }
}

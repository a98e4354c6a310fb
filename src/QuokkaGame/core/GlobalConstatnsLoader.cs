/*
 * Parses the balance JSON into a Constants record whose fields start at built-in defaults, then
 * lays that record over the shared static table. Control runs from UpdateGlobalConstants through
 * Read to Apply, which uses reflection for plain fields and positional copying for the nested
 * reward lists. Refused values are logged and leave the table's current ones standing. Since the
 * table is changed in place, code that needs the file's values should wait for the configsLoaded
 * callback.
 */
using System.Reflection;
using Newtonsoft.Json;
using VelaEngine.Logging;

namespace QuokkaGame.Core;

/// <summary>Applies the downloaded balance file over <see cref="GlobalConstants"/>.</summary>
public static class GlobalConstatnsLoader
{
    /// <summary>
    /// Replace makes collections from the file new values instead of additions to ones a
    /// constructor filled; unknown keys are skipped without an error.
    /// </summary>
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>
    /// Listed explicitly because GetInvalidFileNameChars differs by platform: on Linux it holds
    /// neither the backslash nor the colon.
    /// </summary>
    private static readonly char[] NameBreakers = ['/', '\\', ':', '\0'];

    /// <summary>
    /// Reads <paramref name="config"/> into a <see cref="Constants"/> record and copies it over the table by field name,
    /// then sets <see cref="GlobalConstants.RoomsMaxId"/> and calls <paramref name="configsLoaded"/>.
    /// </summary>
    public static void UpdateGlobalConstants(string config, int roomsLoaded, Action? configsLoaded = null)
    {
        var record = Read(config);
        if (record is not null)
        {
            Apply(record);
        }

        // Set after the copy so the number of rooms loaded wins over any value in the file. This
        // and the callback also happen when the file was rejected, so start-up continues on the
        // built-in balance.
        GlobalConstants.RoomsMaxId = roomsLoaded;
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

    private static void Apply(Constants record)
    {
        CopyList("triplsetRewards.Cards", record.triplsetRewards?.Cards, GlobalConstants.TripleSetRewards.Cards, (to, from) =>
        {
            to.Money = from.Money;
            to.Energy = from.Energy;
            to.Chest = from.Chest;
        });

        CopyFields(record);

        CopyList("presentRewards.PresentGrade", record.presentRewards?.PresentGrade, GlobalConstants.PresentRewards.PresentGrade, CopyReward);
        CopyList("dailyRewards.Days", record.dailyRewards?.Days, GlobalConstants.DailyRewards.Days, CopyReward);
    }

    private static void CopyReward(GlobalConstants.RewardItems to, GlobalConstants.RewardItems from)
    {
        to.Money = from.Money;
        to.Energy = from.Energy;
        to.ChestGrade = from.ChestGrade;
    }

    /// <summary>
    /// Pairs fields by exact, case-sensitive name. A field the file omits still holds its Constants
    /// default, and that default is written to the table too.
    /// </summary>
    private static void CopyFields(Constants record)
    {
        var defaults = new Constants();
        foreach (var source in typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var target = typeof(GlobalConstants).GetField(source.Name, BindingFlags.Public | BindingFlags.Static);
            // Skips fields with no writable, type-compatible counterpart; the nested reward
            // records end here and are handled by CopyList instead.
            if (target is null || target.IsInitOnly || !target.FieldType.IsAssignableFrom(source.FieldType))
            {
                continue;
            }

            var value = source.GetValue(record);
            switch (value)
            {
                case string text when !IsPlainName(text):
                    Log.Warning($"balance value of {source.Name} is not a plain name, keeping \"{target.GetValue(null)}\"");
                    continue;
                // An explicit JSON null lands here, even for strings, because the type pattern
                // above does not match null.
                case null when source.FieldType.IsArray || source.FieldType == typeof(string):
                    Log.Error($"balance value of {source.Name} is missing, keeping the built-in value");
                    continue;
                case Array array:
                    value = PadArray(source.Name, array, (Array)source.GetValue(defaults)!);
                    break;
            }

            target.SetValue(null, value);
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
        // Cloning leaves the defaults untouched while the file's entries overwrite the front: [1,
        // 2, 3] over defaults 10, 12, 5, 0, 1… gives 1, 2, 3, 0, 1…. Longer lists are returned
        // whole above.
        var padded = (Array)defaults.Clone();
        Array.Copy(fromFile, padded, fromFile.Length);
        return padded;
    }

    /// <summary>
    /// Copies by position into the table's existing entries, so its length never changes: one entry
    /// given for three updates the first, and surplus entries are ignored. A present entry replaces
    /// all the members its callback copies, so a reward giving only Money resets Energy to 0 and
    /// ChestGrade to -1.
    /// </summary>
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
        // Any ".." is refused, even inside a name such as "a..b".
        if (string.IsNullOrWhiteSpace(text) || text.Contains("..", StringComparison.Ordinal) || text.IndexOfAny(NameBreakers) >= 0)
        {
            return false;
        }

        return text.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(text);
    }
}

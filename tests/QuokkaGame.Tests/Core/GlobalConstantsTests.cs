/*
 * Checks how the loader fills a GlobalConstants table from balance JSON and how money amounts are
 * shortened to text. Cases pass JSON and a rooms count to
 * GlobalConstantsLoader.UpdateGlobalConstants, then read the same table back, often by reflection
 * on a field name so that one test body can serve many fields. FullNested supplies complete reward
 * lists around the field under test, while cases about bad input also capture the log and look for
 * the field or list name in it. Together they hold the loader to one rule: a bad or missing value
 * costs only itself, and the default stays in its place.
 */
using System.Globalization;
using QuokkaGame.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Core;

public sealed class GlobalConstantsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case starts from an
    /// untouched table and may change it freely.
    /// </summary>
    private readonly GlobalConstants table = new();

    /// <summary>
    /// The unit follows from the size of the number before rounding: 999999999 is still below a
    /// billion, so it stays in millions and reads "1000.0m" instead of moving up to "1.0b".
    /// Thousands carry no decimal, millions and billions carry one, and -5 passes through as plain
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(26000, "26k")]
    [InlineData(999499, "999k")]
    [InlineData(1234567, "1.2m")]
    [InlineData(999999999, "1000.0m")]
    [InlineData(2000000000, "2.0b")]
    [InlineData(-5, "-5")]
    public void FormatNumber_short_money_texts(int number, string expected)
    {
        // The expected texts contain a decimal point, so the culture is pinned while formatting
        // runs and put back in the finally block, even when the assertion throws. Otherwise the
        // changed culture could leak into whatever runs next on this thread.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(expected, GlobalConstants.FormatNumber(number));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// TripleSetsOrder is the exception because a fresh table holds four entries, as the unreadable
    /// balance case shows, whereas any readable balance without that key brings in a full order of
    /// 13.
    /// </summary>
    [Fact]
    public void Balance_with_only_StartMoney_leaves_defaults_except_the_triple_set_order()
    {
        var before = Snapshot();

        // FullNested puts a comma straight after the given text, so the text must hold at least
        // one key and value or the JSON will not parse.
        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested("\"StartMoney\": 123"), 12);

        Assert.Equal(123, table.StartMoney);
        Assert.Equal([10, 12, 5, 0, 1, 7, 9, 4, 6, 8, 3, 2, 11], table.TripleSetsOrder);
        Assert.Equal(12, table.RoomsMaxId);
        var after = Snapshot();
        foreach (var (name, value) in before)
        {
            // These three fields are expected to change: StartMoney comes from the file,
            // RoomsMaxId from the argument 12, and TripleSetsOrder from the full order. A
            // difference in any other field fails with its name and both values.
            if (name is not (nameof(GlobalConstants.StartMoney) or nameof(GlobalConstants.TripleSetsOrder) or nameof(GlobalConstants.RoomsMaxId)))
            {
                Assert.True(Equals(value, after[name]), $"{name} changed from {value} to {after[name]}");
            }
        }
    }

    [Theory]
    [InlineData("startmoney")]
    [InlineData("STARTMONEY")]
    [InlineData("StartMoney")]
    public void Balance_keys_match_without_regard_to_case(string key)
    {
        // The second key checks a name with capitals inside it: slot_jackpot in the file must
        // reach the field Slot_jackPot.
        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested($"\"{key}\": 777, \"slot_jackpot\": 3"), 5);

        Assert.Equal(777, table.StartMoney);
        Assert.Equal(3, table.Slot_jackPot);
    }

    [Fact]
    public void RoomsMaxId_comes_from_the_rooms_count_whatever_the_file_says()
    {
        var called = 0;
        // The argument 12 wins over the 99 in the file. The callback is what lets start-up go on,
        // so it has to run exactly once.
        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested("\"RoomsMaxId\": 99"), 12, () => called++);

        Assert.Equal(12, table.RoomsMaxId);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// An entry that is present replaces the default entry as a whole, and the fields it omits
    /// become 0 or false. The seventh day gives Energy 7 and ChestGrade 2 but no Money, so Money
    /// ends at 0 and not at the default 20000. The fifth PresentGrade entry has no place in a table
    /// of four and is dropped.
    /// </summary>
    [Fact]
    public void Nested_reward_lists_are_copied_by_position()
    {
        const string json = """
            {
              "triplsetRewards": { "TripleSetRewardsChestGrade": 9, "Cards": [ { "Money": 1, "Energy": 2, "Chest": true }, { "Money": 3 }, { "Money": 4 } ] },
              "presentRewards": { "PresentGrade": [ { "Money": 11 }, { "Money": 12 }, { "Money": 13 }, { "Money": 14, "ChestGrade": 3 }, { "Money": 15 } ] },
              "dailyRewards": { "Days": [ { "Money": 1 }, { "Money": 2 }, { "Money": 3 }, { "Money": 4 }, { "Money": 5 }, { "Money": 6 }, { "Energy": 7, "ChestGrade": 2 } ] }
            }
            """;

        GlobalConstantsLoader.UpdateGlobalConstants(table, json, 3);

        Assert.Equal((1, 2, true), Card(0));
        Assert.Equal((3, 0, false), Card(1));
        Assert.Equal(2, table.TripleSetRewards.TripleSetRewardsChestGrade); // the grade is never copied
        Assert.Equal(4, table.PresentRewards.PresentGrade.Count);
        Assert.Equal((14, 0, 3), Reward(table.PresentRewards.PresentGrade[3]));
        Assert.Equal((0, 7, 2), Reward(table.DailyRewards.Days[6]));
    }

    /// <summary>
    /// Each pair is a balance and the list name its error must mention. In the last pair the list
    /// has all seven days, but every one is null, and a null entry counts as missing just as an
    /// absent one does.
    /// </summary>
    public static TheoryData<string, string> ShortNestedLists => new()
    {
        { "{}", "triplsetRewards.Cards" },
        { """{ "triplsetRewards": { "Cards": [ { "Money": 1 } ] } }""", "triplsetRewards.Cards" },
        { """{ "presentRewards": { "PresentGrade": [ { "Money": 1 }, { "Money": 2 } ] } }""", "presentRewards.PresentGrade" },
        { """{ "dailyRewards": { "Days": [ { "Money": 1 } ] } }""", "dailyRewards.Days" },
        { """{ "dailyRewards": { "Days": [ null, null, null, null, null, null, null ] } }""", "dailyRewards.Days" },
    };

    [Theory]
    [MemberData(nameof(ShortNestedLists))]
    public void Short_nested_lists_log_the_list_and_keep_defaults_for_missing_entries(string json, string listName)
    {
        using var log = Log.Capture();

        GlobalConstantsLoader.UpdateGlobalConstants(table, json, 3);

        Assert.True(log.Contains(LogLevel.Error, listName), string.Join("\n", log.Lines.Select(l => l.Message)));
        // The positions read here, the third card, the seventh day and the fourth present, are
        // ones that no case supplies, so the same default values hold for all of them.
        Assert.Equal(3, table.TripleSetRewards.Cards.Count);
        Assert.Equal(20000, table.DailyRewards.Days[6].Money);
        Assert.Equal(1, table.DailyRewards.Days[6].ChestGrade);
        Assert.Equal(20000, table.PresentRewards.PresentGrade[3].Money);
        Assert.Equal(50000, table.TripleSetRewards.Cards[2].Money);
    }

    [Theory]
    [InlineData("DateRewards", "[0.5]", 3)]
    [InlineData("Slot_flower_progressesRewards", "[1, 2]", 5)]
    [InlineData("ExchangeStarsCosts", "[]", 3)]
    [InlineData("ExchangeMoneyRewardsMaxReal", "[1]", 3)]
    [InlineData("PuzzlesOrder", "[24, 23]", 24)]
    [InlineData("TripleSetsOrder", "[7, 3]", 13)]
    [InlineData("ExclusiveOrder", "[5, 6, 7]", 23)]
    public void Short_arrays_keep_defaults_for_missing_positions(string field, string value, int length)
    {
        // The fallback values come from a new Constants and not from the table, because the
        // table's own TripleSetsOrder starts with four entries while the loaded array must have
        // 13.
        var defaults = (Array)typeof(BalanceValues).GetField(field)!.GetValue(new Constants())!;
        using var log = Log.Capture();

        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested($"\"{field}\": {value}"), 3);

        var array = (Array)typeof(BalanceValues).GetField(field)!.GetValue(table)!;
        var given = Newtonsoft.Json.Linq.JArray.Parse(value);
        Assert.Equal(length, array.Length);
        for (var i = 0; i < length; i++)
        {
            // With "[7, 3]" for TripleSetsOrder, positions 0 and 1 must be 7 and 3, and positions
            // 2 to 12 must match the defaults. Going through double lets one comparison serve both
            // whole-number and fractional arrays.
            var expected = i < given.Count ? Convert.ToDouble(given[i].ToString(), CultureInfo.InvariantCulture) : Convert.ToDouble(defaults.GetValue(i), CultureInfo.InvariantCulture);
            Assert.Equal(expected, Convert.ToDouble(array.GetValue(i), CultureInfo.InvariantCulture), 5);
        }

        Assert.True(log.Contains(LogLevel.Error, field));
    }

    /// <summary>
    /// The value is pasted into the JSON unescaped, so the C# text "a\\\\b" becomes a\\b in the
    /// file and a\b once parsed. An empty name is refused like the ones with separators or dots.
    /// </summary>
    [Theory]
    [InlineData("SaveFileLocalFolderName", "../elsewhere", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "/etc", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "a/b", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "a\\\\b", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "..", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "", "SaveFiles")]
    [InlineData("GirlsConfigFileName", "../../x.json", "GirlsConfig.json")]
    [InlineData("GamePrefix", "vm/../../admin", "vm")]
    [InlineData("TripleSetImageTemplate", "../TripleSet_{0}", "TripleSet_{0}")]
    public void Names_with_path_parts_are_refused_with_a_warning(string field, string value, string kept)
    {
        using var log = Log.Capture();

        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested($"\"{field}\": \"{value}\""), 3);

        Assert.Equal(kept, typeof(BalanceValues).GetField(field)!.GetValue(table));
        Assert.True(log.Contains(LogLevel.Warning, field));
    }

    /// <summary>
    /// For these fields the content of the name does not matter: "Saves2" has no path part and is
    /// still refused. The default stays and a warning names the field.
    /// </summary>
    [Theory]
    [InlineData("SaveFileLocalFolderName", "logs", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "prefs.json", "SaveFiles")]
    [InlineData("SaveFileLocalFolderName", "Saves2", "SaveFiles")]
    [InlineData("DataFolderName", "logs", "Data")]
    [InlineData("BundlesFolderInStreamingAssetsPath", "fetchling", "Bundles")]
    [InlineData("GirlsConfigFileName", "prefs.json", "GirlsConfig.json")]
    public void Storage_names_are_never_taken_from_the_file(string field, string value, string kept)
    {
        using var log = Log.Capture();

        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested($"\"{field}\": \"{value}\""), 3);

        Assert.Equal(kept, typeof(BalanceValues).GetField(field)!.GetValue(table));
        Assert.True(log.Contains(LogLevel.Warning, field));
    }

    /// <summary>
    /// A value out of range is refused, not clamped: ThreeItemChance 101 leaves the default and
    /// does not become 100. An order array that is far too long is likewise refused whole instead
    /// of being cut to length.
    /// </summary>
    [Theory]
    [InlineData("PuzzlesAvailable", "2000000")]
    [InlineData("PuzzlesAvailable", "-1")]
    [InlineData("DateStages", "-8")]
    [InlineData("DateStages", "0")]
    [InlineData("GirlFlirtProgressMax", "-1")]
    [InlineData("DateDialogueSteps", "0")]
    [InlineData("FreeEnergyTimedRewardIntervalSeconds", "0")]
    [InlineData("StartMoney", "-40000")]
    [InlineData("ThreeItemChance", "101")]
    [InlineData("TripleSetsOrder", "LONG")]
    [InlineData("ExclusiveOrder", "LONG")]
    [InlineData("PuzzlesOrder", "LONG")]
    public void Values_out_of_range_are_refused_with_an_error_and_the_default_kept(string field, string value)
    {
        var before = typeof(BalanceValues).GetField(field)!.GetValue(table);
        // LONG is a marker that the test swaps for an array of a million numbers, which would be
        // unwieldy as attribute text.
        var json = value == "LONG" ? "[" + string.Join(",", Enumerable.Range(0, 1_000_000)) + "]" : value;
        using var log = Log.Capture();

        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested($"\"{field}\": {json}"), 3);

        var after = typeof(BalanceValues).GetField(field)!.GetValue(table);
        // Arrays are joined to text so that they compare by content; other values compare
        // directly.
        Assert.Equal(before is Array a ? string.Join(",", a.Cast<object>()) : before, after is Array b ? string.Join(",", b.Cast<object>()) : after);
        Assert.True(log.Contains(LogLevel.Error, field + " refused"));
    }

    /// <summary>
    /// The counterpart to the refusals: braces, underscores and a single dot inside a name are
    /// allowed, so a stricter name check would break these cases.
    /// </summary>
    [Theory]
    [InlineData("GirlCardTemplate", "card_{0}_{1}")]
    [InlineData("GirlsStartingAnimationName", "idle.v2")]
    public void Plain_names_from_the_file_are_taken(string field, string value)
    {
        GlobalConstantsLoader.UpdateGlobalConstants(table, FullNested($"\"{field}\": \"{value}\""), 3);

        Assert.Equal(value, typeof(BalanceValues).GetField(field)!.GetValue(table));
    }

    [Fact]
    public void Unreadable_balance_keeps_the_table_and_still_continues_start_up()
    {
        using var log = Log.Capture();
        var called = false;

        // The JSON stops right after a key. Nothing is taken from it, so StartMoney and even the
        // short four-entry order stay as they were, yet RoomsMaxId is still set from the argument
        // and the callback still runs.
        GlobalConstantsLoader.UpdateGlobalConstants(table, "{ \"StartMoney\": ", 4, () => called = true);

        Assert.True(called);
        Assert.Equal(40000, table.StartMoney);
        Assert.Equal([1, 11, 9, 4], table.TripleSetsOrder);
        Assert.Equal(4, table.RoomsMaxId);
        Assert.True(log.Contains(LogLevel.Error, "balance file could not be read"));
    }

    private (int, int, bool) Card(int i)
    {
        var card = table.TripleSetRewards.Cards[i];
        return (card.Money, card.Energy, card.Chest);
    }

    private static (int, int, int) Reward(GlobalConstants.RewardItems r) => (r.Money, r.Energy, r.ChestGrade);

    // A balance file with complete nested lists, so single-field cases do not trip the short-list errors.
    private static string FullNested(string fields) => "{ " + fields + """
        ,
          "triplsetRewards": { "Cards": [ { "Money": 5000, "Energy": 3 }, { "Money": 100000, "Energy": 30, "Chest": true }, { "Money": 50000, "Energy": 20, "Chest": true } ] },
          "presentRewards": { "PresentGrade": [ { "ChestGrade": -1, "Money": 10000, "Energy": 3 }, { "ChestGrade": 0, "Money": 12000, "Energy": 5 }, { "ChestGrade": -1, "Money": 15000, "Energy": 7 }, { "ChestGrade": 2, "Money": 20000, "Energy": 10 } ] },
          "dailyRewards": { "Days": [ { "Money": 10000 }, { "Energy": 5 }, { "Money": 15000 }, { "Energy": 7 }, { "Money": 20000, "ChestGrade": 0 }, { "Money": 20000, "Energy": 10 }, { "Money": 20000, "Energy": 10, "ChestGrade": 1 } ] }
        }
        """;

    /// <summary>
    /// Reads the public instance fields, inherited ones included, into a dictionary by name. Arrays
    /// are stored as joined text, which freezes their content at this moment, so a later write into
    /// the same array shows up as a difference.
    /// </summary>
    private Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>();
        foreach (var field in typeof(GlobalConstants).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var value = field.GetValue(table);
            values[field.Name] = value is Array array ? string.Join(",", array.Cast<object>()) : value;
        }

        return values;
    }
}

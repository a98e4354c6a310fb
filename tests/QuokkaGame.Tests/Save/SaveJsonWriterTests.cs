/*
 * Compares the game's own save writer with the general Json.NET serializer, text against text.
 * Shapes supplies edits to a default save, and each edited save goes through both writers. Other
 * tests take a save to disk and back, load an older file kept as a fixture, and pass test-only
 * record types to the writer to see how it handles fields it has not met. Each test gets its own
 * world, since xUnit creates a new instance of the class for each case.
 */
using QuokkaGame.Core.Save;

namespace QuokkaGame.Tests.Save;

/// <summary>The save writer must produce exactly the text of the general serializer, for every shape a record can take, and read old saves unchanged.</summary>
public sealed class SaveJsonWriterTests : IDisposable
{
    private readonly CoreWorld world = new(rooms: 3);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each entry is a label for the failure message and an edit applied to a freshly loaded
    /// default save. A new kind of value in the save records belongs here as another entry.
    /// </summary>
    public static TheoryData<string, Action<GameSaveDto>> Shapes => new()
    {
        { "the default save", _ => { } },
        {
            "a played save", s =>
            {
                var e = s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
                e.Money = int.MaxValue;
                e.Energy = -3;
                e.MoneyEarnedAllTime = long.MaxValue;
                // A float has to come out with the same digits from both writers, so the value is
                // one without an exact binary form.
                e.TapMinigameProgress = 0.3333333f;
                e.GirlsProgress![2] = 8;
                e.GirlsCardsProgress![1, 3] = 1;
                e.GirlsSkinProgress![0] = 5;
                e.GirlsRuruvizuzeProgress[1][2] = RuruvizuzeMessageStatus.Bought;
                e.TripleSetsState[1] = TripleSetState.unlocked;
                e.ExclusivesState[0] = ExclusiveState.Unlocked;
                e.PuzzlesProgress[3][8] = PuzzleState.onboard;
                // 123 ms plus 4567 ticks of 100 ns gives .1234567, which uses all seven fraction
                // digits, and the offset has a half hour.
                e.NextExclusiveSetEvent = new DateTimeOffset(2026, 7, 1, 8, 30, 15, 123, TimeSpan.FromHours(5.5)).AddTicks(4567);
                e.LastDailyRewardReceived = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(-8));
                s.GlobalPlayerInfoSaveEntryDto.RateUsCompleted = true;
                // The quote and backslash need escaping, while the accented letter tests how
                // non-ASCII text is written.
                s.GlobalPlayerInfoSaveEntryDto.MoneyEarnedAllTimeGlobal = "quote \" and \\ and \u00e9";
                s.GlobalPlayerInfoSaveEntryDto.NotificationsStatuses.OpenedMapWindow = true;
                s.OptionsSaveEntryDto.SfxOn = false;
                s.OptionsSaveEntryDto.LargeText = true;
                s.SaveDataVersion = 3;
            }
        },
        {
            "odd values", s =>
            {
                var e = s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
                // JSON has no number for NaN, so the two writers have to agree on a substitute.
                e.TapMinigameProgress = float.NaN;
                // Neither 42 here nor -1 below has an enum name, so there is no name to write and
                // the writers must agree on another form.
                e.ExclusivesState[1] = (ExclusiveState)42;
                e.PuzzlesProgress[0][0] = (PuzzleState)(-1);
                s.TimeOfFirstLunch = null;
            }
        },
        {
            "missing and empty lists", s =>
            {
                var e = s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
                e.GirlsProgress = null;
                e.GirlsSkinProgress = [];
                // A grid with no rows is still an array and must not be confused with the null
                // list above.
                e.GirlsCardsProgress = new int[0, 4];
                // One empty row and one null row, since the two are different JSON.
                e.GirlsRuruvizuzeProgress = [[], null!];
                e.TripleSetsState = [];
                e.PuzzlesProgress = null!;
                s.GlobalPlayerInfoSaveEntryDto.MoneyEarnedAllTimeGlobal = null!;
            }
        },
        {
            "missing parts", s =>
            {
                // Here whole nested records are null, so the writer must check before it steps
                // into them.
                s.OptionsSaveEntryDto = null!;
                s.GlobalPlayerInfoSaveEntryDto.NotificationsStatuses = null!;
                s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry = null!;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Writes_exactly_what_the_general_serializer_writes(string shape, Action<GameSaveDto> change)
    {
        var save = world.Save.LoadNow();
        change(save);

        // Both calls get the same object, so a difference can come only from the writers.
        var expected = world.Save.SerializeWithReflection(save);
        var written = world.Save.SerializeForSave(save);

        Assert.True(expected == written, $"{shape}:\n{FirstDifference(expected, written)}");
    }

    [Fact]
    public void A_written_save_reads_back_to_the_same_text()
    {
        world.LoadIntoPlayer();
        world.Player.Money = 98765;
        world.Player.GirlsCardsProgress[4, 2] = 1;
        world.Player.LastDailyRewardReceived = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(-8));
        world.Save.SaveNow();
        Assert.True(world.Save.WaitForWrites());
        // Read before the restart, so the comparison is with what the first session wrote.
        var onDisk = File.ReadAllText(world.SavePath);

        world.Restart();
        var reloaded = world.Save.LoadNow();

        // The text comparison alone would also pass if the money had been lost before the write,
        // so the value is checked as well.
        Assert.Equal(98765, reloaded.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry.Money);
        Assert.Equal(onDisk, world.Save.SerializeForSave(reloaded));
    }

    [Fact]
    public void A_save_written_by_the_previous_version_loads_and_writes_out_byte_for_byte()
    {
        // Written by the game before the table-driven writer (three rooms, money 4321), kept as it came off the disk.
        var previous = File.ReadAllText(Fixture("SaveFile-previous.json"));
        // Nothing has been saved in this world yet, so the folder may not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(world.SavePath)!);
        File.WriteAllText(world.SavePath, previous);

        var loaded = world.LoadIntoPlayer();

        // A rejected file would give a generated default save, and the text comparison below would
        // then say nothing about the old one.
        Assert.False(world.Save.IsFirstLoad);
        Assert.Equal(4321, world.Player.Money);
        // Byte for byte, but for the fields added since, written at their defaults: the large-text switch, the text speed and the paid quests.
        var grown = previous
            .Replace("\"SfxOn\": true\n", "\"SfxOn\": true,\n    \"LargeText\": false,\n    \"TextSpeed\": \"normal\"\n", StringComparison.Ordinal)
            .Replace("      ],\n      \"SaveTime\"", "      ],\n      \"PaidQuestRewards\": [],\n      \"SaveTime\"", StringComparison.Ordinal);
        // Replace returns the text unchanged when its pattern is not found, for example after a
        // change of line endings in the fixture. This catches the case where neither pattern
        // matched.
        Assert.NotEqual(previous, grown);
        Assert.Equal(grown, world.Save.SerializeForSave(loaded));
    }

    [Fact]
    public void A_field_added_to_a_record_is_written_with_no_other_edit()
    {
        // This type exists only in the tests, so the writer has to work out its fields from the
        // type itself. The values include a null, an undefined enum number, an empty row and a
        // nested record.
        var record = new EveryShape
        {
            Count = 7,
            Big = long.MinValue,
            Share = 0.25f,
            Flag = true,
            Name = "a \"name\"",
            When = new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.FromHours(2)),
            Maybe = null,
            Levels = [1, 2],
            Grid = new int[2, 2] { { 1, 0 }, { 0, 1 } },
            States = [ExclusiveState.Unlocked, (ExclusiveState)9],
            Rows = [[PuzzleState.onboard], []],
            Part = new OptionsSaveEntryDto { SfxOn = false },
        };
        // Both texts use the same writer settings and culture, so they can differ only in how the
        // record is walked. The using blocks end before the text is read, which flushes it.
        var general = new System.Text.StringBuilder();
        using (var text = new StringWriter(general, System.Globalization.CultureInfo.InvariantCulture))
        using (var json = new Newtonsoft.Json.JsonTextWriter(text) { Formatting = Newtonsoft.Json.Formatting.Indented })
        {
            Newtonsoft.Json.JsonSerializer.Create(VelaEngine.Storage.JsonSerializerVela.CreateSettings(Newtonsoft.Json.Formatting.Indented)).Serialize(json, record);
        }

        var table = new System.Text.StringBuilder();
        using (var text = new StringWriter(table, System.Globalization.CultureInfo.InvariantCulture))
        using (var json = new Newtonsoft.Json.JsonTextWriter(text) { Formatting = Newtonsoft.Json.Formatting.Indented })
        {
            SaveManagerJsonWriter.WriteRecord(json, record);
        }

        Assert.Equal(general.ToString(), table.ToString());
    }

    [Fact]
    public void A_field_of_a_shape_the_writer_does_not_know_fails_at_once_with_its_name()
    {
        // Asking for the layout is enough to fail; no record has to be written first. The message
        // must name type and field, so that whoever adds the field can find it.
        var error = Assert.Throws<NotSupportedException>(() => SaveManagerJsonWriter.LayoutOf(typeof(UnknownShape)));

        Assert.Contains("UnknownShape.Lookup", error.Message);
    }

    /// <summary>
    /// Climbs from the build output to the folder holding the solution file and reads the fixture
    /// from the source tree. The tests therefore have to run from somewhere below that folder.
    /// </summary>
    private static string Fixture(string name)
    {
        var folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "QuokkaHearts.slnx")))
        {
            folder = Path.GetDirectoryName(folder)!;
        }

        return Path.Combine(folder, "tests", "QuokkaGame.Tests", "Save", "Fixtures", name);
    }

    /// <summary>
    /// Has one field for each kind of value the writer handles. A newly supported kind needs a
    /// field here and a value in the test above.
    /// </summary>
    public sealed class EveryShape
    {
        public int Count;
        public long Big;
        public float Share;
        public bool Flag;
        public string? Name;
        public DateTimeOffset When;
        public DateTimeOffset? Maybe;
        public int[]? Levels;
        public int[,]? Grid;
        public List<ExclusiveState> States = [];
        public List<List<PuzzleState>> Rows = [];
        public OptionsSaveEntryDto? Part;
    }

    public sealed class UnknownShape
    {
        public Dictionary<string, int> Lookup = [];
    }

    /// <summary>
    /// Shows up to 80 characters on each side of the first mismatch. For a mismatch at 200 that is
    /// 120 to 280; at 30 it starts from 0. If one text is the beginning of the other, the mismatch
    /// is the end of the shorter one.
    /// </summary>
    private static string FirstDifference(string expected, string actual)
    {
        var at = 0;
        while (at < expected.Length && at < actual.Length && expected[at] == actual[at])
        {
            at++;
        }

        var from = Math.Max(0, at - 80);
        return $"expected ...{expected[from..Math.Min(expected.Length, at + 80)]}\nwritten  ...{actual[from..Math.Min(actual.Length, at + 80)]}";
    }
}

/*
 * Tests the save file through its whole life: the generated default, writing, loading, repair of
 * old or out-of-range data, and recovery from damage. Most tests put a file in place, either
 * through the player and SaveAndWait or by writing text directly, then load it and inspect the
 * record, the log or the folder. Restart stands between saving and loading so that the load starts
 * from the disk. Writes happen in the background, so the file may be read only after
 * WaitForWrites.
 */
using Newtonsoft.Json.Linq;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Save;

public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// Three rooms give nine girls, three to a room; the tests that call SetRooms(2) work with six.
    /// </summary>
    private readonly CoreWorld world = new(rooms: 3);

    public void Dispose() => world.Dispose();

    [Fact]
    public void First_start_generates_the_default_save_and_writes_nothing_until_the_first_save()
    {
        using var log = Log.Capture();

        var save = world.Save.LoadNow();

        var entry = save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        Assert.True(world.Save.IsFirstLoad);
        Assert.True(world.Save.IsSaveLoaded);
        Assert.Equal((40000, 13), (entry.Money, entry.Energy));
        Assert.Equal(new int[9], entry.GirlsProgress);
        Assert.All(entry.GirlsSkinProgress!, s => Assert.Equal(1, s));
        Assert.Equal(9, entry.GirlsCardsProgress!.GetLength(0));
        Assert.Equal(9, entry.GirlsRuruvizuzeProgress.Count);
        Assert.Equal(24, entry.PuzzlesProgress.Count);
        Assert.All(entry.PuzzlesProgress, p => Assert.Equal(Enumerable.Repeat(PuzzleState.locked, 9), p));
        Assert.Equal(4, entry.TripleSetsState.Count);
        Assert.Equal(Enumerable.Repeat(ExclusiveState.Available, 23), entry.ExclusivesState);
        // 2640 seconds are 44 minutes after the first start.
        Assert.Equal(CoreWorld.Start.AddSeconds(2640), entry.NextFreeEnergyReward);
        Assert.Equal(CoreWorld.Start, save.TimeOfFirstLunch);
        Assert.True(log.Contains(LogLevel.Warning, "Save file not found."));
        Assert.True(log.Contains(LogLevel.Warning, "Could not load Save file. Generating a default one."));
        // Loading alone must not create the file; the first SaveNow does.
        Assert.False(File.Exists(world.SavePath));

        SaveAndWait();

        var written = JObject.Parse(File.ReadAllText(world.SavePath));
        Assert.Equal(10, (int)written["SaveDataVersion"]!);
        Assert.EndsWith("/SaveFiles/SaveFile.bin", world.SavePath);
    }

    [Fact]
    public void File_uses_enum_names_and_offset_date_times()
    {
        world.LoadIntoPlayer();
        world.Player.TripleSetsState[1] = TripleSetState.unlocked;
        world.Player.GirlsRuruvizuzeProgress[0][2] = RuruvizuzeMessageStatus.Bought;

        SaveAndWait();

        var text = File.ReadAllText(world.SavePath);
        var entry = JObject.Parse(text)["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
        Assert.Equal("unlocked", (string)entry["TripleSetsState"]![1]!);
        Assert.Equal("Bought", (string)entry["GirlsRuruvizuzeProgress"]![0]![2]!);
        Assert.Equal("locked", (string)entry["PuzzlesProgress"]![0]![0]!);
        // The world's clock has not been advanced, so the save time is still the start time.
        Assert.Contains("\"SaveTime\": \"2026-03-01T12:00:00+00:00\"", text);
        Assert.Contains(Environment.NewLine + "  \"", text); // indented
    }

    [Fact]
    public void Growing_from_six_to_nine_girls_keeps_the_six_and_adds_fresh_ones()
    {
        // The room count is lowered before the first load, so the save is created with six girls.
        world.SetRooms(2);
        world.Restart();
        world.LoadIntoPlayer();
        for (var i = 0; i < 6; i++)
        {
            world.Player.GirlsProgress[i] = i + 1;
            world.Player.GirlsSkinProgress[i] = 2;
            world.Player.GirlsCardsProgress[i, 1] = 1;
        }

        SaveAndWait();
        // The count changes only after the six-girl save is on disk, so the next load has to
        // extend it.
        world.SetRooms(3);
        world.Restart();
        var entry = world.LoadIntoPlayer().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;

        Assert.False(world.Save.IsFirstLoad);
        Assert.Equal([1, 2, 3, 4, 5, 6, 0, 0, 0], entry.GirlsProgress!);
        // New girls start with skin 1 but progress 0, so filling the added places with zeros would
        // be wrong for skins.
        Assert.Equal([2, 2, 2, 2, 2, 2, 1, 1, 1], entry.GirlsSkinProgress!);
        Assert.Equal(9, entry.GirlsCardsProgress!.GetLength(0));
        Assert.Equal(1, entry.GirlsCardsProgress[5, 1]);
        Assert.Equal(0, entry.GirlsCardsProgress[6, 1]);
        // Girl 8 did not exist in the old save, so her whole row of four messages has to be
        // created.
        Assert.Equal(Enumerable.Repeat(RuruvizuzeMessageStatus.Unsent, 4), entry.GirlsRuruvizuzeProgress[8]);
    }

    [Fact]
    public void Loading_nine_girls_with_six_configured_never_drops_owned_cards()
    {
        // Index 8 is the last of nine girls and lies outside the six configured next.
        world.LoadIntoPlayer();
        world.Player.GirlsProgress[8] = 4;
        world.Player.GirlsCardsProgress[8, 3] = 1;
        SaveAndWait();

        world.SetRooms(2);
        world.Restart();
        var entry = world.LoadIntoPlayer().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        // This save is made while six girls are configured. If loading had cut the lists, the loss
        // would become permanent here.
        SaveAndWait();
        world.SetRooms(3);
        world.Restart();
        var again = world.LoadIntoPlayer().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;

        Assert.Equal(9, entry.GirlsProgress!.Length);
        Assert.Equal(9, entry.GirlsSkinProgress!.Length);
        Assert.Equal(9, entry.GirlsCardsProgress!.GetLength(0));
        Assert.Equal(1, again.GirlsCardsProgress![8, 3]);
        Assert.Equal(4, again.GirlsProgress![8]);
    }

    [Fact]
    public void Missing_lists_are_grown_and_old_versions_are_written_back_as_ten()
    {
        // Besides the version and money, the file holds just the two girl arrays, so the
        // exclusives and puzzles checked below have to be built by the load.
        var text = MinimalSave("\"SaveDataVersion\": 3", "\"GirlsProgress\": [1,2,3,4,5,6,7,8,0], \"GirlsSkinProgress\": [1,1,1,1,1,1,1,1,1]");
        Directory.CreateDirectory(Path.GetDirectoryName(world.SavePath)!);
        File.WriteAllText(world.SavePath, text);

        var entry = world.LoadIntoPlayer().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        SaveAndWait();

        Assert.False(world.Save.IsFirstLoad);
        Assert.Equal(23, entry.ExclusivesState.Count);
        Assert.All(entry.ExclusivesState, e => Assert.Equal(ExclusiveState.Available, e));
        Assert.Equal(24, entry.PuzzlesProgress.Count);
        Assert.Equal(10, (int)JObject.Parse(File.ReadAllText(world.SavePath))["SaveDataVersion"]!);
    }

    [Fact]
    public void Date_times_keep_their_offset_through_load_and_save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(world.SavePath)!);
        File.WriteAllText(world.SavePath, MinimalSave("\"SaveDataVersion\": 10", Girls() + ", \"NextFreeLuckySpin\": \"2026-03-02T09:30:00+05:30\""));

        var entry = world.LoadIntoPlayer().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        SaveAndWait();

        Assert.Equal(TimeSpan.FromHours(5.5), entry.NextFreeLuckySpin.Offset);
        // DateTimeOffset equality compares the instant and ignores the offset, so the offset has
        // its own check above. 09:30 at +05:30 is 04:00 UTC.
        Assert.Equal(new DateTimeOffset(2026, 3, 2, 4, 0, 0, TimeSpan.Zero), entry.NextFreeLuckySpin);
        Assert.Contains("\"NextFreeLuckySpin\": \"2026-03-02T09:30:00+05:30\"", File.ReadAllText(world.SavePath));
    }

    /// <summary>
    /// Values are moved to the nearest allowed one: progress 99 becomes 8 and -3 becomes 0, while
    /// skins run from 1 to 6, so 0 becomes 1 and 77 becomes 6. In the last row the unknown state 7
    /// becomes bought, and the two missing entries are added as free.
    /// </summary>
    public static TheoryData<string, string, object> OutOfRange => new()
    {
        // field json, field name, expected value after load
        { "\"GirlsProgress\": [99,-3,8,0,0,0,0,0,0], \"GirlsSkinProgress\": [1,1,1,1,1,1,1,1,1]", "GirlsProgress", new[] { 8, 0, 8, 0, 0, 0, 0, 0, 0 } },
        { "\"GirlsProgress\": [0,0,0,0,0,0,0,0,0], \"GirlsSkinProgress\": [0,77,2,1,1,1,1,1,1]", "GirlsSkinProgress", new[] { 1, 6, 2, 1, 1, 1, 1, 1, 1 } },
        { Girls() + ", \"LastPlayerdRoom\": 500", "LastPlayerdRoom", 11 },
        { Girls() + ", \"LastPlayerdRoom\": -2", "LastPlayerdRoom", 0 },
        { Girls() + ", \"DailyRewardsDays\": 1000", "DailyRewardsDays", 29 },
        { Girls() + ", \"CurrentEventTokenStage\": 9", "CurrentEventTokenStage", 5 },
        { Girls() + ", \"CurrentTripleSetEventIndex\": 40", "CurrentTripleSetEventIndex", 3 },
        { Girls() + ", \"TripleSetsState\": [7, \"free\"]", "TripleSetsState", new[] { TripleSetState.bought, TripleSetState.free, TripleSetState.free, TripleSetState.free } },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Out_of_range_values_are_clamped_at_load_with_a_warning(string fields, string field, object expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(world.SavePath)!);
        File.WriteAllText(world.SavePath, MinimalSave("\"SaveDataVersion\": 10", fields));
        using var log = Log.Capture();

        // Loads without handing the record to the player, so the values seen are those the load
        // itself produced.
        var entry = world.Save.LoadNow().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;

        // The field is looked up by name, which lets one test body serve every row; a renamed
        // field has to be renamed in the table too.
        var value = typeof(PlayerInfoSaveEntryDto).GetField(field)!.GetValue(entry);
        if (expected is System.Collections.IEnumerable list)
        {
            // The expected value is an array while the field may be a List, so both are compared
            // as plain sequences of objects.
            Assert.Equal(list.Cast<object>(), ((System.Collections.IEnumerable)value!).Cast<object>());
        }
        else
        {
            Assert.Equal(expected, value);
        }

        // The warning must name the field, or the log would not tell which value was changed.
        Assert.True(log.Contains(LogLevel.Warning, field));
    }

    /// <summary>
    /// Covers text cut off in the middle, text that is not JSON, saves with only one of the two
    /// girl arrays, and a save without its player part. The last three parse as JSON, so damage is
    /// judged by content as well as by syntax.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "{ \"SaveDataVersion\": 10, \"GlobalPlayerInfoSaveEntryDto\": { \"PlayerInfo",
        "this is not json",
        MinimalSave("\"SaveDataVersion\": 10", "\"GirlsSkinProgress\": [1]"),
        MinimalSave("\"SaveDataVersion\": 10", "\"GirlsProgress\": [1]"),
        "{ \"SaveDataVersion\": 10 }",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void Damaged_save_is_kept_aside_and_the_backup_restored(string damaged)
    {
        // Two saves are needed: the second one moves the first into the backup.
        world.LoadIntoPlayer();
        world.Player.Money = 111;
        SaveAndWait();
        world.Player.Money = 222;
        SaveAndWait(); // backup now holds 111, main 222
        // Written past the save manager, so the backup keeps the 111.
        File.WriteAllText(world.SavePath, damaged);

        world.Restart();
        var save = world.LoadIntoPlayer();

        // A restored backup counts as an existing game, not as a first start.
        Assert.False(world.Save.IsFirstLoad);
        Assert.Equal(111, world.Player.Money);
        var kept = Directory.GetFiles(Path.GetDirectoryName(world.SavePath)!, "SaveFile.bin.damaged-*");
        Assert.Single(kept);
        // The damaged text is kept unchanged, so it can still be examined after the restore.
        Assert.Equal(damaged, File.ReadAllText(kept[0]));
        var notice = world.Save.TakeDamagedSaveNotice();
        Assert.Contains("damaged", notice);
        Assert.Contains("restored", notice);
        // Taking the notice clears it, so the player is told once.
        Assert.Null(world.Save.TakeDamagedSaveNotice());
        Assert.NotNull(save);
    }

    [Fact]
    public void Damaged_save_without_a_good_backup_starts_a_new_game_and_says_so()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(world.SavePath)!);
        // Main file and backup are both unreadable, which leaves nothing to restore.
        File.WriteAllText(world.SavePath, "{ broken");
        File.WriteAllText(world.SavePath + ".bak", "also broken");

        var save = world.Save.LoadNow();

        Assert.True(world.Save.IsFirstLoad);
        Assert.Equal(40000, save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry.Money);
        Assert.Contains("new game", world.Save.DamagedSaveNotice);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(world.SavePath)!, "SaveFile.bin.damaged-*"));
        Assert.False(File.Exists(world.SavePath)); // the damaged file was moved, not overwritten
    }

    [Fact]
    public void A_missing_main_file_is_recovered_from_the_temp_copy_without_a_damage_notice()
    {
        world.LoadIntoPlayer();
        world.Player.Money = 555;
        SaveAndWait();
        // Now the complete save exists only under the .tmp name. Loading has to accept it as a
        // good save and not report damage.
        File.Move(world.SavePath, world.SavePath + ".tmp");

        world.Restart();
        world.LoadIntoPlayer();

        Assert.Equal(555, world.Player.Money);
        Assert.False(world.Save.IsFirstLoad);
        Assert.Null(world.Save.DamagedSaveNotice);
    }

    [Fact]
    public void Save_before_load_and_clear_save_file()
    {
        using var log = Log.Capture();
        // Nothing is loaded, so this save only warns. WaitForWrites still succeeds with nothing to
        // write, and the clear below finds no file.
        SaveAndWait();
        Assert.True(log.Contains(LogLevel.Warning, "Trying to save game before it loaded."));
        world.Save.ClearSaveFile();
        Assert.True(log.Contains(LogLevel.Warning, "Save file not found."));

        world.LoadIntoPlayer();
        SaveAndWait();
        world.Save.ClearSaveFile();
        Assert.True(log.Contains(LogLevel.Warning, "SaveFile deleted."));
        // Saving after a clear must not bring the deleted file back.
        SaveAndWait();
        Assert.False(File.Exists(world.SavePath));
    }

    [Fact]
    public void Only_if_changed_skips_an_identical_record_and_writes_a_changed_one()
    {
        world.LoadIntoPlayer();
        SaveAndWait();
        // A second passes so that the save time would differ; that alone must not count as a
        // change.
        world.Clock.Advance(TimeSpan.FromSeconds(1));

        world.Save.SaveNow(onlyIfChanged: true);
        Assert.True(world.Save.WaitForWrites());
        // The one write is the SaveAndWait above; the skipped save added none.
        Assert.Equal(1, world.Save.WritesCount);

        world.Player.AddMoney(5);
        world.Save.SaveNow(onlyIfChanged: true);
        Assert.True(world.Save.WaitForWrites());
        Assert.Equal(2, world.Save.WritesCount);
        Assert.Equal(40005, (int)JObject.Parse(File.ReadAllText(world.SavePath))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!["Money"]!);
    }

    [Fact]
    public void Balance_folder_name_decides_the_save_folder()
    {
        // The served name climbs out of the data folder, yet the path must stay inside it and
        // still end in the usual SaveFiles folder.
        GlobalConstantsLoader.UpdateGlobalConstants(world.Balance, "{ \"SaveFileLocalFolderName\": \"../../outside\" }", 3);
        Assert.EndsWith("/SaveFiles/SaveFile.bin", world.Save.GetSaveFilePath());
        Assert.StartsWith(world.DataFolder.Replace('\\', '/'), world.Save.GetSaveFilePath());
    }

    [Theory]
    [InlineData("logs")]
    [InlineData("prefs.json")]
    [InlineData("Saves2")]
    public void Served_folder_name_leaves_the_save_where_it_was_and_the_progress_loaded(string folder)
    {
        world.LoadIntoPlayer();
        world.Player.AddMoney(777);
        SaveAndWait();
        var path = world.SavePath;

        // The name changes between saving and loading. If the path followed it, the load would
        // find no file and start a new game.
        GlobalConstantsLoader.UpdateGlobalConstants(world.Balance, $"{{ \"SaveFileLocalFolderName\": \"{folder}\" }}", 3);
        world.Restart();
        var entry = world.Save.LoadNow().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;

        Assert.Equal(path, world.Save.GetSaveFilePath());
        Assert.False(world.Save.IsFirstLoad);
        // The default 40000 plus the 777 added before the restart.
        Assert.Equal(40777, entry.Money);
    }

    [Fact]
    public void Save_lists_never_grow_past_the_balance_limits()
    {
        // The table itself, past the loader's checks: the save must still stay bounded.
        world.Balance.PuzzlesAvailable = 2_000_000;
        // A million entries each, set directly on the balance, so only the save's own limits can
        // hold the lists down.
        world.Balance.TripleSetsOrder = new int[1_000_000];
        world.Balance.ExclusiveOrder = new int[1_000_000];

        var entry = world.Save.LoadNow().GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;

        Assert.Equal(BalanceLimits.MaxPuzzles, entry.PuzzlesProgress.Count);
        Assert.Equal(BalanceLimits.MaxListLength, entry.TripleSetsState.Count);
        Assert.Equal(BalanceLimits.MaxListLength, entry.ExclusivesState.Count);
    }

    // Saves land on the background writer; the cases here inspect the disk, so each waits for its write.
    private void SaveAndWait()
    {
        // SaveNow only hands over the write, so a test that read the file straight after it could
        // see the old content or none.
        world.Save.SaveNow();
        Assert.True(world.Save.WaitForWrites());
    }

    /// <summary>
    /// Valid values for the two arrays a save must have to load, for tests whose interest is in
    /// another field.
    /// </summary>
    private static string Girls() => "\"GirlsProgress\": [0,0,0,0,0,0,0,0,0], \"GirlsSkinProgress\": [1,1,1,1,1,1,1,1,1]";

    /// <summary>
    /// Builds the smallest save that loads. Root goes beside the player data and entry goes inside
    /// it, after the money. Each must be one or more complete JSON members without a trailing
    /// comma, since the commas around them are added here.
    /// </summary>
    private static string MinimalSave(string root, string entry) =>
        "{ " + root + ", \"GlobalPlayerInfoSaveEntryDto\": { \"PlayerInfoSaveEntry\": { \"Money\": 5, " + entry + " } } }";
}

/*
 * Checks the readers that turn downloaded text into rooms, versions, profiles and dialogs, without
 * an engine or a host. Literal text goes straight into the static parsing methods, and the
 * resulting objects, or null for refused input, are compared with expected values. Where a refusal
 * must also be reported, the log is captured before the call and searched afterwards.
 */
using QuokkaGame.Core.Records;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Content;

public sealed class ContentReaderTests
{
    /// <summary>
    /// A star on either side of a number sets needFlip for that girl. An entry that is blank or not
    /// a number vanishes along with its mark, so "1, x, 3" gives two girls and the ids and flips
    /// stay aligned.
    /// </summary>
    [Theory]
    [InlineData("12, 7*,3", new[] { 12, 7, 3 }, new[] { false, true, false })]
    [InlineData(" 4 ,\t9* , 12 ", new[] { 4, 9, 12 }, new[] { false, true, false })]
    [InlineData("*10,11,12", new[] { 10, 11, 12 }, new[] { true, false, false })]
    [InlineData("1, x, 3", new[] { 1, 3 }, new[] { false, false })]
    [InlineData("1,,2", new[] { 1, 2 }, new[] { false, false })]
    [InlineData("", new int[0], new bool[0])]
    public void Girl_list_drops_blanks_reads_marks_and_skips_non_numbers(string girlsId, int[] ids, bool[] flips)
    {
        var list = NewRoomsFiles.generateGirlList(girlsId);
        Assert.Equal(ids, list.Select(g => g.girlId));
        Assert.Equal(flips, list.Select(g => g.needFlip));
    }

    [Fact]
    public void Rooms_file_rebuilds_girl_lists_whatever_the_file_holds()
    {
        // The first room carries a girlsIdList of its own holding girl 99. The reader must ignore
        // it and build the list from the girlsId text, giving 1, 2, 3.
        var rooms = NewRoomsFiles.GetRoomsListFromString("""
            { "rooms": [
              { "girlsId": "1, 2, 3*", "roomName": "SunnyLoft", "release": true, "girlsIdList": [ { "girlId": 99 } ] },
              { "girlsId": "4,5*,6", "roomName": "SeasideCafe", "release": false } ] }
            """);
        Assert.NotNull(rooms);
        Assert.Equal(["SunnyLoft", "SeasideCafe"], rooms.Select(r => r.roomName));
        // A room that is not released stays in the list with its flag; dropping it here would
        // shift the positions of later rooms.
        Assert.Equal([true, false], rooms.Select(r => r.release));
        Assert.Equal([1, 2, 3], rooms[0].girlsIdList.Select(g => g.girlId));
        Assert.True(rooms[1].girlsIdList[1].needFlip);
    }

    // A room of two or four girls would shift every later girl onto another's progress: the list is refused, naming the room.
    [Theory]
    [InlineData("1, 2", 2)]
    [InlineData("1, 2, 3, 4", 4)]
    [InlineData("1, x, 3", 2)]
    public void A_room_without_exactly_three_girls_refuses_the_list_naming_the_room(string girlsId, int count)
    {
        // The first room is valid, so the error has to name the second, and one bad room discards
        // the whole list. The count is taken after non-numbers are dropped: "1, x, 3" is reported
        // as 2 girls.
        using var log = Log.Capture();
        var rooms = NewRoomsFiles.GetRoomsListFromString(
            "{ \"rooms\": [ { \"girlsId\": \"7, 8, 9\", \"roomName\": \"SunnyLoft\", \"release\": true }, "
            + "{ \"girlsId\": \"" + girlsId + "\", \"roomName\": \"SeasideCafe\", \"release\": true } ] }");
        Assert.Null(rooms);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"SeasideCafe\" lists " + count + " girls", StringComparison.Ordinal));
    }

    /// <summary>
    /// One text fails to parse; the other is valid JSON that lacks the rooms list. Both must end in
    /// null and a logged error instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"other\": [] }")]
    public void Unreadable_rooms_file_gives_null_with_an_error(string text)
    {
        using var log = Log.Capture();
        Assert.Null(NewRoomsFiles.GetRoomsListFromString(text));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The result is -1 when the installed version is older. Comparing as text would put 1.0.10
    /// before 1.0.9; as numbers, 9 is less than 10. Missing parts count as zero, so 1.1 equals
    /// 1.1.0, and a comma separates parts like a dot.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.0.10", -1)]
    [InlineData("1.2.0", "1.2.0", 0)]
    [InlineData("1.0.12", "1.1.0", -1)]
    [InlineData("1.1.0", "1.0.12", 1)]
    [InlineData("1.1", "1.1.0", 0)]
    [InlineData("1,0,10", "1.0.9", 1)]
    [InlineData("2.0.0", "10.0.0", -1)]
    public void Versions_compare_part_by_part_as_numbers(string installed, string newest, int expected)
    {
        Assert.Equal(expected, VersionLoader.CompareVersions(installed, newest));
    }

    /// <summary>
    /// Null is kept distinct from 0, so callers can tell unreadable from equal. One bad side is
    /// enough, whether through a letter, an empty part, a minus sign or a missing text.
    /// </summary>
    [Theory]
    [InlineData("1.0.x", "1.0.0")]
    [InlineData("1.0.0", "")]
    [InlineData("1..0", "1.0.0")]
    [InlineData("1.0.0", null)]
    [InlineData("-1.0", "1.0")]
    public void Unreadable_versions_give_no_order(string? installed, string? newest)
    {
        Assert.Null(VersionLoader.CompareVersions(installed, newest));
    }

    /// <summary>
    /// The second entry is a trap: its prefix fits but its platform is spelled "Android". It stands
    /// before the right one, so a platform match that ignored case would return the wrong store.
    /// </summary>
    private const string Versions = """
        [ { "GamePrefix": "xx", "Platform": "android", "Version": "9.9.9", "storeURL": "https://example.org/xx" },
          { "GamePrefix": "VM", "Platform": "Android", "Version": "5.0.0", "storeURL": "https://example.org/wrong" },
          { "GamePrefix": "VM", "Platform": "android", "Version": "1.0.0", "storeURL": "https://example.org/vm-android" },
          { "GamePrefix": "vm", "Platform": "IOS", "Version": "1.0.1", "storeURL": "https://example.org/vm-ios" } ]
        """;

    /// <summary>
    /// "ios" finds nothing because the entry says "IOS", while "Vm" still matches the prefix "vm".
    /// </summary>
    [Theory]
    [InlineData("vm", "android", "https://example.org/vm-android")]
    [InlineData("Vm", "IOS", "https://example.org/vm-ios")]
    [InlineData("vm", "ios", null)]
    [InlineData("zz", "android", null)]
    public void Version_entry_matches_prefix_in_any_case_and_platform_exactly(string prefix, string platform, string? store)
    {
        Assert.Equal(store, VersionLoader.GetVersionInfo(Versions, prefix, platform)?.storeURL);
    }

    /// <summary>
    /// Holds when the tests run on a desktop machine. The scene tests depend on it too, as they
    /// serve their version entries under this platform.
    /// </summary>
    [Fact]
    public void Desktop_reads_the_android_entry()
    {
        Assert.Equal("android", VersionLoader.RunningPlatform);
    }

    /// <summary>
    /// Key number n lands at index n - 1. The absent gift_phrase_3 leaves a null at index 2 and
    /// does not pull g4 forward.
    /// </summary>
    [Fact]
    public void Profiles_copy_numbered_keys_in_order_and_leave_missing_ones_null()
    {
        var profiles = GirlsProfilesLoader.GetProfiles("""
            [ { "girlId": 7, "name": "Ana", "work": "vet", "about": "a", "story": "s", "age": 24,
                "gift_phrase_1": "g1", "gift_phrase_2": "g2", "gift_phrase_4": "g4",
                "message_1": "m1", "message_2": "m2", "message_3": "m3", "message_4": "m4" } ]
            """);
        var p = Assert.Single(profiles!);
        Assert.Equal((7, "Ana", 24), (p.girlId, p.name, p.age));
        Assert.Equal(new string?[] { "g1", "g2", null, "g4" }, p.giftPhrases.AsEnumerable());
        Assert.Equal(new string?[] { "m1", "m2", "m3", "m4" }, p.messages.AsEnumerable());
    }

    [Fact]
    public void Dialogs_are_numbered_by_position_in_blocks_of_four_dates_of_seven()
    {
        // Two girls; the ids written on later records of a block must not count.
        var records = Enumerable.Range(0, 30).Select(i => $$"""{ "girlId": {{(i == 0 ? 5 : i == 28 ? 9 : 77)}}, "questionId": 42, "flirtId": 42, "question": "q{{i}}" }""");
        // A girl owns 4 * 7 = 28 records and her id is read from the first of them. For record i
        // the date is i % 28 / 7 and the question i % 7, so record 27 is date 3, question 6, and
        // record 28 starts the next girl at 0, 0. The 42s in the text must be overwritten.
        var dialogs = DialogsLoader.GetDialogs("[" + string.Join(",", records) + "]")!;

        // The second girl has only two records, and an unfinished block is kept.
        Assert.Equal(30, dialogs.Count);
        Assert.Equal((5, 0, 0), (dialogs[0].girlId, dialogs[0].flirtId, dialogs[0].questionId));
        Assert.Equal((5, 0, 6), (dialogs[6].girlId, dialogs[6].flirtId, dialogs[6].questionId));
        Assert.Equal((5, 1, 0), (dialogs[7].girlId, dialogs[7].flirtId, dialogs[7].questionId));
        Assert.Equal((5, 3, 6), (dialogs[27].girlId, dialogs[27].flirtId, dialogs[27].questionId));
        Assert.Equal((9, 0, 0), (dialogs[28].girlId, dialogs[28].flirtId, dialogs[28].questionId));
        Assert.Equal((9, 0, 1), (dialogs[29].girlId, dialogs[29].flirtId, dialogs[29].questionId));
    }
}

/*
 * Checks the lookups that GlobalConstants offers over its rooms, girls, profiles and dialogues.
 * Each test fills the table's lists by hand, with Rooms and Room building room data from released
 * flags and girl ids, then asks for a result by position or id. The cases dwell on what comes back
 * when nothing matches, since that differs from lookup to lookup.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Records;

namespace QuokkaGame.Tests.Core;

public sealed class RoomLookupTests
{
    private readonly GlobalConstants table = new();

    /// <summary>
    /// With no released room, or no rooms at all, both answers are 0, the same as when only room 0
    /// is released.
    /// </summary>
    public static TheoryData<bool[], int, int> FirstLast => new()
    {
        // released flags per room, first, last
        { [true, false, false], 0, 0 },
        { [true, false, false, true, false, true, false], 0, 5 },
        { [false, false, true, true], 2, 3 },
        { [false, false], 0, 0 },
        { [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FirstLast))]
    public void First_and_last_released_rooms(bool[] released, int first, int last)
    {
        Rooms(released);

        Assert.Equal(first, table.GetFirstAvailableRoom());
        Assert.Equal(last, table.GetLastAvailableRoom());
    }

    /// <summary>
    /// Rooms 0, 3 and 5 are released. When none follows, next is simply current + 1, so 5 gives 6
    /// and 9 gives 10, past the list's end. When none comes before, previous is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, -1)]
    [InlineData(1, 3, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(5, 6, 3)]
    [InlineData(2, 3, 0)]
    [InlineData(9, 10, 5)]
    public void Next_and_previous_released_rooms(int current, int next, int previous)
    {
        Rooms([true, false, false, true, false, true, false]);

        Assert.Equal(next, table.GetNextAvailableRoomId(current));
        Assert.Equal(previous, table.GetPreviousAvailableRoomId(current));
    }

    /// <summary>
    /// The index counts through the rooms in list order: 0 to 2 fall in the first room, 3 to 5 in
    /// the second. Girls keep their listed order, and an index outside that range gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 12)]
    [InlineData(3, 7)]
    [InlineData(5, 8)]
    [InlineData(6, -1)]
    [InlineData(-1, -1)]
    public void FindGirlByIndex_walks_rooms_then_girls(int index, int girlId)
    {
        table.RoomDatas =
        [
            Room(true, 4, 9, 12),
            Room(true, 7, 1, 8),
        ];

        Assert.Equal(girlId, table.FindGirlByIndex(index));
    }

    [Fact]
    public void Profile_and_dialog_lookups()
    {
        table.girlsProfiles = [new() { girlId = 3, name = "Ava" }, new() { girlId = 3, name = "Second" }];
        table.Dialogs =
        [
            new() { girlId = 3, flirtId = 0, questionId = 1, question = "a" },
            new() { girlId = 3, flirtId = 1, questionId = 1, question = "b" },
            new() { girlId = 3, flirtId = 1, questionId = 1, question = "c" },
        ];

        Assert.Equal("Ava", table.getProfileById(3).name);
        // An unknown girl gives a blank profile with girlId -1 and four gift phrases, never null,
        // whereas an unknown dialogue gives null. When several entries match, the first one wins.
        var missing = table.getProfileById(42);
        Assert.Equal(-1, missing.girlId);
        Assert.Equal(0, missing.age);
        Assert.Equal(string.Empty, missing.name);
        Assert.Equal(4, missing.giftPhrases.Length);
        Assert.Equal("b", table.GetDialog(3, 1, 1)?.question);
        Assert.Null(table.GetDialog(3, 2, 1));
    }

    private void Rooms(bool[] released) =>
        table.RoomDatas = released.Select(r => Room(r)).ToList();

    private static NewRoomsFiles.RoomData Room(bool released, params int[] girls) => new()
    {
        release = released,
        girlsIdList = girls.Select(g => new NewRoomsFiles.GirlData { girlId = g }).ToArray(),
    };
}

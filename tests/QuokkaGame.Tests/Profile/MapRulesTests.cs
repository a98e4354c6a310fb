using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using QuokkaGame.Profile;

namespace QuokkaGame.Tests.Profile;

public sealed class MapRulesTests
{
    [Theory]
    [InlineData(0, new[] { 0, 0, 0 }, false)]
    [InlineData(1, new[] { 8, 8, 7 }, true)]
    [InlineData(1, new[] { 8, 8, 8 }, false)]
    [InlineData(2, new[] { 8, 8, 8, 8, 0, 8 }, true)]
    [InlineData(2, new[] { 0, 0, 0, 8, 8, 8 }, false)]
    [InlineData(3, new[] { 8, 8, 8, 8, 8, 8 }, true)]
    public void A_room_opens_once_the_three_girls_of_the_room_before_have_finished(int room, int[] stages, bool locked) =>
        Assert.Equal(locked, MapRules.IsRoomLocked(room, stages));

    [Theory]
    [InlineData(new[] { 8, 5, 0 }, 6, 0.405f)]
    [InlineData(new[] { 0, 1, 1 }, 0, 0.2f)]
    [InlineData(new[] { 8, 8, 8 }, 12, 0.61f)]
    public void Room_progress_counts_the_gifts_and_fills_the_ring_from_a_fifth_to_its_full_mark(int[] stages, int gifts, float fill)
    {
        Assert.Equal(gifts, MapRules.RoomProgress(0, stages));
        Assert.Equal(fill, MapRules.Radial(gifts), 3);
    }

    private static GlobalConstants Rooms(params bool[] released) => new()
    {
        RoomsMaxId = released.Length - 1,
        RoomDatas = [.. released.Select((r, i) => new NewRoomsFiles.RoomData { roomName = "Room" + i, release = r })],
    };

    [Theory]
    // Five rooms, the last one not released: the map leads nowhere past the ends of the released ones.
    [InlineData(0, false, true)]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    public void The_buttons_stop_at_the_first_and_the_last_released_room(int room, bool previous, bool next)
    {
        var balance = Rooms(true, true, true, true, false);
        var finished = Enumerable.Repeat(8, 15).ToArray();
        Assert.Equal(previous, MapRules.CanGoPrevious(room, balance));
        Assert.Equal(next, MapRules.CanGoNext(room, balance, finished));
    }

    [Fact]
    public void The_next_button_waits_for_the_next_room_to_open_and_skips_an_unreleased_one()
    {
        var balance = Rooms(true, false, true);
        var stages = new[] { 8, 8, 8, 0, 0, 0 };
        // Room 1 is not released: the next released room, 2, needs room 1's girls, who have not started.
        Assert.False(MapRules.CanGoNext(0, balance, stages));
        stages[3] = stages[4] = stages[5] = 8;
        Assert.True(MapRules.CanGoNext(0, balance, stages));
        Assert.False(MapRules.CanGoPrevious(0, balance));
    }
}

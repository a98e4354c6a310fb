/*
 * These tests check the daily free cards game and the conditions that open a room's game, as plain
 * calculations on values passed in. The clock time, the stored preferences and the girls' stages
 * are all arguments of CardGameSchedule, so no running game is needed. A room is named by the
 * index of its first girl and covers three girls from there.
 */
using QuokkaGame.Minigames;

namespace QuokkaGame.Tests.Minigames;

public sealed class CardGameScheduleTests
{
    /// <summary>
    /// The half second matters: the next start drops it, so the wait is 23:59:59.5 and the
    /// countdown shows 23:59:59.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 1, 23, 30, 10, 500, TimeSpan.FromHours(1));

    [Fact]
    public void The_free_game_comes_once_a_day_across_a_day_change()
    {
        // A new player's next game is "now": the first free game is open at once.
        Assert.True(CardGameSchedule.CanPlayFree(true, Now, Now));
        Assert.False(CardGameSchedule.CanPlayFree(false, Now, Now));

        var next = CardGameSchedule.NextGameStart(Now);
        Assert.Equal(new DateTimeOffset(2027, 1, 2, 23, 30, 10, TimeSpan.FromHours(1)), next);
        Assert.Equal("23:59:59", CardGameSchedule.Countdown(next - Now));

        Assert.False(CardGameSchedule.CanPlayFree(true, Now.AddMinutes(31), next)); // past midnight: still the same day's game
        Assert.False(CardGameSchedule.CanPlayFree(true, next.AddSeconds(-1), next));
        Assert.True(CardGameSchedule.CanPlayFree(true, next, next));
        Assert.True(CardGameSchedule.CanPlayFree(true, Now.AddDays(3), next));
    }

    [Fact]
    public void Unlocked_when_all_three_girls_of_the_room_opened_their_cards_level()
    {
        var prefs = new Dictionary<string, int> { ["cardsPlayed_03"] = 1, ["cardsPlayed_04"] = 1 };
        // A key that was not stored reads as 0, which counts as not played.
        int Read(string key) => prefs.GetValueOrDefault(key);

        Assert.False(CardGameSchedule.GameUnlocked(Read, 3));
        prefs["cardsPlayed_05"] = 1;
        Assert.True(CardGameSchedule.GameUnlocked(Read, 3));
        // The room starting at girl 0 has no stored keys, so another room's progress does not open
        // it.
        Assert.False(CardGameSchedule.GameUnlocked(Read, 0));
    }

    [Theory]
    // girls' stages in the room, gifts had, missing of 2 each
    [InlineData(new[] { 1, 4, 8 }, 5, 1)]
    [InlineData(new[] { 0, 0, 0 }, 0, 6)]
    [InlineData(new[] { 3, 3, 9 }, 6, 0)]
    [InlineData(new[] { 2, 1, 0 }, 2, 4)]
    public void Gifts_missing_before_the_room_opens_its_cards_game(int[] stages, int had, int missing)
    {
        // Three girls at stage 9 stand before the room and must not be counted. Within it, gifts
        // come at odd stages and count up to two per girl: stages 1, 4, 8 give 1 + 2 + 2 = 5, and
        // 3 * 2 - 5 leaves 1 missing.
        var progress = new[] { 9, 9, 9 }.Concat(stages).ToArray();
        Assert.Equal(had, CardGameSchedule.GiftsAtRoom(progress, 3));
        Assert.Equal(missing, CardGameSchedule.GiftsMissing(2, had));
    }
}

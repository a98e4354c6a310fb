/*
 * Tests the daily reward track against a world with a controllable clock and a game time zone one
 * hour ahead of UTC. One test walks a month of visits and keeps its own running totals of money
 * and energy to compare with the player's. The others pin down the day boundary, first through
 * real claims at chosen local times and then through the pure NextDay calculation. The test class
 * is created anew for each case, so each starts with a fresh player and clock.
 */
using QuokkaGame.Retention;

namespace QuokkaGame.Tests.Retention;

public sealed class DailyRewardTrackTests : IDisposable
{
    /// <summary>
    /// Must equal the offset of the custom zone set in the constructor, since the expected
    /// timestamps are built with it.
    /// </summary>
    private static readonly TimeSpan Offset = TimeSpan.FromHours(1);
    private readonly CoreWorld world = new();

    public DailyRewardTrackTests()
    {
        world.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("game", Offset, "game", "game"));
        world.LoadIntoPlayer();
    }

    private DateTimeOffset LocalNow => world.Clock.GetLocalNow();

    [Fact]
    public void A_month_of_daily_visits_walks_the_track_pays_each_tile_and_the_weekly_prizes_then_wraps()
    {
        var days = world.Balance.DailyRewards.Days;
        var weekly = world.Balance.PresentRewards.PresentGrade;

        // First run: the track starts at the first moment, nothing is due today.
        Assert.Null(DailyRewardTrack.TryClaim(world.Player, world.Balance, LocalNow));

        // Taken after the first call, which starts the track without paying, so the totals below
        // contain claims alone.
        var expectedMoney = world.Player.Money;
        var expectedEnergy = world.Player.Energy;
        for (var visit = 1; visit <= 31; visit++)
        {
            world.Clock.Advance(TimeSpan.FromDays(1));
            var claim = DailyRewardTrack.TryClaim(world.Player, world.Balance, LocalNow);
            Assert.NotNull(claim);
            // The track has 29 days: visit 29 is day 29, visit 30 is day 1 again and visit 31 is
            // day 2.
            var trackDay = (visit - 1) % 29 + 1;
            Assert.Equal(trackDay, claim.Value.TrackDay);
            Assert.Equal(trackDay, world.Player.DailyRewardsDays);
            Assert.Equal((trackDay - 1) % 7, claim.Value.DayOfWeek);
            // The seven tiles repeat through the track, so day 8 pays the first tile again: (8 -
            // 1) % 7 = 0.
            var tile = days[(trackDay - 1) % 7];
            expectedMoney += tile.Money;
            expectedEnergy += tile.Energy;
            // Days 8, 15 and 22 pay weekly entries 1, 2 and 3 by integer division. Day 29 carries
            // the weekly mark but pays no weekly prize, hence the separate check of the mark
            // below.
            if (trackDay is 8 or 15 or 22)
            {
                Assert.Equal(weekly[trackDay / 7].Money, claim.Value.WeeklyMoney);
                expectedMoney += weekly[trackDay / 7].Money;
                expectedEnergy += weekly[trackDay / 7].Energy;
            }
            else
            {
                Assert.False(claim.Value.HasWeeklyReward, $"day {trackDay} paid a weekly prize");
            }

            Assert.Equal(trackDay is 8 or 15 or 22 or 29, claim.Value.WeeklyMark);
            Assert.Equal(expectedMoney, world.Player.Money);
            Assert.Equal(expectedEnergy, world.Player.Energy);

            // A second opening the same day does nothing.
            Assert.Null(DailyRewardTrack.TryClaim(world.Player, world.Balance, LocalNow));
        }

        // Day 8 of the defaults: tile 1 (10000) plus the first weekly prize (12000 money, 5 energy).
        Assert.Equal(12000, weekly[1].Money);
    }

    [Theory]
    [InlineData(0, 0, 0, 1, 0)] // the next midnight opens the next day
    [InlineData(23, 59, 0, 0, 2)] // a claim late in the evening, the next one two minutes later after midnight
    [InlineData(12, 0, 1, 0, 0)] // the day after next at its very start still continues
    public void The_day_turns_at_local_midnight_whatever_the_hour_of_the_claim(int claimHour, int claimMinute, int nextDays, int nextHour, int nextMinute)
    {
        var day = LocalNow.Date;
        SetLocal(day, claimHour, claimMinute);
        world.Player.DailyRewardsDays = 3;
        // The last reward is put at the previous midnight, so the claim falls due at any hour of
        // this day, including 00:00.
        world.Player.LastDailyRewardReceived = new DateTimeOffset(day.AddDays(-1), Offset);
        Assert.True(4 == DailyRewardTrack.TryClaim(world.Player, world.Balance, LocalNow)!.Value.TrackDay, $"now {LocalNow:o} last {world.Player.LastDailyRewardReceived:o}");
        // The midnight of the claimed day is stored, not the moment of the claim. That is why a
        // claim at 23:59 does not delay the next one.
        Assert.Equal(new DateTimeOffset(day, Offset), world.Player.LastDailyRewardReceived);

        SetLocal(day.AddDays(1 + nextDays), nextHour, nextMinute);
        Assert.Equal(5, DailyRewardTrack.TryClaim(world.Player, world.Balance, LocalNow)!.Value.TrackDay);
    }

    [Fact]
    public void A_skipped_day_restarts_the_track_and_exactly_two_days_continues_it()
    {
        var last = new DateTimeOffset(LocalNow.Date, Offset);
        // The window runs from one day to two days inclusive. One second past two days restarts at
        // 1, one tick short of a day gives 0 for nothing due, and day 29 wraps to 1.
        Assert.Equal(6, DailyRewardTrack.NextDay(5, last, last.AddDays(2)));
        Assert.Equal(1, DailyRewardTrack.NextDay(5, last, last.AddDays(2).AddSeconds(1)));
        Assert.Equal(1, DailyRewardTrack.NextDay(29, last, last.AddDays(1)));
        Assert.Equal(0, DailyRewardTrack.NextDay(5, last, last.AddDays(1).AddTicks(-1)));
    }

    private void SetLocal(DateTime date, int hour, int minute)
    {
        // The clock is set to an absolute time, not advanced, because the target may lie earlier
        // than the current moment, such as today's midnight.
        var target = new DateTimeOffset(date.AddHours(hour).AddMinutes(minute), Offset);
        world.Clock.AdjustTime(target.ToUniversalTime());
    }

    public void Dispose() => world.Dispose();
}

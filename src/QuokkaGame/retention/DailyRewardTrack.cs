using QuokkaGame.Core;
using QuokkaGame.Core.Player;

namespace QuokkaGame.Retention;

/// <summary>What one opening of the daily-rewards window claimed: the track day, the week's tile and what was paid.</summary>
public readonly record struct DailyClaim(int TrackDay, int DayOfWeek, int Weeks, int DayMoney, int DayEnergy, int WeeklyMoney, int WeeklyEnergy, bool WeeklyMark)
{
    public bool HasWeeklyReward => WeeklyMoney != 0 || WeeklyEnergy != 0;
}

/// <summary>The 29-day track: whether today's reward is due, the day it reaches, and its payment in one step.</summary>
public static class DailyRewardTrack
{
    public const int TrackDays = 29;

    /// <summary>Midnight of <paramref name="localNow"/>'s date, in its own offset.</summary>
    public static DateTimeOffset TodayStart(DateTimeOffset localNow) =>
        new(localNow.Year, localNow.Month, localNow.Day, 0, 0, 0, localNow.Offset);

    /// <summary>The track day a claim at <paramref name="now"/> reaches, or 0 when today's reward has been taken.</summary>
    public static int NextDay(int trackDay, DateTimeOffset lastReceived, DateTimeOffset now)
    {
        var elapsed = now - lastReceived;
        if (elapsed < TimeSpan.FromDays(1))
        {
            return 0;
        }

        if (elapsed > TimeSpan.FromDays(2))
        {
            return 1;
        }

        var next = trackDay + 1;
        return next > TrackDays || next < 1 ? 1 : next;
    }

    /// <summary>
    /// Claims today's reward when it is due: the day, the start of today, the day's reward and (on days 8, 15 and 22) the
    /// week's prize are changed together; the window only shows what was paid. Null when nothing is due.
    /// </summary>
    public static DailyClaim? TryClaim(PlayerInfoController player, GlobalConstants balance, DateTimeOffset localNow)
    {
        var day = NextDay(player.DailyRewardsDays, player.LastDailyRewardReceived, localNow);
        if (day == 0)
        {
            return null;
        }

        var weeks = day / 7;
        var dayOfWeek = (day - 1) % 7;
        var days = balance.DailyRewards.Days;
        var reward = dayOfWeek < days.Count ? days[dayOfWeek] : new GlobalConstants.RewardItems();
        var weeklyMark = day % 7 == 1 && day > 1;
        int weeklyMoney = 0, weeklyEnergy = 0;
        if (weeklyMark && weeks is >= 1 and <= 3 && weeks < balance.PresentRewards.PresentGrade.Count)
        {
            var present = balance.PresentRewards.PresentGrade[weeks];
            weeklyMoney = present.Money;
            weeklyEnergy = present.Energy;
        }

        player.ClaimDailyReward(day, TodayStart(localNow), reward.Money + weeklyMoney, reward.Energy + weeklyEnergy);
        return new DailyClaim(day, dayOfWeek, weeks, reward.Money, reward.Energy, weeklyMoney, weeklyEnergy, weeklyMark);
    }
}

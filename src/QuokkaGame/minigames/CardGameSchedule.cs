using System.Globalization;

namespace QuokkaGame.Minigames;

/// <summary>The once-a-day free cards game: when it is open, when the next one starts, the countdown text.</summary>
public static class CardGameSchedule
{
    public const int CardsLevel = 0;

    public static bool CanPlayFree(bool unlocked, DateTimeOffset now, DateTimeOffset nextGame) => unlocked && (nextGame - now).TotalSeconds <= 0;

    /// <summary>Now plus one day in the same offset, whole seconds.</summary>
    public static DateTimeOffset NextGameStart(DateTimeOffset now)
    {
        var next = now.AddDays(1);
        return new DateTimeOffset(next.Year, next.Month, next.Day, next.Hour, next.Minute, next.Second, next.Offset);
    }

    /// <summary>"23:59:59"; whole hours past a day keep counting (25:00:00).</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        return ((int)left.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":"
            + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Unlocked when all three girls of the room have had their first cards level opened from the dating panel.</summary>
    public static bool GameUnlocked(Func<string, int> readPreference, int firstGirlIndex)
    {
        var sum = 0;
        for (var g = 0; g < 3; g++)
        {
            sum += readPreference(Core.Save.PreferenceKeys.CardsPlayed(CardsLevel, firstGirlIndex + g));
        }

        return sum == 3;
    }

    /// <summary>Gifts the room's three girls have had: each girl counts up to two, one per two levels begun.</summary>
    public static int GiftsAtRoom(IReadOnlyList<int> girlsProgress, int firstGirlIndex)
    {
        var gifts = 0;
        for (var g = firstGirlIndex; g < firstGirlIndex + 3 && g < girlsProgress.Count; g++)
        {
            gifts += Math.Min((girlsProgress[g] + 1) / 2, 2);
        }

        return gifts;
    }

    /// <summary>Gifts still missing before the room's cards game opens, never below zero.</summary>
    public static int GiftsMissing(int giftsPerGirl, int giftsAtRoom) => Math.Max(0, (3 * giftsPerGirl) - giftsAtRoom);
}

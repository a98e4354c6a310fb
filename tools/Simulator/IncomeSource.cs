namespace Simulator;

/// <summary>Where money and energy came from.</summary>
public enum IncomeSource
{
    Slot,
    EventTokens,
    Refill,
    DailyRewards,
    WeeklyRewards,
    Quests,
    Chests,
    MiniGames,
    Dates,
    StarExchange,
    Wheel,
    Other,
}

namespace Simulator;

/// <summary>Names of the income sources as the reports write them.</summary>
public static class IncomeSources
{
    public static readonly int Count = Enum.GetValues<IncomeSource>().Length;

    public static readonly string[] Names =
        ["slot", "event tokens", "energy refill", "daily rewards", "weekly rewards", "quests", "chests", "mini-games", "dates", "star exchange", "wheel", "other"];
}

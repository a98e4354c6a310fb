namespace QuokkaGame.Core;

/// <summary>The balance record read from "balance.json": the balance values with their defaults, plus the file's nested reward lists.</summary>
public sealed class Constants : BalanceValues
{
    // The file's order of triple sets when it lists none: the full set of thirteen, not the table's first four.
    public Constants() => TripleSetsOrder = [10, 12, 5, 0, 1, 7, 9, 4, 6, 8, 3, 2, 11];

    // Nested reward tables; the lists stay null unless the file gives them. The names are file keys ("triplset" included).
    public TripleSetRewards? triplsetRewards;
    public GlobalConstants.TripleSetCardRewards cardsRewards = new();
    public DailyRewards dailyRewards = new();
    public GlobalConstants.RewardItems rewardItems = new();
    public PresentRewards presentRewards = new();

    /// <summary>Triple-set rewards as written in the balance file.</summary>
    public sealed class TripleSetRewards
    {
        public int TripleSetRewardsChestGrade = 2;
        public List<GlobalConstants.TripleSetCardRewards>? Cards;
    }

    /// <summary>Daily rewards as written in the balance file.</summary>
    public sealed class DailyRewards
    {
        public List<GlobalConstants.RewardItems>? Days;
    }

    /// <summary>Present reward tiers as written in the balance file.</summary>
    public sealed class PresentRewards
    {
        public List<GlobalConstants.RewardItems>? PresentGrade;
    }
}

namespace QuokkaGame.Bonus;

/// <summary>What a safe door hides; stored as a number.</summary>
public enum RewardType
{
    money = 0,
    chest = 1,
    puzzle = 2,
}

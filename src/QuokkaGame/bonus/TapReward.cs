namespace QuokkaGame.Bonus;

/// <summary>A tier's payout at the bet; a chest grade below 0 gives no chest.</summary>
public sealed record TapReward(int Money, int Energy, int ChestGrade);

namespace QuokkaGame.Bonus;

/// <summary>One door's reward: its kind and amount.</summary>
public sealed record RewardWithAmount(RewardType rewardType, int amount);

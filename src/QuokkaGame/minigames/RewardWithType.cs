namespace QuokkaGame.Minigames;

/// <summary>The outcome shown on one card.</summary>
public readonly record struct RewardWithType(CardType cardType, int amount);

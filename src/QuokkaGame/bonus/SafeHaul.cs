namespace QuokkaGame.Bonus;

/// <summary>What the grab takes out of the safe: the money to count in and whether the chest window follows.</summary>
public sealed record SafeHaul(int Money, bool Chest);

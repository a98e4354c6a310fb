namespace QuokkaGame.Bonus;

/// <summary>What a segment pays: money, or lucky spins.</summary>
public sealed record WheelPayout(int Money, int LuckySpins);

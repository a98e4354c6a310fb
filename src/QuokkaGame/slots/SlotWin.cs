namespace QuokkaGame.Slots;

/// <summary>What one settled spin pays at its bet: money at once, energy, event tokens, a jackpot to be taken, or a bonus game.</summary>
public readonly record struct SlotWin(int Money, int Energy, int Tokens, int Jackpot, SlotBonus Bonus);

namespace QuokkaGame.Minigames;

/// <summary>What a cards game collected, granted on take or at the last step.</summary>
public readonly record struct CardsGameRewards(int Money, int Energy, bool Chest, int PuzzlePieces);

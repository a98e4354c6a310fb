namespace QuokkaGame.Minigames;

/// <summary>What placing a piece paid: the place's energy, and the completion reward when it was the ninth.</summary>
public readonly record struct PuzzlePlacement(bool Placed, int PlaceEnergy, bool Completed, int CompletionEnergy);

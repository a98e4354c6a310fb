namespace QuokkaGame.Core.Save;

/// <summary>State of one puzzle piece.</summary>
public enum PuzzleState
{
    locked = 0,
    unlocked = 1,
    onboard = 2,
}

namespace QuokkaGame.Core.Save;

/// <summary>State of one exclusive image set.</summary>
public enum ExclusiveState
{
    Unavailable = 0,
    Available = 1,
    Unlocked = 2,
}

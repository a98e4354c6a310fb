namespace QuokkaGame.Core.Save;

/// <summary>State of one triple set.</summary>
public enum TripleSetState
{
    free = 0,
    unlocked = 1,
    bought = 2,
}

namespace QuokkaGame.Collections;

/// <summary>One card a chest dealt: whose, its rating (1..4 stars), whether it was new to the collection.</summary>
public readonly record struct DealtCard(int GirlIndex, int Rating, bool IsNew)
{
    /// <summary>Stars a duplicate turns into: its rating.</summary>
    public int Stars => IsNew ? 0 : Rating;
}

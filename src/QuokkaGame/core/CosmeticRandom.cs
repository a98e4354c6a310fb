namespace QuokkaGame.Core;

/// <summary>
/// Randomness for looks and sounds only (particles, a sound's variant, the loading picture). How many numbers they take
/// depends on frames and timing, so they draw from here and never from the game's source: the game's draws (slot,
/// dates, chests) stay a function of its seed alone.
/// </summary>
public class CosmeticRandom : Random
{
    public CosmeticRandom()
    {
    }

    public CosmeticRandom(int seed)
        : base(seed)
    {
    }

    /// <summary>A source of its own for a seeded game: repeatable, and a different sequence from the game's.</summary>
    public static CosmeticRandom For(int? gameSeed) => gameSeed is { } seed ? new CosmeticRandom(unchecked((seed * 31) + 0x5EED)) : new CosmeticRandom();
}

namespace QuokkaGame.Date;

/// <summary>
/// The heart meter of the dates: each answer adds its share; a full meter pays energy and keeps what ran over. One per
/// game: the level carries from date to date and starts empty with each start of the game.
/// </summary>
public sealed class HeartMeter
{
    /// <summary>The meter's level, in [0, 1).</summary>
    public float Level { get; private set; }

    /// <summary>Adds <paramref name="reward"/>; true when the meter filled (it then holds the remainder).</summary>
    public bool Add(float reward)
    {
        // Single precision on purpose: five best answers of 0.2 sum to exactly 1 and pay on the fifth.
        Level += reward;
        if (Level < 1f)
        {
            return false;
        }

        Level -= 1f;
        return true;
    }
}

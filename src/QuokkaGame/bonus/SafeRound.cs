namespace QuokkaGame.Bonus;

/// <summary>
/// One opening of the safe: keys spent one per door, the money, chest and pieces collected, and a grab that hands the
/// haul over exactly once.
/// </summary>
public sealed class SafeRound
{
    public const int Keys = 3;

    public int keysRemains { get; private set; } = Keys;

    public int currentMoneyReward { get; private set; }

    public bool chestRewarded { get; private set; }

    public int puzzlesFound { get; private set; }

    public bool Grabbed { get; private set; }

    public bool CanGrab => keysRemains == 0 && !Grabbed;

    /// <summary>Counts one opened door; false (nothing counted) when no key is left or the haul was already taken.</summary>
    public bool Collect(RewardWithAmount reward)
    {
        if (keysRemains <= 0 || Grabbed)
        {
            return false;
        }

        switch (reward.rewardType)
        {
            case RewardType.chest:
                chestRewarded = true;
                break;
            case RewardType.money:
                currentMoneyReward += reward.amount;
                break;
            case RewardType.puzzle when reward.amount > 0:
                puzzlesFound += reward.amount;
                break;
        }

        keysRemains--;
        return true;
    }

    /// <summary>Takes the haul once all keys are spent; null on every later call, so a second press pays nothing.</summary>
    public SafeHaul? Grab()
    {
        if (!CanGrab)
        {
            return null;
        }

        Grabbed = true;
        return new SafeHaul(currentMoneyReward, chestRewarded);
    }

    /// <summary>The ten steps money is counted in: amount ÷ 10 each, the remainder of the division in the last so nothing is lost.</summary>
    public static int CountStep(int amount, int step) => step < 9 ? amount / 10 : amount - (9 * (amount / 10));
}

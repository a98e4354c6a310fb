namespace QuokkaGame.Core.Seams;

/// <summary>The flights that show money and energy already paid flying to their counters.</summary>
public static class RewardFlights
{
    /// <summary>Shows what was paid; amounts of zero fly nothing. Paying is the caller's, before this.</summary>
    public static void ShowPaid(this IRewardEffects effects, int money, int energy)
    {
        if (money > 0)
        {
            effects.ShowEffect(EffectType.MONEYREWARD);
        }

        if (energy > 0)
        {
            effects.ShowEffect(EffectType.ENERGYREWARD);
        }
    }
}

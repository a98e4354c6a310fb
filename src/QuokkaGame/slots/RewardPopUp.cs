using System.Collections;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Routines;

namespace QuokkaGame.Slots;

/// <summary>Pays a money-and-energy reward with its effects, for features without a slot of their own.</summary>
public static class RewardPopUp
{
    private static readonly WaitForSeconds CountStep = new(MoneyCountUp.StepSeconds);

    /// <summary>The routine behind <see cref="SlotWinEffect.ShowRewardWindow"/>; run it on a long-lived runner.</summary>
    public static IEnumerator Pay(IRewardEffects effects, PlayerInfoController player, int money, int energy, Action? actonAfterReward, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (energy != 0)
        {
            effects.ShowEffect(EffectType.ENERGYREWARD);
            yield return new WaitForSeconds(2.3f);
            player.AddEnergy(energy);
        }

        if (money == 0)
        {
            actonAfterReward?.Invoke();
            yield break;
        }

        effects.ShowEffect(EffectType.MONEYREWARD);
        yield return new WaitForSeconds(1f);
        for (var step = 0; step < MoneyCountUp.Steps; step++)
        {
            yield return CountStep;
            player.AddMoney(MoneyCountUp.StepAmount(money, step));
        }

        actonAfterReward?.Invoke();
    }
}

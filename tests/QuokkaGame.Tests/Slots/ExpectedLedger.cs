using QuokkaGame.Core;
using QuokkaGame.Slots;

namespace QuokkaGame.Tests.Slots;

/// <summary>
/// The money and energy a run of spins should leave, summed spin by spin from the balance table alone, so a test
/// holds the game's own payouts against an independent count.
/// </summary>
internal sealed class ExpectedLedger(SlotBalance rules, int money, int energy, int tokens = 0, int stage = 0)
{
    private readonly List<int> paid = [];
    private int tokens = tokens;
    private int stage = stage;

    public int Money { get; private set; } = money;

    public int Energy { get; private set; } = energy;

    /// <summary>A reward from outside the reels (a quest, the free energy).</summary>
    public void Add(int money, int energy)
    {
        Money += money;
        Energy += energy;
    }

    /// <summary>A spin at <paramref name="bet"/>: its energy, then what its draw pays.</summary>
    public void Spin(SlotResult r, int bet)
    {
        Energy -= bet;
        if (!r.IsThreeOfAKind)
        {
            Money += rules.PairPayout(r.First, bet);
            return;
        }

        switch (r.First)
        {
            case SlotItem.Jackpot:
                Money += rules.JackpotPayout(bet);
                break;
            case SlotItem.Energy:
                Energy += rules.EnergyReward * bet;
                break;
            case SlotItem.MoneySmall:
                Money += rules.MoneySmallReward * bet * rules.MoneyMultiplier;
                break;
            case SlotItem.MoneyMedium:
                Money += rules.MoneyMediumReward * bet * rules.MoneyMultiplier;
                break;
            case SlotItem.EventToken:
                EventTokenTrack.Add(rules.Stages, ref tokens, ref stage, rules.FlowerReward * bet, paid);
                foreach (var s in paid)
                {
                    Money += rules.Stages[s].Type == EventTokenRewardType.Money ? rules.Stages[s].Amount : 0;
                    Energy += rules.Stages[s].Type == EventTokenRewardType.Energy ? rules.Stages[s].Amount : 0;
                }

                break;
        }
    }
}

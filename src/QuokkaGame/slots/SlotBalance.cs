/*
 * Holds the numbers of the slot machine and turns a spin into its prize. FromConstants copies the
 * balance table into an instance whose properties cannot be reassigned afterwards; SlotDraw then
 * uses the weights and the three-item chance to pick symbols, and Win maps the resulting
 * SlotResult and the bet to a SlotWin. The weight and pair arrays are indexed by the numeric value
 * of SlotItem, so their order and that of the enum have to change together.
 */
using QuokkaGame.Core;

namespace QuokkaGame.Slots;

/// <summary>The slot machine's balance values, read once from the game's balance table so the rules can be called without a scene.</summary>
public sealed class SlotBalance
{
    public const int StageCount = 5;

    /// <summary>Weights in <see cref="SlotItem"/> order.</summary>
    public int[] Weights { get; init; } = new int[7];

    /// <summary>Money of a pair per symbol, before bet and multiplier.</summary>
    public int[] PairMoney { get; init; } = new int[7];

    /// <summary>
    /// SlotDraw compares this with a roll from 0 to 99. A roll above it draws the third symbol
    /// afresh by weight, and that draw can still land on the pair's symbol.
    /// </summary>
    public int ThreeItemChance { get; init; }

    public int MoneyMultiplier { get; init; }

    public int JackpotReward { get; init; }

    public int EnergyReward { get; init; }

    public int MoneySmallReward { get; init; }

    public int MoneyMediumReward { get; init; }

    public int FlowerReward { get; init; }

    public EventTokenStage[] Stages { get; init; } = [];

    public static SlotBalance FromConstants(GlobalConstants table) => new()
    {
        Weights =
        [
            table.Slot_jackPot, table.Slot_Energy, table.Slot_MoneySmall, table.Slot_MoneyMedium,
            table.Slot_TapMiniGame, table.Slot_Flower, table.Slot_Safe,
        ],
        PairMoney =
        [
            table.Slot_one_item_jackpot, table.Slot_one_item_enrgy, table.Slot_one_item_moneySmall,
            table.Slot_one_item_moneyMedium, table.Slot_one_item_tapMiniGame, table.Slot_one_item_flower,
            table.Slot_one_item_safe,
        ],
        ThreeItemChance = table.ThreeItemChance,
        MoneyMultiplier = table.BalanceMoneyMultiplier,
        JackpotReward = table.SlotJackpotReward,
        EnergyReward = table.SlotEnergyReward,
        MoneySmallReward = table.SlotMoneySmallReward,
        MoneyMediumReward = table.SlotMoneyMediumReward,
        FlowerReward = table.SlotFlowerReward,
        Stages = StagesFrom(table, table.Slot_flower_progressesRewards),
    };

    /// <summary>
    /// Reads the first five entries of needed, one per stage in ascending order; a shorter array
    /// throws and further entries are ignored. The chest stage has a fixed amount of 1 instead of a
    /// table value.
    /// </summary>
    public static EventTokenStage[] StagesFrom(GlobalConstants table, int[] needed) =>
    [
        new(needed[0], table.Slot_flowerReward_energy1, EventTokenRewardType.Energy),
        new(needed[1], table.Slot_flowerReward_money1, EventTokenRewardType.Money),
        new(needed[2], table.Slot_flowerReward_energy2, EventTokenRewardType.Energy),
        new(needed[3], table.Slot_flowerReward_money2, EventTokenRewardType.Money),
        new(needed[4], 1, EventTokenRewardType.Chest),
    ];

    /// <summary>Money of a pair of <paramref name="item"/> at <paramref name="bet"/>.</summary>
    public int PairPayout(SlotItem item, int bet) => PairMoney[(int)item] * bet * MoneyMultiplier;

    /// <summary>
    /// With a reward of 100, a bet of 3 and a multiplier of 2 this gives 600.
    /// </summary>
    public int JackpotPayout(int bet) => JackpotReward * bet * MoneyMultiplier;

    /// <summary>The payout of <paramref name="result"/> at <paramref name="bet"/>: a pair pays its symbol's money, three of a kind its symbol's prize.</summary>
    public SlotWin Win(SlotResult result, int bet)
    {
        if (!result.IsThreeOfAKind)
        {
            // Paying by the first symbol relies on SlotDraw, which makes the first two reels equal
            // on each spin.
            return new SlotWin(PairPayout(result.First, bet), 0, 0, 0, SlotBonus.None);
        }

        // Money and jackpot prizes scale with both bet and multiplier, energy and token prizes
        // with the bet alone. Three LoveToken symbols reach the default arm and start the Safe
        // bonus.
        return result.First switch
        {
            SlotItem.Jackpot => new SlotWin(0, 0, 0, JackpotPayout(bet), SlotBonus.None),
            SlotItem.Energy => new SlotWin(0, EnergyReward * bet, 0, 0, SlotBonus.None),
            SlotItem.MoneySmall => new SlotWin(MoneySmallReward * bet * MoneyMultiplier, 0, 0, 0, SlotBonus.None),
            SlotItem.MoneyMedium => new SlotWin(MoneyMediumReward * bet * MoneyMultiplier, 0, 0, 0, SlotBonus.None),
            SlotItem.TapMinigame => new SlotWin(0, 0, 0, 0, SlotBonus.TapGame),
            SlotItem.EventToken => new SlotWin(0, 0, FlowerReward * bet, 0, SlotBonus.None),
            _ => new SlotWin(0, 0, 0, 0, SlotBonus.Safe),
        };
    }
}

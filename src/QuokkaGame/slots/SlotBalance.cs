using QuokkaGame.Core;

namespace QuokkaGame.Slots;

/// <summary>The slot machine's balance values, read once from the constants table so the rules can be called without a scene.</summary>
public sealed class SlotBalance
{
    public const int StageCount = 5;

    /// <summary>Weights in <see cref="SlotItem"/> order.</summary>
    public int[] Weights { get; init; } = new int[7];

    /// <summary>Money of a pair per symbol, before bet and multiplier.</summary>
    public int[] PairMoney { get; init; } = new int[7];

    public int ThreeItemChance { get; init; }

    public int MoneyMultiplier { get; init; }

    public int JackpotReward { get; init; }

    public int EnergyReward { get; init; }

    public int MoneySmallReward { get; init; }

    public int MoneyMediumReward { get; init; }

    public int FlowerReward { get; init; }

    public EventTokenStage[] Stages { get; init; } = [];

    public static SlotBalance FromConstants() => new()
    {
        Weights =
        [
            GlobalConstants.Slot_jackPot, GlobalConstants.Slot_Energy, GlobalConstants.Slot_MoneySmall, GlobalConstants.Slot_MoneyMedium,
            GlobalConstants.Slot_TapMiniGame, GlobalConstants.Slot_Flower, GlobalConstants.Slot_Safe,
        ],
        PairMoney =
        [
            GlobalConstants.Slot_one_item_jackpot, GlobalConstants.Slot_one_item_enrgy, GlobalConstants.Slot_one_item_moneySmall,
            GlobalConstants.Slot_one_item_moneyMedium, GlobalConstants.Slot_one_item_tapMiniGame, GlobalConstants.Slot_one_item_flower,
            GlobalConstants.Slot_one_item_safe,
        ],
        ThreeItemChance = GlobalConstants.ThreeItemChance,
        MoneyMultiplier = GlobalConstants.BalanceMoneyMultiplier,
        JackpotReward = GlobalConstants.SlotJackpotReward,
        EnergyReward = GlobalConstants.SlotEnergyReward,
        MoneySmallReward = GlobalConstants.SlotMoneySmallReward,
        MoneyMediumReward = GlobalConstants.SlotMoneyMediumReward,
        FlowerReward = GlobalConstants.SlotFlowerReward,
        Stages = StagesFrom(GlobalConstants.Slot_flower_progressesRewards),
    };

    public static EventTokenStage[] StagesFrom(int[] needed) =>
    [
        new(needed[0], GlobalConstants.Slot_flowerReward_energy1, EventTokenRewardType.Energy),
        new(needed[1], GlobalConstants.Slot_flowerReward_money1, EventTokenRewardType.Money),
        new(needed[2], GlobalConstants.Slot_flowerReward_energy2, EventTokenRewardType.Energy),
        new(needed[3], GlobalConstants.Slot_flowerReward_money2, EventTokenRewardType.Money),
        new(needed[4], 1, EventTokenRewardType.Chest),
    ];

    /// <summary>Money of a pair of <paramref name="item"/> at <paramref name="bet"/>.</summary>
    public int PairPayout(SlotItem item, int bet) => PairMoney[(int)item] * bet * MoneyMultiplier;

    public int JackpotPayout(int bet) => JackpotReward * bet * MoneyMultiplier;
}

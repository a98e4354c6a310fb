using QuokkaGame.Core;

namespace QuokkaGame.Slots;

/// <summary>Draws a spin: the first two reels always agree, a roll decides whether the third repeats them or is drawn afresh.</summary>
public static class SlotDraw
{
    public static SlotResult GenerateSpinResult(Random random, SlotBalance balance)
    {
        var roll = random.Next(100);
        var pair = (SlotItem)VelaStaticHelpers.GetRandomWeightedIndex(balance.Weights, random);
        var third = roll > balance.ThreeItemChance
            ? (SlotItem)VelaStaticHelpers.GetRandomWeightedIndex(balance.Weights, random)
            : pair;
        return new SlotResult(pair, pair, third);
    }
}

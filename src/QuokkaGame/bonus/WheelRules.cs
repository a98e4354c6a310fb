namespace QuokkaGame.Bonus;

/// <summary>The two wheels' tables and the turn's arithmetic: a segment by weight, the duration and full turns, the target angle, the payout.</summary>
public static class WheelRules
{
    public const int StandardSegments = 8;
    public const int LuckySegments = 10;
    public const float MinSeconds = 4f;
    public const float MaxSeconds = 7f;

    /// <summary>Standard wheel weights by segment (sum 179).</summary>
    public static readonly int[] RewardsWeights1 = [10, 30, 10, 30, 22, 30, 17, 30];

    /// <summary>Lucky wheel weights by segment (sum 373).</summary>
    public static readonly int[] RewardsWeights2 = [10, 50, 25, 50, 37, 75, 18, 50, 8, 50];

    public static readonly int[] StandardMoney = [50000, 15000, 50000, 15000, 25000, 15000, 35000, 15000];

    /// <summary>Lucky wheel money by segment; segment 5 pays one more lucky spin instead.</summary>
    public static readonly int[] LuckyMoney = [500000, 100000, 200000, 100000, 150000, 0, 300000, 100000, 600000, 100000];

    public const int LuckyExtraSpinSegment = 5;

    public static int Draw(bool lucky, Random random) =>
        Core.VelaStaticHelpers.GetRandomWeightedIndex(lucky ? RewardsWeights2 : RewardsWeights1, random);

    /// <summary>A duration drawn uniformly from [4, 7] seconds.</summary>
    public static float DrawDuration(Random random) => MinSeconds + (float)(random.NextDouble() * (MaxSeconds - MinSeconds));

    /// <summary>The full turns of a duration: the nearest integer, a tie going to the even one.</summary>
    public static int FullTurns(float seconds) => (int)MathF.Round(seconds, MidpointRounding.ToEven);

    public static int TargetAngle(bool lucky, int segment, int turns) =>
        lucky ? (segment * 36) + (turns * 360) - 46 : (segment * 45) + (turns * 360) - 45;

    /// <summary>The payout of a segment of the wheel it was drawn from; null for a segment outside that wheel.</summary>
    public static WheelPayout? Payout(bool lucky, int segment)
    {
        if (lucky)
        {
            if (segment < 0 || segment >= LuckySegments)
            {
                return null;
            }

            return segment == LuckyExtraSpinSegment ? new WheelPayout(0, 1) : new WheelPayout(LuckyMoney[segment], 0);
        }

        return segment < 0 || segment >= StandardSegments ? null : new WheelPayout(StandardMoney[segment], 0);
    }
}

using QuokkaGame.Core;

namespace QuokkaGame.Bonus;

/// <summary>The tap game's arithmetic: the goal zone, the stage of a progress (its bar speed and step), the tier a hit crosses and the 24-hour period.</summary>
public sealed class TapGameRules(GlobalConstants balance)
{
    public const float ZoneCentre = 0.792f;

    public static readonly float[] TierMarks = [0.25f, 0.5f, 0.75f, 1f];

    public static readonly TimeSpan Period = TimeSpan.FromDays(1);

    public float MinSliderValueForWin => ZoneCentre - balance.TapMiniGameAreaLenght;

    public float MaxSliderValueForWin => ZoneCentre + balance.TapMiniGameAreaLenght;

    /// <summary>Both ends of the zone count as a hit.</summary>
    public bool IsHit(float barValue) => barValue >= MinSliderValueForWin && barValue <= MaxSliderValueForWin;

    /// <summary>0 below a quarter, 1 below a half, 2 below three quarters, else 3.</summary>
    public static int Stage(float progress) => progress < 0.25f ? 0 : progress < 0.5f ? 1 : progress < 0.75f ? 2 : 3;

    public float Speed(float progress)
    {
        var speeds = balance.TapMiniGameSpeeds;
        return speeds.Length == 0 ? 1f : speeds[Math.Min(Stage(progress), speeds.Length - 1)];
    }

    public float Step(float progress) => Stage(progress) switch
    {
        0 => balance.TapMiniGameProgressStep1,
        1 => balance.TapMiniGameProgressStep2,
        2 => balance.TapMiniGameProgressStep3,
        _ => balance.TapMiniGameProgressStep4,
    };

    /// <summary>The progress after a hit (unchanged at the top).</summary>
    public float AfterHit(float progress) => progress < 1f ? progress + Step(progress) : progress;

    /// <summary>The highest tier whose mark lies in (before, after], or −1.</summary>
    public static int TierCrossed(float before, float after)
    {
        var tier = -1;
        for (var i = 0; i < TierMarks.Length; i++)
        {
            if (before < TierMarks[i] && after >= TierMarks[i])
            {
                tier = i;
            }
        }

        return tier;
    }

    public static bool IsLastTier(int tier) => tier == TierMarks.Length - 1;

    /// <summary>A period that has ended, or progress at nothing, starts afresh when the game opens.</summary>
    public static bool NeedsRestart(float progress, DateTimeOffset nextReset, DateTimeOffset now) => now >= nextReset || progress == 0f;

    /// <summary>The reward of tier <paramref name="tier"/> at the slot's bet; null for a tier outside the list.</summary>
    public TapReward? Reward(int tier, int bet)
    {
        var grades = balance.PresentRewards.PresentGrade;
        if (tier < 0 || tier >= grades.Count)
        {
            return null;
        }

        var grade = grades[tier];
        return new TapReward(grade.Money * bet, grade.Energy * bet, grade.ChestGrade);
    }
}

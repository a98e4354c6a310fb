using QuokkaGame.Core.Seams;

namespace QuokkaGame.Platform;

/// <summary>How a row of the energy-for-ads window looks.</summary>
public enum EnergyForAdsRowState
{
    Default = 0,
    Received = 1,
    Active = 2,
}

/// <summary>
/// The energy-for-ads series: three ads in a row pay 1, 2 and 3 energy, then it starts again. Kept for the run of the game,
/// not saved.
/// </summary>
public sealed class EnergyForAdsSeries
{
    public const int Rows = 3;
    public const string RewardName = "energy_for_ads";

    public int watchedAdsCounter { get; private set; }

    public EnergyForAdsRowState RowState(int row) =>
        row < watchedAdsCounter ? EnergyForAdsRowState.Received : row == watchedAdsCounter ? EnergyForAdsRowState.Active : EnergyForAdsRowState.Default;

    /// <summary>The energy a row pays when it is watched.</summary>
    public static int EnergyOfRow(int row) => row + 1;

    /// <summary>Counts a finished ad and returns the energy it pays; other results pay nothing and leave the series as it is.</summary>
    public int OnResult(AdShowResult result)
    {
        if (result != AdShowResult.Finished)
        {
            return 0;
        }

        watchedAdsCounter++;
        var energy = watchedAdsCounter;
        if (watchedAdsCounter > Rows - 1)
        {
            watchedAdsCounter = 0;
        }

        return energy;
    }
}

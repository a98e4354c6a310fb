/*
 * Draws the ad series as rows and pays for each finished ad. An ad result goes to the series,
 * which counts it and returns the energy; that amount goes to Pay, and the rows are then redrawn
 * from the moved counter.
 */
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;

namespace QuokkaGame.Platform;

/// <summary>The energy-for-ads window the slot machine opens when energy is short: three ads in a row pay 1, 2 and 3 energy.</summary>
public sealed class EnergyForAdsWindowHandler : AdRewardWindow, IEnergyForAds
{
    public readonly List<EnergyForAdsRow> infoRows = [];

    private EnergyForAdsSeries? series;

    public void Construct(WindowsManager windows, IAds adsManager, EnergyForAdsSeries energySeries, PlayerInfoController playerInfo, SaveManager saveManager, RewardsInfoWindowHandler rewardsInfo, InfoMessageWindowHandler infoMessage)
    {
        Bind(windows, adsManager, playerInfo, saveManager, rewardsInfo, infoMessage);
        series = energySeries;
    }

    public override void OpenWindow()
    {
        RefreshRows();
        windowsManager?.WindowOpen(this, false, true);
    }

    protected override void OnAdResult(AdShowResult result)
    {
        // Pay is reached with 0 for an unfinished ad. The third finished ad pays 3 and wraps the
        // counter to 0, so the rows then read Active, Default, Default.
        Pay(series?.OnResult(result) ?? 0);
        RefreshRows();
    }

    private void RefreshRows()
    {
        for (var i = 0; i < infoRows.Count; i++)
        {
            infoRows[i].SetState(series?.RowState(i) ?? EnergyForAdsRowState.Default);
        }
    }
}

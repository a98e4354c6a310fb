using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;

namespace QuokkaGame.Platform;

/// <summary>The energy-for-ads window the slot machine opens when energy is short: three ads in a row pay 1, 2 and 3 energy.</summary>
public sealed class EnergyForAdsWindowHandler : GameWindow, IEnergyForAds
{
    public readonly List<EnergyForAdsRow> infoRows = [];

    private IAds? ads;
    private EnergyForAdsSeries? series;
    private PlayerInfoController? player;
    private SaveManager? saves;
    private RewardsInfoWindowHandler? rewards;
    private InfoMessageWindowHandler? info;

    public void Construct(WindowsManager windows, IAds adsManager, EnergyForAdsSeries energySeries, PlayerInfoController playerInfo, SaveManager saveManager, RewardsInfoWindowHandler rewardsInfo, InfoMessageWindowHandler infoMessage)
    {
        windowsManager = windows;
        ads = adsManager;
        series = energySeries;
        player = playerInfo;
        saves = saveManager;
        rewards = rewardsInfo;
        info = infoMessage;
    }

    public override void OpenWindow()
    {
        RefreshRows();
        windowsManager?.WindowOpen(this, false, true);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }

    public void OnWatchPressed() => ads?.ShowAdWithRewardCallback(OnAdResult, EnergyForAdsSeries.RewardName);

    private void OnAdResult(AdShowResult result)
    {
        if (result == AdShowResult.Failed)
        {
            info?.ShowDefaultNoAdsMessage();
            return;
        }

        var energy = series?.OnResult(result) ?? 0;
        if (energy > 0 && player is not null)
        {
            player.AddEnergy(energy);
            saves?.SaveNow();
            rewards?.OpenWindow(0, energy);
        }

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

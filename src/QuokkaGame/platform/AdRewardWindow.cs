using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;

namespace QuokkaGame.Platform;

/// <summary>What the energy-for-ads windows share: the watch button's request, paying energy (saved at once, shown in the rewards popup) and the no-video message.</summary>
public abstract class AdRewardWindow : GameWindow
{
    private IAds? ads;
    private PlayerInfoController? player;
    private SaveManager? saves;
    private RewardsInfoWindowHandler? rewards;
    private InfoMessageWindowHandler? info;

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }

    public void OnWatchPressed() => ads?.ShowAdWithRewardCallback(OnResult, EnergyForAdsSeries.RewardName);

    protected void Bind(WindowsManager windows, IAds adsManager, PlayerInfoController playerInfo, SaveManager saveManager, RewardsInfoWindowHandler rewardsInfo, InfoMessageWindowHandler infoMessage)
    {
        windowsManager = windows;
        ads = adsManager;
        player = playerInfo;
        saves = saveManager;
        rewards = rewardsInfo;
        info = infoMessage;
    }

    /// <summary>A finished or skipped video (a failure has already shown the no-video message).</summary>
    protected abstract void OnAdResult(AdShowResult result);

    /// <summary>Pays the energy once, saved before the popup shows it.</summary>
    protected void Pay(int energy)
    {
        if (energy <= 0 || player is null)
        {
            return;
        }

        player.AddEnergy(energy);
        saves?.SaveNow();
        rewards?.OpenWindow(0, energy);
    }

    private void OnResult(AdShowResult result)
    {
        if (result == AdShowResult.Failed)
        {
            info?.ShowDefaultNoAdsMessage();
            return;
        }

        OnAdResult(result);
    }
}

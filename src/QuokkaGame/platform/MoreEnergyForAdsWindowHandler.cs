using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The one-ad offer: one video for <c>EnergyForAdReward</c> energy.</summary>
public sealed class MoreEnergyForAdsWindowHandler : GameWindow
{
    public LocalizedText? AmountText;

    private IAds? ads;
    private GlobalConstants? balance;
    private PlayerInfoController? player;
    private SaveManager? saves;
    private RewardsInfoWindowHandler? rewards;
    private InfoMessageWindowHandler? info;

    public void Construct(WindowsManager windows, IAds adsManager, GlobalConstants constants, PlayerInfoController playerInfo, SaveManager saveManager, RewardsInfoWindowHandler rewardsInfo, InfoMessageWindowHandler infoMessage)
    {
        windowsManager = windows;
        ads = adsManager;
        balance = constants;
        player = playerInfo;
        saves = saveManager;
        rewards = rewardsInfo;
        info = infoMessage;
    }

    public override void OpenWindow()
    {
        AmountText?.SetParameter("COUNT", balance?.EnergyForAdReward ?? 0);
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
        switch (result)
        {
            case AdShowResult.Finished when player is not null && balance is not null:
                player.AddEnergy(balance.EnergyForAdReward);
                saves?.SaveNow();
                rewards?.OpenWindow(0, balance.EnergyForAdReward);
                CloseWindow();
                break;
            case AdShowResult.Failed:
                info?.ShowDefaultNoAdsMessage();
                break;
        }
    }
}

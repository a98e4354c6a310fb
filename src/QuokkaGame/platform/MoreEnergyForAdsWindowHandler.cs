/*
 * Offers a single video for a fixed amount of energy taken from the game constants. OpenWindow
 * shows that amount, and OnAdResult pays the same one, so the offer and the payment agree.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The one-ad offer: one video for <c>EnergyForAdReward</c> energy.</summary>
public sealed class MoreEnergyForAdsWindowHandler : AdRewardWindow
{
    public LocalizedText? AmountText;

    private GlobalConstants? balance;

    public void Construct(WindowsManager windows, IAds adsManager, GlobalConstants constants, PlayerInfoController playerInfo, SaveManager saveManager, RewardsInfoWindowHandler rewardsInfo, InfoMessageWindowHandler infoMessage)
    {
        Bind(windows, adsManager, playerInfo, saveManager, rewardsInfo, infoMessage);
        balance = constants;
    }

    public override void OpenWindow()
    {
        // Set at each opening; without constants it shows 0, and OnAdResult then pays nothing.
        AmountText?.SetParameter("COUNT", balance?.EnergyForAdReward ?? 0);
        windowsManager?.WindowOpen(this, false, true);
    }

    protected override void OnAdResult(AdShowResult result)
    {
        // Any other result neither pays nor closes, so the window stays open.
        if (result == AdShowResult.Finished && balance is not null)
        {
            Pay(balance.EnergyForAdReward);
            CloseWindow();
        }
    }
}

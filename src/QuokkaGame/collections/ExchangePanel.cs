/*
 * Fills one exchange offer's texts, buttons and panels from values its caller has worked out.
 * Refresh takes the offer and two flags, which StarExchange can supply through IsUnlocked and
 * CanExchange, and checks no rule itself, so it must run again whenever stars or room progress
 * change.
 */
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>One offer of the star exchange on screen: its ranges and cost, open or locked behind its room.</summary>
public sealed class ExchangePanel : Component
{
    public Button? changeButton;
    public Button? infoButton;
    public Text? moneyRewardText;
    public Text? energyRewardText;
    public Text? starsText;
    public Node? lockedPanel;
    public Node? unlockedPanel;
    public LocalizedText? roomText;

    public int panelId { get; private set; }

    public bool unlocked { get; private set; }

    /// <summary>
    /// Widgets left null are skipped, so a partly wired panel still shows the rest.
    /// </summary>
    public void Refresh(StarExchangeOffer offer, bool isUnlocked, bool affordable)
    {
        panelId = offer.Id;
        unlocked = isUnlocked;
        if (moneyRewardText is not null)
        {
            moneyRewardText.Value = StarExchange.RangeText(offer.MoneyMin, offer.MoneyMax);
        }

        if (energyRewardText is not null)
        {
            energyRewardText.Value = StarExchange.RangeText(offer.EnergyMin, offer.EnergyMax);
        }

        if (starsText is not null)
        {
            starsText.Value = offer.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (changeButton is not null)
        {
            changeButton.Interactable = isUnlocked && affordable;
        }

        // Rooms count from zero in the offer and from one on screen: FromRoom 4 reads as 5.
        roomText?.SetParameter("COUNT", offer.FromRoom + 1);
        unlockedPanel?.SetActive(isUnlocked);
        lockedPanel?.SetActive(!isUnlocked);
    }
}

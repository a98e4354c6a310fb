/*
 * Lets the player trade stars for money and energy through a row of offer panels. Construct builds
 * the StarExchange that holds the rules; opening the window runs Init, and Refresh then redraws
 * each panel from its offer. Taps come back as panel numbers to StarsExchanged, which trades and
 * refreshes, or to InfoButtonClicked, which shows the bubble. The panel's position in Panels is
 * also the offer's number in the exchange.
 */
using System.Globalization;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>The star exchange: three offers, each open from its room on, and a bubble that repeats an offer's ranges.</summary>
public sealed class CardsExchangeWindowHandler : GameWindow
{
    private PlayerInfoController? player;
    private StarExchange? exchange;
    private AudioManager? audio;
    private RewardsInfoWindowHandler? rewardsInfo;
    /// <summary>
    /// Set by the first Refresh that attaches the button handlers; Panels has to be complete by
    /// then, since later ones are not wired.
    /// </summary>
    private bool subscribed;

    public ExchangePanel[] Panels = [];
    public Text? StarsText;
    public Node? InfoBubble;
    public Text? InfoMoney;
    public Text? InfoEnergy;

    /// <summary>
    /// Null until the first successful exchange; a refused one leaves the earlier reward in place.
    /// </summary>
    public (int Money, int Energy)? LastReward { get; private set; }

    public void Construct(WindowsManager windows, GlobalConstants balance, PlayerInfoController playerInfo, Random random, AudioManager audioManager, RewardsInfoWindowHandler rewards)
    {
        windowsManager = windows;
        player = playerInfo;
        audio = audioManager;
        rewardsInfo = rewards;
        exchange = new StarExchange(balance, playerInfo, random);
    }

    public override void OpenWindow()
    {
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        // Filled before it opens, so the window does not appear with old star counts or an old
        // bubble.
        Init();
        windowsManager.WindowOpen(this, false, true);
    }

    public void Init()
    {
        InfoBubble?.SetActive(false);
        Refresh();
    }

    public void Refresh()
    {
        if (player is null || exchange is null)
        {
            return;
        }

        if (StarsText is not null)
        {
            StarsText.Value = player.Stars.ToString(CultureInfo.InvariantCulture);
        }

        Log.Info("room progress max:" + player.RoomProgressMax.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < Panels.Length; i++)
        {
            // A panel beyond the exchange's offers is hidden and the loop moves on to the next.
            if (exchange.Offer(i) is not { } offer)
            {
                Panels[i].Node.SetActive(false);
                continue;
            }

            Panels[i].Refresh(offer, exchange.IsUnlocked(offer), exchange.CanExchange(offer));
        }

        // Refresh runs at each opening and after each exchange; without this guard the handlers
        // would pile up and one tap would trade several times.
        if (!subscribed)
        {
            subscribed = true;
            for (var i = 0; i < Panels.Length; i++)
            {
                // A for loop has one variable shared by all its lambdas, so each handler needs its
                // own copy; with three panels, using i directly would make every tap send 3.
                var id = i;
                var panel = Panels[i];
                if (panel.changeButton is not null)
                {
                    panel.changeButton.OnClick += () => StarsExchanged(id);
                }

                if (panel.infoButton is not null)
                {
                    panel.infoButton.OnClick += () => InfoButtonClicked(id);
                }
            }
        }
    }

    public void StarsExchanged(int panelId)
    {
        // When no reward comes back there is no sound or reward window, but the panels are still
        // redrawn to match the current stars.
        if (exchange?.Exchange(panelId) is not { } reward)
        {
            Refresh();
            return;
        }

        LastReward = reward;
        audio?.PlaySound(SoundId.Exchange);
        rewardsInfo?.OpenWindow(reward.Money, reward.Energy);
        // The exchange may have changed the stars, and with them which offers can still be taken.
        Refresh();
    }

    public void InfoButtonClicked(int panelId)
    {
        // The offer must exist and have a panel, because the bubble is placed by that panel's
        // position.
        if (InfoBubble is null || exchange?.Offer(panelId) is not { } offer || panelId >= Panels.Length)
        {
            return;
        }

        if (InfoMoney is not null)
        {
            InfoMoney.Value = StarExchange.RangeText(offer.MoneyMin, offer.MoneyMax);
        }

        if (InfoEnergy is not null)
        {
            InfoEnergy.Value = StarExchange.RangeText(offer.EnergyMin, offer.EnergyMax);
        }

        InfoBubble.SetActive(true);
        InfoBubble.Position = Panels[panelId].Node.Position + new Vector2(0f, -40f);
        // Stops the animation of an earlier tap, whose delayed shrink would otherwise hide the
        // bubble in the middle of the new showing.
        InfoBubble.DOKill();
        InfoBubble.Scale = Vector2.Zero;
        var bubble = InfoBubble;
        // Grows for one second, waits two, shrinks for one and is then switched off, about four
        // seconds after the tap.
        bubble.DOScale(1f, 1f).SetEase(Ease.OutBack).OnComplete(() =>
            bubble.DOScale(0f, 1f).SetDelay(2f).SetEase(Ease.InBack).OnComplete(() => bubble.SetActive(false)));
    }

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }
}

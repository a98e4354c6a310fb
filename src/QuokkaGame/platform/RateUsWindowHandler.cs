/*
 * Shows the rate-us offer and passes the player's choices to RateUsFlow, which holds the rules and
 * the delayed reward. A star click either opens the text box or closes the window, and a sent
 * message closes it as well. Construct must run first, because it supplies the flow and subscribes
 * to its payment event.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The rate-us window: five stars, and for fewer than four the text box whose message is mailed to us.</summary>
public sealed class RateUsWindowHandler : GameWindow, IRateUs
{
    // The star sprite is gold itself: chosen stars show it as drawn, the others dimmed to a soft lilac.
    public static readonly Color StarOn = Color.White;
    public static readonly Color StarOff = new(0.62f, 0.52f, 0.7f, 0.45f);

    public readonly List<Image> starImages = [];
    public Node? InputPanel;
    public TextInput? Input;
    public LocalizedText? EnergyAmountText;
    public Node? RewardRow;

    private RateUsFlow? flow;
    private GlobalConstants? balance;
    private RewardsInfoWindowHandler? rewards;

    public void Construct(WindowsManager windows, RateUsFlow rateUs, GlobalConstants constants, RewardsInfoWindowHandler rewardsInfo)
    {
        windowsManager = windows;
        flow = rateUs;
        balance = constants;
        rewards = rewardsInfo;
        // The reward is paid seconds after the choice, usually with this window already closed, so
        // the popup is opened from the event.
        flow.RewardPaid += OnRewardPaid;
    }

    public int Stars => flow?.stars ?? 0;

    public override void OpenWindow()
    {
        InputPanel?.SetActive(false);
        Input?.SetTextWithoutNotify(string.Empty);
        // Shows no star as chosen, although the flow's own count starts at 3.
        ShowStars(0);
        var reward = balance?.EnergyRewardForReview ?? 0;
        EnergyAmountText?.SetParameter("COUNT", reward);
        RewardRow?.SetActive(reward > 0);
        windowsManager?.WindowOpen(this, false, true);
    }

    /// <summary>Closing without a choice ends the offer too.</summary>
    public override void CloseWindow()
    {
        // Also runs after a rating or a message. That is harmless to the reward: closing without
        // reward leaves a pending payment in place.
        flow?.Close();
        if (CheckOpenForClose(silent: true))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }

    public void StarsClicked(int stars)
    {
        // While the text box is open the rating is settled, and further star clicks are ignored.
        if (flow is null || InputPanel is { ActiveSelf: true })
        {
            return;
        }

        var staysOpen = flow.StarsClicked(stars);
        // Uses the flow's count, which is clamped to 1..5, not the raw argument.
        ShowStars(flow.stars);
        if (staysOpen)
        {
            InputPanel?.SetActive(true);
            if (Input is not null)
            {
                Engine?.Focus.SetFocus(Input);
            }

            return;
        }

        CloseWindow();
    }

    public void SendMessage()
    {
        if (flow is null || InputPanel is not { ActiveSelf: true })
        {
            return;
        }

        // An empty box is sent too and earns the same reward.
        flow.SendMessage(Input?.Value ?? string.Empty);
        InputPanel.SetActive(false);
        CloseWindow();
    }

    private void ShowStars(int count)
    {
        for (var i = 0; i < starImages.Count; i++)
        {
            starImages[i].Color = i < count ? StarOn : StarOff;
        }
    }

    private void OnRewardPaid(int energy)
    {
        if (energy > 0)
        {
            rewards?.OpenWindow(0, energy);
        }
    }
}

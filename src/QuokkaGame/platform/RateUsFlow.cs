using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The rate-us offer's rules: four or five stars open the store page, fewer open the text box; every way out ends the offer,
/// and rating or writing pays <c>EnergyRewardForReview</c> three seconds later, saved as soon as it is paid. The store page is the
/// version entry's store address from the content host.
/// </summary>
public sealed class RateUsFlow(PlayerInfoController player, SaveManager saves, GlobalConstants balance, EmailUtility mail, IUrlOpener urlOpener, TimeProvider clock)
{
    public const double RewardDelaySeconds = 3;

    private DateTimeOffset? rewardDue;

    /// <summary>Raised when the delayed reward was paid, with its energy (the rewards popup shows it).</summary>
    public event Action<int>? RewardPaid;

    public int stars { get; private set; } = 3;

    public bool InputPanelShown { get; private set; }

    public bool RewardPending => rewardDue is not null;

    /// <summary>Returns true when the window stays open for the text box.</summary>
    public bool StarsClicked(int chosen)
    {
        stars = Math.Clamp(chosen, 1, 5);
        mail.starsMessage(stars);
        if (stars < 4)
        {
            InputPanelShown = true;
            return true;
        }

        ShowNativeReviewWindow();
        return false;
    }

    public void ShowNativeReviewWindow()
    {
        // The desktop's review prompt is the store page; a page that cannot be opened still pays, as a failed prompt does.
        var url = balance.VersionInfo?.storeURL;
        if (!SafeUrl.IsWebAddress(url))
        {
            // The address comes from the host; anything but a web page could start a program.
            Log.Warning($"Error occured trying to get a review request: store address \"{url}\" is not an http or https address");
        }
        else if (!urlOpener.Open(url!.Trim()))
        {
            Log.Warning("Error occured trying to show a review window: the store page could not be opened");
        }

        Complete(reward: true);
    }

    public void SendMessage(string text)
    {
        mail.sendMessage(stars, text);
        InputPanelShown = false;
        Complete(reward: true);
    }

    /// <summary>Closing without a choice also ends the offer, without reward.</summary>
    public void Close() => Complete(reward: false);

    /// <summary>Pays the reward once it is due; once a frame.</summary>
    public void Tick()
    {
        if (rewardDue is { } due && clock.GetUtcNow() >= due)
        {
            rewardDue = null;
            player.AddEnergy(balance.EnergyRewardForReview);
            saves.SaveNow();
            RewardPaid?.Invoke(balance.EnergyRewardForReview);
        }
    }

    private void Complete(bool reward)
    {
        player.RateUsCompleted = true;
        if (reward && rewardDue is null)
        {
            rewardDue = clock.GetUtcNow().AddSeconds(RewardDelaySeconds);
        }
    }
}

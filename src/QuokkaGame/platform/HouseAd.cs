using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The desktop's ad provider: a full-window promo of the studio's sibling game. Always on hand; a rewarded showing is
/// watched once its countdown has run out and the player closes it, and skipping before that counts as not watched.
/// No network and no tracking: it only raises the provider events the ads manager listens to.
/// </summary>
public sealed class HouseAd(TimeProvider clock) : IAdNetwork
{
    public const double CountdownSeconds = 5;

    /// <summary>A promo left open this long closes itself as its close control would, well before the ads manager's time-out.</summary>
    public const double MaxShowSeconds = 20;

    private DateTimeOffset shownAt;
    private bool rewarded;

    public event Action? RewardedVideoRewarded;

    public event Action? RewardedVideoClosed;

    public event Action<string>? RewardedVideoShowFailed;

    public event Action? InterstitialClosed;

    public event Action<string>? InterstitialShowFailed;

    /// <summary>Raised when a showing starts (the view appears) and ends (it goes).</summary>
    public event Action<bool>? Visible;

    public bool IsRewardedVideoAvailable => true;

    public bool IsInterstitialReady => true;

    public bool Showing { get; private set; }

    public bool ShowingRewarded { get; private set; }

    /// <summary>Whole seconds left on the countdown, rounded up; 0 once the close control may be used.</summary>
    public int SecondsLeft => Showing ? (int)Math.Ceiling(Math.Max(0, CountdownSeconds - (clock.GetUtcNow() - shownAt).TotalSeconds)) : 0;

    public bool CanClose => Showing && SecondsLeft == 0;

    public void ShowRewardedVideo() => Show(rewardedVideo: true);

    /// <summary>Once a frame: ends a promo the player left open.</summary>
    public void Tick()
    {
        if (Showing && (clock.GetUtcNow() - shownAt).TotalSeconds >= MaxShowSeconds)
        {
            Close();
        }
    }

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial() => Show(rewardedVideo: false);

    /// <summary>The close control: only after the countdown; a rewarded showing then pays.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        if (ShowingRewarded && !rewarded)
        {
            rewarded = true;
            RewardedVideoRewarded?.Invoke();
        }

        End();
    }

    /// <summary>Leaving before the end: the video counts as not watched.</summary>
    public void Skip()
    {
        if (Showing)
        {
            Log.Info("house ad skipped after " + (CountdownSeconds - SecondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
            End();
        }
    }

    private void Show(bool rewardedVideo)
    {
        if (Showing)
        {
            // One promo at a time; a second request while one plays is reported as failed, as a busy network would.
            if (rewardedVideo)
            {
                RewardedVideoShowFailed?.Invoke("a promo is already showing");
            }
            else
            {
                InterstitialShowFailed?.Invoke("a promo is already showing");
            }

            return;
        }

        Showing = true;
        ShowingRewarded = rewardedVideo;
        rewarded = false;
        shownAt = clock.GetUtcNow();
        Visible?.Invoke(true);
    }

    private void End()
    {
        var wasRewarded = ShowingRewarded;
        Showing = false;
        ShowingRewarded = false;
        Visible?.Invoke(false);
        if (wasRewarded)
        {
            RewardedVideoClosed?.Invoke();
        }
        else
        {
            InterstitialClosed?.Invoke();
        }
    }
}

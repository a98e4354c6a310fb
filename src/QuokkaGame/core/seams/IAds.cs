namespace QuokkaGame.Core.Seams;

/// <summary>How a rewarded video ended, as the feature that asked for it hears it.</summary>
public enum AdShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>Advertisements: rewarded videos on behalf of a feature, and paced interstitials.</summary>
public interface IAds
{
    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>
    /// Requests a rewarded video for the feature named <paramref name="rewardName"/>; <paramref name="callback"/> is called once,
    /// on the main thread, unless the ads limit refuses the request (then the waiting window opens and it is never called).
    /// </summary>
    void ShowAdWithRewardCallback(Action<AdShowResult> callback, string rewardName);

    /// <summary>Shows a rewarded video; <paramref name="finished"/> gets true when it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> finished) => ShowAdWithRewardCallback(r => finished(r == AdShowResult.Finished), "video");

    /// <summary>The screens' hook between actions: shows an interstitial when the pacing allows one.</summary>
    void ShowInterstitialAdIfCan();

    /// <summary>Makes the next pacing call do nothing (not even count).</summary>
    void SkipNextInterstitialAd(bool skip);

    void ShowInterstitial();
}

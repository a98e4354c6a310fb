namespace QuokkaGame.Core.Seams;

/// <summary>Advertisements: rewarded videos and interstitials.</summary>
public interface IAds
{
    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>Shows a rewarded video; <paramref name="finished"/> gets true when it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> finished);

    void ShowInterstitial();
}

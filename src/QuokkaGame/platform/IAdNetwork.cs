namespace QuokkaGame.Platform;

/// <summary>
/// The advertising provider behind <see cref="AdsManager"/>. Its events may be raised on any thread; the manager only queues
/// them and reacts on the main thread.
/// </summary>
public interface IAdNetwork
{
    event Action? RewardedVideoRewarded;

    event Action? RewardedVideoClosed;

    event Action<string>? RewardedVideoShowFailed;

    event Action? InterstitialClosed;

    event Action<string>? InterstitialShowFailed;

    bool IsRewardedVideoAvailable { get; }

    bool IsInterstitialReady { get; }

    void ShowRewardedVideo();

    void LoadInterstitial();

    void ShowInterstitial();
}

/// <summary>What the ads manager shows around a video: the waiting indicator and the muted sound.</summary>
public interface IAdsPresentation
{
    void StartSpinner();

    void StopSpinner();

    void SetMute(bool mute);
}

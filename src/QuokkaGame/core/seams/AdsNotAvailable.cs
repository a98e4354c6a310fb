namespace QuokkaGame.Core.Seams;

/// <summary>Ads before they exist: no video is ever ready, and asking for one reports it failed.</summary>
public sealed class AdsNotAvailable : IAds
{
    public NotAvailableYet Requests { get; } = new("ads");

    public bool IsRewardedVideoReady => false;

    public void ShowAdWithRewardCallback(Action<AdShowResult> callback, string rewardName)
    {
        Requests.Tell("rewarded video");
        callback(AdShowResult.Failed);
    }

    public void ShowInterstitialAdIfCan() => Requests.Tell("interstitial");

    public void SkipNextInterstitialAd(bool skip)
    {
    }

    public void ShowInterstitial() => Requests.Tell("interstitial");
}

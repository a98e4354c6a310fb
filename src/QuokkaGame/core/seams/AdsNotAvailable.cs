namespace QuokkaGame.Core.Seams;

/// <summary>Ads before they exist: no video is ever ready, and asking for one reports it unwatched.</summary>
public sealed class AdsNotAvailable : IAds
{
    public NotAvailableYet Requests { get; } = new("ads");

    public bool IsRewardedVideoReady => false;

    public void ShowRewardedVideo(Action<bool> finished)
    {
        Requests.Tell("rewarded video");
        finished(false);
    }

    public void ShowInterstitial() => Requests.Tell("interstitial");
}

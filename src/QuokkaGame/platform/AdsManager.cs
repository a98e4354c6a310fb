/*
 * Carries a rewarded request through a small state machine: ShowAdWithRewardCallback stores the
 * callback and shows a video or waits for one, Tick moves the request on, and Deliver ends it with
 * one result. Provider events are only queued where they arrive; Tick runs them, so the request's
 * fields change on the main thread and need no lock. Interstitials take a separate path, paced by
 * counters and the time of the last one shown. Without Tick, no provider answer, time-out or limit
 * check takes effect.
 */
using System.Collections.Concurrent;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The one door to the ad provider: rewarded videos on behalf of a feature within the ads limit, their three results handed
/// back on the main thread, and interstitial pacing. <see cref="Tick"/> runs once a frame on the main thread.
/// </summary>
public sealed class AdsManager : IAds
{
    public const int SecondsWithoutAdsTimeout = 180;
    public const int MaxInterstitialAdsShownBeforeTimeout = 3;
    public const int TimesToCallSimpleAdToStartShowingAds = 3;
    public const int SecondsBetweenInterstitialAdsShown = 50;
    public const double AvailabilityCheckSeconds = 1;
    public const int AvailabilityChecks = 4;
    /// <summary>
    /// How long a closed video may wait for its reward event before the request ends as Skipped.
    /// </summary>
    public const double RewardConfirmationSeconds = 2.5;

    /// <summary>A provider that never answers must not leave the spinner up and the sound muted for good.</summary>
    public const double RequestTimeoutSeconds = 30;

    /// <summary>How often the limit's window is checked and, once it has ended, started again.</summary>
    public const double LimitCheckSeconds = 0.5;

    private readonly PlayerInfoController player;
    private readonly TimeProvider clock;
    private readonly IAdNetwork network;
    private readonly IAdsPresentation presentation;

    // Provider events arrive on any thread; every one is kept, in order, for the next frame.
    private readonly ConcurrentQueue<Action> fromProvider = new();

    private Action<AdShowResult>? _lastAdCallback;
    private string _lastRewardName = string.Empty;
    /// <summary>
    /// Set by the reward event, which may come before or after the closed event. It is cleared when
    /// a request starts and when it ends, so an earlier reward isn't carried into the next request.
    /// </summary>
    private bool _userRewardForVideoActivated;
    private RequestStage stage;
    private DateTimeOffset requestedAt;
    private DateTimeOffset nextAvailabilityCheck;
    private int availabilityChecks;
    private DateTimeOffset closedAt;
    private bool interstitialShowing;
    private DateTimeOffset interstitialShownAt;

    private int _rewardedAdsWatched;
    private int _interstitialAdsWatched;
    /// <summary>
    /// Interstitials shown since the last long pause; at three, paced calls are refused until more
    /// than 180 seconds have passed since the latest one.
    /// </summary>
    private int _interstitialAdsShownInBigInterval;
    /// <summary>
    /// Grows with each paced call that gets past the skip flag and the long pause, and returns to
    /// zero only when an interstitial is actually shown.
    /// </summary>
    private int _timesInterstitialAdWasCalledWithoutShowingAds;
    private bool _skipInterstitialAdOneTime;

    public AdsManager(PlayerInfoController player, TimeProvider clock, IAdNetwork network, IAdsPresentation presentation)
    {
        this.player = player;
        this.clock = clock;
        this.network = network;
        this.presentation = presentation;
        network.RewardedVideoRewarded += () => FromProvider("RewardedVideoAdRewardedEvent", () => _userRewardForVideoActivated = true);
        // The count rises for every closed video, whether or not its reward was confirmed;
        // Finished here is provisional until HandleResult has looked at the reward flag.
        network.RewardedVideoClosed += () => FromProvider("RewardedVideoAdClosedEvent", () =>
        {
            _rewardedAdsWatched++;
            HandleResult(AdShowResult.Finished, unmute: true);
        });
        network.RewardedVideoShowFailed += error => FromProvider("RewardedVideoAdShowFailedEvent: " + error, () => HandleResult(AdShowResult.Failed, unmute: true));
        network.InterstitialClosed += () => FromProvider("InterstitialAdClosedEvent", () =>
        {
            _interstitialAdsWatched++;
            interstitialShowing = false;
            HandleResult(AdShowResult.Finished, unmute: true);
        });
        network.InterstitialShowFailed += error => FromProvider("InterstitialAdShowFailedEvent: " + error, () =>
        {
            interstitialShowing = false;
            HandleResult(AdShowResult.Failed, unmute: true);
        });
    }

    private enum RequestStage
    {
        Idle,
        WaitingForVideo,
        Showing,
        WaitingForConfirmation,
    }

    public DateTimeOffset LastTimeInterstitialAdShowed { get; private set; } = DateTimeOffset.MinValue;

    public DateTimeOffset LastTimeRewardedAdShowed { get; private set; } = DateTimeOffset.MinValue;

    public int RewardedAdsWatched => _rewardedAdsWatched;

    public int InterstitialAdsWatched => _interstitialAdsWatched;

    public string LastRewardName => _lastRewardName;

    /// <summary>True while a rewarded request waits for its result.</summary>
    public bool IsRequestPending => _lastAdCallback is not null;

    /// <summary>Time left in the limit's window as of the last check.</summary>
    public TimeSpan LimitTimeLeft { get; private set; }

    /// <summary>A new limit window has started: the rewarded-ad count is back to zero.</summary>
    public event Action? LimitWindowStarted;

    /// <summary>
    /// The minimum value makes the first Tick check the limit at once.
    /// </summary>
    private DateTimeOffset nextLimitCheck = DateTimeOffset.MinValue;

    public bool IsRewardedVideoReady => IsReadyAdRewarded();

    public bool IsReadyAdRewarded() => network.IsRewardedVideoAvailable;

    public bool IsReadyAdInterstitial() => network.IsInterstitialReady;

    public void PreloadAdInterstitial() => network.LoadInterstitial();

    /// <summary>
    /// Starts a rewarded request; the result arrives later through the callback, from Tick. When
    /// the player may not watch, the method returns before storing anything and the callback isn't
    /// called.
    /// </summary>
    public void ShowAdWithRewardCallback(Action<AdShowResult> callback, string rewardName)
    {
        Log.Info("AdRewarded requested. Source: " + rewardName);
        var canWatch = player.CanWatchAds();
        Log.Info("can watch ads:" + (canWatch ? "True" : "False"));
        if (!canWatch)
        {
            return;
        }

        Log.Info("showing ads");
        // Registered with the player at the request, before the outcome is known, so it doesn't
        // depend on the result.
        player.AdsWatched();

        // Only one request is pending; a second one replaces the remembered callback.
        _lastAdCallback = callback;
        _lastRewardName = rewardName;
        _userRewardForVideoActivated = false;
        presentation.StartSpinner();
        requestedAt = clock.GetUtcNow();
        availabilityChecks = 0;
        if (network.IsRewardedVideoAvailable)
        {
            ShowRewarded();
        }
        else
        {
            // The first check comes one second after the request, so a video that never becomes
            // available is tried at about 1, 2, 3 and 4 seconds, and the fourth try calls
            // ShowRewarded regardless.
            stage = RequestStage.WaitingForVideo;
            nextAvailabilityCheck = requestedAt.AddSeconds(AvailabilityCheckSeconds);
        }
    }

    /// <summary>Runs the provider's queued events, the availability checks, the confirmation wait and the time-out; main thread, once a frame.</summary>
    public void Tick()
    {
        // Events run before the time checks below, so a reward or close that is already queued
        // wins over a time-out falling in the same frame.
        while (fromProvider.TryDequeue(out var action))
        {
            action();
        }

        var now = clock.GetUtcNow();
        if (now >= nextLimitCheck)
        {
            nextLimitCheck = now.AddSeconds(LimitCheckSeconds);
            LimitTimeLeft = player.RefreshAdsWindow();
            if (LimitTimeLeft <= TimeSpan.Zero)
            {
                LimitWindowStarted?.Invoke();
            }
        }

        switch (stage)
        {
            case RequestStage.WaitingForVideo when now >= nextAvailabilityCheck:
                availabilityChecks++;
                if (network.IsRewardedVideoAvailable || availabilityChecks >= AvailabilityChecks)
                {
                    // After the last check it is shown anyway; the provider then reports the failure.
                    ShowRewarded();
                }
                else
                {
                    nextAvailabilityCheck = now.AddSeconds(AvailabilityCheckSeconds);
                }

                break;
            // The reward case stands before the elapsed-time case, so a late confirmation still
            // gives Finished even if the 2.5 seconds have also run out by this frame.
            case RequestStage.WaitingForConfirmation when _userRewardForVideoActivated:
                Deliver(AdShowResult.Finished);
                break;
            case RequestStage.WaitingForConfirmation when (now - closedAt).TotalSeconds >= RewardConfirmationSeconds:
                Deliver(AdShowResult.Skipped);
                break;
        }

        // Time counts from the request, not from the showing, so seconds spent waiting for a video
        // use up part of the 30. WaitingForConfirmation is left out because it has its own shorter
        // limit.
        if (stage is RequestStage.WaitingForVideo or RequestStage.Showing && (now - requestedAt).TotalSeconds >= RequestTimeoutSeconds)
        {
            Log.Warning("rewarded video: no answer from the ad provider in 30 s; reported as failed");
            // This path bypasses HandleResult, so the sound must be restored here. A provider
            // event arriving afterwards finds no request in the Showing stage and delivers
            // nothing.
            presentation.SetMute(false);
            Deliver(AdShowResult.Failed);
        }

        if (interstitialShowing && (now - interstitialShownAt).TotalSeconds >= RequestTimeoutSeconds)
        {
            Log.Warning("interstitial: no answer from the ad provider in 30 s; sound restored");
            interstitialShowing = false;
            presentation.SetMute(false);
        }
    }

    /// <summary>
    /// Paced entry point. Starting from zero, the first two calls only count; the third shows an
    /// interstitial if more than 50 seconds have passed since the last. A call made too early still
    /// counts, so a later one can show as soon as the time allows.
    /// </summary>
    public void ShowInterstitialAdIfCan()
    {
        if (_skipInterstitialAdOneTime)
        {
            _skipInterstitialAdOneTime = false;
            return;
        }

        // Calls refused during the long pause return before the counter below, so they don't bring
        // the next interstitial closer.
        if (_interstitialAdsShownInBigInterval >= MaxInterstitialAdsShownBeforeTimeout)
        {
            if (SecondsSinceLastInterstitialAdShowed() > SecondsWithoutAdsTimeout)
            {
                _interstitialAdsShownInBigInterval = 0;
            }
            else
            {
                return;
            }
        }

        _timesInterstitialAdWasCalledWithoutShowingAds++;
        if (_timesInterstitialAdWasCalledWithoutShowingAds >= TimesToCallSimpleAdToStartShowingAds
            && SecondsSinceLastInterstitialAdShowed() > SecondsBetweenInterstitialAdsShown)
        {
            ShowAdInterstitial();
        }
    }

    public void PreloadAdInterstitialIfRequired()
    {
        // Loads only once enough calls have been counted, so nothing is fetched while the next
        // interstitial is still some calls away.
        if (!network.IsInterstitialReady && _timesInterstitialAdWasCalledWithoutShowingAds >= TimesToCallSimpleAdToStartShowingAds)
        {
            network.LoadInterstitial();
        }
    }

    public void SkipNextInterstitialAd(bool skip) => _skipInterstitialAdOneTime = skip;

    public void ShowInterstitial() => ShowAdInterstitial();

    /// <summary>
    /// Shows without any pacing check, yet still updates the pacing counters. If nothing is loaded
    /// it only starts a load and leaves the counters alone, so the next paced call can try again.
    /// </summary>
    public void ShowAdInterstitial()
    {
        if (!network.IsInterstitialReady)
        {
            Log.Info("AdShow preload interstitial");
            network.LoadInterstitial();
            return;
        }

        Log.Info("AdShow interstitial");
        presentation.SetMute(true);
        LastTimeInterstitialAdShowed = clock.GetUtcNow();
        interstitialShownAt = LastTimeInterstitialAdShowed;
        interstitialShowing = true;
        _interstitialAdsShownInBigInterval++;
        _timesInterstitialAdWasCalledWithoutShowingAds = 0;
        network.ShowInterstitial();
    }

    public float SecondsSinceLastInterstitialAdShowed() => SecondsSince(LastTimeInterstitialAdShowed);

    public float SecondsSinceLastRewardedAdShowed() => SecondsSince(LastTimeRewardedAdShowed);

    /// <summary>
    /// A moment never set gives the largest float, so the first interstitial passes every spacing
    /// test.
    /// </summary>
    private float SecondsSince(DateTimeOffset moment) =>
        moment == DateTimeOffset.MinValue ? float.MaxValue : (float)(clock.GetUtcNow() - moment).TotalSeconds;

    /// <summary>
    /// Runs on the provider's thread and only enqueues; logging and the state change wait for Tick.
    /// </summary>
    private void FromProvider(string eventName, Action onMainThread)
    {
        fromProvider.Enqueue(() =>
        {
            Log.Info(eventName);
            onMainThread();
        });
    }

    private void ShowRewarded()
    {
        stage = RequestStage.Showing;
        presentation.SetMute(true);
        LastTimeRewardedAdShowed = clock.GetUtcNow();
        network.ShowRewardedVideo();
    }

    private void HandleResult(AdShowResult result, bool unmute)
    {
        if (unmute)
        {
            presentation.SetMute(false);
        }

        switch (result)
        {
            case AdShowResult.Finished:
                Log.Info("ShowResult Finished");
                break;
            case AdShowResult.Skipped:
                Log.Info("ShowResult Skipped");
                break;
            case AdShowResult.Failed:
                Log.Info("ShowResult Failed");
                break;
            default:
                Log.Warning("ShowResult: unknown response.");
                break;
        }

        // With no rewarded video in the Showing stage, as after an ordinary interstitial or a late
        // event, the work ends with the sound and the log.
        if (_lastAdCallback is null || stage != RequestStage.Showing)
        {
            return;
        }

        LastTimeRewardedAdShowed = clock.GetUtcNow();
        // A close without a reward yet isn't a final answer. The request stays pending with its
        // spinner up, and Tick settles it: a reward within 2.5 seconds gives Finished, otherwise
        // Skipped.
        if (result == AdShowResult.Finished && !_userRewardForVideoActivated)
        {
            stage = RequestStage.WaitingForConfirmation;
            closedAt = clock.GetUtcNow();
            return;
        }

        Deliver(result);
    }

    private void Deliver(AdShowResult result)
    {
        // The request's state is cleared before the callback runs, so the callback can start a new
        // request without this method wiping it afterwards.
        var callback = _lastAdCallback;
        _lastAdCallback = null;
        stage = RequestStage.Idle;
        _userRewardForVideoActivated = false;
        presentation.StopSpinner();
        callback?.Invoke(result);
    }
}

/*
 * Drives the ads manager by hand, with a fake provider, a fake presentation and a clock that moves
 * only when told to. A test makes a request, raises provider events on the fake network and then
 * runs frames, because an event alone produces no result: the callback is called from a later
 * tick. Results collect in one list, so a missing or doubled answer shows up in its length.
 * Waiting times are checked by running frames to just before a limit and then just past it.
 */
using QuokkaGame.Core.Seams;
using QuokkaGame.Platform;

namespace QuokkaGame.Tests.Platform;

/// <summary>Rewarded requests within the ads limit, their three results on the main thread, the time-out, and interstitial pacing.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly FakeAdNetwork network = new();
    private readonly FakePresentation shown = new();
    private readonly AdsManager ads;
    private readonly List<AdShowResult> results = [];

    public AdsManagerTests()
    {
        ads = new AdsManager(world.Player, world.Clock, network, shown);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Moves the clock and ticks the manager in steps of 0.05 s, so Frames(0.1) is two ticks. The
    /// loop sums doubles, and rounding can add one step on longer runs; the tests therefore stay a
    /// tenth of a second or more away from the limits they check.
    /// </summary>
    private void Frames(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            world.Clock.Advance(TimeSpan.FromSeconds(0.05));
            ads.Tick();
        }
    }

    /// <summary>
    /// Appends the result to the shared list. A request refused by the ads limit adds nothing
    /// there.
    /// </summary>
    private void Request() => ads.ShowAdWithRewardCallback(results.Add, "energy_for_ads");

    [Theory]
    // confirmation before the close, 1 s after it (still Finished), never (Skipped 2.5 s after the close), a failed show
    [InlineData("reward,close", AdShowResult.Finished)]
    [InlineData("close,wait1,reward", AdShowResult.Finished)]
    [InlineData("close", AdShowResult.Skipped)]
    [InlineData("fail", AdShowResult.Failed)]
    public async Task The_provider_events_become_one_result_on_the_main_thread(string script, AdShowResult expected)
    {
        // With a video available the show starts at the request itself, without the wait for one
        // to load.
        network.Available = true;
        Request();
        // Sound and spinner change at the request, before the provider has said anything.
        Assert.True(shown.Muted);
        Assert.True(shown.SpinnerUp);
        foreach (var step in script.Split(','))
        {
            if (step == "wait1")
            {
                Frames(1);
                // The video is closed but unconfirmed for 1 s, and the request stays undecided, so
                // a confirmation that comes late can still win.
                Assert.Empty(results);
                continue;
            }

            // From another thread, as a provider's callback would come.
            await Task.Run(() => network.Raise(step));
            // Raising an event must not call back on the provider's thread; the result waits for
            // the next tick.
            Assert.Empty(results);
        }

        // A skip is decided by time alone: 2.4 s after the close nothing has come, and 0.2 s more
        // passes the 2.5 s limit. The other results need just a tick.
        Frames(expected == AdShowResult.Skipped ? 2.4 : 0.1);
        if (expected == AdShowResult.Skipped)
        {
            Assert.Empty(results);
            Frames(0.2);
        }

        Assert.Equal([expected], results);
        Assert.False(shown.Muted);
        Assert.False(shown.SpinnerUp);
    }

    [Fact]
    public void No_video_within_four_seconds_is_shown_anyway_and_the_failure_arrives()
    {
        Request();
        // Available is left false here. 3.9 s gives no show and 4.1 s gives one, so the
        // four-second limit lies between the two checks.
        Frames(3.9);
        Assert.Equal(0, network.RewardedShows);
        Frames(0.2);
        Assert.Equal(1, network.RewardedShows);
        network.Raise("fail");
        Frames(0.1);
        Assert.Equal([AdShowResult.Failed], results);
    }

    [Fact]
    public void A_provider_that_never_answers_ends_the_request_as_failed_after_thirty_seconds()
    {
        network.Available = true;
        Request();
        // 29.8 s and then 0.3 s more put the checks on either side of the thirty seconds. The
        // sound stays muted for the whole wait.
        Frames(29.8);
        Assert.Empty(results);
        Assert.True(shown.Muted);
        Frames(0.3);
        Assert.Equal([AdShowResult.Failed], results);
        Assert.False(shown.Muted);
        Assert.False(shown.SpinnerUp);

        // A late answer finds nothing pending and calls nobody twice.
        network.Raise("close");
        // Three seconds is longer than the 2.5 s after which a close turns into a skip, so a
        // request revived by the late event would have answered by now.
        Frames(3);
        Assert.Single(results);
    }

    [Fact]
    public void The_limit_refuses_the_third_ad_of_a_window_and_the_next_window_allows_two_more()
    {
        var limited = 0;
        world.Player.OnAdsWatchedLimit += () => limited++;
        network.Available = true;
        world.Player.RefreshAdsWindow();
        for (var i = 0; i < 3; i++)
        {
            // The third round is refused: its request raises the limit event, shows no video and
            // leaves nothing pending, so the two provider events after it have no effect.
            Request();
            network.Raise("reward");
            network.Raise("close");
            Frames(0.1);
        }

        Assert.Equal(2, results.Count);
        Assert.Equal(1, limited);
        Assert.Equal(2, network.RewardedShows);
        // The window lasts 1800 s, and three rounds of 0.1 s have used 0.3 s, which leaves about
        // 1799.7 s; the range allows for rounding.
        Assert.InRange(world.Player.RefreshAdsWindow().TotalSeconds, 1799.6, 1799.8);

        world.Clock.Advance(TimeSpan.FromMinutes(30));
        // Zero means the window has run out, after which a request is shown again.
        Assert.Equal(TimeSpan.Zero, world.Player.RefreshAdsWindow());
        Request();
        Assert.Equal(3, network.RewardedShows);
    }

    [Fact]
    public void Interstitials_wait_for_three_calls_fifty_seconds_apart_and_pause_after_three()
    {
        network.InterstitialReady = true;
        // The first two calls are only counted; the third one shows.
        ads.ShowInterstitialAdIfCan();
        ads.ShowInterstitialAdIfCan();
        Assert.Equal(0, network.InterstitialShows);
        ads.ShowInterstitialAdIfCan();
        Assert.Equal(1, network.InterstitialShows);
        Assert.True(shown.Muted);
        network.Raise("interstitial-close");
        Frames(0.1);
        Assert.False(shown.Muted);

        // Three more calls within 50 s show nothing; after 50 s the third call shows.
        Frames(40);
        for (var i = 0; i < 3; i++)
        {
            ads.ShowInterstitialAdIfCan();
        }

        Assert.Equal(1, network.InterstitialShows);
        // 0.1 + 40 + 11 s makes 51.1 s since the first show. The three calls held back stay
        // counted, so a single call is enough now.
        Frames(11);
        ads.ShowInterstitialAdIfCan();
        Assert.Equal(2, network.InterstitialShows);
        for (var i = 0; i < 3; i++)
        {
            // The first round brings the third show. The next two rounds come 51 s and 102 s after
            // it, inside the 180 s pause, and show nothing.
            Frames(51);
            ads.ShowInterstitialAdIfCan();
            ads.ShowInterstitialAdIfCan();
            ads.ShowInterstitialAdIfCan();
        }

        // The third show came before the fourth round: the fourth round is held until 180 s after it.
        Assert.Equal(3, network.InterstitialShows);
        // 102 + 130 s makes 232 s since the third show, so the pause is over.
        Frames(130);
        ads.ShowInterstitialAdIfCan();
        ads.ShowInterstitialAdIfCan();
        ads.ShowInterstitialAdIfCan();
        Assert.Equal(4, network.InterstitialShows);

        // A skipped call is not even counted: three more are needed.
        ads.SkipNextInterstitialAd(true);
        // Passing the fifty seconds first leaves the skip as the reason for what follows: the
        // first call is swallowed, the next two only count, and the fourth is the third counted
        // one and shows.
        Frames(51);
        for (var i = 0; i < 3; i++)
        {
            ads.ShowInterstitialAdIfCan();
        }

        Assert.Equal(4, network.InterstitialShows);
        ads.ShowInterstitialAdIfCan();
        Assert.Equal(5, network.InterstitialShows);
    }

    internal sealed class FakePresentation : IAdsPresentation
    {
        public bool Muted { get; private set; }

        public bool SpinnerUp { get; private set; }

        public void StartSpinner() => SpinnerUp = true;

        public void StopSpinner() => SpinnerUp = false;

        public void SetMute(bool mute) => Muted = mute;
    }

    /// <summary>
    /// Raises no event by itself: a test decides when the provider answers. A show is counted even
    /// when no video is available, which is what the four-second test relies on.
    /// </summary>
    internal sealed class FakeAdNetwork : IAdNetwork
    {
        public event Action? RewardedVideoRewarded;

        public event Action? RewardedVideoClosed;

        public event Action<string>? RewardedVideoShowFailed;

        public event Action? InterstitialClosed;

        public event Action<string>? InterstitialShowFailed;

        public bool Available { get; set; }

        public bool InterstitialReady { get; set; }

        public bool IsRewardedVideoAvailable => Available;

        public bool IsInterstitialReady => InterstitialReady;

        public int RewardedShows { get; private set; }

        public int InterstitialShows { get; private set; }

        public void ShowRewardedVideo() => RewardedShows++;

        public void LoadInterstitial()
        {
        }

        public void ShowInterstitial() => InterstitialShows++;

        /// <summary>
        /// Handlers run on the calling thread, so the caller chooses which thread the provider
        /// seems to use. An unknown name throws, and a typo in a test script cannot pass as
        /// silence.
        /// </summary>
        public void Raise(string what)
        {
            switch (what)
            {
                case "reward": RewardedVideoRewarded?.Invoke(); break;
                case "close": RewardedVideoClosed?.Invoke(); break;
                case "fail": RewardedVideoShowFailed?.Invoke("no fill"); break;
                case "interstitial-close": InterstitialClosed?.Invoke(); break;
                case "interstitial-fail": InterstitialShowFailed?.Invoke("no fill"); break;
                default: throw new ArgumentException(what);
            }
        }
    }
}

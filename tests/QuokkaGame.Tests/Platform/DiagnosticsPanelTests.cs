/*
 * Boots a whole game and works it through taps on scene nodes, then checks which windows are open,
 * what the player has and what was mailed. Windows and labels change over game time, so a tap is
 * followed by a step before its effect is read. The wait test uses up the ads limit on the player,
 * asks the ads manager for one more ad and then moves the game clock towards the end of the
 * window. Mails go to a recording transport, so none leaves the test.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.Platform;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Platform;

/// <summary>The diagnostics panel and the ads-limit wait, played through taps in the main scene.</summary>
public sealed class DiagnosticsPanelTests
{
    /// <summary>
    /// One booted game with the services the tests read. Mail is set by a property initializer,
    /// which runs before the constructor body, so the options can use it although it is declared
    /// further down.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public Game(bool debugPanel)
        {
            Harness = new GameHarness(configure: o => o with
            {
                DebugPanel = debugPanel,
                MailTransport = Mail,
                MainSceneBindings = s => s.AddSingleton<IChests>(new ChestsNotAvailable()),
            }).BootToLoaded();
            Harness.StepSeconds(2.5);
        }

        public GameHarness Harness { get; }

        public RecordingTransport Mail { get; } = new();

        /// <summary>
        /// Resolved from the main scene's services, so it can be read only once that scene is
        /// loaded, which the constructor sees to.
        /// </summary>
        public WindowsManager Windows => Harness.MainServices!.GetRequiredService<WindowsManager>();

        /// <summary>
        /// Searches the loaded scenes in order and takes the first match. A name found in no scene
        /// throws, so a renamed node fails the test at once.
        /// </summary>
        public Node Node(string name) => Harness.Engine.LoadedScenes.Select(s => s.Root.FindDeep(name)).First(n => n is not null)!;

        public void OpenSettings()
        {
            // The 0.6 s lets the window finish opening before a test looks for its nodes or taps
            // them.
            Harness.Find<SettingsWindowHandler>()!.OpenWindow();
            Harness.StepSeconds(0.6);
        }

        public void Dispose() => Harness.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Five_taps_on_the_version_line_open_the_panel_only_in_a_game_started_with_the_flag(bool flag)
    {
        using var game = new Game(flag);
        var panel = game.Harness.Find<DebugPanelWindow>()!;
        game.OpenSettings();
        var version = game.Node("VersionText");

        // The line takes taps only where the panel may open; elsewhere it is plain text the tap passes through.
        for (var i = 0; i < 4; i++)
        {
            game.Harness.Engine.Tap(version);
            game.Harness.Deliver();
        }

        // Four taps are one short of opening the panel, even with the flag.
        Assert.False(game.Windows.IsWindowOpen(panel));
        game.Harness.Engine.Tap(version);
        game.Harness.Deliver();
        game.Harness.StepSeconds(0.6);
        Assert.Equal(flag, game.Windows.IsWindowOpen(panel));
        Assert.Equal(flag, version.GetComponent<Button>() is not null);
        if (!flag)
        {
            // Without the flag the taps are not even counted, as opposed to being counted and
            // refused at the fifth.
            Assert.Equal(0, panel.Manager!.clicksCount);
            return;
        }

        var money = game.Harness.Player.Money;
        game.Harness.Tap(game.Node("MoneyButton"));
        Assert.Equal(money + DebugManager.MoneyGrant, game.Harness.Player.Money);

        // Its close control hides it, and the next tap on the line brings it back.
        game.Harness.Tap(panel.Node.FindDeep("CloseButton")!);
        game.Harness.StepSeconds(0.6);
        Assert.False(game.Windows.IsWindowOpen(panel));
        Assert.False(panel.Manager!.PanelShown);
        // The five taps are needed just once: after the panel has been opened, one tap is enough.
        game.Harness.Engine.Tap(version);
        game.Harness.Deliver();
        game.Harness.StepSeconds(0.6);
        Assert.True(game.Windows.IsWindowOpen(panel));

        // The rating window opens on a clear screen, its stars within reach (the settings window would cover them).
        game.Harness.Tap(game.Node("RateUsButton"));
        game.Harness.StepSeconds(0.6);
        Assert.Equal(game.Harness.Find<RateUsWindowHandler>(), game.Windows.TopWindow);
        // A count of one shows that both the settings window and the panel were closed before the
        // rating window came up.
        Assert.Equal(1, game.Windows.OpenedWindowsCount);
        game.Harness.Tap(game.Node("Star3"));
        Assert.True(game.Node("InputPanel").ActiveSelf);
    }

    [Fact]
    public void The_panel_shows_the_latest_log_lines_and_mails_them_with_the_save()
    {
        using var game = new Game(debugPanel: true);
        var panel = game.Harness.Find<DebugPanelWindow>()!;
        panel.OpenWindow();
        game.Harness.StepSeconds(0.6);

        Log.Info("diagnostics marker 41");
        Log.Warning("diagnostics marker 42");
        // One frame lets the panel take in the two new lines.
        game.Harness.Step();

        // The log is the process's: games of tests running alongside add their lines too, so only order is certain.
        var shown = panel.LogView!.Value;
        Assert.True(shown.Split('\n').Length <= DebugPanelWindow.LogLinesShown);
        // IndexOf gives -1 for a missing line. Asking for info at 0 or later and warning after it
        // covers both lines being there and their order in one condition.
        var (info, warning) = (shown.IndexOf("Info: diagnostics marker 41", StringComparison.Ordinal), shown.IndexOf("Warning: diagnostics marker 42", StringComparison.Ordinal));
        Assert.True(info >= 0 && warning > info, shown);

        game.Harness.Tap(game.Node("MailLogButton"));
        var mail = Assert.Single(game.Mail.Sent);
        Assert.EndsWith(" logs", mail.Subject);
        // Read after the mail was sent; the comparison below holds because nothing has changed the
        // save in between.
        var save = game.Harness.Saves.GetSaveJson();
        Assert.NotEmpty(save);
        // The newlines on both sides demand a whole log line, level included, and not a fragment
        // of one.
        Assert.Contains("\nWarning: diagnostics marker 42\n", mail.Body);
        Assert.EndsWith("\n\n\n" + save, mail.Body);
    }

    [Fact]
    public void A_request_over_the_limit_opens_the_wait_which_counts_down_on_the_game_clock_and_closes_when_the_next_window_starts()
    {
        using var game = new Game(debugPanel: false);
        var ads = game.Harness.MainServices!.GetRequiredService<AdsManager>();
        var player = game.Harness.Player;
        var wait = game.Harness.Find<WaitADSWindow>()!;
        // Uses up the limit directly on the player, without showing ads, so the next request is
        // the first one refused.
        for (var i = 0; i < game.Harness.Balance.AdsLimit; i++)
        {
            player.AdsWatched();
        }

        var answered = false;
        ads.ShowAdWithRewardCallback(_ => answered = true, "energy_for_ads");
        game.Harness.StepSeconds(0.6);
        Assert.True(game.Windows.IsWindowOpen(wait));
        // A refused request opens the wait and does not call back, not even with a failure.
        Assert.False(answered);
        // DelayBetweenAds is a moment and not a duration, so the time left is its distance from
        // the game clock's now.
        var left = player.DelayBetweenAds - game.Harness.Clock.GetUtcNow();
        Assert.InRange(left, TimeSpan.FromMinutes(game.Harness.Balance.AdsLimitRefreshInMunites - 1), TimeSpan.FromMinutes(game.Harness.Balance.AdsLimitRefreshInMunites));
        // The label rounds part seconds up, so 1799.4 s left would read 00:30:00, and it reaches
        // zero only when the window is really over.
        Assert.Equal(WaitADSWindow.Format(TimeSpan.FromSeconds(Math.Ceiling(left.TotalSeconds))), wait.timerText!.Value);

        // Leaves 61 s. Anything above 60 s and up to 61 s rounds up to 00:01:01, so the 0.6 s
        // stepped before the check does not alter the label.
        game.Harness.Clock.Advance(left - TimeSpan.FromSeconds(61));
        game.Harness.StepSeconds(0.6);
        Assert.Equal("00:01:01", wait.timerText.Value);
        Assert.Equal(game.Harness.Balance.AdsLimit, player.AdsWatchedCount);

        // 62 s is more than the 61 s at most that remained, so the window has ended. The wait then
        // closes by itself, and the count of watched ads starts again at 0.
        game.Harness.Clock.Advance(TimeSpan.FromSeconds(62));
        game.Harness.StepSeconds(1.2);
        Assert.False(game.Windows.IsWindowOpen(wait));
        Assert.Equal(0, player.AdsWatchedCount);
        Assert.True(player.CanWatchAds());
    }

    /// <summary>
    /// Negative times are shown as zero. Hours do not roll over into days: 90061 s is 25 × 3600 +
    /// 60 + 1, hence 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(1800, "00:30:00")]
    [InlineData(90061, "25:01:01")]
    public void The_wait_label_reads_hours_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, WaitADSWindow.Format(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Stores a draft during the call itself, so a test can look at it right after the tap that
    /// sent it.
    /// </summary>
    internal sealed class RecordingTransport : IMailTransport
    {
        public List<MailDraft> Sent { get; } = [];

        public bool SendsDirectly => true;

        public void Send(MailDraft draft, string tag) => Sent.Add(draft);
    }
}

using System.Globalization;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>
/// Opened when the limit of rewarded ads refuses a request: counts down to the next window. When that window starts the
/// wait is over and it closes by itself.
/// </summary>
public sealed class WaitADSWindow : GameWindow
{
    public Text? timerText;

    private AdsManager? ads;
    private PlayerInfoController? player;
    private TimeProvider? clock;
    private TimeSpan shown = TimeSpan.MinValue;

    public TimeSpan TimeLeft { get; private set; }

    public void Construct(WindowsManager windows, AdsManager adsManager, PlayerInfoController playerInfo, TimeProvider timeProvider)
    {
        windowsManager = windows;
        ads = adsManager;
        player = playerInfo;
        clock = timeProvider;
        player.OnAdsWatchedLimit += OpenWindow;
        ads.LimitWindowStarted += CloseWindow;
    }

    public override void OpenWindow()
    {
        Refresh();
        windowsManager?.WindowOpen(this, false, true);
    }

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: true))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }

    /// <summary>"{0:00}:{1:00}:{2:00}": hours, minutes and seconds left.</summary>
    public static string Format(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnAdsWatchedLimit -= OpenWindow;
        }

        if (ads is not null)
        {
            ads.LimitWindowStarted -= CloseWindow;
        }
    }

    private void Refresh()
    {
        if (player is null || clock is null)
        {
            return;
        }

        // Whole seconds: the label's text is rebuilt once a second, not every frame.
        var left = player.DelayBetweenAds - clock.GetUtcNow();
        TimeLeft = left < TimeSpan.Zero ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Ceiling(left.TotalSeconds));
        if (TimeLeft != shown && timerText is not null)
        {
            shown = TimeLeft;
            timerText.Value = Format(TimeLeft);
        }
    }
}

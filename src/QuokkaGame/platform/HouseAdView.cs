/*
 * Draws a HouseAd while it plays and passes the close and skip presses on to it. The ad's Visible
 * event turns the screen on and off, while Update ticks the ad each frame and redraws the controls
 * from its remaining seconds.
 */
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>Shows the house ad while it plays: the countdown, then the close control in its place; the skip throughout.</summary>
public sealed class HouseAdView : Component
{
    public Node? Screen;
    public Node? CountdownPill;
    public LocalizedText? CountdownText;
    public Node? CloseControl;
    public Node? SkipControl;

    private HouseAd? houseAd;
    /// <summary>
    /// SecondsLeft is 0 or more, so -1 matches no real value and forces the next redraw.
    /// </summary>
    private int shownSeconds = -1;

    public void Construct(HouseAd ad)
    {
        houseAd = ad;
        ad.Visible += OnVisible;
        Screen?.SetActive(ad.Showing);
    }

    public void OnClosePressed() => houseAd?.Close();

    public void OnSkipPressed() => houseAd?.Skip();

    protected override void Update()
    {
        if (houseAd is null || !houseAd.Showing)
        {
            return;
        }

        // May close a promo left open for 20 seconds, which runs OnVisible(false) inside this
        // Update.
        houseAd.Tick();
        var left = houseAd.SecondsLeft;
        if (left == shownSeconds)
        {
            return;
        }

        // Redrawn only when the whole second changes.
        shownSeconds = left;
        CountdownText?.SetParameter("COUNT", left);
        CountdownPill?.SetActive(left > 0);
        CloseControl?.SetActive(left == 0);
        SkipControl?.SetActive(left > 0);
    }

    protected override void OnDestroy()
    {
        if (houseAd is not null)
        {
            houseAd.Visible -= OnVisible;
        }
    }

    private void OnVisible(bool visible)
    {
        shownSeconds = -1;
        Screen?.SetActive(visible);
        if (visible)
        {
            // Draws the new countdown at once instead of leaving the last showing's controls up;
            // HouseAd sets Showing before raising Visible, so Update gets past its guard.
            Update();
        }
    }
}

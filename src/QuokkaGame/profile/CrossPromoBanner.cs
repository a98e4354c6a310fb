using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Profile;

/// <summary>
/// The sibling game's banner: locked until the player has dated far enough, then a button to the game's page. The
/// address comes from the content host, so it is opened only when it is a plain web address, and only by the safe opener.
/// </summary>
public sealed class CrossPromoBanner : GameWindow
{
    public const string BannerOpenedKey = "bannerOpened";

    private PreferenceStore? prefs;
    private IUrlOpener? opener;
    private GlobalConstants? balance;
    private AudioManager? audio;
    private IAnalytics analytics = new AnalyticsNotAvailable();

    public Node? lockedBanner;
    public Node? unlockedBanner;

    public bool IsUnlocked => prefs?.GetInt(PreferenceKeys.CrossPromoUnlocked, 0) == 1;

    public void Construct(WindowsManager windows, PreferenceStore preferences, IUrlOpener urlOpener, GlobalConstants constants, AudioManager audioManager, IAnalytics analyticsService)
    {
        windowsManager = windows;
        prefs = preferences;
        opener = urlOpener;
        balance = constants;
        audio = audioManager;
        analytics = analyticsService;
    }

    public override void OpenWindow()
    {
        var unlocked = IsUnlocked;
        lockedBanner?.SetActive(!unlocked);
        unlockedBanner?.SetActive(unlocked);
        analytics.SendCrossPromoWindowOpened();
        windowsManager?.WindowOpen(this, false, true);
    }

    /// <summary>The unlocked banner's button: opens the sibling game's page; false when nothing was opened.</summary>
    public bool OpenGameLink()
    {
        audio?.PlayBasicClick();
        if (!IsUnlocked)
        {
            return false;
        }

        var url = balance?.CrossPromoUrl;
        if (!SafeUrl.IsWebAddress(url))
        {
            Log.Warning($"sibling game address \"{url}\" is not an http or https address, not opened");
            return false;
        }

        prefs?.SetInt(BannerOpenedKey, 1);
        analytics.SendCrossPromoClicked("banner");
        if (opener is null || !opener.Open(url!.Trim()))
        {
            Log.Warning("sibling game address could not be opened");
            return false;
        }

        return true;
    }

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }
}

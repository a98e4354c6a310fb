/*
 * Runs the sliding side menu and sends each entry to the feature behind it. Construct stores the
 * features and calls RefreshEntries, which shows only the entries that can act. Each press handler
 * starts its action and then calls CloseWindow, which slides the panel out and reports the window
 * closed when the slide ends.
 */
using QuokkaGame.Content;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;

namespace QuokkaGame.UI;

/// <summary>The side menu: a panel that slides in from the right; each entry acts and then closes the menu.</summary>
public sealed class SideMenuWindowHandler : GameWindow
{
    public const float OpenX = 0f;
    public const float ClosedX = 550f;
    public const float SlideSeconds = 0.25f;
    public const string PrivacyPolicyPath = "/privacy-policy/";

    private Tween? slide;
    private AudioManager? audioManager;
    private MainUiCanvasHandler? mainUi;
    private SettingsWindowHandler? settings;
    private IUrlOpener? urlOpener;

    /// <summary>The sliding panel.</summary>
    public Node? mainWindow;

    /// <summary>Entries by name (Play, Map, Room, Collection, SecretRoom, Mail, Settings, Privacy); those without a feature are hidden.</summary>
    public Dictionary<string, Node> Entries { get; } = new(StringComparer.Ordinal);

    private IRoomsMap map = new RoomsMapNotAvailable();
    private ICardsCollection collection = new CardsCollectionNotAvailable();
    private IPhotoFeed messages = new PhotoFeedNotAvailable();

    /// <summary>The privacy-policy page; the entry shows only for an http or https address whose path is the policy's.</summary>
    public string? PrivacyPolicyUrl { get; set; }

    public void Construct(WindowsManager windows, AudioManager audio, MainUiCanvasHandler main, SettingsWindowHandler settingsWindow, IUrlOpener opener, IRoomsMap roomsMap, ICardsCollection cards, IPhotoFeed photoFeed)
    {
        map = roomsMap;
        collection = cards;
        messages = photoFeed;
        windowsManager = windows;
        audioManager = audio;
        mainUi = main;
        settings = settingsWindow;
        urlOpener = opener;
        // Comes last because the entries are judged by the fields set above. An address assigned
        // to PrivacyPolicyUrl later needs another RefreshEntries call to change its entry.
        RefreshEntries();
    }

    /// <summary>Shows the entries whose feature exists and hides the rest.</summary>
    public void RefreshEntries()
    {
        SetEntry("Play", mainUi is not null);
        SetEntry("Room", mainUi is not null);
        SetEntry("SecretRoom", mainUi is not null);
        SetEntry("Settings", settings is not null);
        SetEntry("Map", map.IsAvailable);
        SetEntry("Collection", collection.IsAvailable);
        SetEntry("Mail", messages.IsAvailable);
        SetEntry("Privacy", urlOpener is not null && IsPrivacyAddress(PrivacyPolicyUrl));
    }

    /// <summary>
    /// The path must match exactly, including case and the final slash: "/privacy-policy" fails. A
    /// query string is not part of AbsolutePath, so it does not affect this comparison.
    /// </summary>
    public static bool IsPrivacyAddress(string? url) =>
        SafeUrl.IsWebAddress(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.AbsolutePath == PrivacyPolicyPath;

    public override void OpenWindow()
    {
        if (windowsManager is null || mainWindow is null)
        {
            return;
        }

        windowsManager.WindowOpen(this, true, true);
        // Opening may interrupt a closing slide; the old tween is killed so that two tweens do not
        // pull the panel to different places.
        slide?.Kill();
        slide = mainWindow.DOLocalMoveX(OpenX, SlideSeconds).SetEase(Ease.OutBack);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false) || mainWindow is null)
        {
            return;
        }

        audioManager?.PlaySound(SoundId.ClickCloseWindow);
        slide?.Kill();
        // The manager is told only after the slide, so the window still counts as open with it for
        // the 0.25 seconds the panel needs to leave.
        slide = mainWindow.DOLocalMoveX(ClosedX, SlideSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            slide = null;
            windowsManager?.WindowClose(this, false, false);
        });
    }

    public void OnPlayPressed()
    {
        mainUi?.MoveCameraToSlot();
        CloseWindow();
    }

    public void OnMapPressed()
    {
        map.OpenWindow();
        CloseWindow();
    }

    public void OnRoomPressed()
    {
        mainUi?.MoveCameraToRoom();
        CloseWindow();
    }

    public void OnCollectionPressed()
    {
        collection.OpenWindow();
        CloseWindow();
    }

    public void OnSecretRoomPressed()
    {
        mainUi?.MoveCameraToSecretRoom();
        CloseWindow();
    }

    public void OnMailPressed()
    {
        messages.OpenWindow();
        CloseWindow();
    }

    public void OnSettingsPressed()
    {
        // The settings window opens first, while the menu is still on screen and about to slide
        // out.
        settings?.OpenWindow();
        CloseWindow();
    }

    public void OnPrivacyPressed()
    {
        // Checked again here because the address can change after the entry was last refreshed.
        if (urlOpener is not null && IsPrivacyAddress(PrivacyPolicyUrl))
        {
            urlOpener.Open(PrivacyPolicyUrl!);
        }
        else
        {
            Log.Warning("No privacy-policy address is set.");
        }

        CloseWindow();
    }

    private void SetEntry(string name, bool shown)
    {
        // A name missing from Entries is skipped, so a layout may leave out any entry.
        if (Entries.TryGetValue(name, out var node))
        {
            node.SetActive(shown);
        }
    }
}

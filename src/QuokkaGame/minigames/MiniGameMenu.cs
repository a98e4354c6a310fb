using System.Collections;
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>The puzzle menu: every picture with its progress; a picture opens its puzzle. Opened from the main screen's puzzle button.</summary>
public sealed class MiniGameMenu : GameWindow
{
    public const string InfoShownKey = "puzzleInfoShowed";

    private readonly List<MenuItemWithImage> menuItems = [];
    private readonly WaitForEndOfFrame endOfFrame = new();
    private PlayerInfoController? player;
    private GlobalConstants? balance;
    private PreferenceStore? prefs;
    private AudioManager? audio;
    private MainUIButtons? mainButtons;
    private PictureShelf? pictures;

    public UiArt? Art;
    public Func<MenuItemWithImage>? EntryFactory;
    public PuzzleGame? game;
    public Node? infoWindow;

    /// <summary>The background switch applied once the pictures are laid out.</summary>
    public PanelMasking? masking;

    /// <summary>The entries' sparkle ring radius, measured once from the first entry; 0 until then.</summary>
    public float circleRadius;

    public IReadOnlyList<MenuItemWithImage> Entries => menuItems;

    public void Construct(WindowsManager windows, PlayerInfoController playerInfo, GlobalConstants balanceTable, PreferenceStore preferences, AudioManager audioManager, MainUIButtons buttons, PictureShelf pictureShelf)
    {
        pictures = pictureShelf;
        windowsManager = windows;
        player = playerInfo;
        balance = balanceTable;
        prefs = preferences;
        audio = audioManager;
        mainButtons = buttons;
        if (buttons.PuzzleButton_?.GetComponent<Button>() is { } open)
        {
            open.OnClick += OpenWindow;
            buttons.SetAvailable(buttons.PuzzleButton_, true);
            buttons.PuzzleButton_.SetActive(buttons.ButtonMenu is { ActiveSelf: true });
        }
    }

    public override void OpenWindow()
    {
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowOpen(this, false, true);
        RefreshPuzzles();
        if (prefs is not null && prefs.GetInt(InfoShownKey) != 1)
        {
            OpenInfoWindow();
            prefs.SetInt(InfoShownKey, 1);
        }
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
        mainButtons?.SetUiVisible(true);
    }

    public void OpenInfoWindow()
    {
        audio?.PlayBasicClick();
        infoWindow?.SetActive(true);
    }

    public void CloseInfoWindow()
    {
        audio?.PlaySound(SoundId.ClickCloseWindow);
        infoWindow?.SetActive(false);
    }

    /// <summary>Builds the entries once, then refreshes every entry's progress.</summary>
    public void RefreshPuzzles()
    {
        if (player is null || balance is null)
        {
            return;
        }

        var count = Math.Min(balance.PuzzlesAvailable, player.PuzzlesProgress.Count);
        if (menuItems.Count == 0 && EntryFactory is not null)
        {
            for (var k = 0; k < count; k++)
            {
                Log.Info("adding new");
                var entry = EntryFactory();
                entry.Node.Name = "Puzzle" + k.ToString(CultureInfo.InvariantCulture);
                entry.Setup(k, Art?.Get(PuzzleGame.PictureName(balance, k)));
                if (entry.img is not null)
                {
                    // The drawn picture stands in until (or unless) the content pack's arrives.
                    pictures?.Show(ResourceLoader.Folders.puzzles, PuzzleGame.RemotePictureName(balance, k), entry.img, _ => Log.Info("puzzle image loaded"));
                }
                entry.levelSelected += SelectLevel;
                entry.Node.SetActive(false);
                menuItems.Add(entry);
            }
        }

        if (circleRadius <= 0f)
        {
            StartRoutine(SizeRings());
        }

        Log.Info("refreshing puzzles");
        for (var k = 0; k < menuItems.Count && k < count; k++)
        {
            menuItems[k].UpdateProgress(player.CalculateCompletedPuzzlesInId(k), player.CalculateNewPuzzlesInId(k));
        }
    }

    public void SelectLevel(int level)
    {
        Log.Info("loading level:" + level.ToString(CultureInfo.InvariantCulture));
        if (game is null)
        {
            return;
        }

        windowsManager?.WindowClose(this, false, false);
        game.LoadLevel(level, level >= 0 && level < menuItems.Count ? menuItems[level].GetSprite() : null);
    }

    // Once per menu: the backgrounds go under their masks, then the rings are sized from the first laid-out entry and
    // every entry is shown, so nothing shows half laid out.
    private IEnumerator SizeRings()
    {
        if (circleRadius > 0f)
        {
            yield break;
        }

        yield return endOfFrame;
        masking?.Apply();
        yield return endOfFrame;
        if (menuItems.Count == 0)
        {
            yield break;
        }

        // Measured in the menu's own units: the window still grows in as it opens, so a measure on screen would catch it small.
        circleRadius = menuItems[0].Node.Size.X / 1.55f * 0.6f;
        yield return endOfFrame;
        foreach (var entry in menuItems)
        {
            entry.SetCircleRadius(circleRadius);
            entry.Node.SetActive(true);
        }
    }
}

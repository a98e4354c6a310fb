/*
 * Lists the puzzles as menu entries, shows the progress of each and starts the chosen one.
 * Construct supplies the services and hooks the main screen's puzzle button to OpenWindow, which
 * refreshes the entries on each opening and shows the info panel the first time. RefreshPuzzles
 * builds the entries through EntryFactory and subscribes to their selection event, which leads to
 * SelectLevel and on to the puzzle game.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>The puzzle menu: every picture with its progress; a picture opens its puzzle. Opened from the main screen's puzzle button.</summary>
public sealed class MiniGameMenu : GameWindow
{
    /// <summary>
    /// Preference key holding 1 once the info panel has been shown; any other value makes the next
    /// opening show it.
    /// </summary>
    public const string InfoShownKey = "puzzleInfoShowed";

    /// <summary>
    /// An entry's position equals its puzzle id, which progress updates and SelectLevel both rely
    /// on, so the list must not be reordered.
    /// </summary>
    private readonly List<MenuItemWithImage> menuItems = [];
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

    /// <summary>The menu's two backgrounds: the plain one while the pictures are being laid out, then the framed one.</summary>
    public Node[] backgrounds = [];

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
            // The button appears now only if the button menu is already active; a missing menu
            // counts as inactive.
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

        // The smaller of the two counts keeps ids within both the balance and the player's
        // progress: 12 available with 10 progress records gives 10 entries.
        var count = Math.Min(balance.PuzzlesAvailable, player.PuzzlesProgress.Count);
        // Entries are built only while the list is empty, so a count that grows later adds none,
        // whereas a build that produced nothing is tried again on the next refresh.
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
                menuItems.Add(entry);
            }

            SwitchBackground();
        }

        Log.Info("refreshing puzzles");
        for (var k = 0; k < menuItems.Count && k < count; k++)
        {
            // Placed pieces go first and waiting ones second: 4 and 2 give the text "6/9", a bar
            // filled to 4/9 and the sparkle on.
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

        // Closes directly instead of through CloseWindow, which would bring the main buttons back
        // just as the puzzle loads. Without a game the method has already returned, leaving the
        // menu open.
        windowsManager?.WindowClose(this, false, false);
        // A level outside the list still loads, but with a null picture.
        game.LoadLevel(level, level >= 0 && level < menuItems.Count ? menuItems[level].GetSprite() : null);
    }

    private void SwitchBackground()
    {
        for (var i = 0; i < backgrounds.Length; i++)
        {
            // Only the last background stays active, so a single one remains visible and an empty
            // array is harmless.
            backgrounds[i].SetActive(i == backgrounds.Length - 1);
        }
    }
}

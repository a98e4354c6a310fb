/*
 * Keeps the puzzle badge's number and the puzzle button's visibility in step with the player and
 * the current screen. Construct subscribes to camera and puzzle events, Start waits for the saved
 * data, and both routes end in UpdateFor. A camera move hides the button at its start, and
 * UpdateFor decides at its end whether it returns.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>The main screen's puzzle badge: how many unlocked pieces wait to be placed.</summary>
public sealed class PuzNotifications : Component
{
    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the very instances Construct
    /// added.
    /// </summary>
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onStarted;
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onMoved;
    private readonly Action onPuzzles;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? mainUi;
    private MainUIButtons? buttons;
    private ITutorialGates? tutorial;
    /// <summary>
    /// Starts at -1, which no real count equals, so the first update writes the text even for 0.
    /// </summary>
    private int shown = -1;

    public PuzNotifications()
    {
        onStarted = _ => buttons?.PuzzleButton_?.SetActive(false);
        onMoved = UpdateFor;
        onPuzzles = () => UpdateFor(mainUi?.GetCurrentActiveScreen() ?? MainUiCanvasHandler.ActiveScreen.Room);
    }

    public Node? badge;
    public Text? countText;

    /// <summary>
    /// Call it once per component, since each call subscribes the handlers again.
    /// </summary>
    public void Construct(PlayerInfoController playerInfo, MainUiCanvasHandler main, MainUIButtons mainButtons, ITutorialGates gates)
    {
        player = playerInfo;
        mainUi = main;
        buttons = mainButtons;
        tutorial = gates;
        main.CameraStartedMovingScreen += onStarted;
        main.CameraMovedScreen += onMoved;
        playerInfo.OnPuzzlesChanged += onPuzzles;
    }

    protected override void Start() => StartRoutine(WaitForGame());

    protected override void OnDestroy()
    {
        if (mainUi is not null)
        {
            mainUi.CameraStartedMovingScreen -= onStarted;
            mainUi.CameraMovedScreen -= onMoved;
        }

        if (player is not null)
        {
            player.OnPuzzlesChanged -= onPuzzles;
        }
    }

    public int Count => player?.CalculateNewPuzzles() ?? 0;

    private IEnumerator WaitForGame()
    {
        // The pattern also holds while player is null, so the wait covers a late Construct as well
        // as unloaded data.
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        onPuzzles();
    }

    private void UpdateFor(MainUiCanvasHandler.ActiveScreen screen)
    {
        var count = Count;
        if (count != shown && countText is not null)
        {
            countText.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        shown = count;
        badge?.SetActive(count > 0);
        var button = buttons?.PuzzleButton_;
        if (button is null || buttons is null || !buttons.IsAvailable(button))
        {
            return;
        }

        // Screens other than Room, Wheel and Slot leave the button as it was.
        if (screen is MainUiCanvasHandler.ActiveScreen.Room or MainUiCanvasHandler.ActiveScreen.Wheel)
        {
            button.SetActive(tutorial?.CanShowButtons() ?? true);
        }
        else if (screen == MainUiCanvasHandler.ActiveScreen.Slot)
        {
            button.SetActive(false);
        }
    }
}

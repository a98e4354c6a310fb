/*
 * Shows a window while the camera rests on the FindCardGame screen and takes it away when the
 * camera sets off or arrives elsewhere. Construct has to run first, because it supplies the
 * windows manager and subscribes both camera handlers. Closing has two routes: CloseWindow also
 * sends the camera back to the room, while Hide only closes, since it answers a camera move
 * already under way.
 */
using QuokkaGame.UI;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>The small window of the screen beside the cards table: shown while the camera rests there.</summary>
public sealed class FindCardGameWindowHandler : GameWindow
{
    /// <summary>
    /// Both handlers are kept in fields so that Construct and OnDestroy can unsubscribe the very
    /// delegates that were added.
    /// </summary>
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onMoved;
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onStarted;
    private MainUiCanvasHandler? mainUi;
    private CardPopUpUnlocked? entrance;

    public FindCardGameWindowHandler()
    {
        onMoved = screen =>
        {
            if (screen == MainUiCanvasHandler.ActiveScreen.FindCardGame)
            {
                OpenWindow();
            }
            else
            {
                Hide();
            }
        };
        onStarted = _ => Hide();
    }

    public Button? PlayButton;

    public void Construct(WindowsManager windows, MainUiCanvasHandler main, CardPopUpUnlocked entrancePopup)
    {
        windowsManager = windows;
        mainUi = main;
        entrance = entrancePopup;
        // Removing before adding keeps a single subscription if Construct runs again with the same
        // canvas handler.
        main.CameraMovedScreen -= onMoved;
        main.CameraMovedScreen += onMoved;
        main.CameraStartedMovingScreen -= onStarted;
        main.CameraStartedMovingScreen += onStarted;
        if (PlayButton is not null)
        {
            PlayButton.OnClick += () => entrance?.OpenWindow();
        }
    }

    protected override void OnDestroy()
    {
        if (mainUi is not null)
        {
            mainUi.CameraMovedScreen -= onMoved;
            mainUi.CameraStartedMovingScreen -= onStarted;
        }
    }

    public override void OpenWindow()
    {
        if (windowsManager is not null && !windowsManager.IsWindowOpen(this))
        {
            windowsManager.WindowOpen(this, false, true);
        }
    }

    public override void CloseWindow()
    {
        if (windowsManager is null || !windowsManager.IsWindowOpen(this))
        {
            Log.Error("Trying to close " + nameof(FindCardGameWindowHandler) + " window, but it is not opened.");
            return;
        }

        windowsManager.WindowClose(this, false, true);
        mainUi?.MoveCameraToRoom();
    }

    /// <summary>
    /// Does nothing when the window is not open, so a departure followed by an arrival elsewhere
    /// can call it twice without the error CloseWindow logs.
    /// </summary>
    private void Hide()
    {
        if (windowsManager is not null && windowsManager.IsWindowOpen(this))
        {
            windowsManager.WindowClose(this, false, false);
        }
    }
}

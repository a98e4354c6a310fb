/*
 * Shows or hides one button according to where the main screen's camera is. A move hides it at
 * once, and arrival calls Refresh, which decides from the active screen and the tutorial. Start
 * covers the time before any move by waiting for the player's data and then refreshing once.
 */
using System.Collections;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Bonus;

/// <summary>The main screen's wheel button: shown on the room and the slot when the tutorial allows buttons, hidden on the wheel and while the camera moves.</summary>
public sealed class WheelNotificationHandler : Component
{
    private readonly Action<Screen> moved;
    private readonly Action<Screen> moving;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? main;
    /// <summary>
    /// Stands in until Construct passes the real gates.
    /// </summary>
    private ITutorialGates tutorial = new OpenTutorialGates();

    public WheelNotificationHandler()
    {
        moved = _ => Refresh();
        moving = _ => buttonGo?.SetActive(false);
    }

    public Node? buttonGo;

    public void Construct(PlayerInfoController playerInfo, MainUiCanvasHandler mainScreen, ITutorialGates gates)
    {
        // Takes the handlers off the former main screen before it is replaced, so a repeated call
        // doesn't subscribe twice.
        Unsubscribe();
        player = playerInfo;
        main = mainScreen;
        tutorial = gates;
        main.CameraMovedScreen += moved;
        main.CameraStartedMovingScreen += moving;
    }

    protected override void Start() => StartRoutine(WaitForGame());

    protected override void OnDestroy() => Unsubscribe();

    public void Refresh()
    {
        if (main is null || buttonGo is null)
        {
            return;
        }

        // Any other screen leaves the button as it was, which after a camera move means hidden.
        switch (main.GetCurrentActiveScreen())
        {
            case Screen.Room or Screen.Slot:
                buttonGo.SetActive(tutorial.CanShowButtons());
                break;
            case Screen.Wheel:
                buttonGo.SetActive(false);
                break;
        }
    }

    private IEnumerator WaitForGame()
    {
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        Refresh();
    }

    private void Unsubscribe()
    {
        if (main is not null)
        {
            // Both delegates are lambdas, so only the stored instances can be removed.
            main.CameraMovedScreen -= moved;
            main.CameraStartedMovingScreen -= moving;
        }
    }
}

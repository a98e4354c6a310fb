/*
 * Keeps the icon on the cards-game button in step with whether the room's game is unlocked, which
 * it asks of the entrance popup. Construct wires the click and the camera event, Start waits for
 * the player data before the first refresh, and each arrival at the Room screen refreshes again.
 * OnDestroy removes the camera subscription.
 */
using System.Collections;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>The main screen's cards-game button: opens the entrance popup and shows whether the room's game is open.</summary>
public sealed class CardMenuButton : Component
{
    /// <summary>
    /// Held in a field because unsubscribing needs the same delegate that was added.
    /// </summary>
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onMoved;
    private PlayerInfoController? player;
    private CardPopUpUnlocked? entrance;
    private MainUiCanvasHandler? mainUi;

    public CardMenuButton() => onMoved = screen =>
    {
        if (screen == MainUiCanvasHandler.ActiveScreen.Room)
        {
            ChangeIcon();
        }
    };

    /// <summary>The open and the locked look.</summary>
    public Node[] icons = [];

    public void Construct(MainUIButtons buttons, PlayerInfoController playerInfo, CardPopUpUnlocked entrancePopup, MainUiCanvasHandler main)
    {
        player = playerInfo;
        entrance = entrancePopup;
        mainUi = main;
        if (buttons.ButtonCardsMiniGame?.GetComponent<Button>() is { } open)
        {
            open.OnClick += () => entrance?.OpenWindow();
            buttons.SetAvailable(buttons.ButtonCardsMiniGame, true);

            // Shown with the rest of the buttons when they already are.
            buttons.ButtonCardsMiniGame.SetActive(buttons.ButtonMenu is { ActiveSelf: true });
        }

        // Removing first keeps one subscription if Construct runs again with the same canvas.
        main.CameraMovedScreen -= onMoved;
        main.CameraMovedScreen += onMoved;
    }

    protected override void Start() => StartRoutine(WaitForPlayer());

    protected override void OnDestroy()
    {
        if (mainUi is not null)
        {
            mainUi.CameraMovedScreen -= onMoved;
        }
    }

    public void ChangeIcon()
    {
        Log.Info("refreshing card menu icon");
        // Without an entrance popup the room counts as locked.
        var unlocked = entrance?.GameUnlocked() ?? false;
        if (icons.Length >= 2)
        {
            icons[0].SetActive(unlocked);
            icons[1].SetActive(!unlocked);
        }
    }

    private IEnumerator WaitForPlayer()
    {
        // Also waits while Construct has not yet supplied a player; one check per frame.
        while (player is not { IsGameDataLoaded: true })
        {
            Log.Info("loading player info in card button");
            yield return null;
        }

        ChangeIcon();
    }
}

/*
 * Shows and hides the room's dating and cards buttons and the slot screen's more-games button, and
 * keeps a badge with the number of stages the player's money covers. Construct supplies the
 * collaborators; Start then waits in a routine until the game is loaded before it subscribes to
 * camera, progress, room and money events. A finished camera move, a room change and a girl's
 * progress all lead to UpdateState, which refreshes the badge and then the buttons of the active
 * screen, while a money change refreshes the badge alone. The start of a camera move only hides
 * things. OnDestroy takes the subscriptions back.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>The main screen's dating, cards and more-games buttons, and the badge counting the stages the player can afford.</summary>
public sealed class DatingProgressNotificationHandler : Component
{
    /// <summary>
    /// Kept as a field so that badge refreshes, which run on every money change, hand over the same
    /// list instead of allocating one.
    /// </summary>
    private readonly List<int> costs = new(24);
    /// <summary>
    /// Badge texts for 0 to 24, filled on first use by Number.
    /// </summary>
    private readonly string[] numbers = new string[25];
    private MainUiCanvasHandler? mainUi;
    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private RoomManager? room;
    private ITutorialGates? tutorial;
    private IGameSession? game;
    private GlobalConstants balance = new();
    private DatingProgressWindowHandler? window;
    private MainUIButtons? buttons;
    /// <summary>
    /// Begins as the not-available implementation, so the handlers can call it without a null check
    /// even before Construct.
    /// </summary>
    private ICrossPromo crossPromo = new CrossPromoNotAvailable();

    public Node? DatingButton { get; set; }

    /// <summary>The cards game's button: it follows the dating button, shown in the room only.</summary>
    public Node? CardsButton { get; set; }

    public Node? Badge { get; set; }

    public Text? BadgeText { get; set; }

    /// <summary>The more-games button of the slot screen, hidden in the room.</summary>
    public Node? MoreGamesButton { get; set; }

    public int Count { get; private set; }

    public void Construct(MainUiCanvasHandler mainUiCanvas, PlayerInfoController playerInfo, ConfigsManager configsManager, RoomManager roomManager, ITutorialGates gates, IGameSession gameManager, DatingProgressWindowHandler datingWindow, MainUIButtons mainButtons, GlobalConstants globalConstants, ICrossPromo moreGames)
    {
        crossPromo = moreGames;
        balance = globalConstants;
        mainUi = mainUiCanvas;
        player = playerInfo;
        configs = configsManager;
        room = roomManager;
        tutorial = gates;
        game = gameManager;
        window = datingWindow;
        buttons = mainButtons;
    }

    protected override void Start() => StartRoutine(WaitForGame());

    private IEnumerator WaitForGame()
    {
        // The pattern also fails on null, so the routine keeps waiting if Start runs before
        // Construct has set the game.
        while (game is not { IsGameLoaded: true })
        {
            yield return null;
        }

        // Construct sets these fields in the same call as game, so once the wait above has ended
        // they can be used without null checks.
        mainUi!.CameraStartedMovingScreen += OnCameraStarted;
        mainUi.CameraMovedScreen += OnCameraMoved;
        window!.OnGirlsProgressChanged += UpdateState;
        room!.OnRoomChanged += UpdateState;
        player!.OnMoneyChanged += OnMoney;
    }

    /// <summary>
    /// May run before the game has loaded; removing a handler that was never added does nothing, so
    /// only the null checks are needed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (mainUi is not null)
        {
            mainUi.CameraStartedMovingScreen -= OnCameraStarted;
            mainUi.CameraMovedScreen -= OnCameraMoved;
        }

        if (window is not null)
        {
            window.OnGirlsProgressChanged -= UpdateState;
        }

        if (room is not null)
        {
            room.OnRoomChanged -= UpdateState;
        }

        if (player is not null)
        {
            player.OnMoneyChanged -= OnMoney;
        }
    }

    private void OnCameraStarted(MainUiCanvasHandler.ActiveScreen screen)
    {
        crossPromo.SetVisible(false);
        // On the way to the room the two room buttons keep their state, and UpdateState settles
        // them when the camera arrives; on the way to another screen they go at once.
        if (screen != MainUiCanvasHandler.ActiveScreen.Room)
        {
            DatingButton?.SetActive(false);
            CardsButton?.SetActive(false);
        }

        MoreGamesButton?.SetActive(false);
    }

    private void OnCameraMoved(MainUiCanvasHandler.ActiveScreen screen) => UpdateState();

    /// <summary>
    /// The amount passed in is ignored because RefreshBadge reads the player's current money
    /// itself.
    /// </summary>
    private void OnMoney(int money) => RefreshBadge();

    /// <summary>
    /// Safe to call repeatedly: it derives the buttons from the current screen, tutorial and room.
    /// The badge is refreshed first, so it stays current even with no main UI or on a screen the
    /// switch does not handle.
    /// </summary>
    public void UpdateState()
    {
        Log.Warning("Updating stats");
        RefreshBadge();
        if (mainUi is null)
        {
            return;
        }

        switch (mainUi.GetCurrentActiveScreen())
        {
            case MainUiCanvasHandler.ActiveScreen.Room:
                MoreGamesButton?.SetActive(false);
                // Without a tutorial the button is allowed. A null room makes the comparison
                // false, as does a negative ShownRoomId, and in that case the button is left as it
                // was rather than hidden.
                if ((tutorial is null || tutorial.CanShowButtons() || tutorial.CanShowGiftButton) && room?.ShownRoomId >= 0)
                {
                    DatingButton?.SetActive(true);
                    buttons?.SetAvailable(DatingButton, true);
                }

                // The cards game's own feature decides whether its button exists at all; the tutorial brings it in last.
                if ((tutorial is null || tutorial.CanShowButtons()) && buttons?.IsAvailable(CardsButton) == true)
                {
                    CardsButton?.SetActive(true);
                }

                crossPromo.SetVisible(false);
                break;
            case MainUiCanvasHandler.ActiveScreen.Slot:
                DatingButton?.SetActive(false);
                CardsButton?.SetActive(false);
                // A missing tutorial counts as a finished one, since null is not equal to false.
                // While the tutorial runs, the more-games promotion stays as the camera move left
                // it, hidden.
                if (tutorial?.TutComplete() != false && room is not null)
                {
                    var show = room.MoreGamesUnlocked() && balance.EnableCrossPromo;
                    crossPromo.SetVisible(show);
                    if (show)
                    {
                        crossPromo.SetRibbonVisible(room.CrossPromoRibbonDue());
                    }
                }

                break;
            default:
                break;
        }
    }

    private void RefreshBadge()
    {
        // Until the player, room and loaded configs are there the prices cannot be read, so Count
        // and the badge keep their last values.
        if (player is null || configs is null || room is null || !configs.IsConfigsLoaded)
        {
            return;
        }

        // The price list is looked up per girl index through the callback, and costs receives the
        // result that is then compared with the player's money.
        AffordableStages.CollectCosts(player.GirlsProgress, room.GetCurrentGirlsIndexes(), i => configs.GetGirlByIndex(i).FlirtingProgressPrices, balance.DateStages, costs);
        Count = AffordableStages.Count(player.Money, costs);
        if (BadgeText is not null)
        {
            BadgeText.Value = Number(Count);
        }

        Badge?.SetActive(Count > 0);
    }

    /// <summary>
    /// Gives the text for a count, caching 0 to 24: the first call with 3 stores "3" in slot 3 and
    /// later calls return that string. A count of 25 or more, or a negative one, is formatted anew.
    /// </summary>
    private string Number(int n)
    {
        if (n < 0 || n >= numbers.Length)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        return numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}

/*
 * Takes a place name from the game options and brings the running game to it without a player's
 * input. Construct has to run before Start, because Start reads the name that Construct stored and
 * gives up when it is empty or not listed. Otherwise Start launches the Open routine, which waits
 * for the player's data, lets the scene settle, then picks one branch by name. The branches use
 * camera moves, window openers and button clicks that belong to other components, so
 * MainUiCanvasHandler, for example, keeps its own record of the active screen up to date.
 */
using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Opens a chosen main-screen place once the game has loaded (the shell's start-screen option, for debugging and screenshots).</summary>
public sealed class MainScreenStart : Component
{
    /// <summary>
    /// Counted from the frame in which the game data is first seen as loaded, not from the start of
    /// the scene.
    /// </summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>The places that can be asked for.</summary>
    public static readonly string[] Places = ["room", "slot", "swipe-down", "wheel", "secret-room", "below", "side-menu", "settings", "language", "rewards", "info", "energy-for-ads", "house-ad", "ads-wait", "rate-us", "chest", "collection", "cards", "puzzles", "safe", "tap-game", "profile", "map", "more-games", "photo-piece"];

    private MainUiCanvasHandler? main;
    private SettingsWindowHandler? settingsWindow;
    private LanguageChanger? languageWindow;
    private SideMenuWindowHandler? sideMenuWindow;
    /// <summary>
    /// Fields that begin with a NotAvailable object are called without a null check in Open, so
    /// they must never be set to null; the nullable ones are skipped through ?. instead.
    /// </summary>
    private ICardsCollection collection = new CardsCollectionNotAvailable();
    private InfoMessageWindowHandler? infoWindow;
    private RewardsInfoWindowHandler? rewardsWindow;
    private PlayerInfoController? player;
    private IEnergyForAds? energyForAds;
    private IRateUs? rateUs;
    private IAds? ads;
    private string? place;

    /// <summary>
    /// The match is exact and case-sensitive: "slot" passes, while "Slot", an empty string and null
    /// do not.
    /// </summary>
    public static bool IsKnown(string? name) => name is not null && Array.IndexOf(Places, name) >= 0;

    private IChests? chestWindow;
    private ICardsGameStarter? cardsGame;
    private MainUIButtons? mainButtons;
    private IRoomsMap map = new RoomsMapNotAvailable();
    private IPhotoPieceGame photoPiece = new PhotoPieceGameNotAvailable();
    private ConfigsManager? configs;
    private ICrossPromo crossPromo = new CrossPromoNotAvailable();
    private IBonusGames bonusGames = new BonusGamesNotAvailable();

    public void Construct(MainUiCanvasHandler mainUi, SettingsWindowHandler settings, LanguageChanger languageChanger, SideMenuWindowHandler sideMenu, InfoMessageWindowHandler info, RewardsInfoWindowHandler rewards, PlayerInfoController playerInfo, GameOptions options, IEnergyForAds energyForAdsWindow, IAds adsService, IChests chests, ICardsGameStarter cards, MainUIButtons buttons, ICardsCollection cardsCollection, IBonusGames bonus, IRoomsMap roomsMap, IPhotoPieceGame photoPieceGame, ConfigsManager configsManager, ICrossPromo moreGames, IRateUs rateUsWindow)
    {
        rateUs = rateUsWindow;
        crossPromo = moreGames;
        configs = configsManager;
        map = roomsMap;
        photoPiece = photoPieceGame;
        collection = cardsCollection;
        bonusGames = bonus;
        energyForAds = energyForAdsWindow;
        ads = adsService;
        cardsGame = cards;
        mainButtons = buttons;
        chestWindow = chests;
        main = mainUi;
        player = playerInfo;
        settingsWindow = settings;
        languageWindow = languageChanger;
        sideMenuWindow = sideMenu;
        infoWindow = info;
        rewardsWindow = rewards;
        place = options.StartScreen;
    }

    protected override void Start()
    {
        // No place asked for is the normal case, so it ends quietly; only a non-empty name missing
        // from the list earns the warning below.
        if (string.IsNullOrEmpty(place))
        {
            return;
        }

        if (!IsKnown(place))
        {
            Log.Warning($"Unknown start screen {place}; known: {string.Join(", ", Places)}.");
            return;
        }

        StartRoutine(Open());
    }

    private IEnumerator Open()
    {
        // Polls once per frame. The pattern also fails while player is null, so the routine keeps
        // waiting until there is a player whose data has loaded.
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        yield return new WaitForSeconds(SettleSeconds);
        Log.Info("start screen: " + place);
        // A name has to be in Places to get this far and needs a case here to do anything. "room"
        // has no case, so the camera simply stays where it is.
        switch (place)
        {
            case "slot":
                main?.MoveCameraToSlot();
                break;
            // The swipe's figures agree with one another: 1200 - 700 gives 500, and 500 / 0.2
            // gives 2500. From Room it leads to Slot, provided OnSwipe finds swipes enabled, no
            // window open and the tutorial willing.
            case "swipe-down":
                // The same way in as a finger's swipe, gates included.
                main?.OnSwipe(new SwipeData(SwipeDirection.Down, new System.Numerics.Vector2(540, 700), new System.Numerics.Vector2(540, 1200), 500, 2500, 0.2f));
                break;
            case "safe":
                main?.MoveCameraToSlot();
                // MoveCameraToSlot only starts the glide and returns at once, so the routine waits
                // out the glide's full length before opening the safe over the slot screen.
                yield return new WaitForSeconds(MainUiCanvasHandler.GlideSeconds);
                bonusGames.OpenSafeMiniGame();
                break;
            case "tap-game":
                bonusGames.MoveCameraToTapMiniGame();
                break;
            case "wheel":
                main?.MoveCameraToWheel();
                break;
            case "secret-room":
                main?.MoveCameraToSecretRoom();
                break;
            case "below":
                main?.MoveCameraToDate();
                break;
            case "side-menu":
                sideMenuWindow?.OpenWindow();
                break;
            case "settings":
                settingsWindow?.OpenWindow();
                break;
            case "language":
                settingsWindow?.OpenWindow();
                languageWindow?.OpenWindow();
                break;
            case "rewards":
                rewardsWindow?.OpenWindow(1500, 10);
                break;
            case "info":
                infoWindow?.ShowDefaultNoAdsMessage();
                break;
            case "energy-for-ads":
                energyForAds?.OpenWindow();
                break;
            case "house-ad":
                // Only the showing matters here, so the callback drops its result.
                ads?.ShowRewardedVideo(_ => { });
                break;
            case "ads-wait":
                // The limit's count filled as watched ads fill it; the request past it is refused and the wait opens.
                while (player?.CanWatchAds() == true)
                {
                    player.AdsWatched();
                }

                break;
            case "rate-us":
                rateUs?.OpenWindow();
                break;
            case "chest":
                chestWindow?.OpenChest(0);
                break;
            // The second argument is the current room times three, so room 0 gives 0 and room 2
            // gives 6. The camera moves only when the game reports that it started; otherwise the
            // screen is left alone.
            case "cards":
                // As the dating ladder does: the game is told its girl, then the camera glides there.
                if (cardsGame?.StartCardsGame(0, (main?.GetCurrentRoom() ?? 0) * 3) == true)
                {
                    main?.MoveCameraToCardMiniGame();
                }

                break;
            // Needs both a Button component on the node and the node's presence in the available
            // set kept by MainUIButtons. Either one missing leads to the warning rather than a
            // click.
            case "puzzles":
                // The same way in as the main screen's button.
                if (mainButtons?.PuzzleButton_?.GetComponent<Button>() is { } puzzles && mainButtons.IsAvailable(mainButtons.PuzzleButton_))
                {
                    puzzles.Click();
                }
                else
                {
                    Log.Warning("The puzzles are not available yet.");
                }

                break;
            case "collection":
                collection.OpenWindow();

                break;
            case "profile":
                // A missing node or a node without a Button component makes this do nothing, with
                // no warning.
                Click(mainButtons?.ButtonProfile);
                break;
            case "more-games":
                crossPromo.OpenBanner();
                break;
            case "map":
                map.OpenWindow();
                break;
            // The GirlsCount test guards the lookup of index 0, and configs that are absent or
            // still loading skip the branch altogether.
            case "photo-piece":
                // The room's first girl's second photo, as a message's play control opens it.
                if (configs is { IsConfigsLoaded: true, GirlsCount: > 0 })
                {
                    photoPiece.OpenPhotoPieceGame(configs.GetGirlByIndex(0).GirlId, 1, 0f, false);
                }

                break;
        }
    }

    // Through the button's own click, so the place opens as a tap would open it.
    private static void Click(Node? button) => button?.GetComponent<Button>()?.Click();
}

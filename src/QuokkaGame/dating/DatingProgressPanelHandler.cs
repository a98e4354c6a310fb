/*
 * Presents one girl's current stage and carries out the single action that stage offers: a gift, a
 * date, a card game or a kiss. Init reads the stage from the player and sets the state, cost and
 * card level that the button methods later rely on, so it must run before any of them. Gifts and
 * dates pass CanBuy, then a Try call on the player that takes the payment, then a save, and only
 * then the presentation. A gift continues as a timed routine across several helpers, while a date
 * that cannot start goes straight to DateFinished, which may open the next room.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Skeletal;
using VelaEngine.Storage;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>One girl's panel in the dating window: her state on the ladder, the dial and bar of her stage, and the action button.</summary>
public sealed class DatingProgressPanelHandler : Component
{
    public const float PointerAnimationSeconds = 0.5f;
    /// <summary>
    /// The placeholder takes the girl's id as formatted by ConfigsManager.IdString, not her index.
    /// </summary>
    public const string PictureNameTemplate = "DatingProgressWindowGirlBackground_{0}";

    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private RoomManager? room;
    private MainUiCanvasHandler? mainUi;
    private RoutinesHelper? routines;
    private ITutorialGates? tutorial;
    private PreferenceStore? prefs;
    private GiftAndPhotoNewAnim? giftAnim;
    private LvlUpEffects? levelUp;
    private KissEffects? kiss;
    private IGameSession? game;
    private NextLevelWindowHandler? nextLevel;
    /// <summary>
    /// This and the four fields below begin as not-available implementations, so the button methods
    /// can call them without null checks.
    /// </summary>
    private IDateStarter dates = new DateStarterNotAvailable();
    private ICardsGameStarter cardsGame = new CardsGameNotAvailable();
    private IPhotoPieceGame photoPieceGame = new PhotoPieceGameNotAvailable();
    private IPhotoFeed messages = new PhotoFeedNotAvailable();
    private IQuests quests = new QuestsNotAvailable();
    private ContentServices? content;
    private Localizer? texts;
    private GlobalConstants balance = new();
    /// <summary>
    /// Rebuilt in Construct with the game's constants; the default ones only keep it non-null until
    /// then.
    /// </summary>
    private DatingLadder ladder = new(new GlobalConstants());

    public DatingProgressWindowHandler? Window { get; set; }

    public Node? GiftObjects { get; set; }

    public Node? FlirtObjects { get; set; }

    public Node? KissObjects { get; set; }

    public Node? CardsObjects { get; set; }

    public Node? DialPointer { get; set; }

    public Text? CostText { get; set; }

    public Node? CostRow { get; set; }

    public Image? ProgressBar { get; set; }

    public Image? GirlPicture { get; set; }

    public Text? NameText { get; set; }

    /// <summary>The girl herself over her picture, in the outfit she wears now.</summary>
    public SkeletonGraphic? Portrait { get; set; }

    public DateState CurrentState { get; private set; }

    /// <summary>
    /// An index into the configs and the player's progress, not a GirlId; -1 until Init has run,
    /// which makes the button methods refuse.
    /// </summary>
    public int CurrentGirlIndex { get; private set; } = -1;

    /// <summary>
    /// Price of the current stage, fixed at Init; 0 in a state that is not paid.
    /// </summary>
    public int Cost { get; private set; }

    /// <summary>
    /// Card level of the current stage, or -1 outside the card state, which CardsButtonPressed
    /// treats as nothing to play.
    /// </summary>
    public int currentCardMiniGameId { get; private set; } = -1;

    public void Construct(
        PlayerInfoController playerInfo,
        ConfigsManager configsManager,
        RoomManager roomManager,
        MainUiCanvasHandler mainUiCanvas,
        RoutinesHelper routinesHelper,
        ITutorialGates gates,
        PreferenceStore preferences,
        GiftAndPhotoNewAnim giftAndPhoto,
        LvlUpEffects lvlUpEffects,
        KissEffects kissEffects,
        IGameSession gameManager,
        NextLevelWindowHandler nextLevelWindow,
        IDateStarter dateStarter,
        ICardsGameStarter cardsGameStarter,
        IPhotoPieceGame photoPiece,
        IPhotoFeed photoMessages,
        IQuests gameQuests,
        GlobalConstants globalConstants,
        ContentServices? contentServices = null,
        Localizer? localizer = null)
    {
        texts = localizer;
        balance = globalConstants;
        ladder = new DatingLadder(globalConstants);
        player = playerInfo;
        configs = configsManager;
        room = roomManager;
        mainUi = mainUiCanvas;
        routines = routinesHelper;
        tutorial = gates;
        prefs = preferences;
        giftAnim = giftAndPhoto;
        levelUp = lvlUpEffects;
        kiss = kissEffects;
        game = gameManager;
        nextLevel = nextLevelWindow;
        dates = dateStarter;
        cardsGame = cardsGameStarter;
        photoPieceGame = photoPiece;
        messages = photoMessages;
        quests = gameQuests;
        content = contentServices;
    }

    /// <summary>
    /// Takes only the parity of the stage: 6 gives the state with value 0 and 7 the one with value
    /// 1. It cannot tell card or kiss stages apart by any other rule, so Init asks the ladder
    /// instead.
    /// </summary>
    public static DateState GetGirlState(int stage) => (DateState)(stage & 1);

    /// <summary>
    /// Fills the panel for a girl. The state is worked out before the cost, because the cost
    /// depends on it. With skipAnimation the dial and bar jump to their values; otherwise they move
    /// over PointerAnimationSeconds. Without player or configs the panel keeps what it showed
    /// before.
    /// </summary>
    public void Init(int girlIndex, bool skipAnimation)
    {
        if (player is null || configs is null)
        {
            return;
        }

        CurrentGirlIndex = girlIndex;
        var stage = player.GetGirlStage(girlIndex);
        CurrentState = ladder.GetState(stage, girlIndex, prefs);
        currentCardMiniGameId = CurrentState == DateState.Card ? DatingLadder.CardsLevelId(stage) : -1;
        ShowState(CurrentState);

        var angle = ladder.DialAngle(stage);
        if (DialPointer is { } pointer)
        {
            // Stops a turn still running from an earlier Init, which would otherwise go on moving
            // the pointer away from the new angle.
            pointer.DOKill();
            if (skipAnimation)
            {
                pointer.Rotation = angle;
            }
            else
            {
                pointer.DORotate(angle, PointerAnimationSeconds);
            }
        }

        var girl = configs.GetGirlByIndex(girlIndex);
        // Prices are read only for paid states, so a stage without a price never reaches the price
        // lookup.
        Cost = DatingLadder.IsPaid(CurrentState) ? DatingLadder.Cost(girl.FlirtingProgressPrices, stage) : 0;
        // In the kiss state the old text is left in place; the row's visibility below depends on
        // whether the state is paid.
        if (CurrentState != DateState.Kiss && CostText is not null)
        {
            if (texts is not null)
            {
                CostText.ShowAmount(texts, Cost);
            }
            else
            {
                CostText.Value = Cost.ToString(CultureInfo.InvariantCulture);
            }
        }

        CostRow?.SetActive(DatingLadder.IsPaid(CurrentState));
        if (NameText is not null)
        {
            NameText.Value = balance.getProfileById(girl.GirlId).name;
        }

        if (GirlPicture is not null)
        {
            var sprite = content?.Bundles.roomBundle?.GetSprite(string.Format(CultureInfo.InvariantCulture, PictureNameTemplate, ConfigsManager.IdString(girl.GirlId)));
            // A missing bundle or sprite gives null here, and the picture node is then hidden.
            GirlPicture.Sprite = sprite;
            GirlPicture.Node.SetActive(sprite is not null);
        }

        ShowPortrait(girlIndex);
        if (ProgressBar is { } bar)
        {
            var fill = ladder.BarFill(stage);
            bar.Node.DOKill();
            if (skipAnimation || Engine is not { } engine)
            {
                bar.FillAmount = fill;
            }
            else
            {
                // The tween changes a property of the bar, so it is tagged with the bar's node;
                // that tag is what lets the DOKill above find it on the next Init.
                engine.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, fill, PointerAnimationSeconds).SetTarget(bar.Node);
            }
        }

        Log.Info("girl index here:" + girlIndex.ToString(CultureInfo.InvariantCulture));
    }

    // The room already holds her skeleton: the portrait shares its data rather than reading the bundle again.
    private void ShowPortrait(int girlIndex)
    {
        if (Portrait is not { } view || room is null || player is null)
        {
            return;
        }

        var indexes = room.GetCurrentGirlsIndexes();
        var bundle = content?.Bundles.roomBundle;
        SkeletonData? data = null;
        // Places and animations are parallel lists, so the loop stops at the shorter one. The
        // match gives the skeleton data of the place where this girl stands.
        for (var place = 0; place < indexes.Count && place < room.Animations.Count; place++)
        {
            if (indexes[place] == girlIndex)
            {
                data = room.Animations[place]?.Skeleton?.Data;
            }
        }

        // A girl who is not in the room, or whose skeleton is not loaded, has no data to share, so
        // the portrait is hidden.
        if (data is null || bundle is null)
        {
            view.Node.SetActive(false);
            return;
        }

        // Reloads only when the data is a different object, so showing the same girl again does
        // not restart her view.
        if (!ReferenceEquals(view.Skeleton?.Data, data))
        {
            GirlSkeletonView.Load(view, data, bundle.GetSprite, balance.GirlsStartingAnimationName);
        }

        // Applied on every call, even without a reload, because a gift can change her outfit while
        // the skeleton data stays the same.
        RoomManager.UpdateGirlSkin(player.GetGirlSkin(girlIndex), view);
        view.Node.SetActive(true);
    }

    private void ShowState(DateState state)
    {
        GiftObjects?.SetActive(state == DateState.Gift);
        FlirtObjects?.SetActive(state == DateState.Flirt);
        KissObjects?.SetActive(state == DateState.Kiss);
        CardsObjects?.SetActive(state == DateState.Card);
    }

    /// <summary>The panel's one action, by its state (the button the player sees).</summary>
    public void ActionPressed()
    {
        // Depends on CurrentState from the last Init, not on the player's stage at the moment of
        // the press.
        switch (CurrentState)
        {
            case DateState.Gift:
                GiftButtonPressed();
                break;
            case DateState.Flirt:
                FlirtButtonPressed();
                break;
            case DateState.Kiss:
                KissButtonPressed();
                break;
            case DateState.Card:
                CardsButtonPressed();
                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknown state of {0} : {1}.", nameof(DateState), (int)CurrentState));
                break;
        }
    }

    // A panel buys only with a girl shown and the money for her next stage (equal money buys).
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(player), nameof(room))]
    private bool CanBuy()
    {
        // When this method returns true, the attribute lets callers use player and room without
        // null checks, so both must stay in this test.
        if (player is null || room is null || CurrentGirlIndex < 0)
        {
            return false;
        }

        // With a cost of 50, 49 coins are refused and 50 pass. This only screens the press; the
        // player's own Try call still decides whether the purchase goes through.
        if (player.Money < Cost)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Not enough money({0}) to buy({1})", player.Money, Cost));
            return false;
        }

        return true;
    }

    public void GiftButtonPressed()
    {
        if (!CanBuy())
        {
            return;
        }

        // Copied because the routine runs for several seconds, during which another Init could
        // change CurrentGirlIndex.
        var girl = CurrentGirlIndex;
        if (!player.TryGiveGift(girl, Cost))
        {
            return;
        }

        // Paid, raised and dressed in one step; on disk before the presentation starts.
        game?.SavePaidReward();
        tutorial?.MarkStepCompleted("tap_to_first_gift");
        mainUi?.CanSwipe(false);
        // Followers are told after the payment and save, so the badge and bars read the new stage.
        Window?.ProgressChanged(true);
        var sequence = GiftSequence(girl);
        // The sequence closes this window early and then runs on for seconds, so it goes to the
        // shared helper when there is one and to the panel itself only as a fallback.
        if (routines is not null)
        {
            routines.DoRoutine(sequence);
        }
        else
        {
            StartRoutine(sequence);
        }
    }

    /// <summary>
    /// Plays the gift after it has been paid for: close the window, centre the girl, fly the gift,
    /// show her phrase, then fly the photo or open the photo-piece game. It changes no money or
    /// stage, so an interruption loses only the presentation and the quest and message updates.
    /// </summary>
    private IEnumerator GiftSequence(int girl)
    {
        yield return null;
        Window?.CloseWindow();
        room!.CenterGirl(girl);
        yield return new WaitForSeconds(0.125f);
        giftAnim?.AnimateGift(0.5f);
        // From here on the girl is the one standing at the room's centre, read after the short
        // wait that follows CenterGirl.
        var index = room.GetCurrentCenterGirlIndex();
        var id = configs!.GetGirlByIndex(index).GirlId;
        // Matches the gift's own routine: 0.5 s delay, 1 s on show and 2 s of flight make 3.5 s,
        // so the phrase appears as the gift vanishes.
        yield return new WaitForSeconds(3.5f);

        var stage = player!.GetGirlStage(index);
        // The stage is read after the payment, so it is the one just reached. Integer division
        // turns it into a phrase number: stage 1 gives 0, stage 3 gives 1 and stage 7 gives 3.
        giftAnim?.ShowGiftPhrase(id, stage / 2, 3f);
        quests.AddQuestProgress("GIFTS", 1, false);

        // A quest reward the gift completed is shown before the gift goes on.
        while (!quests.canMoveNext)
        {
            yield return new WaitForSeconds(0.5f);
        }

        yield return new WaitForSeconds(1f);

        // The level-up button brings the new outfit on; the skin itself was saved with the payment.
        levelUp?.ExpectSkinChange(index);
        // On these stages both outcomes end the sequence here, so the message and photo quest
        // updates further down do not run.
        if (DatingLadder.GiftOpensPhotoPieceGame(stage))
        {
            var photoId = DatingLadder.PhotoPieceId(stage);
            // True means the game has opened and takes over; on false the uncompleted photo flies
            // to the messages icon instead.
            if (photoPieceGame.OpenPhotoPieceGame(id, photoId, 1.7f, false))
            {
                yield break;
            }

            giftAnim?.AnimatePhotoById(id, photoId, 2f, false);
            yield break;
        }

        giftAnim?.AnimatePhoto(index, id, 2f);
        // The photo lands 4 s after the call above (2 s delay, 1 s on show, 1 s of flight), so the
        // messages are updated just before it arrives.
        yield return new WaitForSeconds(3.8f);
        messages.UpdateMessagesProgress();
        // Only the first gift counts for the photo quest, and the notification waits until a quest
        // reward it may have caused is out of the way.
        if (stage == 1)
        {
            quests.AddQuestProgress("PHOTOS", 1, false);
            while (!quests.canMoveNext)
            {
                yield return new WaitForSeconds(0.5f);
            }

            yield return new WaitForSeconds(0.2f);
            messages.UpdateNotificationStatus();
        }
    }

    /// <summary>
    /// Pays for a date and starts it. The payment is saved before the window closes or the camera
    /// moves, so a failed start does not undo the stage.
    /// </summary>
    public void FlirtButtonPressed()
    {
        if (!CanBuy())
        {
            return;
        }

        var girl = CurrentGirlIndex;
        if (!player.TryGoOnDate(girl, Cost))
        {
            return;
        }

        game?.SavePaidReward();
        tutorial?.MarkStepCompleted("tap_on_flirt");
        Window?.ProgressChanged(false);
        room.CenterGirl(girl);
        Window?.CloseWindow();
        // The camera moves only when a date really starts; otherwise the player stays in the room.
        if (dates.StartDate(girl))
        {
            mainUi?.MoveCameraToDate();
            return;
        }

        // No date to play: the stage it paid for holds, and the room check a closing date makes runs now; there is no
        // date window for the tutorial to wait on.
        tutorial?.MarkStepCompleted("flirt_complete");
        DateFinished();
    }

    /// <summary>What a closing date checks: a room whose three girls reached the top opens the next room and its window.</summary>
    public void DateFinished()
    {
        if (player is null || room is null)
        {
            return;
        }

        var current = room.CurrentRoomId;
        // In the last room, whose id equals RoomsMaxId, a complete set of girls changes nothing.
        if (current < balance.RoomsMaxId && ladder.RoomComplete(player.GirlsProgress, current))
        {
            room.ChangeRoom(true);
            // ChangeRoom may leave the room as it is, so the window opens only if the id really
            // changed.
            if (room.CurrentRoomId != current)
            {
                nextLevel?.OpenWhenShown();
            }
        }
    }

    /// <summary>
    /// Starts the card game of the current stage, free of charge. An id of 0 is valid; only
    /// negative values mean no level.
    /// </summary>
    public void CardsButtonPressed()
    {
        if (room is null || CurrentGirlIndex < 0 || currentCardMiniGameId < 0)
        {
            return;
        }

        Log.Info("current girl ind:" + CurrentGirlIndex.ToString(CultureInfo.InvariantCulture));
        // The played mark is written and saved before the start, so it holds whatever
        // StartCardsGame returns. The key joins level and girl, so the same level is recorded
        // separately for each girl.
        prefs?.SetInt(DatingLadder.CardsPlayedKey(currentCardMiniGameId, CurrentGirlIndex), 1);
        prefs?.Save();
        room.CenterGirl(CurrentGirlIndex);
        if (cardsGame.StartCardsGame(currentCardMiniGameId, CurrentGirlIndex))
        {
            mainUi?.MoveCameraToCardMiniGame();
        }

        Window?.CloseWindow();
    }

    /// <summary>
    /// Costs nothing and changes no progress: it only centres the girl, plays the effects and
    /// closes the window.
    /// </summary>
    public void KissButtonPressed()
    {
        if (room is null || CurrentGirlIndex < 0)
        {
            return;
        }

        room.CenterGirl(CurrentGirlIndex);
        kiss?.ShowKissEffects();
        Window?.CloseWindow();
    }
}

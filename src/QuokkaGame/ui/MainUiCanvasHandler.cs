/*
 * Moves one camera between areas stacked at multiples of a room height, and keeps track of which
 * area is active. Buttons, other components and swipes all end in MoveCameraToScreen, which stops
 * the running glide, raises the start event, records the new area and raises the end event when
 * the glide completes. The MoveCameraTo methods wrap it to set the top bar and the girls'
 * visibility as well. Construct supplies the collaborators and subscribes to money and swipe
 * events; Unsubscribe undoes that on a repeated Construct and on destruction. Delayed actions,
 * such as chests and the rate-us offer, run as routines.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Rendering;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Owns the main camera: glides between the stacked screens, turns swipes into moves, keeps the money label and a few shared hooks.</summary>
public sealed class MainUiCanvasHandler : Component
{
    /// <summary>
    /// MainScreenStart also waits this long before it opens the safe, so the value governs more
    /// than the tween.
    /// </summary>
    public const float GlideSeconds = 1f;
    public const float RateUsDelaySeconds = 1f;
    public const float ChestDelaySeconds = 1f;
    /// <summary>
    /// Handed over as the glide to Slot begins, and longer than GlideSeconds by 0.3.
    /// </summary>
    public const float SpinTutorialDelay = 1.3f;

    /// <summary>The main screen's areas; the camera height of each is a multiple of the room size.</summary>
    public enum ActiveScreen
    {
        /// <summary>
        /// The numbers do not follow camera height: SecretRoom is 4 but sits three steps up, while
        /// Date is 3 and sits one step down.
        /// </summary>
        Room = 0,
        Slot = 1,
        Wheel = 2,
        Date = 3,
        SecretRoom = 4,
        FindCardGame = 5,
        TapMiniGame = 6,
        CardsMiniGame = 7,
    }

    /// <summary>
    /// The order carries meaning: a Down swipe goes to the next entry and an Up swipe to the
    /// previous one. Areas not listed here ignore vertical swipes.
    /// </summary>
    private static readonly ActiveScreen[] SwipeableScreens = [ActiveScreen.Room, ActiveScreen.Slot, ActiveScreen.Wheel];

    /// <summary>
    /// These delegates are created once and kept, so that Unsubscribe removes the very instances
    /// that Construct added.
    /// </summary>
    private readonly Action onGlideEnded;
    private readonly Action<SwipeData> onSwipe;
    private readonly Action<int> onMoneyChanged;
    private readonly Action<int> onMoneyIncreased;
    /// <summary>
    /// Starts from the default constants so that heights can be computed before Construct replaces
    /// it with the supplied balance.
    /// </summary>
    private float areaStep = new GlobalConstants().CameraVerticalRoomSize;
    private WindowsManager? windowsManager;
    private PlayerInfoController? player;
    private RoutinesHelper? routines;
    private ITutorialGates tutorial = new OpenTutorialGates();
    private IRoomGirls? girls;
    private IChests chests = new ChestsNotAvailable();
    private IRateUs rateUs = new RateUsNotAvailable();
    private IDatingProgress datingProgress = new DatingProgressNotAvailable();
    private ISlotMachine slotMachine = new SlotMachineNotAvailable();
    private IPhotoFeed photoFeed = new PhotoFeedNotAvailable();
    private Localizer texts = new();
    private SwipeDetector? swipes;
    /// <summary>
    /// Holds the target of the latest move from the moment its glide starts, not the area the
    /// camera has physically reached.
    /// </summary>
    private ActiveScreen currentActiveScreen = ActiveScreen.Room;
    private Sequence? tweenSequence;

    public MainUiCanvasHandler()
    {
        // Reads the field when the glide ends, so listeners get the area recorded by the latest
        // move.
        onGlideEnded = () => CameraMovedScreen?.Invoke(currentActiveScreen);
        onSwipe = OnSwipe;
        onMoneyChanged = ShowMoney;
        onMoneyIncreased = _ => PunchMoney();
    }

    /// <summary>The swipe lock: every swipe is refused while false (features hold it during their sequences).</summary>
    public bool swipesEnabled = true;

    public Camera? MainCamera { get; set; }

    /// <summary>The top bar.</summary>
    public Node? mainWindowUiCanvas { get; set; }

    public Node? secretRoomUiButton01 { get; set; }

    public Node? secretRoomUiButton02 { get; set; }

    public Text? MoneyLabel { get; set; }

    /// <summary>Raised by the tap mini-game to have a chest opened once it is done.</summary>
    public Action<int> ShowChestFromMiniGame => ShowChest;

    public event Action<ActiveScreen>? CameraStartedMovingScreen;

    public event Action<ActiveScreen>? CameraMovedScreen;

    /// <summary>
    /// The sequence stays in its field after it finishes, so being non-null is not enough; it must
    /// also be active and incomplete.
    /// </summary>
    public bool IsGliding => tweenSequence is { IsActive: true, IsComplete: false };

    /// <summary>The camera height of an area, <paramref name="areaStep"/> world units apart.</summary>
    public static float CameraHeight(ActiveScreen screen, float areaStep)
    {
        var s = areaStep;
        // With a step of 10, Room is at 0, Slot at 10, Wheel at 20 and SecretRoom at 30. Date and
        // the three card and tap games fall to the last arm and share -10, so they occupy the same
        // spot and differ only in the recorded area.
        return screen switch
        {
            ActiveScreen.Room => 0f,
            ActiveScreen.Slot => s,
            ActiveScreen.Wheel => 2f * s,
            ActiveScreen.SecretRoom => 3f * s,
            _ => -s,
        };
    }

    /// <summary>A date that just closed offers rate-us when a girl reached stage 4, or exactly two reached stage 2.</summary>
    public static bool ShouldOfferRateUs(int first, int second, int third)
    {
        // Stage 4 decides first, whatever the others are: (4, 2, 2) is true.
        if (first == 4 || second == 4 || third == 4)
        {
            return true;
        }

        // Counts the girls at exactly stage 2. (2, 2, 1) gives two and is true; (2, 2, 2) gives
        // three and is false, as is (3, 2, 0) with one.
        var twos = (first == 2 ? 1 : 0) + (second == 2 ? 1 : 0) + (third == 2 ? 1 : 0);
        return twos == 2;
    }

    public void Construct(
        WindowsManager windows,
        PlayerInfoController playerInfo,
        RoutinesHelper routinesHelper,
        ITutorialGates gates,
        IRoomGirls roomGirls,
        GlobalConstants balance,
        IChests chestWindow,
        IRateUs rateUsWindow,
        IDatingProgress datingProgressWindow,
        ISlotMachine slots,
        IPhotoFeed messages,
        Localizer localizer)
    {
        // Has to come before the fields are replaced, since it detaches from the old player and
        // swipe detector. Without it, a second Construct would leave the old subscriptions in
        // place.
        Unsubscribe();
        texts = localizer;
        areaStep = balance.CameraVerticalRoomSize;
        chests = chestWindow;
        rateUs = rateUsWindow;
        datingProgress = datingProgressWindow;
        slotMachine = slots;
        photoFeed = messages;
        windowsManager = windows;
        player = playerInfo;
        routines = routinesHelper;
        tutorial = gates;
        girls = roomGirls;
        player.OnMoneyChanged += onMoneyChanged;
        player.OnMoneyIncreased += onMoneyIncreased;
        swipes = Engine?.Swipes;
        if (swipes is not null)
        {
            swipes.OnSwipe += onSwipe;
        }

        // The events report only later changes, so the current amount is written once here.
        ShowMoney(player.Money);
    }

    protected override void OnEnable()
    {
        // Player is null until Construct has run, and Construct then fills the label itself.
        if (player is not null)
        {
            ShowMoney(player.Money);
        }
    }

    protected override void Start() => StartRoutine(WaitForGameData());

    protected override void OnDestroy()
    {
        Unsubscribe();
        // Stops the tween from driving the camera on behalf of a destroyed component.
        tweenSequence?.Kill();
    }

    public ActiveScreen GetCurrentActiveScreen() => currentActiveScreen;

    /// <summary>
    /// Falls back to room 0 while no girls component is set.
    /// </summary>
    public int GetCurrentRoom() => girls?.CurrentRoomId ?? 0;

    public void CanSwipe(bool canSwipe) => swipesEnabled = canSwipe;

    public void MoveCameraToRoom()
    {
        girls?.ShowGirls(true);
        MoveCameraToScreen(ActiveScreen.Room);
        SetTopBar(true);
    }

    public void MoveCameraToSlot()
    {
        SetTopBar(true);
        MoveCameraToScreen(ActiveScreen.Slot);
    }

    public void MoveCameraToWheel()
    {
        MoveCameraToScreen(ActiveScreen.Wheel);
        SetTopBar(true);
    }

    public void MoveCameraToDate()
    {
        // The girls stay hidden until a move to Room shows them again.
        girls?.ShowGirls(false);
        MoveCameraToScreen(ActiveScreen.Date);
        SetTopBar(false);
    }

    public void MoveCameraToSecretRoom()
    {
        MoveCameraToScreen(ActiveScreen.SecretRoom);
        SetTopBar(true);
    }

    public void MoveCameraToFindCardGame()
    {
        MoveCameraToScreen(ActiveScreen.FindCardGame);
        SetTopBar(false);
    }

    public void MoveCameraToTapMiniGame()
    {
        girls?.ShowGirls(false);
        MoveCameraToScreen(ActiveScreen.TapMiniGame);
        SetTopBar(false);
    }

    public void MoveCameraToCardMiniGame()
    {
        girls?.ShowGirls(false);
        MoveCameraToScreen(ActiveScreen.CardsMiniGame);
        SetTopBar(false);
    }

    /// <summary>Glides the camera to a screen in one second; a glide under way is stopped where it is and only the last one announces its end.</summary>
    public void MoveCameraToScreen(ActiveScreen screen)
    {
        // Done first, so a replaced glide cannot go on to announce its end or pull the camera
        // against the new one.
        tweenSequence?.Kill();
        tweenSequence = null;
        // Both buttons are hidden on every move; the cases below bring back the second one for
        // SecretRoom, and for Room when the tutorial allows it.
        secretRoomUiButton01?.SetActive(false);
        secretRoomUiButton02?.SetActive(false);
        // Raised before currentActiveScreen changes, so a listener gets the target as its argument
        // while GetCurrentActiveScreen still returns the area being left.
        CameraStartedMovingScreen?.Invoke(screen);
        switch (screen)
        {
            case ActiveScreen.Room:
                girls?.ShowGirls(true);
                if (tutorial.CanShowButtons())
                {
                    secretRoomUiButton02?.SetActive(true);
                }

                break;
            case ActiveScreen.Slot:
                tutorial.ShowSpinTutorial(SpinTutorialDelay);
                break;
            case ActiveScreen.SecretRoom:
                secretRoomUiButton02?.SetActive(true);
                break;
            case ActiveScreen.Wheel:
            case ActiveScreen.Date:
            case ActiveScreen.FindCardGame:
            case ActiveScreen.TapMiniGame:
            case ActiveScreen.CardsMiniGame:
                break;
            default:
                Log.Error("Trying to move camera to an unkown screen " + ((int)screen).ToString(CultureInfo.InvariantCulture));
                return;
        }

        // Set before the glide starts, so a swipe made during it counts from the target. Two quick
        // Down swipes from Room can therefore reach Wheel without a stop at Slot.
        currentActiveScreen = screen;
        var camera = MainCamera?.Node;
        // With nothing to animate, the move counts as finished at once, and the end event is
        // raised before this method returns.
        if (camera is null || Engine is not { } engine)
        {
            onGlideEnded();
            return;
        }

        var glide = camera.DOMoveY(CameraHeight(screen, areaStep), GlideSeconds).SetEase(Ease.InOutQuad);
        tweenSequence = engine.Tweens.Sequence().Append(glide).SetTarget(camera).OnComplete(onGlideEnded);
    }

    /// <summary>Opens the dating progress window, gliding to the room first when the camera is elsewhere and free to move.</summary>
    public void OpenDatingProgressWindow()
    {
        if (currentActiveScreen == ActiveScreen.Room)
        {
            OpenDatingProgress();
            return;
        }

        if (slotMachine.CameraMovementLocked)
        {
            return;
        }

        MoveCameraToRoom();
        Action<ActiveScreen>? once = null;
        once = _ =>
        {
            // Removes itself on the first end event, so later glides do not open the window again.
            // The variable is declared before the lambda so that the lambda can refer to itself.
            CameraMovedScreen -= once;
            OpenDatingProgress();
        };
        CameraMovedScreen += once;
    }

    /// <summary>Shows or hides the profile button, if the tutorial allows it.</summary>
    public void setProfileButtonVisible(bool visible)
    {
        if (tutorial.CanShowProfileButton)
        {
            // This is the same node that MoveCameraToScreen hides, so a value set here lasts only
            // until the next camera move.
            secretRoomUiButton02?.SetActive(visible);
        }
    }

    /// <summary>Called when the date window's dialogue closed: offers rate-us a second later when the room's progress calls for it.</summary>
    public void OnDateDialogueClosed()
    {
        if (player is null || player.RateUsCompleted)
        {
            return;
        }

        // The progress array is indexed by girl, so the room's three positions are translated by
        // ProgressAt before the stages are compared.
        var progress = player.GirlsProgress;
        var p0 = ProgressAt(progress, 0);
        var p1 = ProgressAt(progress, 1);
        var p2 = ProgressAt(progress, 2);
        if (ShouldOfferRateUs(p0, p1, p2))
        {
            RunLater(RateUsDelaySeconds, rateUs.OpenWindow);
        }
    }

    public void ShowChest(int chestId)
    {
        Log.Info("showing chest from mini game");
        ShowChestWithDelay(chestId, ChestDelaySeconds);
    }

    public void ShowChestWithDelay(int chestId, float delay) => RunLater(delay, () => chests.OpenChest(chestId));

    private int ProgressAt(int[] progress, int position)
    {
        // Without a girls component the position itself serves as the index. An index outside the
        // array counts as stage 0, which never prompts an offer.
        var index = girls?.GetGirlsInRoomNumberByIndex(position) ?? position;
        return index >= 0 && index < progress.Length ? progress[index] : 0;
    }

    private void OpenDatingProgress() => datingProgress.OpenWindow();

    private void RunLater(float seconds, Action action)
    {
        // The shared helper is preferred; this component's own routine is used only while
        // Construct has not supplied one.
        if (routines is not null)
        {
            routines.DoRoutine(Delayed(seconds, action));
        }
        else
        {
            StartRoutine(Delayed(seconds, action));
        }
    }

    private static IEnumerator Delayed(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private IEnumerator WaitForGameData()
    {
        // Waits for Construct as well as for loading, since a null player fails the pattern too.
        // The notification status is then updated once.
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        photoFeed.UpdateNotificationStatus();
    }

    /// <summary>A finished swipe, as the swipe detector reports it (also the way in for scripted sessions).</summary>
    public void OnSwipe(SwipeData swipe)
    {
        Log.Info("swipesEnabled: " + (swipesEnabled ? "True" : "False"));
        if (!swipesEnabled)
        {
            return;
        }

        Log.Info("can swipe:" + (tutorial.CanSwipeDown() ? "True" : "False"));
        // Any open window swallows the swipe. A missing windows manager does not block it.
        if (windowsManager is { OpenedWindowsCount: not 0 })
        {
            return;
        }

        // Gives -1 on areas outside the swipe list, such as Date, which skips the vertical moves.
        var i = Array.IndexOf(SwipeableScreens, currentActiveScreen);
        if (i >= 0)
        {
            // The bounds i > 0 and i < Length - 1 stop at the ends: Up does nothing on Room, and
            // Down does nothing on Wheel.
            if (swipe.Direction == SwipeDirection.Up && i > 0 && tutorial.CanSwipeUp())
            {
                tutorial.MarkStepCompleted("slot_swipe_to_girls");
                MoveTo(SwipeableScreens[i - 1]);
            }
            else if (swipe.Direction == SwipeDirection.Down && i < SwipeableScreens.Length - 1 && tutorial.CanSwipeDown())
            {
                tutorial.MarkStepCompleted("swipe_to_slots");
                var anyWay = tutorial.CanSwipeAnyWay();
                Log.Info("screen is:" + currentActiveScreen + "," + (!anyWay ? "True" : "False"));
                // Holds back only the step from Slot to Wheel, when CanSwipeAnyWay is false. Room
                // to Slot passes with either value.
                if (!(currentActiveScreen == ActiveScreen.Slot && !anyWay))
                {
                    MoveTo(SwipeableScreens[i + 1]);
                }
            }
        }

        // The area is read again after a possible move, but an Up swipe that has just led to Room
        // cannot also rotate the girls, because a swipe has one direction.
        if (currentActiveScreen == ActiveScreen.Room && tutorial.CanSwipeLeftRight())
        {
            if (swipe.Direction == SwipeDirection.Right)
            {
                girls?.RotateGirlsRight();
                tutorial.MarkStepCompleted("swipe_girls_on_main_room");
            }
            else if (swipe.Direction == SwipeDirection.Left)
            {
                tutorial.MarkStepCompleted("swipe_girls_on_main_room");
                girls?.RotateGirlsLeft();
            }
        }
    }

    private void MoveTo(ActiveScreen screen)
    {
        // Goes through the wrappers rather than straight to MoveCameraToScreen, so that a swipe
        // updates the top bar as well.
        switch (screen)
        {
            case ActiveScreen.Room:
                MoveCameraToRoom();
                break;
            case ActiveScreen.Slot:
                MoveCameraToSlot();
                break;
            case ActiveScreen.Wheel:
                MoveCameraToWheel();
                break;
            default:
                MoveCameraToScreen(screen);
                break;
        }
    }

    private void SetTopBar(bool visible) => mainWindowUiCanvas?.SetActive(visible);

    private void ShowMoney(int money)
    {
        if (MoneyLabel is not null)
        {
            MoneyLabel.ShowAmount(texts, money);
        }
    }

    private void PunchMoney()
    {
        if (MoneyLabel is null)
        {
            return;
        }

        var node = MoneyLabel.Node;
        // Finishes a punch still running, and the scale is then reset to one. Otherwise quick
        // successive gains would start from a stretched label and could leave it distorted.
        node.DOKill(complete: true);
        node.Scale = Vector2.One;
        node.DOPunchScale(new Vector2(0.25f, 1f), 0.25f, 10, 1f);
    }

    private void Unsubscribe()
    {
        // Each source is checked separately, because the first Construct calls this with neither
        // set and an engine may offer no swipe detector.
        if (player is not null)
        {
            player.OnMoneyChanged -= onMoneyChanged;
            player.OnMoneyIncreased -= onMoneyIncreased;
        }

        if (swipes is not null)
        {
            swipes.OnSwipe -= onSwipe;
        }
    }
}

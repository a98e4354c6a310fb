/*
 * Runs a date as a window over the date screen. The camera's arrival there opens it; TakeGirl
 * starts the dialogue and ShowQuestion types a question, the end of the typing brings up the
 * answers, an answer feeds the meter and fades in the reply, and the continue control asks for the
 * next question or closes. DateDialogue decides questions, replies and rewards, while this class
 * turns them into nodes and tweens. Construct must run first, because OpenWindow does nothing
 * without a window manager and a dialogue.
 */
using System.Globalization;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Input;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Date;

/// <summary>
/// The date on the screen below the room: the girl's question typed out, three answers in random order, her reply,
/// the hearts flying into the meter and the energy a full meter pays; seven questions, then back to the room.
/// </summary>
public sealed class DateWindowHandler : GameWindow, IDateStarter
{
    /// <summary>
    /// Seconds, shared by the answers' growing and shrinking and by the reply's fade.
    /// </summary>
    public const float fadeTime = 0.4f;

    /// <summary>
    /// Each handler is kept as one delegate, so subscribing and unsubscribing reuse it instead of
    /// allocating a new one.
    /// </summary>
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onCameraStarted;
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onCameraMoved;
    private readonly Action onHeartLanded;
    private readonly Action onWritingEnded;
    private readonly Action<DialogAnswerButton.ClickedButton> onAnswer;
    private readonly Action onContinue;
    private readonly Action onClose;

    private MainUiCanvasHandler? mainUi;
    private AudioManager? audio;
    private PlayerInfoController? player;
    private GlobalConstants balance = new();
    private IRoomGirls? room;
    private IDatingProgress? datingProgress;
    private RewardsInfoWindowHandler? rewardsInfo;
    private IAnalytics? analytics;
    private ITutorialGates? tutorial;
    private RoutinesHelper? routines;
    private IDatePortrait girl = new DatePortraitNotAvailable();
    private IGameSession? session;
    private Localizer? texts;
    private MainUIButtons? buttons;
    private DateDialogue? dialogue;
    private Sequence? meterSequence;
    private Tween? replyFade;
    /// <summary>
    /// Frame in which the answers appeared; Update takes keys only in later frames.
    /// </summary>
    private long answersShownFrame = -1;
    private bool answersShown;
    private string[] stepLabels = [];
    /// <summary>
    /// The popup's resting place, read in Construct. The fill animation moves the node away from
    /// it, so each fill puts the node back here first.
    /// </summary>
    private Vector2 popupHome;

    public DateWindowHandler()
    {
        onCameraStarted = CameraStartedMoving;
        onCameraMoved = CameraMoved;
        onHeartLanded = HeartLanded;
        onWritingEnded = ShowAnswers;
        onAnswer = UserAnswered;
        onContinue = ShowNextQuestionScreen;
        onClose = CloseWindow;
    }

    public Text? questionText;
    public Text? girlAnswerText;
    public Text? nameText;
    public Image? _progressSlider;
    public Node? rewardImage;
    public Text? stepText;
    public FadeGroup? energyPopup;
    public Text? energyPopupText;
    public FadeGroup? questionAndAnswers;
    public FadeGroup? replyGroup;
    public TextTeleType? teleType;
    /// <summary>
    /// Order matters: a button's index becomes its answer id and decides which of the keys 1, 2 and
    /// 3 picks it.
    /// </summary>
    public DialogAnswerButton[] answerButtons = [];
    public Button? tapToContinue;
    public FadeGroup? girlQuestion;
    public Node? heartIcon;
    public MovingSpritesEmitter? MovingSpritesEmitterForHearts;
    public Button? closeButton;

    /// <summary>Nodes of the date screen that a running date covers (its title plate).</summary>
    public List<Node> HiddenWhileOpen { get; } = [];

    /// <summary>Other labels that carry her name (the reply bubble's plate).</summary>
    public Text[] NameFollowers = [];

    /// <summary>Seconds before the reply fades in.</summary>
    public float fadeDelay = 0.15f;

    /// <summary>
    /// Raised at the start of Close, before the window manager is told.
    /// </summary>
    public event Action? dialogClosed;

    /// <summary>The date's course (null before composition).</summary>
    public DateDialogue? Dialogue => dialogue;

    /// <summary>
    /// Comparing with true makes a missing window manager count as closed.
    /// </summary>
    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    /// <summary>The heart meter's level, in [0, 1).</summary>
    public float Progress => dialogue?.Meter.Level ?? 0f;

    /// <summary>
    /// May be called again: the previous main UI is released, and each handler is removed before it
    /// is added, so one event never calls it twice. Removing a handler that was not attached does
    /// nothing.
    /// </summary>
    public void Construct(
        MainUiCanvasHandler main,
        AudioManager audioManager,
        PlayerInfoController playerInfo,
        GlobalConstants globalConstants,
        WindowsManager windows,
        IRoomGirls roomGirls,
        IDatingProgress dating,
        RewardsInfoWindowHandler rewardsInfoWindow,
        IAnalytics analyticsManager,
        ITutorialGates tutorialGates,
        RoutinesHelper routinesHelper,
        IDatePortrait portrait,
        IGameSession gameSession,
        Localizer localizer,
        Random random,
        MainUIButtons mainButtons)
    {
        buttons = mainButtons;
        // Must happen while mainUi still holds the previous object; otherwise its camera events
        // would go on opening and closing this window.
        if (mainUi is not null)
        {
            mainUi.CameraStartedMovingScreen -= onCameraStarted;
            mainUi.CameraMovedScreen -= onCameraMoved;
            dialogClosed -= mainUi.OnDateDialogueClosed;
        }

        mainUi = main;
        audio = audioManager;
        player = playerInfo;
        balance = globalConstants;
        windowsManager = windows;
        room = roomGirls;
        datingProgress = dating;
        rewardsInfo = rewardsInfoWindow;
        analytics = analyticsManager;
        tutorial = tutorialGates;
        routines = routinesHelper;
        girl = portrait;
        session = gameSession;
        texts = localizer;
        // Created once: a repeated call keeps the dialogue, and with it the heart level it carries
        // between dates.
        dialogue ??= new DateDialogue(globalConstants, random);
        main.CameraStartedMovingScreen += onCameraStarted;
        main.CameraMovedScreen += onCameraMoved;
        dialogClosed += main.OnDateDialogueClosed;
        if (MovingSpritesEmitterForHearts is { } hearts)
        {
            // No draws from the game's source: how many hearts a frame rate lets fly must not move any seeded draw.
            hearts.Random = null;
            hearts.OnSingleEmitFinished -= onHeartLanded;
            hearts.OnSingleEmitFinished += onHeartLanded;
        }

        if (teleType is not null)
        {
            teleType.WritingEnded -= onWritingEnded;
            teleType.WritingEnded += onWritingEnded;
        }

        foreach (var button in answerButtons)
        {
            button.getAnswer -= onAnswer;
            button.getAnswer += onAnswer;
        }

        if (tapToContinue is not null)
        {
            tapToContinue.OnClick -= onContinue;
            tapToContinue.OnClick += onContinue;
        }

        if (closeButton is not null)
        {
            closeButton.OnClick -= onClose;
            closeButton.OnClick += onClose;
        }

        // Labels are built once here rather than at each question. Seven steps give "1/7" to
        // "7/7"; zero or a negative count still gives "1/1".
        stepLabels = new string[Math.Max(1, globalConstants.DateDialogueSteps)];
        for (var i = 0; i < stepLabels.Length; i++)
        {
            stepLabels[i] = (i + 1).ToString(CultureInfo.InvariantCulture) + "/" + stepLabels.Length.ToString(CultureInfo.InvariantCulture);
        }

        if (energyPopup is not null)
        {
            // The home position is read before any fill has moved the popup, which then stays
            // transparent until a full meter shows it.
            popupHome = energyPopup.Node.Position;
            energyPopup.Alpha = 0f;
        }

        if (energyPopupText is not null)
        {
            energyPopupText.Value = "+" + globalConstants.DateDialogueEnergyReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        // The main UI's events hold delegates to this window, so they are dropped here to keep
        // later camera moves from reaching a destroyed window.
        if (mainUi is not null)
        {
            mainUi.CameraStartedMovingScreen -= onCameraStarted;
            mainUi.CameraMovedScreen -= onCameraMoved;
        }
    }

    /// <summary>Seconds per typed character (the settings' text speed); 0 shows each line at once.</summary>
    public float TypingSpeed => teleType?.typingSpeed ?? TextTeleType.DefaultTypingSpeed;

    /// <summary>A paid date: the window opens when the camera arrives at the date screen.</summary>
    public bool StartDate(int girlIndex)
    {
        // Only checks and logs; CameraMoved does the opening. The index passed in goes to the log
        // alone, since TakeGirl reads the girl from the player's FlirtingGirlIndex.
        if (windowsManager is null || dialogue is null || IsOpen)
        {
            Log.Warning("the date cannot start now");
            return false;
        }

        Log.Info("date with girl " + girlIndex.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public override void OpenWindow()
    {
        // CameraMoved calls this at each arrival on the date screen, so an open window must not
        // restart its date.
        if (windowsManager is null || dialogue is null || IsOpen)
        {
            return;
        }

        windowsManager.WindowOpen(this, true, true);
        ShowScreenChrome(false);
        Log.Info("updating girl");
        // The dialogue has to begin with this girl before ShowQuestion asks it for a question.
        TakeGirl();
        Log.Info("updating text");
        ShowQuestion();
    }

    /// <summary>
    /// Turns the player's girl index into a profile id. A missing player or a negative index gives
    /// id -1 and an empty name, and the profile lookup is skipped.
    /// </summary>
    private void TakeGirl()
    {
        var index = player?.FlirtingGirlIndex ?? -1;
        var id = index < 0 ? -1 : balance.FindGirlByIndex(index);
        var name = id < 0 ? string.Empty : balance.getProfileById(id).name;
        if (nameText is not null)
        {
            nameText.Value = name;
        }

        foreach (var follower in NameFollowers)
        {
            follower.Value = name;
        }

        // The dialogue cannot be null here, as OpenWindow has checked it. Without a player the
        // stage counts as 0.
        dialogue!.Begin(id, player?.GetGirlStage(index) ?? 0);
        girl.ShowDatingGirl();
    }

    /// <summary>
    /// Puts the screen back to its state before an answer, then loads and types the next question.
    /// Serves both the opening of the window and the continue control.
    /// </summary>
    private void ShowQuestion()
    {
        if (dialogue is null)
        {
            return;
        }

        // Cleared first, so neither clicks nor keys count until ShowAnswers sets it again.
        answersShown = false;
        DefaultControl = null;
        tapToContinue?.Node.SetActive(false);
        // The reply needs 0.15 + 0.4 = 0.55 seconds to appear in full, so a quick tap can arrive
        // while it still fades. Left running, the tween would make the old reply visible again
        // over the new question.
        replyFade?.Kill();
        SetAlpha(replyGroup, 0f);
        SetAlpha(questionAndAnswers, 1f);
        SetAlpha(girlQuestion, 1f);
        foreach (var button in answerButtons)
        {
            // Tweens left from the last answer would keep writing the scale, so they are stopped
            // before the button is hidden at zero.
            button.Node.DOKill();
            button.Node.Scale = Vector2.Zero;
            SetInteractable(button, false);
        }

        // Must precede the reads of Question, TypeAt and AnswerAt below, which return what this
        // call has set up.
        dialogue.ShowQuestion(Text("date.coming_soon"), Text("date.coming_soon_question"));
        if (questionText is not null)
        {
            questionText.Value = dialogue.Question;
        }

        // The end of this typing raises WritingEnded, which leads to ShowAnswers.
        teleType?.StartTyping(dialogue.Question, routines);
        // Both limits are needed: there may be fewer buttons than answers, or more. The index
        // passed last becomes the button's id, which UserAnswered hands back to the dialogue.
        for (var i = 0; i < answerButtons.Length && i < DateDialogue.AnswerCount; i++)
        {
            answerButtons[i].SetAnswer(dialogue.TypeAt(i), dialogue.AnswerAt(i), i);
        }

        if (stepText is not null && stepLabels.Length > 0)
        {
            // The clamp keeps the lookup inside the array if the step goes past the last label.
            stepText.Value = stepLabels[Math.Clamp(dialogue.Step, 0, stepLabels.Length - 1)];
        }
    }

    /// <summary>
    /// Called when the typing ends. If the question is already answered it does nothing, so the
    /// buttons cannot come back beside the reply.
    /// </summary>
    private void ShowAnswers()
    {
        if (dialogue is null || dialogue.Answered)
        {
            return;
        }

        for (var i = 0; i < answerButtons.Length; i++)
        {
            var node = answerButtons[i].Node;
            node.DOKill();
            node.Scale = Vector2.Zero;
            // Each button starts 0.2 seconds after the one before: at 0, 0.2 and 0.4, so the third
            // is full size at 0.8. They take clicks at once, even while growing.
            node.DOScale(1f, fadeTime).SetEase(Ease.OutBack).SetDelay(0.2f * i);
            SetInteractable(answerButtons[i], true);
        }

        answersShown = true;
        // Remembers this frame so that a key pressed to finish the typing is not also read as an
        // answer.
        answersShownFrame = Engine?.Time.FrameCount ?? -1;
    }

    protected override void Update()
    {
        // Keys 1, 2, 3 take the answers once they are on screen (not the press that finished the typing).
        if (!answersShown || dialogue is null || dialogue.Answered || Engine is not { } engine || engine.Time.FrameCount <= answersShownFrame)
        {
            return;
        }

        // The first match wins: with keys 1 and 2 pressed in the same frame, answer 0 is taken. No
        // key gives -1.
        var choice = engine.ActionPressed(InputAction.Choice1) ? 0
            : engine.ActionPressed(InputAction.Choice2) ? 1
            : engine.ActionPressed(InputAction.Choice3) ? 2
            : -1;
        // The range check covers a layout with fewer than three buttons; the top window check
        // keeps keys from answering behind another window.
        if (choice >= 0 && choice < answerButtons.Length && windowsManager?.TopWindow == this)
        {
            // Takes the same path as a mouse click, through getAnswer to UserAnswered, so both get
            // the same checks.
            answerButtons[choice].UserClicked();
        }
    }

    /// <summary>
    /// Hands the button's id to the dialogue and shows the result it returns: button motion,
    /// hearts, meter, reply and the continue control.
    /// </summary>
    public void UserAnswered(DialogAnswerButton.ClickedButton clicked)
    {
        if (dialogue is null || !answersShown)
        {
            return;
        }

        // One answer per question: the buttons stop taking clicks and a second click pays nothing.
        if (dialogue.Answer(clicked.button.id) is not { } result)
        {
            return;
        }

        foreach (var button in answerButtons)
        {
            SetInteractable(button, false);
            // A button may still be growing when it is clicked, and that tween would work against
            // the one started below.
            button.Node.DOKill();
            if (button == clicked.button)
            {
                button.Node.DOScale(0.9f, fadeTime).SetEase(Ease.OutBack);
            }
            else
            {
                // The refused answers jump to full size first, so they shrink from the same scale
                // even if they were still growing.
                button.Node.Scale = Vector2.One;
                button.Node.DOScale(0f, fadeTime).SetEase(Ease.InBack);
            }
        }

        clicked.button.ChangeColor(result.Type == DialogAnswerButton.answerType.good);
        if (Engine is { } engine)
        {
            // The button's centre is already in window pixels, hence the false passed on to say
            // these are not world coordinates.
            var from = engine.Events.LocalToScreen(clicked.button.Node, clicked.button.Node.LocalRect.Center);
            AnimateFlyingHearts(from, false, result.Hearts);
        }

        FillMeter(result);
        SetAlpha(girlQuestion, 0f);
        if (girlAnswerText is not null)
        {
            girlAnswerText.Value = result.Reply;
        }

        FadeReplyIn();
        if (tapToContinue is not null)
        {
            // Comes up only now, because ShowNextQuestionScreen ignores a tap until the question
            // is answered.
            tapToContinue.Node.SetActive(true);
            tapToContinue.Interactable = true;
            DefaultControl = tapToContinue;
        }

        audio?.PlayBasicClick();
    }

    /// <summary>
    /// Pays a full meter, then animates the bar. With a level of 0.9 and a reward of 0.2 the meter
    /// fills and keeps about 0.1: the bar runs to 1 in 0.3 seconds, then down to 0.1 in 0.4.
    /// </summary>
    private void FillMeter(DateAnswer result)
    {
        if (result.MeterFilled)
        {
            // Paid at once and saved, before any of its presentation and whether or not the meter is drawn.
            player?.AddEnergy(result.Energy);
            session?.SavePaidReward();
        }

        // Without an engine or a bar only the drawing is skipped; the energy has been paid above.
        if (Engine is not { } engine || _progressSlider is not { } fill)
        {
            return;
        }

        if (rewardImage is not null)
        {
            // A punch cut off midway would leave the image at an odd size, so the scale is reset
            // before the next one.
            rewardImage.DOKill();
            rewardImage.Scale = Vector2.One;
        }

        // Two sequences would both write the bar's fill amount, so the earlier one is stopped
        // first.
        meterSequence?.Kill();
        var sequence = engine.Tweens.Sequence();
        if (result.MeterFilled)
        {
            sequence.Append(fill.Node.DOFloat(() => fill.FillAmount, v => fill.FillAmount = v, 1f, 0.3f).SetEase(Ease.Linear));
            if (rewardImage is not null)
            {
                sequence.Append(rewardImage.DOPunchScale(new Vector2(1.2f, 1.2f), 0.4f, 10, 0.4f));
            }

            if (energyPopup is { } popup)
            {
                var home = popupHome;
                // Placed at 0.3 seconds, the moment the bar is full, so the popup runs beside the
                // reward's punch instead of waiting for it.
                sequence.InsertCallback(0.3f, () =>
                {
                    popup.Node.SetActive(true);
                    popup.Alpha = 1f;
                    popup.Node.Position = home;
                });
                sequence.Insert(0.3f, popup.Node.DOFloat(() => popup.Alpha, a => popup.Alpha = a, 0f, 0.85f));
                sequence.Insert(0.3f, popup.Node.DOLocalMoveY(home.Y - 50f, 0.85f));
            }

            // Only shows the reward: the energy was added at the top of this method.
            sequence.AppendCallback(() => rewardsInfo?.OpenWindow(0, result.Energy));
        }

        // Runs in both cases: a plain answer raises the bar to its new level, and a fill brings it
        // down from 1 to the remainder.
        sequence.Append(fill.Node.DOFloat(() => fill.FillAmount, v => fill.FillAmount = v, result.MeterLevel, 0.4f).SetEase(Ease.Linear));
        meterSequence = sequence;
    }

    private void FadeReplyIn()
    {
        if (replyGroup is not { } group)
        {
            return;
        }

        replyFade?.Kill();
        // Kept in a field so that ShowQuestion can stop it, even during its delay.
        replyFade = group.Node.DOFloat(() => group.Alpha, a => group.Alpha = a, 1f, fadeTime).SetEase(Ease.Linear).SetDelay(fadeDelay);
    }

    public void AnimateFlyingHearts(Vector2 startPosition, bool isWorldCoords, int heartsCount)
    {
        if (MovingSpritesEmitterForHearts is not { } hearts || heartIcon is null || Engine is not { } engine)
        {
            return;
        }

        // The emitter takes a duration, not a count. With 0.5 seconds between hearts, 3 hearts
        // give 1.49: they leave at about 0, 0.5 and 1, and the missing 0.01 closes emission before
        // a fourth is due at 1.5.
        hearts.FullDuration = (hearts.EmissionTimeout * heartsCount) - 0.01f;
        var end = engine.Events.LocalToScreen(heartIcon, heartIcon.LocalRect.Center);
        hearts.StartAnimationFromWorldPosition(startPosition, isWorldCoords, end, false);
    }

    private void HeartLanded()
    {
        if (heartIcon is null)
        {
            return;
        }

        // Hearts can land while the last punch still runs; stopping it and resetting the scale
        // keeps the punches from adding up.
        heartIcon.DOKill(true);
        heartIcon.Scale = Vector2.One;
        heartIcon.DOPunchScale(new Vector2(0.5f, 0.5f), 0.25f, 10, 1f);
    }

    /// <summary>The tap-to-continue control: the next question, or the end of the date after the last one.</summary>
    public void ShowNextQuestionScreen()
    {
        // An unanswered question cannot be skipped, and a tap that arrives after closing is
        // ignored.
        if (dialogue is null || !dialogue.Answered || !IsOpen)
        {
            return;
        }

        if (dialogue.Next())
        {
            ShowQuestion();
            return;
        }

        CloseWindow();
    }

    /// <summary>
    /// Serves the close button and the end of the last question. CameraStartedMoving calls Close
    /// directly instead, since the camera is then already on its way.
    /// </summary>
    public override void CloseWindow() => Close(moveCamera: true);

    /// <summary>
    /// Closes through the window manager, reports the date and runs the room check. A camera already gliding away
    /// (leaving the date screen) is not sent back to the room.
    /// </summary>
    private void Close(bool moveCamera)
    {
        if (!CheckOpenForClose(silent: false) || dialogue is null)
        {
            return;
        }

        dialogClosed?.Invoke();
        tutorial?.MarkStepCompleted("flirt_complete");
        answersShown = false;
        DefaultControl = null;
        // The manager is told before the camera is sent off, because CameraStartedMoving closes a
        // window that is still open.
        windowsManager?.WindowClose(this, false, true);
        ShowScreenChrome(true);
        if (moveCamera)
        {
            mainUi?.MoveCameraToRoom();
        }

        // Sent before ClearEnded, since the last argument reads Ended: it is true when the date
        // was left before its end.
        analytics?.SendDialogueStats(player?.FlirtingGirlIndex ?? -1, room?.CurrentRoomId ?? 0, dialogue.Flirt, dialogue.Step, !dialogue.Ended);
        dialogue.ClearEnded();
        datingProgress?.DateFinished();
    }

    private void CameraStartedMoving(MainUiCanvasHandler.ActiveScreen screen)
    {
        // Leaving the date screen ends the date through the manager, so it can open again and swipes come back.
        if (screen != MainUiCanvasHandler.ActiveScreen.Date && IsOpen)
        {
            Close(moveCamera: false);
        }
    }

    private void CameraMoved(MainUiCanvasHandler.ActiveScreen screen)
    {
        if (screen == MainUiCanvasHandler.ActiveScreen.Date)
        {
            // Arriving here while a date is open is harmless, as OpenWindow checks for that.
            OpenWindow();
        }
    }

    /// <summary>The main screen's buttons and the screen's title plate give the date the whole screen.</summary>
    private void ShowScreenChrome(bool show)
    {
        // OpenWindow passes false and Close passes true; the two must stay paired or the main
        // screen would remain without its buttons.
        buttons?.SetUiVisible(show);
        foreach (var node in HiddenWhileOpen)
        {
            node.SetActive(show);
        }
    }

    /// <summary>
    /// Without a localizer the id itself is shown.
    /// </summary>
    private string Text(string id) => texts?.Get(id) ?? id;

    /// <summary>
    /// Accepts null so that a layout without this group still runs the date.
    /// </summary>
    private static void SetAlpha(FadeGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    private static void SetInteractable(DialogAnswerButton answer, bool on)
    {
        if (answer.button is not null)
        {
            answer.button.Interactable = on;
        }
    }
}

using System.Collections;
using System.Numerics;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Storage;
using VelaEngine.Tweens;

namespace QuokkaGame.Tutorial;

/// <summary>
/// The first-start tutorial: a fixed list of steps, each with its bubble, pointing hand and swipe level; the features
/// report finished steps and the machine moves on. It owns the swipe levels and the tutorial-completed flag.
/// </summary>
public sealed class Tutorial : Component, ITutorialGates
{
    public const float StartDelay = 0.7f;
    public const int SwipeLevelAll = 3;
    public const string LastStep = "tut_complete";

    private PlayerInfoController? player;
    private PreferenceStore? prefs;
    private MainUIButtons? mainButtons;
    private IRoomGirls? girls;
    private PopUpDialog? dialog;
    private ILevelUpWindow levelUp = new LevelUpWindowNotAvailable();
    private Node? handTarget;
    private Routine? handShow;
    private bool started;

    public Node? hand;
    public Node? swipeHint;
    public Node? slotHand;
    public Node? swipeFromSlotsHand;
    public Node? swipeSidewaysHand;
    public UI.Fader? fader;
    public UI.Fader? uiFader;
    public Node? slotTapToContinue;
    public Node? spinButton;
    public TutorialSkipRow? skipRow;
    public Node[] betButtons = [];
    public Node[] autoSpinButtons = [];

    /// <summary>The screens' own swipe hints (room, slot, wheel); they would tell a swipe the tutorial has not opened yet.</summary>
    public Node[] screenSwipeHints = [];

    private readonly List<Node> hiddenScreenHints = [];
    private bool hintsQuiet;

    /// <summary>Finds the dating window's gift and date buttons of the middle girl when their steps come (the window is built by its feature).</summary>
    public Func<string, Node?> findControl = _ => null;

    public int spinsCnt { get; private set; } = 5;

    public int currentTutStep { get; private set; } = -1;

    public string currentStepString { get; private set; } = string.Empty;

    public bool canSwipeAnyWay;

    public bool CanShowProfileButton { get; private set; }

    /// <summary>While a step shows the gift button: a room screen the camera comes back to (after the date) shows it again.</summary>
    public bool CanShowGiftButton { get; private set; }

    /// <summary>Raised by the level-up sequence; the dating panel changes the girl's skin on it.</summary>
    public event Action? undressGirl;

    /// <summary>
    /// Raised once a start has the tutorial behind it: when its last step has run, when the player skipped it, or at a
    /// later start (which asks what a first start quit before its end did not get to ask).
    /// </summary>
    public event Action? TutorialFinished;

    /// <summary>True while this first start is leading the player through the steps.</summary>
    public bool IsRunning => started && !TutComplete();

    public void Construct(PlayerInfoController playerInfo, PreferenceStore preferences, MainUIButtons buttons, IRoomGirls roomGirls, PopUpDialog popUpDialog, ILevelUpWindow levelUpWindow)
    {
        levelUp = levelUpWindow;
        player = playerInfo;
        prefs = preferences;
        mainButtons = buttons;
        girls = roomGirls;
        dialog = popUpDialog;
    }

    protected override void Start() => StartRoutine(WaitForGameData());

    protected override void Update()
    {
        // While the tutorial runs, the screens' own swipe hints keep quiet: they would ask for a swipe it has not opened
        // (under a quest reward, a girl's phrase), and its own hands show each swipe when it opens. Back at its end.
        if (IsRunning)
        {
            // Every frame: a screen may bring its hint back when the camera arrives there.
            hintsQuiet = true;
            foreach (var hint in screenSwipeHints)
            {
                if (hint.ActiveSelf)
                {
                    hint.SetActive(false);
                    if (!hiddenScreenHints.Contains(hint))
                    {
                        hiddenScreenHints.Add(hint);
                    }
                }
            }
        }
        else if (hintsQuiet)
        {
            hintsQuiet = false;
            RestoreScreenHints();
        }
    }

    private void RestoreScreenHints()
    {
        foreach (var hint in hiddenScreenHints)
        {
            hint.SetActive(true);
        }

        hiddenScreenHints.Clear();
    }

    private bool IsFirstLoad => player?.IsFirstLoad == true;

    private int SwipeLevel => prefs?.GetInt(PreferenceKeys.CanSwipe) ?? 0;

    public bool TutComplete() => prefs?.GetInt(PreferenceKeys.TutorialCompleted) == 1 || !IsFirstLoad;

    public bool CanShowButtons() => !IsFirstLoad || TutComplete();

    public bool CanSwipeDown() => SwipeLevel > 0;

    public bool CanSwipeUp() => SwipeLevel > 1;

    public bool CanSwipeLeftRight() => SwipeLevel > 2;

    public bool CanSwipeAnyWay() => canSwipeAnyWay || !IsFirstLoad;

    public bool canSpin() => spinsCnt > 0;

    public void SpendSpin() => clickOnSpinButton();

    public void clickOnSpinButton()
    {
        spinsCnt--;
        if (spinsCnt == 0 && currentStepString == "slot_spin_5_times")
        {
            // Five spun: the bubble has said its piece, and the spin quest's reward window comes up under it.
            dialog?.HideDialog();
        }
    }

    // The slot step is made current by the step machine itself; the camera's arrival needs no extra bubble.
    public void ShowSpinTutorial(float delay)
    {
    }

    /// <summary>Only once the tutorial is over: the swipes close during a gift presentation; during it the steps own the level.</summary>
    public void LockSwipe()
    {
        if (TutComplete())
        {
            SetSwipeLevel(0);
            uiFader?.ShowInvisible(true);
        }
    }

    public void UnlockSwipe()
    {
        if (TutComplete())
        {
            SetSwipeLevel(SwipeLevelAll);
            uiFader?.ShowInvisible(false);
        }
    }

    public void RaiseUndressGirl() => undressGirl?.Invoke();

    public void MarkStepCompleted(string stepId)
    {
        if (started && stepId == currentStepString)
        {
            NextStep();
        }
    }

    public void NextStep()
    {
        if (currentStepString == LastStep || currentTutStep < 0)
        {
            return;
        }

        ShowTutWithDialog(PopUpDialog.tutSteps[currentTutStep + 1]);
    }

    /// <summary>Completes the tutorial at once: every gate opens, every button shows; the player's progress is left as it is.</summary>
    public void Skip()
    {
        if (!IsRunning)
        {
            return;
        }

        Log.Info("tutorial skipped");
        StopAllRoutines();
        RemoveHighlight();
        HideHints();
        dialog?.HideDialog();
        fader?.Node.SetActive(false);
        uiFader?.Node.SetActive(false);
        girls?.SetGirlsVisible(true);
        Finish();
    }

    /// <summary>Makes a step current: the last step's routines stop, the bubbles hide, then this step's actions run.</summary>
    public void ShowTutWithDialog(string tutStep)
    {
        StopAllRoutines();
        handShow = null;
        dialog?.HideDialog();
        currentStepString = tutStep;
        currentTutStep = Array.IndexOf(PopUpDialog.tutSteps, tutStep);
        Log.Info("tutorial step: " + tutStep);
        var b = mainButtons;
        switch (tutStep)
        {
            case "first_welcome":
                Bubble(tutStep, 0f);
                TapToContinueAfter(1f);
                break;
            case "tap_on_profile":
                // The girl's profile is not in the game yet: its steps wait for it, the first gift comes next.
                if (b is null || !b.IsAvailable(b.ButtonProfile))
                {
                    Log.Info("tutorial: no profile window yet; its steps are passed over");
                    ShowTutWithDialog("first_gift_button_menu");
                    return;
                }

                CanShowProfileButton = true;
                MoveHandToButton(b.ButtonProfile, 0.5f, HandOffset.NONE);
                Bubble(tutStep, 0f);
                b.ShowButton(b.ButtonProfile);
                break;
            case "profile_progress":
                HideHand();
                // Below the profile's name tabs, which the next step points at.
                dialog?.SetSmallDialogPosition(dialog.profileSmallDialogY);
                Dim(fader, true);
                Bubble(tutStep, 0f);
                TapToContinueAfter(1f);
                break;
            case "profile_tab":
                Bubble(tutStep, 0f);
                RemoveHighlight();
                // The first tab is her own: the profile opens on the girl the tutorial leaves in the room.
                MoveHandToButton(findControl("PersonalCaseWindow/Tab0"), 0.5f, HandOffset.NONE);
                break;
            case "profile_complete":
                Dim(fader, false);
                RemoveHighlight();
                // Without a word the player would not know the window is to be closed now.
                Bubble(tutStep, 0.5f);
                MoveHandToButton(findControl("PersonalCaseWindow/CloseButton"), 1f, HandOffset.FLIP);
                break;
            case "first_gift_button_menu":
                CanShowGiftButton = true;
                dialog?.SetSmallDialogPosition(dialog.defauiltSmallDialogY);
                Bubble(tutStep, 0f);
                ShowMainButton(b?.ButtonGift);
                MoveHandToButton(b?.ButtonGift, 0.5f, HandOffset.NONE);
                break;
            case "tap_to_first_gift":
                Dim(fader, true);
                MoveHandToButton(findControl("GirlPanel1/GiftButton"), 0.5f, HandOffset.NONE);
                Bubble(tutStep, 0f);
                break;
            case "tap_to_gift_completed":
                RemoveHighlight();
                b?.ShowButton(b.ButtonMessages);
                CanShowGiftButton = false;
                b?.ButtonGift?.SetActive(false);
                Dim(fader, false);
                break;
            case "tap_to_open_ruruvizuze":
                // The messages feed is not in the game yet: its two steps wait for it.
                if (b is null || !b.IsAvailable(b.ButtonMessages))
                {
                    Log.Info("tutorial: no messages window yet; its steps are passed over");
                    ShowTutWithDialog("ruruvizuze_closed");
                    return;
                }

                MoveHandToButton(b.ButtonMessages, 1f, HandOffset.UP);
                Bubble(tutStep, 0f);
                Dim(uiFader, true);
                break;
            case "tap_to_close_ruruvizuze":
                RemoveHighlight();
                Dim(uiFader, false);
                // Mirrored: the close button sits at the screen's right edge.
                MoveHandToButton(findControl("MessagesWindow/CloseButton"), 4f, HandOffset.FLIP);
                break;
            case "ruruvizuze_closed":
                RemoveHighlight();
                // The new outfit comes once the photo has been seen; the window's button moves the tutorial on.
                Later(1.5f, levelUp.ShowLvlUpWindow);
                break;
            case "swipe_to_slots":
                Bubble(tutStep, 0.5f);
                Later(1.5f, () =>
                {
                    SetSwipeLevel(1);
                    PopIn(swipeHint, 0.5f);
                });
                break;
            case "slot_info1":
                b?.ButtonMessages?.SetActive(false);
                SetSwipeLevel(0);
                dialog?.SetSmallDialogPosition(dialog.slotsSmallDialogY);
                Bubble(tutStep, 1f);
                Later(0.7f, () => slotTapToContinue?.SetActive(true));
                SetAll(betButtons, false);
                SetAll(autoSpinButtons, false);
                swipeHint?.SetActive(false);
                break;
            case "slot_spin_5_times":
                SetSwipeLevel(0);
                slotTapToContinue?.SetActive(false);
                b?.ButtonGift?.SetActive(false);
                ShowMainButton(b?.Money);
                dialog?.SetSmallDialogPosition(dialog.slotsSmallDialogY);
                Bubble(tutStep, 0f);
                MoveHandToButton(spinButton, 0.25f, HandOffset.NONE);
                break;
            case "slot_swipe_to_girls":
                b?.Money?.SetActive(false);
                HideHand();
                dialog?.SetSmallDialogPosition(dialog.slotsSmallDialogY);
                Bubble(tutStep, 0.8f);
                SetSwipeLevel(2);
                Later(1.5f, () => PopIn(swipeFromSlotsHand, 0.5f));
                break;
            case "swipe_girls_on_main_room":
                girls?.SetGirlsVisible(true);
                swipeFromSlotsHand?.SetActive(false);
                dialog?.SetSmallDialogPosition(dialog.defauiltSmallDialogY);
                Bubble(tutStep, 1.2f);
                SetSwipeLevel(SwipeLevelAll);
                Later(1f, () => PopIn(swipeSidewaysHand, 0.5f));
                break;
            case "second_gift_button_menu":
                CanShowGiftButton = true;
                SetSwipeLevel(2);
                swipeSidewaysHand?.SetActive(false);
                ShowMainButton(b?.ButtonGift);
                MoveHandToButton(b?.ButtonGift, 0.5f, HandOffset.NONE);
                Bubble(tutStep, 0.3f);
                break;
            case "tap_on_flirt":
                swipeSidewaysHand?.SetActive(false);
                RemoveHighlight();
                Bubble(tutStep, 0.7f);
                Dim(fader, true);
                MoveHandToButton(findControl("GirlPanel1/FlirtButton"), 0.5f, HandOffset.NONE);
                break;
            case "flirt_complete":
                Dim(uiFader, false);
                Dim(fader, false);
                RemoveHighlight();
                SetAll(betButtons, true);
                SetAll(autoSpinButtons, true);
                break;
            case LastStep:
                ShowMainButton(b?.ButtonCardsMiniGame);
                Later(1.2f, () => dialog?.ShowGirlPhrase(PopUpDialog.StepTextId(LastStep), 8f));
                Later(8.2f, Finish);
                break;
            default:
                Log.Error("there is no tutstep:" + tutStep);
                break;
        }
    }

    private IEnumerator WaitForGameData()
    {
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        HideHints();
        if (IsFirstLoad)
        {
            ClearTutorialKeys();
            girls?.SetGirlsVisible(false);
            started = true;
            skipRow?.SetShown(true);
            yield return new WaitForSeconds(StartDelay);
            mainButtons?.SetVisible(false);
            // The menu stays: the settings window in it is the way to skip the tutorial.
            mainButtons?.ButtonMenu?.SetActive(true);
            ShowTutWithDialog(PopUpDialog.tutSteps[0]);
        }
        else
        {
            SetCompleted();
            mainButtons?.SetVisible(true);
            TutorialFinished?.Invoke();
        }
    }

    /// <summary>A first start (also after a lost save) forgets only the tutorial's own marks: the language, quests and info bubbles stay.</summary>
    private void ClearTutorialKeys()
    {
        if (prefs is null)
        {
            return;
        }

        prefs.DeleteKey(PreferenceKeys.TutorialCompleted);
        prefs.DeleteKey(PreferenceKeys.CanSwipe);
        prefs.Save();
    }

    private void Finish()
    {
        skipRow?.SetShown(false);
        hintsQuiet = false;
        RestoreScreenHints();
        RemoveHighlight();
        SetCompleted();
        CanShowProfileButton = true;
        CanShowGiftButton = true;
        mainButtons?.SetVisible(true);
        mainButtons?.FadeUI(1f, 2f, 0f);
        TutorialFinished?.Invoke();
    }

    private void SetCompleted()
    {
        if (prefs is null)
        {
            return;
        }

        prefs.SetInt(PreferenceKeys.TutorialCompleted, 1);
        prefs.SetInt(PreferenceKeys.CanSwipe, SwipeLevelAll);
        prefs.Save();
    }

    private void SetSwipeLevel(int level)
    {
        if (prefs is not null)
        {
            prefs.SetInt(PreferenceKeys.CanSwipe, level);
            prefs.Save();
        }
    }

    private void Bubble(string step, float delay) => dialog?.ShowDialog(step, delay);

    private void TapToContinueAfter(float delay) => Later(delay, () => dialog?.ShowTapToContinue());

    private void ShowMainButton(Node? button)
    {
        if (mainButtons is null || button is null)
        {
            return;
        }

        // Buttons of features that are in the game; a tutorial step may show one its feature has not made available yet.
        if (button == mainButtons.ButtonGift || button == mainButtons.Money || button == mainButtons.ButtonProfile)
        {
            mainButtons.SetAvailable(button, true);
        }

        mainButtons.ShowButton(button);
    }

    /// <summary>Puts the hand on a control (as its child, so it follows the control in a window or on the slot) and pops it in after <paramref name="delay"/>.</summary>
    private void MoveHandToButton(Node? target, float delay, HandOffset offset)
    {
        HideHand();
        if (hand is null || target is null)
        {
            return;
        }

        handTarget = target;
        hand.SetParent(target);
        hand.Position = new Vector2(10f, -40f + (offset == HandOffset.UP ? -30f : 0f));
        hand.Scale = new Vector2(offset == HandOffset.FLIP ? -1f : 1f, 1f);
        handShow = Later(delay, () => PopIn(hand, 0.5f));
    }

    private void HideHand()
    {
        StopRoutine(handShow);
        handShow = null;
        hand?.DOKill();
        hand?.SetActive(false);
    }

    private void RemoveHighlight()
    {
        HideHand();
        if (handTarget is not null)
        {
            Log.Info("removing canvas on:" + handTarget.Name);
            handTarget = null;
        }
    }

    private void HideHints()
    {
        HideHand();
        swipeHint?.SetActive(false);
        slotHand?.SetActive(false);
        swipeFromSlotsHand?.SetActive(false);
        swipeSidewaysHand?.SetActive(false);
        slotTapToContinue?.SetActive(false);
    }

    private static void Dim(UI.Fader? layer, bool on)
    {
        if (layer is null)
        {
            return;
        }

        if (on)
        {
            layer.Show(true, false);
        }
        else if (layer.Node.ActiveSelf)
        {
            layer.Show(false, false);
        }
    }

    private static void SetAll(Node[] nodes, bool active)
    {
        foreach (var node in nodes)
        {
            node.SetActive(active);
        }
    }

    private static void PopIn(Node? node, float seconds)
    {
        if (node is null)
        {
            return;
        }

        var scale = node.Scale;
        var target = new Vector2(scale.X < 0f ? -1f : 1f, 1f);
        node.DOKill();
        node.Scale = Vector2.Zero;
        node.SetActive(true);
        node.DOScale(target, seconds).SetEase(Ease.OutBack);
    }

    private Routine Later(float seconds, Action action) => StartRoutine(Delayed(seconds, action));

    private static IEnumerator Delayed(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}

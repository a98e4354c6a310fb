/*
 * Runs the window where the offered triple set is uncovered card by card. Construct builds the
 * TripleSetEvent that holds the rules, and NextSet must have picked a set before OpenWindow does
 * anything. ClickOnFreeReward and SetBought follow one order: the event pays the player, the save
 * is written, then routines on the RoutinesHelper play the fade, reward popup and chest. Present
 * shows a single card, and RevealCovered chains two of them, using chestClosed to hold the second
 * until the first chest is gone.
 */
using System.Collections;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// The triple-set window: the offered set's picture under its three cards. The free card is taken here; cards 1 and 2
/// are unlocked by <see cref="SetBought"/>. Every card is paid and saved before its animation, chest and reward popup.
/// </summary>
public sealed class TripleSetEventWindowHandler : GameWindow
{
    /// <summary>
    /// Seconds from a card's unlock to its reward popup; ChestDelay then runs until the chest, 3.7
    /// s in all. SetPayout uses both constants too, so a change also alters the collection's
    /// timing.
    /// </summary>
    public const float PayDelay = 1.3f;
    public const float ChestDelay = 2.4f;

    /// <summary>
    /// The slot number is the card number in the reward table: 0 is the free card, 1 and 2 the
    /// covered ones. Empty slots are skipped.
    /// </summary>
    public readonly CardsCollectionTripleSetCardHandler?[] cards = new CardsCollectionTripleSetCardHandler?[3];
    public Image? mainImage;
    public Text? timerText;
    public Node? closeButton;
    public Node? tapToContinueGo;
    public Node? viewButton;
    public TriplesetEventButtonHandler? trippleSetButton;
    public PictureViewer? viewer;
    public int currentSetId = -1;
    /// <summary>
    /// Becomes 1 when the free card is taken, 2 when the covered cards are bought and 3 as card 2
    /// starts to show. Refresh does not change it.
    /// </summary>
    public int currentState;

    private TripleSetEvent? events;
    private GlobalConstants? balance;
    private SaveManager? saves;
    private IChests? chests;
    private INotifications? notifications;
    private RewardsInfoWindowHandler? rewards;
    private IRewardEffects? effects;
    private RoutinesHelper? routines;
    private EventPictures? pictures;
    private Routine? timer;
    /// <summary>
    /// Set by the chest window's closing event, cleared by Present before it opens a chest, and
    /// polled by RevealCovered.
    /// </summary>
    private bool chestClosed;
    private int shownSeconds = -1;

    public TripleSetEvent? Event => events;

    /// <summary>Card payouts whose animation is still running.</summary>
    public int PendingPayouts { get; private set; }

    public void Construct(WindowsManager windows, PlayerInfoController player, SaveManager saveManager, GlobalConstants balanceValues, TimeProvider clock, IChests chestWindow, INotifications reminders, RewardsInfoWindowHandler rewardsInfo, RoutinesHelper routinesHelper, EventPictures eventPictures, IRewardEffects rewardEffects)
    {
        effects = rewardEffects;
        windowsManager = windows;
        balance = balanceValues;
        saves = saveManager;
        chests = chestWindow;
        notifications = reminders;
        rewards = rewardsInfo;
        routines = routinesHelper;
        pictures = eventPictures;
        events = new TripleSetEvent(player, balanceValues, clock);
        events.ReadyTimeChanged += () => notifications?.ResetTime();
        // This hears every chest that closes, not just this window's, which is why Present clears
        // the flag right before opening its own.
        chestWindow.chestWindowClosed += () => chestClosed = true;
    }

    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    public bool SetExists() => events?.SetExists() == true;

    /// <summary>
    /// Untouched sets go before half-open ones: with states bought, unlocked, free, set 2 is picked
    /// and not set 1. When neither kind is left the index becomes -1 and SetExists turns false.
    /// </summary>
    public void NextSet() => events?.NextSet();

    public override void OpenWindow()
    {
        if (events is null || windowsManager is null || balance is null || !SetExists() || IsOpen)
        {
            return;
        }

        for (var c = 0; c < cards.Length; c++)
        {
            cards[c]?.ShowCard(c, balance);
        }

        Refresh(events.CurrentSet);
        windowsManager.WindowOpen(this, false, true);
        // Drops any earlier countdown, and the reset to -1 makes the new one write its first value
        // at once.
        StopRoutine(timer);
        shownSeconds = -1;
        timer = StartRoutine(Countdown());
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        StopRoutine(timer);
        timer = null;
        // SetExists checks only the index range, so the button also returns for a current set that
        // is already whole.
        if (SetExists())
        {
            trippleSetButton?.ShowButton(true);
        }

        windowsManager?.WindowClose(this, false, true);
    }

    /// <summary>Shows a set as it stands: its picture, the cards still covering it, the free card's control while it waits.</summary>
    public void Refresh(int set)
    {
        if (events is null)
        {
            return;
        }

        currentSetId = set;
        foreach (var card in cards)
        {
            card?.ResetAlpha();
        }

        tapToContinueGo?.SetActive(false);
        viewButton?.SetActive(false);
        closeButton?.SetActive(true);
        if (mainImage is not null)
        {
            pictures?.Load(events.PictureName(set), ResourceLoader.Folders.tripleSets, mainImage);
        }

        // The event reports an index outside the known sets as bought, so such a set is drawn with
        // no cards over it.
        switch (events.State(set))
        {
            case TripleSetState.free:
                // The free card is taken before the window can be left.
                tapToContinueGo?.SetActive(true);
                closeButton?.SetActive(false);
                break;
            case TripleSetState.unlocked:
                cards[0]?.Node.SetActive(false);
                break;
            case TripleSetState.bought:
                foreach (var card in cards)
                {
                    card?.Node.SetActive(false);
                }

                viewButton?.SetActive(true);
                break;
        }
    }

    public void ClickOnFreeReward()
    {
        // The event itself checks that the card is still free, so a second tap pays nothing and
        // starts no animation.
        if (events is null || !events.TakeFreeCard())
        {
            return;
        }

        saves?.SaveNow();
        tapToContinueGo?.SetActive(false);
        // Called after TakeFreeCard, which has by then moved the next set's time 12 hours on.
        trippleSetButton?.runTimer();
        UnlockCard(0);
        currentState = 1;
        // The free card opens chest 0; the covered cards each open chest 1.
        AddRewards(0, 0);
    }

    /// <summary>Unlocks the covered cards of the offered set: both are paid now, then shown one after the other with a chest each.</summary>
    public void SetBought()
    {
        // Works on the set last given to Refresh, whereas the free card is taken from the player's
        // current set. Before any Refresh the id is -1 and the event refuses it.
        if (events is null || !events.UnlockCovered(currentSetId))
        {
            return;
        }

        saves?.SaveNow();
        trippleSetButton?.ShowButton(false);
        // Unlocking has just set the next ready time to 2 seconds from now.
        trippleSetButton?.runTimer();
        closeButton?.SetActive(false);
        currentState = 2;
        // Both cards are already paid and saved, so this routine decides only when they are seen.
        routines?.DoRoutine(RevealCovered());
    }

    public void UnlockCard(int card)
    {
        if (card >= 0 && card < cards.Length && cards[card] is { } handler)
        {
            routines?.DoRoutine(handler.FadeToZeroAlpha(CardsCollectionTripleSetCardHandler.FadeSeconds));
        }
    }

    /// <summary>Presents a card already paid: its reward popup, then its chest.</summary>
    public void AddRewards(int chestId, int card)
    {
        // Leaving stays blocked until Present shows the button again after PayDelay.
        closeButton?.SetActive(false);
        routines?.DoRoutine(Present(chestId, card));
    }

    public void ShowPicture()
    {
        if (mainImage?.Sprite is { } sprite)
        {
            viewer?.Show(sprite);
        }
        else
        {
            Log.Info("triple set picture not loaded yet");
        }
    }

    private IEnumerator Present(int chestId, int card)
    {
        // Counts the payout until its chest is asked to open; the time the chest stays open is not
        // included.
        PendingPayouts++;
        yield return null;
        yield return new WaitForSeconds(PayDelay);
        closeButton?.SetActive(true);
        // The event is set by now: Present runs only through the routines helper, which Construct
        // supplies along with it. A card missing from the table gives an empty reward.
        var reward = events!.Card(card);
        rewards?.OpenWindow(reward.Money, reward.Energy);
        effects?.ShowPaid(reward.Money, reward.Energy);
        yield return new WaitForSeconds(ChestDelay);
        // Must come before OpenChest. Clearing it afterwards could wipe out a close that had
        // already been reported and leave RevealCovered waiting for good.
        chestClosed = false;
        chests?.OpenChest(chestId);
        PendingPayouts--;
    }

    private IEnumerator RevealCovered()
    {
        UnlockCard(1);
        yield return Present(1, 1);
        // Checks once a frame, so card 2 does not fade or pay out on screen behind the open chest.
        while (!chestClosed)
        {
            yield return null;
        }

        // Present brought the button back for card 1; it is hidden again until card 2 reaches the
        // same point.
        closeButton?.SetActive(false);
        UnlockCard(2);
        currentState = 3;
        yield return Present(1, 2);
        // Appears once the second chest has been asked to open, without waiting for it to close.
        viewButton?.SetActive(true);
    }

    private IEnumerator Countdown()
    {
        while (events is not null)
        {
            var left = events.TimeLeft();
            var seconds = (int)left.TotalSeconds;
            // Half-second checks keep the clock close to the real time, while the text is
            // rewritten only for a new whole second: 3599.6 s counts as 3599.
            if (timerText is not null && seconds != shownSeconds)
            {
                shownSeconds = seconds;
                timerText.Value = TriplesetEventButtonHandler.Clock(left);
            }

            yield return new WaitForSeconds(0.5f);
        }
    }
}

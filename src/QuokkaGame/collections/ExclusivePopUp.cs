/*
 * Shows the exclusive on offer and plays its unlock. Construct must come first, as it builds the
 * ExclusiveOffer that holds the rules. OpenWindow asks it for the next index, fills the texts and
 * pictures through Init, opens the window and starts the countdown in Tick. BoughtExclusive lets
 * the offer change the player, saves, then hands Reveal to the RoutinesHelper, so the popups and
 * effects there only show what is already paid. The index stored by Init ties the exclusive on
 * show to the one that gets unlocked.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// The exclusive offer's popup: the offered picture blurred with its rewards and the time until the offer moves on.
/// <see cref="BoughtExclusive"/> unlocks it: paid and saved at once, then revealed and shown whole.
/// </summary>
public sealed class ExclusivePopUp : GameWindow
{
    /// <summary>
    /// Sum of the three waits in Reveal, 2.3 + 2.3 + 3.7 seconds; change them together.
    /// </summary>
    public const float RevealSeconds = 8.3f;

    public Image? mainImage;
    public Image? unlockedImage;
    public Text? energyText;
    public Text? moneyText;
    public Text? timerText;
    public Node? label;
    public PictureViewer? viewer;
    public readonly List<Node> scalebleParts = new(4);
    public readonly List<Node> objectsToHideAfterUnlock = new(4);
    public int currentId = -1;
    /// <summary>
    /// Set by Init and read by BoughtExclusive. At -1 the offer's state is Unavailable, so an
    /// unlock before any Init is refused.
    /// </summary>
    public int indexOfExclusiveToBuy = -1;

    private ExclusiveOffer? offer;
    private GlobalConstants? balance;
    private SaveManager? saves;
    private RewardsInfoWindowHandler? rewards;
    private IRewardEffects? effects;
    private RoutinesHelper? routines;
    private EventPictures? pictures;
    private Routine? ticking;
    /// <summary>
    /// Set when BoughtExclusive starts the reveal and cleared by Reveal's last step; Revealing
    /// reads nothing else.
    /// </summary>
    private Routine? reveal;
    /// <summary>
    /// Whole seconds last written to timerText. Time left is never negative, so -1 matches no real
    /// value and forces the next write.
    /// </summary>
    private int shownSeconds = -1;

    public ExclusiveOffer? Offer => offer;

    /// <summary>Raised with the exclusive's index when the player taps the picture.</summary>
    public event Action<int>? OnPlayerClicked;

    /// <summary>True while an unlock's reveal is still running.</summary>
    public bool Revealing => reveal is not null;

    /// <summary>
    /// Until this has run, OpenWindow, Init and BoughtExclusive return without doing anything.
    /// Reminders are tied to the offer here, so they are reset each time Rotate moves the change
    /// time.
    /// </summary>
    public void Construct(WindowsManager windows, PlayerInfoController player, SaveManager saveManager, GlobalConstants balanceValues, TimeProvider clock, VelaEngine.Storage.PreferenceStore prefs, INotifications reminders, RewardsInfoWindowHandler rewardsInfo, RoutinesHelper routinesHelper, EventPictures eventPictures, IRewardEffects rewardEffects)
    {
        effects = rewardEffects;
        windowsManager = windows;
        balance = balanceValues;
        saves = saveManager;
        rewards = rewardsInfo;
        routines = routinesHelper;
        pictures = eventPictures;
        offer = new ExclusiveOffer(player, balanceValues, clock, prefs);
        offer.ReadyTimeChanged += reminders.ResetTime;
    }

    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    /// <summary>
    /// Reads the present loop position and does not call Rotate, so an offer whose time is up stays
    /// until a caller rotates it. It can still write: with 3 available and a loop position of 3,
    /// the offer stores 0 and returns the first one.
    /// </summary>
    public int GetNextIndex() => offer?.GetNextIndex() ?? -1;

    public override void OpenWindow()
    {
        if (offer is null || windowsManager is null || IsOpen)
        {
            return;
        }

        var next = GetNextIndex();
        Log.Info("open exclusive pop up");
        Log.Info("nex index is:" + next.ToString(CultureInfo.InvariantCulture));
        // With nothing available the node is hidden and the windows manager is never told of an
        // opening.
        if (next < 0)
        {
            Node.SetActive(false);
            return;
        }

        // Undoes what an earlier unlock left behind: Reveal switched the full picture on and
        // BoughtExclusive shrank these parts to nothing.
        unlockedImage?.Node.SetActive(false);
        foreach (var part in objectsToHideAfterUnlock)
        {
            part.SetActive(true);
            part.Scale = Vector2.One;
        }

        Init(next);
        windowsManager.WindowOpen(this, false, true);
        if (label is not null)
        {
            label.Scale = Vector2.Zero;
            label.DOScale(1f, 0.6f).SetDelay(0.5f).SetEase(Ease.OutBack);
        }

        for (var i = 0; i < scalebleParts.Count; i++)
        {
            var part = scalebleParts[i];
            part.Scale = Vector2.Zero;
            // Parts pop in one after another: the first at 0.8 s, the second at 1.0 s, the third
            // at 1.2 s.
            part.DOScale(1f, 0.5f).SetDelay(0.8f + (i * 0.2f)).SetEase(Ease.OutBack);
        }

        // Ends any countdown still held, so two never write the same text, and clears the last
        // shown second so that the first pass writes.
        StopRoutine(ticking);
        shownSeconds = -1;
        ticking = StartRoutine(Tick());
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        // Only the countdown is stopped here. A running reveal belongs to the RoutinesHelper and
        // goes on to its remaining popups.
        StopRoutine(ticking);
        ticking = null;
        windowsManager?.WindowClose(this, false, true);
    }

    public void Init(int index)
    {
        if (offer is null || balance is null)
        {
            return;
        }

        currentId = indexOfExclusiveToBuy = index;
        if (energyText is not null)
        {
            energyText.Value = "+" + balance.ExclusiveSetEnergyReward.ToString(CultureInfo.InvariantCulture);
        }

        if (moneyText is not null)
        {
            // Whole thousands by integer division, so a reward of 2500 would read "2K".
            moneyText.Value = offer.MoneyText();
        }

        if (unlockedImage is not null)
        {
            // Requested while the image is still hidden, because Reveal fades in whatever sprite
            // it holds by then.
            pictures?.Load(offer.PictureName(index), ResourceLoader.Folders.exclusives, unlockedImage);
        }

        if (mainImage is not null)
        {
            pictures?.Load(offer.PreviewName(index), ResourceLoader.Folders.exclusives_blured, mainImage);
        }

        // An index outside the offer's range also counts as Unavailable and leaves the main image
        // as it was.
        switch (offer.State(index))
        {
            case ExclusiveState.Unavailable:
                break;
            case ExclusiveState.Available:
            case ExclusiveState.Unlocked:
                mainImage?.Node.SetActive(true);
                break;
            default:
                Log.Error("Unknown state: " + offer.State(index));
                break;
        }
    }

    public void PictureClicked() => OnPlayerClicked?.Invoke(indexOfExclusiveToBuy);

    /// <summary>Unlocks the exclusive on show: paid and in the save before the reveal starts.</summary>
    public bool BoughtExclusive()
    {
        // The offer accepts an exclusive only while it is Available, so a second call for the same
        // one pays nothing and returns false.
        if (offer is null || !offer.Unlock(indexOfExclusiveToBuy))
        {
            return false;
        }

        // Saving comes before any animation, so quitting during the reveal loses neither the
        // unlock nor its reward.
        saves?.SaveNow();
        for (var k = 0; k < objectsToHideAfterUnlock.Count; k++)
        {
            objectsToHideAfterUnlock[k].DOScale(0f, 0.5f).SetDelay(k * 0.2f).SetEase(Ease.InBack);
        }

        reveal = routines?.DoRoutine(Reveal());
        return true;
    }

    private IEnumerator Reveal()
    {
        yield return null;
        if (unlockedImage is not null)
        {
            unlockedImage.Node.SetActive(true);
            // Starts fully transparent so the picture fades in over the blurred one instead of
            // popping up.
            unlockedImage.Color = Color.White.WithAlpha(0f);
            unlockedImage.DOFade(1f, 1f);
        }

        label?.DOScale(0f, 0.5f);
        yield return new WaitForSeconds(2.3f);
        // Energy is shown at 2.3 s and money at 4.6 s. Both were added in Unlock; adding them here
        // would pay twice.
        rewards?.OpenWindow(0, balance!.ExclusiveSetEnergyReward);
        effects?.ShowPaid(0, balance!.ExclusiveSetEnergyReward);
        yield return new WaitForSeconds(2.3f);
        rewards?.OpenWindow(balance!.ExclusiveSetMoneyReward, 0);
        effects?.ShowPaid(balance!.ExclusiveSetMoneyReward, 0);
        yield return new WaitForSeconds(3.7f);
        // Without a loaded sprite the viewer is skipped, but the window still closes below.
        if (unlockedImage?.Sprite is { } sprite)
        {
            if (mainImage is not null)
            {
                mainImage.Sprite = sprite;
            }

            viewer?.Show(sprite);
        }

        // The player may have closed the window during the 8.3 seconds.
        if (IsOpen)
        {
            CloseWindow();
        }

        reveal = null;
    }

    private IEnumerator Tick()
    {
        while (offer is not null && timerText is not null)
        {
            var left = offer.TimeLeft();
            var seconds = (int)left.TotalSeconds;
            // The loop looks twice a second but writes only when the whole second changes; 59.9 s
            // left counts as 59.
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                timerText.Value = TriplesetEventButtonHandler.Clock(left);
            }

            yield return new WaitForSeconds(0.5f);
        }
    }
}

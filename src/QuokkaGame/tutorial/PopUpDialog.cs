using System.Collections;
using System.Numerics;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Storage;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Tutorial;

/// <summary>The dialog bubbles: the tutorial's big and small bubbles, girl phrases shown for a few seconds and the once-only info bubbles.</summary>
public sealed class PopUpDialog : Component
{
    public const float PopDelay = 0.2f;
    public const float PopSeconds = 0.2f;
    public const float ShrinkSeconds = 0.3f;
    public const int GirlPhrasesCount = 8;

    /// <summary>The tutorial's steps in order; the position is the step number.</summary>
    public static readonly string[] tutSteps =
    [
        "first_welcome", "tap_on_profile", "profile_progress", "profile_tab", "profile_complete",
        "first_gift_button_menu", "tap_to_first_gift", "tap_to_gift_completed", "tap_to_open_ruruvizuze",
        "tap_to_close_ruruvizuze", "ruruvizuze_closed", "swipe_to_slots", "slot_info1", "slot_spin_5_times",
        "slot_swipe_to_girls", "swipe_girls_on_main_room", "second_gift_button_menu", "tap_on_flirt",
        "flirt_complete", "tut_complete",
    ];

    // Stored ids: the preference store already holds them under these spellings.
    public static readonly string[] smallDialogsInfo =
    [
        "small_dialog_tripleSetInfo", "small_dialog_exclusiveInfo", "small_dialog_crossPromoInfo",
        "big_dialog_tapMiniGame", "small_dailog_questsInfo", "girlsText_afterKiss",
    ];

    private static readonly HashSet<string> BigBubbleSteps =
    [
        "swipe_to_slots", "first_welcome", "swipe_girls_on_main_room", "tap_on_profile",
        "first_gift_button_menu", "second_gift_button_menu", "tap_to_open_ruruvizuze",
    ];

    private Localizer? texts;
    private PreferenceStore? prefs;
    private GlobalConstants? balance;
    private Routine? showing;

    public Node? bigDialog;
    public Node? smallDialog;
    public Node? tapToContinue;
    public Node? smallTapToContinue;
    public Node? directionMarker;
    public Text? bigText;
    public Text? smallText;
    public LocalizedText? bigLocalized;
    public LocalizedText? smallLocalized;
    public float defauiltSmallDialogY = 106f;
    public float slotsSmallDialogY = 230f;
    public float profileSmallDialogY = 330f;

    /// <summary>The text id both bubbles show now.</summary>
    public string CurrentTextId { get; private set; } = string.Empty;

    /// <summary>Which bubble the last tutorial step chose.</summary>
    public DialogPopUpTipe CurrentTipe { get; private set; }

    public bool IsBigShown => bigDialog?.ActiveSelf == true;

    public bool IsSmallShown => smallDialog?.ActiveSelf == true;

    public void Construct(Localizer localizer, PreferenceStore preferences, GlobalConstants globalConstants)
    {
        texts = localizer;
        prefs = preferences;
        balance = globalConstants;
    }

    public static string StepTextId(string tutStep) => "tutorial_dialog_" + tutStep;

    public int GetGirlPhrasesCount() => GirlPhrasesCount;

    /// <summary>The step number of <paramref name="id"/>, else its place among the info phrases, else −1.</summary>
    public int GetDialogById(string id)
    {
        var step = Array.IndexOf(tutSteps, id);
        if (step >= 0)
        {
            Log.Info("found tut step");
            return step;
        }

        var phrase = Array.IndexOf(smallDialogsInfo, id);
        if (phrase >= 0)
        {
            Log.Info("found small dialog phrase");
        }

        return phrase;
    }

    /// <summary>The bubble of a tutorial step: big or small by the step, popping in after <paramref name="delay"/>.</summary>
    public void ShowDialog(string tutStep, float delay)
    {
        HideBubbles();
        ResetMarker();
        if (GetDialogById(tutStep) < 0)
        {
            Log.Error("there is no tutstep:" + tutStep);
        }

        Restart(StepRoutine(tutStep, delay));
    }

    /// <summary>An info bubble, shown once per installation; its mark is kept in the preference store.</summary>
    public void ShowSmallDialog(string phrase)
    {
        if (prefs is null || prefs.GetInt(phrase) == 1)
        {
            return;
        }

        prefs.SetInt(phrase, 1);
        prefs.Save();
        smallDialog?.SetActive(false);
        tapToContinue?.SetActive(false);
        if (GetDialogById(phrase) < 0)
        {
            Log.Error("there is no phrase:" + phrase);
        }

        SetTexts(phrase);
        Restart(SmallInfoRoutine());
    }

    public void ShowBigDialog(string girlPhrase, bool needFlip)
    {
        if (GetDialogById(girlPhrase) < 0)
        {
            Log.Error("there is no phrase:" + girlPhrase);
        }

        if (directionMarker is not null)
        {
            directionMarker.Scale = new Vector2(needFlip ? -1f : 1f, 1f);
        }

        SetTexts(girlPhrase);
        Pop(bigDialog, 0f);
    }

    /// <summary>A girl's phrase in the big bubble: grows in, shrinks away half a second before <paramref name="lifeTime"/>, hidden at it.</summary>
    public void ShowGirlPhrase(string textId, float lifeTime)
    {
        Log.Info("showing girl text " + textId);
        ResetMarker();
        SetTexts(textId);
        Restart(GirlPhraseRoutine(lifeTime));
    }

    /// <summary>The girl's thanks for a gift, from her profile rather than the string tables.</summary>
    public void ShowGiftPhrase(int girlId, int giftNumber, float lifeTime)
    {
        SetLocalized(false);
        var phrases = balance?.getProfileById(girlId)?.giftPhrases;
        if (bigText is not null)
        {
            bigText.Value = phrases is not null && giftNumber >= 0 && giftNumber < phrases.Length ? phrases[giftNumber] ?? string.Empty : string.Empty;
        }

        ResetMarker();
        Restart(GirlPhraseRoutine(lifeTime));
    }

    public void HideDialog()
    {
        SetLocalized(true);
        HideBubbles();
    }

    public void ShowTapToContinue()
    {
        if (tapToContinue is { } tap)
        {
            tap.SetActive(true);
            // The words pulse where they are: pulsing the whole-screen catcher swung them up under a window's edge.
            var words = tap.Find("Label") ?? tap;
            words.DOKill();
            words.Scale = Vector2.One;
            words.DOPunchScale(new Vector2(0.08f), 0.8f, 3, 1f).SetLoops(-1);
        }
    }

    public void SetSmallDialogPosition(float y)
    {
        if (smallDialog is not null)
        {
            smallDialog.Position = new Vector2(0f, y);
        }
    }

    private void HideBubbles()
    {
        StopRoutine(showing);
        showing = null;
        bigDialog?.DOKill();
        smallDialog?.DOKill();
        bigDialog?.SetActive(false);
        smallDialog?.SetActive(false);
        tapToContinue?.SetActive(false);
        smallTapToContinue?.SetActive(false);
    }

    private void Restart(IEnumerator routine)
    {
        StopRoutine(showing);
        showing = StartRoutine(routine);
    }

    private void ResetMarker()
    {
        if (directionMarker is not null)
        {
            directionMarker.Scale = Vector2.One;
        }
    }

    /// <summary>The string-table id of a step or phrase id: the tables' ids are lower case, the stored phrase ids are not.</summary>
    public static string TextIdOf(string id) => id.ToLowerInvariant();

    private void SetTexts(string id)
    {
        CurrentTextId = TextIdOf(id);
        if (texts is null)
        {
            return;
        }

        bigLocalized?.Bind(texts, CurrentTextId);
        smallLocalized?.Bind(texts, CurrentTextId);
    }

    private void SetLocalized(bool on)
    {
        if (bigLocalized is not null)
        {
            bigLocalized.Enabled = on;
        }

        if (smallLocalized is not null)
        {
            smallLocalized.Enabled = on;
        }
    }

    private IEnumerator StepRoutine(string tutStep, float delay)
    {
        yield return null;
        var big = BigBubbleSteps.Contains(tutStep);
        CurrentTipe = big ? DialogPopUpTipe.DIALOGBIG : DialogPopUpTipe.DIALOGSMALL;
        SetTexts(StepTextId(tutStep));
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        Pop(big ? bigDialog : smallDialog, PopDelay);
    }

    private IEnumerator SmallInfoRoutine()
    {
        Pop(smallDialog, PopDelay);
        yield return new WaitForSeconds(1f);
        smallTapToContinue?.SetActive(true);
    }

    private IEnumerator GirlPhraseRoutine(float lifeTime)
    {
        smallDialog?.SetActive(false);
        Pop(bigDialog, PopDelay);
        var shrinkAt = Math.Max(0f, lifeTime - 0.5f);
        yield return new WaitForSeconds(shrinkAt);
        bigDialog?.DOScale(0f, ShrinkSeconds).SetEase(Ease.InBack);
        yield return new WaitForSeconds(lifeTime - shrinkAt);
        showing = null;
        HideDialog();
    }

    private static void Pop(Node? bubble, float delay)
    {
        if (bubble is null)
        {
            return;
        }

        bubble.DOKill();
        bubble.Scale = Vector2.Zero;
        bubble.SetActive(true);
        bubble.DOScale(1f, PopSeconds).SetDelay(delay).SetEase(Ease.OutBack);
    }
}

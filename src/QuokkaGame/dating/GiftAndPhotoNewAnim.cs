/*
 * Runs the timed show around a gift: the gift flies to the girl, her phrase pops up, and a photo
 * flies to the messages icon. The three parts are independent routines started by their public
 * methods; the caller spaces them out with its own waits, so a change of duration here must be
 * matched there. Both AnimatePhoto overloads and AnimatePhotoById only choose a picture name and
 * whether it is blurred, then share ShowPhoto. The photo routine also closes the gift flow by
 * opening the level-up window and marking the tutorial step.
 */
using System.Collections;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>The gift's flight to the girl, her thank-you phrase, and the photo's flight to the messages icon.</summary>
public sealed class GiftAndPhotoNewAnim : Component, IPhotoFlight
{
    public static readonly Vector2 PhotoStartPosition = new(0f, 22f);

    /// <summary>
    /// Seconds of the photo's flight to the icon; the gift has its own time below.
    /// </summary>
    public float flyTime = 1f;
    public float giftFlyTime = 2f;

    private GlobalConstants balance = new();
    private ContentServices? content;
    private PlayerInfoController? player;
    private LvlUpEffects? levelUp;
    private ITutorialGates? tutorial;
    /// <summary>
    /// The phrase now on show, kept so that a new phrase can stop it.
    /// </summary>
    private Routine? phraseRoutine;

    public Node? Gift { get; set; }

    public Node? Photo { get; set; }

    public Image? PhotoImage { get; set; }

    public Node? MessageIcon { get; set; }

    public Node? GirlCentre { get; set; }

    public Node? Phrase { get; set; }

    public Text? PhraseText { get; set; }

    public Vector2 GiftStartPosition { get; set; } = new(0f, 300f);

    /// <summary>The picture name of the last photo sent flying (tests and diagnostics).</summary>
    public string? LastPhotoName { get; private set; }

    public bool LastPhotoBlurred { get; private set; }

    /// <summary>
    /// Stays at the earlier phrase when a call finds no text or no nodes to show it on.
    /// </summary>
    public string? LastPhrase { get; private set; }

    public void Construct(LvlUpEffects lvlUpEffects, ITutorialGates gates, GlobalConstants globalConstants, PlayerInfoController playerInfo, ContentServices? contentServices = null)
    {
        player = playerInfo;
        balance = globalConstants;
        levelUp = lvlUpEffects;
        tutorial = gates;
        content = contentServices;
    }

    /// <summary>
    /// Hides all three nodes, so nothing is seen until its routine switches it on.
    /// </summary>
    protected override void Awake()
    {
        Gift?.SetActive(false);
        Photo?.SetActive(false);
        Phrase?.SetActive(false);
    }

    public void AnimateGift(float delay)
    {
        // Hidden at once, so a gift left from an earlier call is not visible during the delay.
        Gift?.SetActive(false);
        StartRoutine(GiftRoutine(delay));
    }

    private IEnumerator GiftRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (Gift is not { } gift)
        {
            yield break;
        }

        gift.DOKill();
        gift.SetActive(true);
        gift.Position = GiftStartPosition;
        gift.Scale = Vector2.Zero;
        gift.DOScale(1f, 0.7f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(1f);
        // DOLocalMove works in the parent's space, so the girl's world position is converted
        // first. Without a centre node or a parent the gift flies to the parent's origin.
        var target = GirlCentre is { } centre && gift.Parent is { } parent ? parent.WorldToLocal(centre.WorldPosition) : Vector2.Zero;
        // Shrinking ends 0.1 s before the move does, so with the default time it takes 1.9 s of
        // the 2 s flight.
        gift.DOScale(0.13f, giftFlyTime - 0.1f).SetEase(Ease.InBack);
        gift.DOLocalMove(target, giftFlyTime).SetEase(Ease.InBack);
        yield return new WaitForSeconds(2f);
        gift.DOKill();
        gift.SetActive(false);
    }

    /// <summary>Her thank-you phrase for the gift number <paramref name="phrase"/> (0..3), from her profile.</summary>
    public void ShowGiftPhrase(int girlId, int phrase, float seconds)
    {
        var phrases = balance.getProfileById(girlId).giftPhrases;
        // A number past the end falls back to the last phrase: 5 with four phrases gives index 3,
        // and a negative number gives 0.
        var index = Math.Clamp(phrase, 0, phrases.Length - 1);
        var text = index < phrases.Length ? phrases[index] : null;
        if (string.IsNullOrEmpty(text) || Phrase is null || PhraseText is null)
        {
            return;
        }

        LastPhrase = text;
        PhraseText.Value = text;
        // Without this, the earlier routine would reach its end during the new phrase and hide it
        // too soon.
        StopRoutine(phraseRoutine);
        phraseRoutine = StartRoutine(PhraseRoutine(seconds));
    }

    /// <summary>
    /// Started only by ShowGiftPhrase, which has checked that Phrase is set. The node stays up for
    /// the given seconds, including the 0.35 s of growing, plus 0.25 s to shrink before it is
    /// hidden.
    /// </summary>
    private IEnumerator PhraseRoutine(float seconds)
    {
        var node = Phrase!;
        node.DOKill();
        node.SetActive(true);
        node.Scale = Vector2.Zero;
        node.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(seconds);
        node.DOScale(0f, 0.25f).SetEase(Ease.InBack);
        yield return new WaitForSeconds(0.25f);
        node.SetActive(false);
    }

    public void AnimatePhoto(int girlIndex, int girlId, float delay, int stage)
    {
        _ = girlIndex;
        // Stages 0 to 2 show the clear picture and stage 3 onwards the blurred one; this also
        // picks the folder in ShowPhoto.
        var blurred = stage > 2;
        ShowPhoto(DatingLadder.PhotoName(girlId, stage), blurred, delay);
    }

    /// <summary>The photo of the girl's current stage (the room's gift flow calls it with the stage just reached).</summary>
    public void AnimatePhoto(int girlIndex, int girlId, float delay) => AnimatePhoto(girlIndex, girlId, delay, StageOf(girlIndex));

    public void AnimatePhotoById(int girlId, int photoId, float delay, bool completed)
    {
        // Photo ids count from 0 but names from 1: id 2, not completed, ends in "_3_blured", and
        // completed in "_3_full".
        var name = ConfigsManager.IdString(girlId) + "_" + (photoId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + (completed ? "_full" : "_blured");
        ShowPhoto(name, !completed, delay);
    }

    /// <summary>
    /// Reads the stage at the time of the call, so the payment must already have raised it. Without
    /// a player the stage counts as 0.
    /// </summary>
    private int StageOf(int girlIndex) => player?.GetGirlStage(girlIndex) ?? 0;

    private void ShowPhoto(string name, bool blurred, float delay)
    {
        LastPhotoName = name;
        LastPhotoBlurred = blurred;
        Photo?.SetActive(false);
        if (PhotoImage is not null && content is not null)
        {
            // Cleared first, so that the last photo's picture does not fly again if the new one
            // has not arrived.
            PhotoImage.Sprite = null;
            content.Resources.UpdateImage(name, new UiImageTarget(PhotoImage), blurred ? ResourceLoader.Folders.ruruvizuzePhotosBlured : ResourceLoader.Folders.ruruvizuzePhotos);
        }

        StartRoutine(PhotoRoutine(delay));
    }

    /// <summary>
    /// Flies the photo and then ends the gift flow. With the default flyTime and a delay of 2 s,
    /// the photo lands at 4 s and the level-up step follows at 5 s.
    /// </summary>
    private IEnumerator PhotoRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Without a photo node the flight is skipped, but the steps after it still run, so the
        // level-up window and the tutorial do not depend on the picture.
        if (Photo is { } photo)
        {
            photo.DOKill();
            photo.SetActive(true);
            photo.Position = PhotoStartPosition;
            photo.Scale = Vector2.Zero;
            photo.DOScale(1f, 0.7f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(1f);
            // The icon's place in the parent's space, or a fixed point when there is no icon or
            // parent.
            var target = MessageIcon is { } icon && photo.Parent is { } parent ? parent.WorldToLocal(icon.WorldPosition) : new Vector2(-420f, -300f);
            photo.DOScale(0.2f, flyTime - 0.1f).SetEase(Ease.InBack);
            photo.DOLocalMove(target, flyTime).SetEase(Ease.InBack);
            // The wait is split so that the icon starts its punch 0.07 s before the photo lands;
            // both parts together make one flyTime.
            yield return new WaitForSeconds(flyTime - 0.07f);
            MessageIcon?.DOPunchScale(new Vector2(0.3f), 0.4f, 8, 1f);
            yield return new WaitForSeconds(0.07f);
            photo.DOKill();
            photo.SetActive(false);
        }

        yield return new WaitForSeconds(1f);
        // During the tutorial the window waits until the photo has been seen in the messages; the tutorial opens it.
        if (tutorial?.TutComplete() != false)
        {
            levelUp?.ShowLvlUpWindow();
        }

        // Marked after the check above, so completing this step cannot itself open the level-up
        // window in the same run.
        tutorial?.MarkStepCompleted("tap_to_gift_completed");
    }
}

/*
 * Show fills the popup from the quest's text and progress, then starts a routine that tweens the
 * node in, waits, tweens it out and deactivates it. The resting and hidden X come from Measure,
 * which does its work once, from Awake or the first Show, whichever comes earlier.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>The progress popup: slides in from the left with the quest's bar, stays two seconds, slides back out.</summary>
public sealed class QuestCompleteSmall : Component
{
    public const float SlideSeconds = 1f;
    public const float StaySeconds = 2f;

    public Text? questText;
    public Image? bar;
    public Text? progressText;
    public Node? doneText;

    /// <summary>
    /// Counted from the start of the slide in: one second moving, then two at rest.
    /// </summary>
    private readonly WaitForSeconds stay = new(StaySeconds + SlideSeconds);
    private float shownX;
    private float hiddenX;
    private bool measured;
    private Routine? slide;

    /// <summary>How many times it has been shown (tests and diagnostics).</summary>
    public int ShownCount { get; private set; }

    public void Show(QuestData quest)
    {
        Measure();
        ShownCount++;
        Node.SetActive(true);
        if (questText is not null)
        {
            questText.Value = quest.displayText;
        }

        var done = quest.progress >= quest.maxProgress;
        doneText?.SetActive(done);
        progressText?.Node.SetActive(!done);
        if (bar is not null)
        {
            // The cast avoids integer division: 7 of 20 gives 0.35, while 25 of 20 is capped at 1.
            bar.FillAmount = quest.maxProgress > 0 ? Math.Min(1f, quest.progress / (float)quest.maxProgress) : 0f;
        }

        if (progressText is not null)
        {
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quest.progress, quest.maxProgress);
        }

        StopRoutine(slide);
        slide = StartRoutine(Slide());
    }

    protected override void Awake()
    {
        Measure();
        Node.SetActive(false);
    }

    private void Measure()
    {
        if (measured)
        {
            return;
        }

        // A second pass would take the hidden X for the resting one: a resting X of 10 and a width
        // of 720 give -730, and measuring again would swap the two.
        measured = true;
        shownX = Node.Position.X;
        hiddenX = -Node.Size.X - shownX;
        Node.Position = new Vector2(hiddenX, Node.Position.Y);
    }

    private IEnumerator Slide()
    {
        // Stopping the routine does not stop its tweens, so a slide out still under way is killed
        // before the slide in.
        Node.DOKill();
        Node.DOLocalMoveX(shownX, SlideSeconds).SetEase(Ease.OutQuart);
        yield return stay;
        Node.DOLocalMoveX(hiddenX, SlideSeconds).SetEase(Ease.InQuart);
        yield return new WaitForSeconds(SlideSeconds);
        Node.SetActive(false);
        slide = null;
    }
}

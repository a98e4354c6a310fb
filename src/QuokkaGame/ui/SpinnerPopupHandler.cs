/*
 * Animates a ring while something is awaited and hides it some time after the wait ends.
 * StartSpinner cancels waiting hides, activates the node and fades in; StopSpinner fades out and
 * starts two delayed hides. Update moves the ring only while canSpin is set, so it keeps turning
 * during the fade-out until a hide clears the flag.
 */
using System.Collections;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The waiting indicator: a ring that fills and empties while something is requested.</summary>
public sealed class SpinnerPopupHandler : Component
{
    public const float FadeInSeconds = 0.1f;
    public const float FadeOutSeconds = 0.7f;
    public const float HideAfterSeconds = 2f;
    public const float FirstCheckSeconds = 1.2f;
    public const float SecondCheckSeconds = 0.2f;

    private readonly List<Routine> pendingHides = new(3);
    private Tween? fade;

    public FadeGroup? MainCanvasGroup;
    public Image? Ring;
    public bool canSpin;
    public float progress;
    public bool direction = true;
    public float speed = 0.6f;

    public void StartSpinner()
    {
        // A stop just before must not hide the indicator that starts again now.
        CancelPendingHides();
        canSpin = true;
        Node.SetActive(true);
        FadeGroupTo(1f, FadeInSeconds);
    }

    public void StopSpinner()
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }

        FadeGroupTo(0f, FadeOutSeconds);
        CancelPendingHides();
        pendingHides.Add(StartRoutine(HideAfter(HideAfterSeconds, 0f)));
        // This routine checks at 1.2 and again at 1.4 seconds, the other at 2. The first check to
        // find the node active hides it, by which time the 0.7 second fade is over.
        pendingHides.Add(StartRoutine(HideAfter(FirstCheckSeconds, SecondCheckSeconds)));
    }

    protected override void Update()
    {
        if (!canSpin)
        {
            return;
        }

        var step = Time.DeltaTime * speed;
        // At the default speed of 0.6 a full sweep from 0 to 1 takes about 1.67 seconds. Clamping
        // makes the end values exact, so the turn below is not missed.
        progress = Math.Clamp(direction ? progress + step : progress - step, 0f, 1f);
        if ((direction && progress >= 1f) || (!direction && progress <= 0f))
        {
            direction = !direction;
            if (Ring is not null)
            {
                // The fill side flips at both ends, together with the direction.
                Ring.FillClockwise = !Ring.FillClockwise;
            }
        }

        if (Ring is not null)
        {
            Ring.FillAmount = progress;
        }
    }

    private void FadeGroupTo(float alpha, float seconds)
    {
        // Only one fade may drive the alpha, or a quick stop and start would leave two competing.
        fade?.Kill();
        var group = MainCanvasGroup;
        if (group is null)
        {
            return;
        }

        fade = Node.DOFloat(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetEase(Ease.Linear);
    }

    private IEnumerator HideAfter(float first, float second)
    {
        yield return new WaitForSeconds(first);
        HideIfActive();
        if (second > 0f)
        {
            yield return new WaitForSeconds(second);
            HideIfActive();
        }
    }

    private void HideIfActive()
    {
        // Makes repeated checks harmless once the node is hidden.
        if (Node.ActiveSelf)
        {
            canSpin = false;
            Node.SetActive(false);
        }
    }

    private void CancelPendingHides()
    {
        foreach (var routine in pendingHides)
        {
            StopRoutine(routine);
        }

        pendingHides.Clear();
    }
}

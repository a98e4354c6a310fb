/*
 * Runs an end popup as two timed routines over one list of parts. Wire hooks up the leave button,
 * Show resets the parts and starts Appear, and a click runs Hide, which starts Disappear and ends
 * by calling onLeft. Both routines share the showing field, so starting one stops the other, and
 * Show keeps the button off until Appear has finished.
 */
using System.Collections;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>
/// The tap game's end popups (game over, win): shown 1.2 s after they are asked, parts growing in one after another;
/// the leave button shrinks them away and closes the tap window.
/// </summary>
public sealed class TapMiniGamePopUp : Component
{
    public const float ShowDelay = 1.2f;

    /// <summary>Her words over the win popup.</summary>
    public const string GirlBubbleTextId = "tap.win.girl";

    private readonly Action leave;
    private Routine? showing;

    public TapMiniGamePopUp() => leave = Hide;

    public Node[] parts = [];

    public Button? leaveButton;

    /// <summary>The win popup's parts bob once shown.</summary>
    public bool bobbing;

    /// <summary>
    /// Called once the parts are gone and the node is off; HideAtOnce skips it.
    /// </summary>
    public Action? onLeft;

    /// <summary>The girl's big speech bubble, shown with the parts and gone before they shrink (the win popup's).</summary>
    public Node? bubble;

    public bool IsShown { get; private set; }

    public void Wire()
    {
        // Removing before adding keeps a single subscription when Wire runs again, as it does on
        // each Construct of the window.
        if (leaveButton is not null)
        {
            leaveButton.OnClick -= leave;
            leaveButton.OnClick += leave;
        }
    }

    public void Show()
    {
        Node.SetActive(true);
        IsShown = true;
        // A bobbing popup leaves endless scale and turn tweens on its parts, so they are killed
        // before the parts are set back to nothing.
        foreach (var part in parts)
        {
            part.DOKill();
            part.Rotation = 0f;
            part.Scale = System.Numerics.Vector2.Zero;
        }

        bubble?.SetActive(false);
        if (leaveButton is not null)
        {
            leaveButton.Interactable = false;
        }

        StopRoutine(showing);
        showing = StartRoutine(Appear());
    }

    public void HideAtOnce()
    {
        StopRoutine(showing);
        IsShown = false;
        bubble?.SetActive(false);
        Node.SetActive(false);
    }

    public void Hide()
    {
        // A second call during the shrink finds IsShown false, so the leaving doesn't start over.
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        if (leaveButton is not null)
        {
            leaveButton.Interactable = false;
        }

        StopRoutine(showing);
        showing = StartRoutine(Disappear());
    }

    private IEnumerator Appear()
    {
        yield return new WaitForSeconds(ShowDelay);
        if (bubble is not null)
        {
            bubble.DOKill();
            bubble.Scale = System.Numerics.Vector2.Zero;
            bubble.SetActive(true);
            bubble.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
        }

        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].DOScale(1f, 0.4f).SetDelay(i * 0.3f).SetEase(Ease.OutBack);
        }

        // The last part is full size 0.3 × n + 0.1 s into this step and the wait ends 0.1 s later:
        // with four parts, 1.3 s and 1.4 s. The bob has to wait for that, since it drives the same
        // scale.
        yield return new WaitForSeconds((0.3f * parts.Length) + 0.2f);
        if (leaveButton is not null)
        {
            leaveButton.Interactable = true;
        }

        if (bobbing)
        {
            foreach (var part in parts)
            {
                part.DOScale(1.1f, 0.175f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
                part.DORotate(10f, 0.35f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    private IEnumerator Disappear()
    {
        yield return new WaitForSeconds(0.2f);
        bubble?.SetActive(false);
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].DOKill();
            parts[i].Rotation = 0f;
            parts[i].DOScale(0f, 0.25f).SetDelay(i * 0.1f).SetEase(Ease.InBack);
        }

        // Outlasts the last shrink by 0.15 s: four parts are gone at 0.55 s and the wait ends at
        // 0.7 s.
        yield return new WaitForSeconds((0.1f * parts.Length) + 0.3f);
        Node.SetActive(false);
        onLeft?.Invoke();
    }
}

/*
 * Presents a reward in timed stages, accepts one touch, then fades it out and hides its node. Play
 * stores the callback and starts Present, which grows the backgrounds and the icon and ends in
 * ShowHint, where canGrab opens. Touch closes canGrab again, runs the callback, calls Collect for
 * the fades and schedules the final hide. Subclasses can replace Present and Collect, but a
 * Present that never sets canGrab leaves the reward untakeable.
 */
using System.Collections;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>A big reward on a glowing plate that the player takes with a tap; only a tap after the hint collects it.</summary>
public class TakebleReward : Component
{
    private static readonly WaitForSeconds Short = new(0.3f);
    /// <summary>
    /// Shared by all instances: Grow and FadeOut clear, fill and read it within one call, with no
    /// yield between, so its contents must not be relied on afterwards.
    /// </summary>
    private static readonly List<Image> Scratch = [];
    private Action? onTaken;

    public Node? iconObject { get; set; }

    public Node? hintText { get; set; }

    /// <summary>The two glowing backgrounds behind the reward.</summary>
    public Node?[] moneyBg { get; set; } = new Node?[2];

    /// <summary>The plate's own picture, faded out last.</summary>
    public Image? Plate { get; set; }

    /// <summary>The plate's opacity while shown (its picture may be translucent by design).</summary>
    public float PlateAlpha { get; set; } = 1f;

    public bool canGrab { get; protected set; }

    public bool IsShown { get; private set; }

    protected virtual string ClickLog => "clicked on reward";

    /// <summary>Shows the reward; <paramref name="taken"/> runs on the first touch after the hint.</summary>
    public void Play(float delay, Action taken)
    {
        onTaken = taken;
        canGrab = false;
        IsShown = true;
        Node.SetActive(true);
        if (Plate is not null)
        {
            Plate.Color = Plate.Color.WithAlpha(PlateAlpha);
        }

        // Also cancels a HideAfter left from the previous reward, which would otherwise switch
        // this one off partway through.
        StopAllRoutines();
        StartRoutine(Present(delay));
    }

    /// <summary>A touch anywhere on the screen while this reward is shown.</summary>
    public void Touch()
    {
        if (!IsShown || !canGrab)
        {
            return;
        }

        Log.Info(ClickLog);
        // Both the flag and the stored callback are cleared before the call, so a second touch,
        // even one made from inside the callback, cannot run it again.
        canGrab = false;
        var taken = onTaken;
        onTaken = null;
        taken?.Invoke();
        Collect();
        // Four seconds outlast the fades in Collect: the icon ends at 1.7 s and the plate at 2 s.
        StartRoutine(HideAfter(4f));
    }

    protected virtual IEnumerator Present(float delay)
    {
        Hide(iconObject);
        Hide(hintText);
        foreach (var bg in moneyBg)
        {
            Hide(bg);
        }

        yield return new WaitForSeconds(delay);
        // Needs an array of at least two entries, though either may be null. With a delay of 0.5,
        // the backgrounds grow from 0.8 to 1.4 s and from 1.0 to 2.0 s, while the icon grows from
        // 0.9 to 1.6 s; touches count from 0.8 s, before the icon is full size.
        Grow(moneyBg[0], 0.6f, 0.3f, Ease.Linear);
        Grow(moneyBg[1], 1f, 0.5f, Ease.Linear);
        yield return Short;
        Grow(iconObject, 0.7f, 0.1f, Ease.OutBack);
        ShowHint();
    }

    protected void ShowHint()
    {
        // Set ahead of the null check so that a reward without a hint can still be taken.
        canGrab = true;
        if (hintText is null)
        {
            return;
        }

        Grow(hintText, 0.4f, 0f, Ease.OutBack);
        // The 0.9 s delay leaves room for the 0.4 s growth. The pulse loops without end, so
        // Collect and Hide must kill it.
        hintText.DOScale(0.8f, 0.8f).SetDelay(0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected virtual void Collect()
    {
        FadeOut(iconObject, 0.7f, 1f);
        foreach (var bg in moneyBg)
        {
            FadeOut(bg, 0.7f, 0f);
        }

        hintText?.DOKill();
        hintText?.SetActive(false);
        Plate?.DOFade(0f, 2f);
    }

    protected static void Hide(Node? node)
    {
        if (node is null)
        {
            return;
        }

        node.DOKill();
        node.SetActive(false);
    }

    protected static void Grow(Node? node, float seconds, float delay, Ease ease)
    {
        if (node is null)
        {
            return;
        }

        node.DOKill();
        node.Scale = Vector2.Zero;
        node.SetActive(true);
        Scratch.Clear();
        node.GetComponentsInChildren(Scratch, includeInactive: true);
        // Brings back images that an earlier FadeOut left at zero alpha; without this a replayed
        // reward would grow unseen.
        foreach (var image in Scratch)
        {
            image.Color = image.Color.WithAlpha(1f);
        }

        node.DOScale(1f, seconds).SetDelay(delay).SetEase(ease);
    }

    protected static void FadeOut(Node? node, float seconds, float delay)
    {
        if (node is null)
        {
            return;
        }

        Scratch.Clear();
        node.GetComponentsInChildren(Scratch, includeInactive: true);
        foreach (var image in Scratch)
        {
            image.DOFade(0f, seconds).SetDelay(delay);
        }
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        IsShown = false;
        Node.SetActive(false);
    }
}

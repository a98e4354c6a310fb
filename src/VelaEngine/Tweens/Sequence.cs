using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline. The sequence owns what it holds: nested tweens are
/// driven only by it. Callbacks fire once per pass, in time order, however large the frame step.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double lastPlaced;

    internal Sequence()
        : base(0f) => EaseType = Ease.Linear;

    /// <summary>Places a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        var at = (double)LoopDuration;
        if (Place(tween, at))
        {
            lastPlaced = at;
        }

        return this;
    }

    /// <summary>Places a tween to start together with the previously appended or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, lastPlaced);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        var at = (double)Math.Max(0f, atTime);
        if (Place(tween, at))
        {
            lastPlaced = at;
        }

        return this;
    }

    /// <summary>Places a tween at the very start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        Shift(tween.Span);
        Place(tween, 0);
        lastPlaced = 0;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        LoopDuration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(LoopDuration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        AddItem(new SequenceItem(Math.Max(0f, atTime), null, callback));
        return this;
    }

    internal void KillTargeting(Node node)
    {
        foreach (var item in items)
        {
            var tween = item.Tween;
            if (tween is not { IsActive: true })
            {
                continue;
            }

            if (tween.Target == node)
            {
                tween.Kill();
            }
            else if (tween is Sequence nested)
            {
                nested.KillTargeting(node);
            }
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        foreach (var item in items)
        {
            item.FiredPass = -1;
        }
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(int loopIndex, double from, double to, bool fire)
    {
        if (IsBackwardPass(loopIndex))
        {
            RenderRange(LoopDuration - from, LoopDuration - to, forwardPass: false, fire, loopIndex);
        }
        else
        {
            RenderRange(from, to, forwardPass: true, fire, loopIndex);
        }
    }

    private protected override void Seek(int fromLoop, double fromPos, int toLoop, double toPos)
    {
        if (fromLoop == toLoop)
        {
            Render(toLoop, fromPos, toPos, fire: false);
            RearmAhead(toLoop, toPos);
            return;
        }

        RewindItems();
        if (IsBackwardPass(toLoop))
        {
            // A backward pass starts from the end state of a forward one.
            RenderRange(0, LoopDuration, forwardPass: true, fire: false, toLoop - 1);
        }

        Render(toLoop, 0, toPos, fire: false);
    }

    private protected override void LoopStarted(int loopIndex)
    {
        if (LoopType != LoopType.Yoyo)
        {
            RewindItems();
        }
    }

    private protected override void OnKilled()
    {
        foreach (var item in items)
        {
            item.Tween?.Kill();
        }
    }

    /// <summary>After moving back, callbacks now ahead of the play position fire again when reached.</summary>
    private void RearmAhead(int loopIndex, double pos)
    {
        var back = IsBackwardPass(loopIndex);
        var t = back ? LoopDuration - pos : pos;
        foreach (var item in items)
        {
            if (item.Callback != null && item.FiredPass == loopIndex && (back ? item.Start < t : item.Start > t))
            {
                item.FiredPass = -1;
            }
        }
    }

    private bool IsBackwardPass(int loopIndex) => LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    private void RewindItems()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Tween is { IsActive: true, Touched: true } tween)
            {
                tween.Rewind();
            }
        }
    }

    /// <summary>
    /// Plays the timeline from <paramref name="a"/> to <paramref name="b"/> (either way), stopping at every
    /// start, end and callback in between so that what happens is seen in time order. When the range is
    /// empty the pass's own direction decides what is due (a backward pass starts at the end).
    /// </summary>
    private void RenderRange(double a, double b, bool forwardPass, bool fire, int pass)
    {
        var forward = b == a ? forwardPass : b > a;
        var cur = a;
        while (IsActive && NextBreak(cur, b, forward, out var next))
        {
            Apply(next, forward, fire, pass);
            cur = next;
        }

        if (IsActive)
        {
            Apply(b, forward, fire, pass);
        }
    }

    private bool NextBreak(double cur, double b, bool forward, out double next)
    {
        var best = b;
        var found = false;
        foreach (var item in items)
        {
            Consider(item.Start, cur, forward, ref best, ref found);
            if (item.Tween != null)
            {
                Consider(item.Start + item.Tween.Delay, cur, forward, ref best, ref found);
                Consider(item.End, cur, forward, ref best, ref found);
            }
        }

        next = best;
        return found;
    }

    private static void Consider(double t, double cur, bool forward, ref double best, ref bool found)
    {
        if (forward ? t > cur && t < best : t < cur && t > best)
        {
            best = t;
            found = true;
        }
    }

    private void Apply(double t, bool forward, bool fire, int pass)
    {
        var count = items.Count;
        for (var n = 0; n < count && IsActive; n++)
        {
            var item = items[forward ? n : count - 1 - n];
            if (item.Callback != null)
            {
                var due = forward ? item.Start <= t : item.Start >= t;
                if (due && item.FiredPass != pass)
                {
                    item.FiredPass = pass;
                    if (fire)
                    {
                        Invoke(item.Callback);
                    }
                }

                continue;
            }

            var tween = item.Tween!;
            if (!tween.IsActive)
            {
                continue;
            }

            var local = t - item.Start;
            if (forward)
            {
                if (local >= 0 || tween.Touched)
                {
                    tween.SetTotal(Math.Clamp(local, 0, tween.Span), fire && local >= 0);
                }
            }
            else if (tween.Touched)
            {
                tween.SetTotal(Math.Clamp(local, 0, tween.Span), fire: false);
            }
        }
    }

    private bool Place(Tween tween, double at)
    {
        if (!CanAdd(tween))
        {
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween cannot be nested in a sequence; it plays one loop.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        AddItem(new SequenceItem(at, tween, null));
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (tween == this || tween.Parent != null || !tween.IsActive || tween.Touched)
        {
            Log.Error("Only a fresh tween that belongs to no sequence can be added to a sequence.");
            return false;
        }

        return true;
    }

    private void AddItem(SequenceItem item)
    {
        // Keep items ordered by start time; equal times keep the order they were added in.
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
        LoopDuration = (float)Math.Max(LoopDuration, item.End);
    }

    private void Shift(double by)
    {
        foreach (var item in items)
        {
            item.Start += by;
        }

        LoopDuration += (float)by;
        lastPlaced += by;
    }
}

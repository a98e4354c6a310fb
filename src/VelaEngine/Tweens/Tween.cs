using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;

namespace VelaEngine.Tweens;

/// <summary>
/// A timed animation advanced by the <see cref="TweenManager"/>: an optional delay, then one or more
/// loops of <see cref="Duration(bool)"/> seconds. Configure it with the fluent Set*/On* extensions.
/// </summary>
public abstract class Tween
{
    private double totalTime;
    private int loop;
    private double loopPos;
    private bool onStartFired;
    private bool playing = true;

    private protected Tween(float duration) => LoopDuration = Math.Max(0f, duration);

    /// <summary>The node whose destruction kills this tween; shortcuts on nodes set it.</summary>
    public Node? Target { get; internal set; }

    /// <summary>False once killed (or auto-killed after completing): it will never run again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    internal float LoopDuration { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal float Delay { get; set; }

    internal Ease EaseType { get; set; } = Ease.OutQuad;

    internal Func<float, float>? CustomEase { get; set; }

    internal bool Relative { get; set; }

    internal bool AutoKill { get; set; } = true;

    internal bool Unscaled { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    internal bool StartedUp { get; private set; }

    internal bool Touched => StartedUp || totalTime > 0;

    /// <summary>Delay plus every loop; what a sequence reserves for this tween (an endless tween counts one loop).</summary>
    internal double Span => Delay + (double)LoopDuration * Math.Max(1, Loops);

    public bool IsPlaying() => IsActive && playing && !IsComplete;

    /// <summary>Seconds of one loop, or of all loops (infinite for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? LoopDuration : Loops < 0 ? float.PositiveInfinity : LoopDuration * Loops;

    /// <summary>Seconds played since the delay ended, within the current loop or over all loops.</summary>
    public float Elapsed(bool includeLoops = true) =>
        (float)(includeLoops ? loop * (double)LoopDuration + loopPos : loopPos);

    public void Pause()
    {
        if (CanBeControlled())
        {
            playing = false;
        }
    }

    public void Play()
    {
        if (CanBeControlled())
        {
            playing = true;
        }
    }

    /// <summary>Rewinds to the beginning (delay included) and plays.</summary>
    public void Restart()
    {
        if (!CanBeControlled())
        {
            return;
        }

        Rewind();
        playing = true;
    }

    /// <summary>Jumps to a time after the delay (seconds, loops included) without firing callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanBeControlled())
        {
            return;
        }

        var target = Delay + (double)Math.Max(0f, time);
        SetTotal(target, fire: false);
        playing = andPlay;
        KillIfDone();
    }

    /// <summary>Jumps to the end, firing the callbacks still due (for endless loops: the end of the current loop).</summary>
    public void Complete()
    {
        if (!CanBeControlled() || IsComplete)
        {
            return;
        }

        if (Loops < 0)
        {
            SetTotal(Delay + (loop + 1) * (double)LoopDuration, fire: true, forceComplete: true);
        }
        else
        {
            SetTotal(Delay + (double)LoopDuration * Loops, fire: true);
        }

        KillIfDone();
    }

    /// <summary>Stops the tween for good, firing OnKill; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        OnKilled();
        Invoke(KillCallback);
    }

    /// <summary>Something a routine can yield to wait until this tween completes or is killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => !IsActive || IsComplete);

    /// <summary>Advances by a frame's delta; called by the manager for top-level tweens.</summary>
    internal void Advance(double delta)
    {
        if (playing && !IsComplete)
        {
            SetTotal(totalTime + delta, fire: true);
        }
    }

    /// <summary>Marks a tween dead without callbacks (a tween created where nothing can run it).</summary>
    internal void Disarm() => IsActive = false;

    /// <summary>
    /// Moves to an absolute time (delay included). Moving forward plays every loop boundary in order,
    /// firing callbacks when asked; moving back only repositions.
    /// </summary>
    internal void SetTotal(double time, bool fire, bool forceComplete = false)
    {
        if (!IsActive)
        {
            return;
        }

        time = Math.Max(0, time);
        var backward = time < totalTime;
        if (!backward && StartedUp && (IsComplete || (time == totalTime && !forceComplete)))
        {
            return;
        }

        var oldLoop = loop;
        var oldPos = loopPos;
        totalTime = time;
        if (time < Delay && !forceComplete)
        {
            if (backward && StartedUp)
            {
                IsComplete = false;
                loop = 0;
                loopPos = 0;
                Seek(oldLoop, oldPos, 0, 0);
            }

            return;
        }

        if (!StartedUp)
        {
            StartedUp = true;
            Startup();
        }

        if (!onStartFired)
        {
            onStartFired = true;
            if (fire)
            {
                Invoke(StartCallback);
                if (!IsActive)
                {
                    return;
                }
            }
        }

        var local = time - Delay;
        var completes = forceComplete;
        int k;
        double p;
        if (LoopDuration <= 0f)
        {
            // Nothing to play over time: finish at once, and an endless zero-length tween finishes after one pass.
            k = Loops > 0 ? Loops - 1 : 0;
            p = 0;
            completes = true;
        }
        else if (forceComplete)
        {
            k = Math.Max(loop, (int)Math.Floor(local / LoopDuration) - 1);
            p = LoopDuration;
        }
        else if (Loops >= 0 && local >= (double)LoopDuration * Loops)
        {
            k = Loops - 1;
            p = LoopDuration;
            completes = true;
        }
        else
        {
            k = (int)Math.Floor(local / LoopDuration);
            p = local - k * (double)LoopDuration;
        }

        if (backward)
        {
            IsComplete = false;
            loop = k;
            loopPos = p;
            Seek(oldLoop, oldPos, k, p);
            if (completes)
            {
                IsComplete = true;
            }

            return;
        }

        while (loop < k)
        {
            Render(loop, loopPos, LoopDuration, fire);
            loopPos = LoopDuration;
            if (fire)
            {
                Invoke(StepCompleteCallback);
            }

            if (!IsActive)
            {
                return;
            }

            loop++;
            loopPos = 0;
            LoopStarted(loop);
        }

        Render(loop, loopPos, p, fire);
        loopPos = p;
        if (fire)
        {
            Invoke(UpdateCallback);
        }

        if (completes && IsActive && !IsComplete)
        {
            IsComplete = true;
            if (fire)
            {
                Invoke(StepCompleteCallback);
                Invoke(CompleteCallback);
            }
        }
    }

    /// <summary>Back to the very beginning: the values of time zero are shown again once the tween had started.</summary>
    internal virtual void Rewind()
    {
        var oldLoop = loop;
        var oldPos = loopPos;
        totalTime = 0;
        loop = 0;
        loopPos = 0;
        IsComplete = false;
        if (StartedUp)
        {
            Seek(oldLoop, oldPos, 0, 0);
        }
    }

    /// <summary>Captures start values when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="to"/> seconds into loop <paramref name="loopIndex"/>, coming from <paramref name="from"/>.</summary>
    private protected abstract void Render(int loopIndex, double from, double to, bool fire);

    /// <summary>Repositions without callbacks (moving back).</summary>
    private protected virtual void Seek(int fromLoop, double fromPos, int toLoop, double toPos) => Render(toLoop, toPos, toPos, fire: false);

    private protected virtual void LoopStarted(int loopIndex)
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Progress through one loop after easing, with yoyo loops played backward.</summary>
    private protected float EasedProgress(int loopIndex, double pos)
    {
        var u = LoopDuration > 0f ? (float)(pos / LoopDuration) : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            u = 1f - u;
        }

        return CustomEase != null ? CustomEase(u) : Easing.Evaluate(EaseType, u);
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            // A broken callback must not stop the other tweens of the frame.
            Log.Error($"Tween callback failed: {e}");
        }
    }

    private bool CanBeControlled()
    {
        if (!IsActive)
        {
            return false;
        }

        if (Parent != null)
        {
            Log.Warning("A tween inside a sequence is controlled by its sequence.");
            return false;
        }

        return true;
    }

    private void KillIfDone()
    {
        if (IsComplete && AutoKill && Parent == null)
        {
            Kill();
        }
    }
}

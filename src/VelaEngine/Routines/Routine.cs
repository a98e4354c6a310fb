using System.Collections;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Routines;

/// <summary>A running resumable routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly RoutineRunner runner;

    internal Routine(RoutineRunner runner, IEnumerator body, Component? owner)
    {
        this.runner = runner;
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The component whose lifetime bounds this routine; null for long-lived routines.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Wait { get; private set; }

    internal double WaitUntilTime { get; private set; }

    /// <summary>The frame in which the routine last suspended; frame waits only end in a later frame.</summary>
    internal long SuspendedFrame { get; private set; }

    /// <summary>A routine that was refused: it never runs.</summary>
    internal static Routine NotStarted(RoutineRunner runner, IEnumerator body, Component? owner)
    {
        var r = new Routine(runner, body, owner) { IsRunning = false };
        r.stack.Clear();
        return r;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        stack.Clear();
        runner.Remove(this);
    }

    /// <summary>True when the current wait is over at this point of the frame.</summary>
    internal bool Ready(Time time, bool endOfFrame)
    {
        // A wait begun this frame (say a routine started in Update) is first checked next frame.
        if (!endOfFrame && time.FrameCount <= SuspendedFrame)
        {
            return false;
        }

        switch (Wait)
        {
            case null:
                return !endOfFrame;
            case WaitForEndOfFrame:
                return endOfFrame;
            case WaitForSeconds:
                return !endOfFrame && time.GameTime >= WaitUntilTime;
            case WaitForSecondsRealtime:
                return !endOfFrame && time.UnscaledTime >= WaitUntilTime;
            case WaitUntil u:
                return !endOfFrame && u.Predicate();
            case WaitWhile w:
                return !endOfFrame && !w.Predicate();
            case Routine r:
                return !endOfFrame && !r.IsRunning;
            default:
                return !endOfFrame;
        }
    }

    /// <summary>Runs the routine to its next suspension point.</summary>
    internal void Advance(Time time)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine failed{(Owner == null ? string.Empty : $" on '{Owner.Node.Name}' ({Owner.GetType().Name})")}: {e}");
                Stop();
                return;
            }

            // The step may have stopped this very routine (say it switched its own object off); its stack is gone.
            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            var current = top.Current;
            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            Wait = current;
            SuspendedFrame = time.FrameCount;
            WaitUntilTime = current switch
            {
                WaitForSeconds s => time.GameTime + s.Seconds,
                WaitForSecondsRealtime r => time.UnscaledTime + r.Seconds,
                _ => 0,
            };
            return;
        }

        if (IsRunning)
        {
            IsRunning = false;
            runner.Remove(this);
            runner.ResumeWaitersOf(this, time);
        }
    }
}

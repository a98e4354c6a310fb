using System.Collections;
using VelaEngine.Core;

namespace VelaEngine.Routines;

/// <summary>Schedules resumable routines; owned by the engine.</summary>
public sealed class RoutineRunner
{
    private readonly Time time;
    private readonly List<Routine> routines = [];
    private readonly List<Routine> snapshot = [];

    internal RoutineRunner(Time time) => this.time = time;

    public int Count => routines.Count;

    /// <summary>Starts a routine and runs it at once up to its first suspension point.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(this, body, owner);
        routines.Add(r);
        r.Advance(time);
        return r;
    }

    public void StopAll(Component owner)
    {
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count && routines[i].Owner == owner)
            {
                routines[i].Stop();
            }
        }
    }

    internal void Remove(Routine r) => routines.Remove(r);

    /// <summary>Routines waiting on one that just finished carry on in the same frame, as a nested call would.</summary>
    internal void ResumeWaitersOf(Routine finished, Time time)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && ReferenceEquals(r.Wait, finished))
            {
                r.Advance(time);
                if (i < routines.Count && routines[i] != r)
                {
                    // The list shifted under us (the waiter finished); look at this index again.
                    i--;
                }
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over (the frame's routine phase or its end-of-frame phase).</summary>
    internal void Resume(bool endOfFrame)
    {
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var r in snapshot)
        {
            if (r.IsRunning && r.Ready(time, endOfFrame))
            {
                r.Advance(time);
            }
        }
    }
}

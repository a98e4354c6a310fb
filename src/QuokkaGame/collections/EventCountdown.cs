using System.Collections;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// An event window's countdown: the time left written on its label every half second while the window is open,
/// the text rebuilt only when the shown second changes.
/// </summary>
public sealed class EventCountdown
{
    private readonly Component host;
    private readonly Func<TimeSpan> timeLeft;
    private Routine? routine;
    private int shownSeconds = -1;

    public EventCountdown(Component host, Func<TimeSpan> timeLeft)
    {
        this.host = host;
        this.timeLeft = timeLeft;
    }

    public void Start(Text? label)
    {
        Stop();
        shownSeconds = -1;
        if (label is not null)
        {
            routine = host.StartRoutine(Run(label));
        }
    }

    public void Stop()
    {
        host.StopRoutine(routine);
        routine = null;
    }

    private IEnumerator Run(Text label)
    {
        while (true)
        {
            var left = timeLeft();
            var seconds = (int)left.TotalSeconds;
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                label.Value = TriplesetEventButtonHandler.Clock(left);
            }

            yield return new WaitForSeconds(0.5f);
        }
    }
}

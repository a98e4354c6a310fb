using System.Collections;
using VelaEngine.Core;
using VelaEngine.Routines;

namespace QuokkaGame.Core;

/// <summary>A long-lived component that runs routines for services and for sequences that must outlive a window.</summary>
public sealed class RoutinesHelper : Component
{
    public Routine DoRoutine(IEnumerator routine) => StartRoutine(routine);

    public Routine DoActionWithDelay(Action? action, int delaySeconds) => StartRoutine(Delayed(action, delaySeconds));

    private static IEnumerator Delayed(Action? action, int delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action?.Invoke();
    }
}

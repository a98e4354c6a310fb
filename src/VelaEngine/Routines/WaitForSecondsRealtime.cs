namespace VelaEngine.Routines;

/// <summary>Suspends a routine for a number of unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

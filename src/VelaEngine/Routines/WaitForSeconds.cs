namespace VelaEngine.Routines;

/// <summary>Suspends a routine for a number of game seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

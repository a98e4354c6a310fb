namespace VelaEngine.Routines;

/// <summary>Suspends a routine while the predicate holds.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}

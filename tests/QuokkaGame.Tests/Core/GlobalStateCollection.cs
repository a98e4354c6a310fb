namespace QuokkaGame.Tests;

/// <summary>Tests that change the process-wide constants table run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "global constants";
}

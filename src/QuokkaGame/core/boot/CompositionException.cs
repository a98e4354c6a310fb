namespace QuokkaGame.Core.Boot;

/// <summary>A composition problem (a collaborator that cannot be resolved, a missing injection method, two candidates for one binding) in a strict boot.</summary>
public sealed class CompositionException(string message) : Exception(message);

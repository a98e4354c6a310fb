namespace ContentBuilder;

/// <summary>One build step: its name, the content inputs it depends on, a file that shows it has run, and the work.</summary>
public sealed record BuildStep(string Name, Func<BuildContext, IEnumerable<string>> Inputs, string? Probe, Action<BuildContext> Run);

namespace ContentBuilder;

/// <summary>
/// One build step: its name, the content inputs it depends on, a file that shows it has run, the work, and optionally a
/// fingerprint of built-in data the output depends on (such as the game's balance defaults).
/// </summary>
public sealed record BuildStep(string Name, Func<BuildContext, IEnumerable<string>> Inputs, string? Probe, Action<BuildContext> Run, Func<string>? Fingerprint = null);

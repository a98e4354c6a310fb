using VelaEngine.Logging;

namespace QuokkaGame.Core.Seams;

/// <summary>Tells the log, once per request, that a feature not built yet was asked to do something.</summary>
public sealed class NotAvailableYet(string feature)
{
    private readonly HashSet<string> told = [];

    /// <summary>Requests told so far (diagnostics and tests).</summary>
    public IReadOnlyCollection<string> Told => told;

    public void Tell(string request)
    {
        // Once per request: progress reports arrive on every spin and would drown the log.
        if (told.Add(request))
        {
            Log.Warning($"{feature}: {request}: not available yet");
        }
    }
}

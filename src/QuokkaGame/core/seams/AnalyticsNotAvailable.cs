using QuokkaGame.Core.Player;

namespace QuokkaGame.Core.Seams;

/// <summary>Analytics before they exist: nothing is recorded or sent.</summary>
public sealed class AnalyticsNotAvailable : IAnalytics
{
    public NotAvailableYet Requests { get; } = new("analytics");

    public void Initialize(PlayerInfoController player) => Requests.Tell("initialize");

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => Requests.Tell("event " + name);
}

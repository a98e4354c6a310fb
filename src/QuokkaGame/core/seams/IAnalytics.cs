using QuokkaGame.Core.Player;

namespace QuokkaGame.Core.Seams;

/// <summary>Analytics events, named, with parameters.</summary>
public interface IAnalytics
{
    void Initialize(PlayerInfoController player);

    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
}

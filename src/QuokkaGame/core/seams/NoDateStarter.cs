using VelaEngine.Logging;

namespace QuokkaGame.Core.Seams;

/// <summary>Before dates exist: the date is skipped, and says so.</summary>
public sealed class NoDateStarter : IDateStarter
{
    public bool StartDate(int girlIndex)
    {
        Log.Warning("The date is not available yet; girl " + girlIndex + " keeps the stage the date gave her.");
        return false;
    }
}

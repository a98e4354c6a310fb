using VelaEngine.Logging;

namespace QuokkaGame.Core.Seams;

/// <summary>Before the cards game exists: the game is skipped, and says so.</summary>
public sealed class NoCardsGameStarter : ICardsGameStarter
{
    public bool StartCardsGame(int levelId, int girlIndex)
    {
        Log.Warning("The cards game is not available yet; cards level " + levelId + " of girl " + girlIndex + " is skipped.");
        return false;
    }
}

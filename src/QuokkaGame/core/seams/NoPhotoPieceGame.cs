using VelaEngine.Logging;

namespace QuokkaGame.Core.Seams;

/// <summary>Before the photo-piece game exists: it does not open, and says so.</summary>
public sealed class NoPhotoPieceGame : IPhotoPieceGame
{
    public bool OpenPhotoPieceGame(int girlId, int photoId, float delay, bool openedFromFlirt)
    {
        Log.Warning("The photo-piece game is not available yet; photo " + photoId + " of girl " + girlId + " arrives blurred.");
        return false;
    }
}

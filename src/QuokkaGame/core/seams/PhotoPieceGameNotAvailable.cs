namespace QuokkaGame.Core.Seams;

/// <summary>The photo-piece game before it exists: it does not open, and the photo arrives as it is.</summary>
public sealed class PhotoPieceGameNotAvailable : IPhotoPieceGame
{
    public NotAvailableYet Requests { get; } = new("photo-piece game");

    public bool OpenPhotoPieceGame(int girlId, int photoId, float delay, bool openedFromFlirt)
    {
        Requests.Tell("photo " + photoId + " of girl " + girlId);
        return false;
    }
}

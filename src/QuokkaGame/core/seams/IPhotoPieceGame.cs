namespace QuokkaGame.Core.Seams;

/// <summary>The photo-piece game a gift can open; it shows the won photo itself when done. False when it could not open.</summary>
public interface IPhotoPieceGame
{
    bool OpenPhotoPieceGame(int girlId, int photoId, float delay, bool openedFromFlirt);
}

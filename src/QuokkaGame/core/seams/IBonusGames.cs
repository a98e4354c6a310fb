namespace QuokkaGame.Core.Seams;

/// <summary>The two bonus games a three of a kind on the slot starts: the safe window and the tap game's screen.</summary>
public interface IBonusGames
{
    void OpenSafeMiniGame();

    void MoveCameraToTapMiniGame();
}

using QuokkaGame.Core.Seams;
using QuokkaGame.UI;

namespace QuokkaGame.Bonus;

/// <summary>The slot's way into the bonus games: the safe opens in place, the tap game is reached by gliding to its screen.</summary>
public sealed class BonusGames(SafeMiniGameWindowHandler safe, MainUiCanvasHandler main) : IBonusGames
{
    public void OpenSafeMiniGame() => safe.OpenWindow();

    public void MoveCameraToTapMiniGame() => main.MoveCameraToTapMiniGame();
}

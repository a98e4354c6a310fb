namespace QuokkaGame.Core.Seams;

/// <summary>The bonus games before they exist: nothing opens and the camera stays on the slot, so the player is never stranded.</summary>
public sealed class BonusGamesNotAvailable : IBonusGames
{
    public NotAvailableYet Requests { get; } = new("bonus games");

    public void OpenSafeMiniGame() => Requests.Tell("open the safe");

    public void MoveCameraToTapMiniGame() => Requests.Tell("move to the tap game");
}

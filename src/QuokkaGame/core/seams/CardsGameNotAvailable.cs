namespace QuokkaGame.Core.Seams;

/// <summary>The cards game before it exists: the level is skipped.</summary>
public sealed class CardsGameNotAvailable : ICardsGameStarter
{
    public NotAvailableYet Requests { get; } = new("cards game");

    public bool StartCardsGame(int levelId, int girlIndex)
    {
        Requests.Tell("cards level " + levelId + " of girl " + girlIndex);
        return false;
    }
}

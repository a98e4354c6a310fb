namespace QuokkaGame.Core.Seams;

/// <summary>The cards game before it exists: nothing starts.</summary>
public sealed class CardsGameNotAvailable : ICardsGame
{
    public NotAvailableYet Requests { get; } = new("cards game");

    public void StartCardsGame(int girlIndex, int level) => Requests.Tell("start at level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

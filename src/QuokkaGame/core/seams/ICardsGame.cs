namespace QuokkaGame.Core.Seams;

/// <summary>The cards game as the dating ladder reaches it at a girl's cards level.</summary>
public interface ICardsGame
{
    /// <summary>Glides to the cards screen with girl <paramref name="girlIndex"/> beside the table; the game starts on arrival.</summary>
    void StartCardsGame(int girlIndex, int level);
}

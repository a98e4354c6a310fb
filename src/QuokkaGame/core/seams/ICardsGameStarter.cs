namespace QuokkaGame.Core.Seams;

/// <summary>Starts the cards game of a cards level for a girl; false when it could not start.</summary>
public interface ICardsGameStarter
{
    bool StartCardsGame(int levelId, int girlIndex);
}

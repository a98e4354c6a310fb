namespace QuokkaGame.Core.Seams;

/// <summary>The running game as features see it: whether it has loaded, and the save a payment asks for.</summary>
public interface IGameSession
{
    bool IsGameLoaded { get; }

    /// <summary>Writes the save now, so what was just paid for is on disk before any presentation.</summary>
    void SavePaidReward();
}

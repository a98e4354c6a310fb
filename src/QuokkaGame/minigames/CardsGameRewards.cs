using QuokkaGame.Core.Player;

namespace QuokkaGame.Minigames;

/// <summary>What a cards game collected, granted on take or at the last step.</summary>
public readonly record struct CardsGameRewards(int Money, int Energy, bool Chest, int PuzzlePieces)
{
    /// <summary>Credits the pieces, energy and money together and saves; the chest is opened by the caller.</summary>
    public void PayTo(PlayerInfoController player)
    {
        for (var i = 0; i < PuzzlePieces; i++)
        {
            player.UnlockPuzzle();
        }

        player.AddEnergy(Energy);
        player.AddMoney(Money);
        player.SaveNow();
    }
}

/*
 * Handles one puzzle level on top of the player's stored progress, keeping no piece states of its
 * own. Place checks the piece, marks it on the board, pays energy for its position, then tests for
 * completion and saves.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;

namespace QuokkaGame.Minigames;

/// <summary>One open puzzle: places unlocked pieces, pays their places' energy and, once, the completed picture.</summary>
public sealed class PuzzleSession(GlobalConstants balance, PlayerInfoController player, IQuests quests, int level)
{
    public const string PuzzleQuest = "PUZZLE";

    public int Level { get; } = level;

    /// <summary>
    /// An index outside the stored progress reads as locked, so Place refuses it without a separate
    /// range check.
    /// </summary>
    public PuzzleState StateOf(int piece) =>
        Level >= 0 && Level < player.PuzzlesProgress.Count && piece >= 0 && piece < player.PuzzlesProgress[Level].Count
            ? player.PuzzlesProgress[Level][piece]
            : PuzzleState.locked;

    public int OnBoard => player.CalculateCompletedPuzzlesInId(Level);

    public bool IsComplete => OnBoard >= PuzzleRules.Pieces;

    /// <summary>Puts an unlocked piece on its place; a locked or placed piece, or an unknown one, changes nothing.</summary>
    public PuzzlePlacement Place(int piece)
    {
        if (StateOf(piece) != PuzzleState.unlocked)
        {
            Log.Warning($"puzzle {Level} piece {piece} cannot be placed ({StateOf(piece)})");
            return default;
        }

        player.ChangePuzzlePieceState(Level, piece, PuzzleState.onboard);
        // Pieces count from 0 and places from 1: piece 4 is place 5, the centre, and pays 2.
        var energy = PuzzleRules.EnergyForPlace(piece + 1);
        if (energy > 0)
        {
            player.AddEnergy(energy);
        }

        var completion = 0;
        // Read after the state change, so the piece just placed counts towards the nine.
        var completed = IsComplete;
        if (completed)
        {
            completion = balance.energyRewardForCompletePuzzle;
            player.AddEnergy(completion);
            quests.AddQuestProgress(PuzzleQuest, 1, false);
        }

        player.SaveNow();
        return new PuzzlePlacement(true, energy, completed, completion);
    }
}

namespace QuokkaGame.Collections;

/// <summary>The outcome of one chest opening, already credited to the player: the presentation only shows it.</summary>
public sealed class ChestDeal
{
    public ChestDeal(int chestId, int roomId, IReadOnlyList<DealtCard> cards, int stars, IReadOnlyList<int> completedGirls, int fullCollectionEnergy, int puzzlePieces, int piecesUnlocked)
    {
        ChestId = chestId;
        RoomId = roomId;
        Cards = cards;
        Stars = stars;
        CompletedGirls = completedGirls;
        FullCollectionEnergy = fullCollectionEnergy;
        PuzzlePieces = puzzlePieces;
        PiecesUnlocked = piecesUnlocked;
    }

    public int ChestId { get; }

    public int RoomId { get; }

    public IReadOnlyList<DealtCard> Cards { get; }

    /// <summary>Stars from duplicates, credited at dealing.</summary>
    public int Stars { get; }

    /// <summary>Girls whose collection this opening completed, in the order they completed.</summary>
    public IReadOnlyList<int> CompletedGirls { get; }

    /// <summary>Energy paid for each completed collection.</summary>
    public int FullCollectionEnergy { get; }

    /// <summary>The chest's grade: the "+N" pieces it offers.</summary>
    public int PuzzlePieces { get; }

    /// <summary>Pieces that were actually still locked and got unlocked.</summary>
    public int PiecesUnlocked { get; }
}

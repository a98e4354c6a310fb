namespace QuokkaGame.Collections;

/// <summary>The chest variants by id: how many cards each deals. Its grade (cards / 2) is the number of puzzle pieces it unlocks.</summary>
public static class ChestCatalogue
{
    public const int RandomChest = -1;

    /// <summary>Cards dealt by chest 0 (cards game, slot, safe), 1 (triple sets) and 2.</summary>
    public static readonly int[] SlotCounts = [3, 5, 6];

    public static int Count => SlotCounts.Length;

    public static bool IsKnown(int id) => id == RandomChest || (id >= 0 && id < SlotCounts.Length);

    /// <summary>The variant an id opens: −1 draws one uniformly.</summary>
    public static int Resolve(int id, Random random) => id == RandomChest ? random.Next(SlotCounts.Length) : id;

    public static int Grade(int id) => SlotCounts[id] / 2;
}

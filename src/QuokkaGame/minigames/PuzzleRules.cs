namespace QuokkaGame.Minigames;

/// <summary>The puzzle board's arithmetic: energy per place, where a piece snaps.</summary>
public static class PuzzleRules
{
    public const int Pieces = 9;

    /// <summary>A drop within this share of a cell's width from the piece's place snaps it there.</summary>
    public const float SnapShareOfCell = 0.4f;

    /// <summary>Energy a place pays when its piece lands (place counted 1..9 row by row): corners 1, the centre 2, edges 0.</summary>
    public static int EnergyForPlace(int place) => place switch
    {
        1 or 3 or 7 or 9 => 1,
        5 => 2,
        _ => 0,
    };

    public static bool Snaps(System.Numerics.Vector2 drop, System.Numerics.Vector2 place, float cellSize) =>
        System.Numerics.Vector2.Distance(drop, place) <= cellSize * SnapShareOfCell;
}

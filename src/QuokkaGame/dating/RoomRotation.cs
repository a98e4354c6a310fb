namespace QuokkaGame.Dating;

/// <summary>The rotation arithmetic of the room's three girl places: status steps, the middle place, draw-order steps and centring.</summary>
public static class RoomRotation
{
    public static GirlsRotationStatus AfterLeft(GirlsRotationStatus status) => (GirlsRotationStatus)(((int)status + 1) % 3);

    public static GirlsRotationStatus AfterRight(GirlsRotationStatus status) => (GirlsRotationStatus)(((int)status + 2) % 3);

    /// <summary>The place (0, 1, 2 for places 1, 2, 3) standing in the middle; −1 for a status outside the three.</summary>
    public static int MiddlePlace(GirlsRotationStatus status) => status switch
    {
        GirlsRotationStatus.Default => 0,
        GirlsRotationStatus.OneSpin => 2,
        GirlsRotationStatus.TwoSpins => 1,
        _ => -1,
    };

    /// <summary>A left turn lowers each draw order by one, wrapping 1 → 3.</summary>
    public static int DrawOrderAfterLeft(int order) => order - 1 <= 0 ? 3 : order - 1;

    /// <summary>A right turn raises each draw order by one, wrapping 3 → 1.</summary>
    public static int DrawOrderAfterRight(int order) => order + 1 > 3 ? 1 : order + 1;

    /// <summary>Left rotations that bring place <paramref name="place"/> (0..2) to the middle from <paramref name="status"/>.</summary>
    public static int LeftTurnsToCentre(int place, GirlsRotationStatus status)
    {
        // Rows: places 1..3; columns: Default, OneSpin, TwoSpins.
        ReadOnlySpan<int> table = [0, 2, 1, 2, 1, 0, 1, 0, 2];
        if (place < 0 || place > 2 || (int)status < 0 || (int)status > 2)
        {
            return -1;
        }

        return table[(place * 3) + (int)status];
    }
}

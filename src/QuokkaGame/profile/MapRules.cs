using QuokkaGame.Core;

namespace QuokkaGame.Profile;

/// <summary>The map's arithmetic: which rooms are locked, a room's gift progress and where its buttons may lead.</summary>
public static class MapRules
{
    public const int GiftsPerRoom = 12;
    public const float RadialMin = 0.2f;
    public const float RadialMax = 0.61f;

    /// <summary>A girl past this stage has finished her ladder; a room opens when the three of the room before have.</summary>
    public const int FinishedAbove = 7;

    private static int Stage(IReadOnlyList<int> stages, int girl) => girl >= 0 && girl < stages.Count ? stages[girl] : 0;

    /// <summary>Room 0 is always open; room r opens once girls 3r − 3, 3r − 2 and 3r − 1 are all past stage 7.</summary>
    public static bool IsRoomLocked(int roomId, IReadOnlyList<int> stages)
    {
        if (roomId <= 0)
        {
            return false;
        }

        for (var k = 1; k <= 3; k++)
        {
            if (Stage(stages, (3 * roomId) - k) <= FinishedAbove)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The gifts given in the room: ⌊stage ÷ 2⌋ of each of its girls, 0..12.</summary>
    public static int RoomProgress(int roomId, IReadOnlyList<int> stages)
    {
        var sum = 0;
        for (var k = 0; k < 3; k++)
        {
            sum += Math.Max(0, Stage(stages, (3 * roomId) + k)) / 2;
        }

        return Math.Min(sum, GiftsPerRoom);
    }

    /// <summary>The radial fill for a progress: 0.2 empty, 0.61 full.</summary>
    public static float Radial(int progress) => RadialMin + (progress * (RadialMax - RadialMin) / GiftsPerRoom);

    /// <summary>The previous-room button: a released room lies below.</summary>
    public static bool CanGoPrevious(int roomId, GlobalConstants balance) => roomId >= 1 && balance.GetFirstAvailableRoom() < roomId;

    /// <summary>The next-room button: a released room lies above within the rooms, and it is not locked.</summary>
    public static bool CanGoNext(int roomId, GlobalConstants balance, IReadOnlyList<int> stages)
    {
        if (roomId + 1 > balance.RoomsMaxId || roomId >= balance.GetLastAvailableRoom())
        {
            return false;
        }

        var next = balance.GetNextAvailableRoomId(roomId);
        return next <= balance.RoomsMaxId && !IsRoomLocked(next, stages);
    }
}

using QuokkaGame.Core.Records;

namespace QuokkaGame.Dating;

/// <summary>Which room the game opens at start from the saved last room and the released rooms.</summary>
public static class RoomStart
{
    /// <summary>
    /// The saved room when it is released; otherwise the nearest released room before it, or else the first released one.
    /// −1 when no room is released. <paramref name="fellBack"/> tells that the saved room could not be used.
    /// </summary>
    public static int Choose(IReadOnlyList<NewRoomsFiles.RoomData>? rooms, int lastPlayed, out bool fellBack)
    {
        fellBack = false;
        if (rooms is null || rooms.Count == 0)
        {
            return -1;
        }

        if (lastPlayed >= 0 && lastPlayed < rooms.Count && rooms[lastPlayed].release)
        {
            return lastPlayed;
        }

        fellBack = true;
        for (var r = Math.Min(lastPlayed, rooms.Count) - 1; r >= 0; r--)
        {
            if (rooms[r].release)
            {
                return r;
            }
        }

        for (var r = 0; r < rooms.Count; r++)
        {
            if (rooms[r].release)
            {
                return r;
            }
        }

        return -1;
    }
}

namespace QuokkaGame;

/// <summary>The room list read from "rooms.json".</summary>
public static partial class NewRoomsFiles
{
    /// <summary>One room: its girls, name and whether it can be visited.</summary>
    public sealed class RoomData
    {
        public string girlsId = string.Empty;
        public string roomName = string.Empty;
        public bool release;
        public GirlData[] girlsIdList = [];
    }

    /// <summary>One girl of a room: her configured id and whether she faces the other way.</summary>
    public sealed class GirlData
    {
        public int girlId;
        public bool needFlip;
    }
}

using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Records;

/// <summary>The room list read from "rooms.json".</summary>
public static class NewRoomsFiles
{
    public const int GirlsPerRoom = 3;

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

    /// <summary>Reads "rooms.json"; each room's girl list is rebuilt from its <c>girlsId</c> text. Null when the file cannot be read or a room does not hold exactly three girls.</summary>
    public static List<RoomData>? GetRoomsListFromString(string text)
    {
        JArray? rooms;
        try
        {
            rooms = JObject.Parse(text)["rooms"] as JArray;
        }
        catch (JsonException e)
        {
            Log.Error($"rooms file could not be read: {e.Message}");
            return null;
        }

        if (rooms is null)
        {
            Log.Error("rooms file has no rooms list");
            return null;
        }

        if (rooms.Count > MaxRooms)
        {
            Log.Error($"rooms file lists {rooms.Count} rooms, at most {MaxRooms} allowed; refused");
            return null;
        }

        var list = new List<RoomData>(rooms.Count);
        foreach (var token in rooms)
        {
            if (token is not JObject room)
            {
                Log.Error("rooms file holds an entry that is not a room; the room is left empty");
                list.Add(new RoomData());
                continue;
            }

            var girlsId = Text(room, "girlsId");
            var roomName = Text(room, "roomName");
            if (girlsId is null || roomName is null)
            {
                // A room's name is a file name and its girls are save entries: a half-read room list is no list.
                return null;
            }

            var data = new RoomData
            {
                girlsId = girlsId,
                roomName = roomName,
                release = room["release"]?.Type == JTokenType.Boolean && room.Value<bool>("release"),
            };
            data.girlsIdList = generateGirlList(data.girlsId);

            // Girl indexes are room × 3 + place: a room with any other count, or a room dropped from the list, would put
            // every later girl on another's saved progress. The whole list is refused rather than played shifted.
            if (data.girlsIdList.Length != GirlsPerRoom)
            {
                Log.Error($"room \"{data.roomName}\" lists {data.girlsIdList.Length} girls instead of {GirlsPerRoom}; the room list is refused");
                return null;
            }

            list.Add(data);
        }

        return list;
    }

    /// <summary>Most rooms a room list may hold; every room's girls become save entries.</summary>
    public const int MaxRooms = 1000;

    /// <summary>Most girls one room may name; ids past it are dropped.</summary>
    public const int MaxGirlsPerRoom = 16;

    // Null for a value of the wrong kind (a list or an object where a name belongs), which refuses the file instead of throwing.
    private static string? Text(JObject room, string key)
    {
        var token = room[key];
        if (token is null || token.Type == JTokenType.Null)
        {
            return string.Empty;
        }

        if (token.Type != JTokenType.String)
        {
            Log.Error($"rooms file: {key} is a {token.Type}, not a text; the room list is refused");
            return null;
        }

        return (string)token!;
    }

    /// <summary>"12, 7*,3" → 12, 7 (flipped), 3. A piece that is not a whole number is skipped with a warning.</summary>
    public static GirlData[] generateGirlList(string girlsId)
    {
        var compact = string.Concat(girlsId.Where(c => !char.IsWhiteSpace(c)));
        if (compact.Length == 0)
        {
            return [];
        }

        var result = new List<GirlData>();
        foreach (var piece in compact.Split(','))
        {
            var number = piece.Replace("*", string.Empty, StringComparison.Ordinal);
            if (!int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            {
                Log.Warning($"room girl id \"{piece}\" is not a number, skipped");
                continue;
            }

            if (result.Count == MaxGirlsPerRoom)
            {
                Log.Error($"room names more than {MaxGirlsPerRoom} girls; the rest are dropped");
                break;
            }

            result.Add(new GirlData { girlId = id, needFlip = piece.Contains('*', StringComparison.Ordinal) });
        }

        return result.ToArray();
    }
}

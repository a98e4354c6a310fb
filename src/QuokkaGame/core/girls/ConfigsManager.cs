/*
 * Turns the room list in GlobalConstants into one flat list of girls and answers lookups on it by
 * index or id. LoadConfigs must run first: it builds the list, sets IsConfigsLoaded and raises
 * OnConfigsLoaded, while lookups made earlier log an error and throw. A girl's index is her
 * running position across the rooms in order, and her prices come from Price, which scales a base
 * table by her place in the room and by the room number.
 */
using VelaEngine.Logging;

namespace QuokkaGame.Core.Girls;

/// <summary>Builds the girls configuration from the game's room list once and maps girl indexes to ids.</summary>
public sealed class ConfigsManager
{
    public const string NotLoadedError = "Configs are not loaded but trying to acess them.";

    private readonly GlobalConstants balance;
    /// <summary>
    /// Base cost per level; its length also sets how many prices each girl gets.
    /// </summary>
    private readonly int[] prices = [10000, 20000, 31000, 41000, 51000, 62000, 72000, 82000];
    /// <summary>
    /// Factor by the girl's position in her room, taken modulo 3.
    /// </summary>
    private readonly float[] pricesScale = [1.2f, 1.0f, 1.5f];
    private GirlsConfigDto? girlsConfigDto;

    public ConfigsManager(GlobalConstants balance) => this.balance = balance;

    public bool IsConfigsLoaded { get; private set; }

    public event Action? OnConfigsLoaded;

    /// <summary>Number of girls in the configuration; 0 before it is built.</summary>
    public int GirlsCount => girlsConfigDto?.GirlsInfoList.Count ?? 0;

    public void LoadConfigs()
    {
        if (IsConfigsLoaded)
        {
            Log.Error("Configs are loaded but tried to load again.");
            return;
        }

        girlsConfigDto = GenerateGirlsConfig();
        // Set before the event, so handlers can already query the configuration.
        IsConfigsLoaded = true;
        OnConfigsLoaded?.Invoke();
    }

    public GirlsConfigDto GetGirlsConfigDto() => girlsConfigDto ?? throw NotLoaded();

    /// <summary>
    /// An index outside the list still gets a girl: a new object with the id from FindGirlByIndex
    /// and the unscaled base prices. Inside the list the shared entry itself is returned, so
    /// changing it changes the configuration.
    /// </summary>
    public GirlInfoDto GetGirlByIndex(int index)
    {
        var config = GetGirlsConfigDto();
        // By running position only: a profile whose id happens to equal the index says nothing about the position.
        if (index >= 0 && index < config.GirlsInfoList.Count)
        {
            return config.GirlsInfoList[index];
        }

        return new GirlInfoDto
        {
            GirlId = balance.FindGirlByIndex(index),
            DialogueOrientationRight = false,
            FlirtingProgressPrices = [.. prices],
        };
    }

    /// <summary>
    /// If an id occurs twice, the first entry wins; null means the id is absent.
    /// </summary>
    public GirlInfoDto? GetGirlById(int id)
    {
        foreach (var girl in GetGirlsConfigDto().GirlsInfoList)
        {
            if (girl.GirlId == id)
            {
                return girl;
            }
        }

        return null;
    }

    /// <summary>
    /// Inverse of the index lookup; -1 when the id is absent, so check before indexing.
    /// </summary>
    public int GetGirlIndexFromId(int id)
    {
        var list = GetGirlsConfigDto().GirlsInfoList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].GirlId == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Has no fallback: an index outside the list throws, unlike GetGirlByIndex.
    /// </summary>
    public string GetStringIdByIndex(int index) => IdString(GetGirlsConfigDto().GirlsInfoList[index].GirlId);

    public string GetGirlAnimationNameByIndex(int index)
    {
        var id = GetStringIdByIndex(index);
        Log.Info("loading indexes:" + index);
        Log.Info("loading girl:" + id);
        return id + SkeletonDataSuffix;
    }

    /// <summary>The room bundle's name for a girl's skeleton data ("001_SkeletonData").</summary>
    public static string SkeletonDataName(int girlId) => IdString(girlId) + SkeletonDataSuffix;

    private const string SkeletonDataSuffix = "_SkeletonData";

    /// <summary>
    /// Assumes three girls per room: indexes 0 to 2 give room 0, and index 5 gives room 1.
    /// </summary>
    public static int GetRoomFromGirlIndex(int girlIndex) => girlIndex / 3;

    /// <summary>The id written with at least three digits (7 → "007").</summary>
    public static string IdString(int girlId) => girlId.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    private GirlsConfigDto GenerateGirlsConfig()
    {
        var config = new GirlsConfigDto();
        // A missing room list, or a room without girls, adds no entries rather than failing.
        var rooms = balance.RoomDatas ?? [];
        for (var r = 0; r < rooms.Count; r++)
        {
            var room = rooms[r];
            Log.Info("room data:" + r + room.roomName);
            var girls = room.girlsIdList ?? [];
            for (var p = 0; p < girls.Length; p++)
            {
                var info = new GirlInfoDto { GirlId = girls[p].girlId, DialogueOrientationRight = girls[p].needFlip };
                for (var k = 0; k < prices.Length; k++)
                {
                    info.FlirtingProgressPrices.Add(Price(p, k, r));
                }

                config.GirlsInfoList.Add(info);
            }
        }

        return config;
    }

    /// <summary>
    /// Rounds the scaled price up to whole thousands, then adds 4% of it per room number, rounded
    /// down to whole thousands. Position 2, level 2, room 3: 1.5 × 31000 = 46500 becomes 47000;
    /// 47000 × 0.04 × 3 = 5640 becomes 5000; the price is 52000. Room 0 adds nothing.
    /// </summary>
    internal int Price(int position, int level, int room)
    {
        // Single precision on purpose: 1.2 × 31000 lands just above 37.2 thousands and rounds up to 38000.
        float product = pricesScale[position % 3] * prices[level];
        float thousands = product / 1000f;
        var basePrice = (int)MathF.Ceiling(thousands) * 1000;
        float extraRaw = basePrice * 0.04f * room;
        var extra = (int)MathF.Floor(extraRaw) / 1000 * 1000;
        return basePrice + extra;
    }

    private static InvalidOperationException NotLoaded()
    {
        Log.Error(NotLoadedError);
        return new InvalidOperationException(NotLoadedError);
    }
}

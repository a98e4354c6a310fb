/*
 * Checks the girls configuration that ConfigsManager builds from the balance table. Each test
 * fills the table's room list first, then calls LoadConfigs, because the list of girls is built at
 * that point and lookups fail before it. Girls have two numbers that are easily confused: a
 * running index across the rooms, three to a room, and an id taken from the room list.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Core;

public sealed class ConfigsManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each row, so changes to this
    /// table do not carry over.
    /// </summary>
    private readonly GlobalConstants balance = new();

    /// <summary>
    /// Each price is rounded by itself and is not a multiple of the first. At position 0 the step
    /// from 12000 to 24000 is 12000, but the next one, to 38000, is 14000.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 12000, 24000, 38000, 50000, 62000, 75000, 87000, 99000 })]
    [InlineData(1, new[] { 10000, 20000, 31000, 41000, 51000, 62000, 72000, 82000 })]
    [InlineData(2, new[] { 15000, 30000, 47000, 62000, 77000, 93000, 108000, 123000 })]
    public void Room_zero_prices_follow_single_precision_rounding(int position, int[] expected)
    {
        var configs = Loaded(4);

        Assert.Equal(expected, configs.GetGirlsConfigDto().GirlsInfoList[position].FlirtingProgressPrices);
    }

    [Fact]
    public void Later_rooms_add_four_percent_per_room_in_whole_thousands()
    {
        var configs = Loaded(4);

        // Index 9 is the first girl of room 3, hence the four rooms. Three rooms add 12 percent:
        // 12000 would become 13440, which is 13000 in whole thousands.
        Assert.Equal(13000, configs.GetGirlsConfigDto().GirlsInfoList[9].FlirtingProgressPrices[0]);
    }

    [Fact]
    public void Index_and_id_mapping_from_the_room_list()
    {
        balance.RoomDatas =
        [
            new() { roomName = "a", release = true, girlsIdList = [new() { girlId = 4 }, new() { girlId = 9, needFlip = true }, new() { girlId = 12 }] },
            new() { roomName = "b", release = false, girlsIdList = [new() { girlId = 5 }, new() { girlId = 6 }, new() { girlId = 7 }] },
        ];
        var configs = new ConfigsManager(balance);
        configs.LoadConfigs();

        var list = configs.GetGirlsConfigDto().GirlsInfoList;
        Assert.Equal(6, list.Count); // the unreleased room still counts
        Assert.Equal(9, list[1].GirlId);
        Assert.True(list[1].DialogueOrientationRight);
        // Index 4 belongs to the second room, whose indexes are 3 to 5. The method is static and
        // so relies on three girls to a room, not on the list.
        Assert.Equal(1, ConfigsManager.GetRoomFromGirlIndex(4));
        // Id 7 is the last of the six girls, so its index is 5. An unknown id gives -1 here but
        // null from GetGirlById.
        Assert.Equal(5, configs.GetGirlIndexFromId(7));
        Assert.Equal(-1, configs.GetGirlIndexFromId(99));
        Assert.Null(configs.GetGirlById(99));
        // Index 2 holds id 12, padded to three digits. Longer ids such as 1234 keep all their
        // digits.
        Assert.Equal("012_SkeletonData", configs.GetGirlAnimationNameByIndex(2));
        Assert.Equal("1234", ConfigsManager.IdString(1234));
        Assert.Equal("007", ConfigsManager.IdString(7));
    }

    // Profiles are keyed by id (4, 9, 12): a lookup by position must not depend on a profile whose id equals the position.
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 9)]
    [InlineData(2, 12)]
    public void A_girl_is_found_by_her_running_index_and_by_id_only_through_the_id_lookup(int index, int id)
    {
        balance.RoomDatas = [new() { roomName = "a", release = true, girlsIdList = [new() { girlId = 4 }, new() { girlId = 9 }, new() { girlId = 12 }] }];
        balance.girlsProfiles = [new() { girlId = 4 }, new() { girlId = 9 }, new() { girlId = 12 }];
        var configs = new ConfigsManager(balance);
        configs.LoadConfigs();

        // Her own entry, with her own prices and facing, not a stand-in built from the defaults.
        var own = configs.GetGirlsConfigDto().GirlsInfoList[index];
        Assert.Same(own, configs.GetGirlByIndex(index));
        Assert.Same(own, configs.GetGirlById(id));
        Assert.Equal(index, configs.GetGirlIndexFromId(id));
        // Just past the end and below zero, the index lookup returns an entry with id -1 instead
        // of null or an exception.
        Assert.Equal(-1, configs.GetGirlByIndex(3).GirlId);
        Assert.Equal(-1, configs.GetGirlByIndex(-1).GirlId);
    }

    [Fact]
    public void Loading_twice_raises_once_and_lookups_before_loading_fail()
    {
        balance.RoomDatas = CoreWorld.Rooms(1);
        var configs = new ConfigsManager(balance);
        var raised = 0;
        configs.OnConfigsLoaded += () => raised++;
        using var log = Log.Capture();

        // Must come before LoadConfigs, since the lookup throws only while nothing is loaded.
        var early = Assert.Throws<InvalidOperationException>(() => configs.GetGirlByIndex(0));
        configs.LoadConfigs();
        configs.LoadConfigs();

        Assert.Equal(ConfigsManager.NotLoadedError, early.Message);
        // The second LoadConfigs logs an error and does not raise the event again.
        Assert.Equal(1, raised);
        Assert.True(log.Contains(LogLevel.Error, "Configs are loaded but tried to load again."));
    }

    /// <summary>
    /// Gives a loaded manager with three girls per room and ids counting up from 1, so four rooms
    /// hold ids 1 to 12.
    /// </summary>
    private ConfigsManager Loaded(int rooms)
    {
        balance.RoomDatas = CoreWorld.Rooms(rooms);
        var configs = new ConfigsManager(balance);
        configs.LoadConfigs();
        return configs;
    }
}

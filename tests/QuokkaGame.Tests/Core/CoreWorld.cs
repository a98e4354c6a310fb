using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Records;
using QuokkaGame.Core.Save;
using VelaEngine.Storage;

namespace QuokkaGame.Tests;

/// <summary>A small game world for core tests: rooms of three girls, a built girls configuration, fake time and a temp data folder.</summary>
public sealed class CoreWorld : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public CoreWorld(int rooms = 3, int seed = 1)
    {
        SetRooms(rooms);
        DataFolder = Path.Combine(Path.GetTempPath(), "quokka-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new FakeTimeProvider(Start);
        Random = new Random(seed);
        Configs = new ConfigsManager(Balance);
        Configs.LoadConfigs();
        Save = new SaveManager(DataFolder, Configs, Balance, Clock, Writer);
        Player = new PlayerInfoController(Save, Configs, Balance, Clock, Random);
    }

    /// <summary>This world's own balance table.</summary>
    public GlobalConstants Balance { get; } = new();

    /// <summary>The world's one save writer, shared by restarts as a game's is.</summary>
    public BackgroundFileWriter Writer { get; } = new();

    public string DataFolder { get; }

    public FakeTimeProvider Clock { get; }

    public Random Random { get; }

    public ConfigsManager Configs { get; private set; }

    public SaveManager Save { get; private set; }

    public PlayerInfoController Player { get; private set; }

    public string SavePath => Save.GetSaveFilePath();

    /// <summary>Room list of <paramref name="rooms"/> released rooms, girl ids 1, 2, 3, ... in order.</summary>
    public void SetRooms(int rooms) => Balance.RoomDatas = Rooms(rooms);

    /// <summary>A room list of <paramref name="rooms"/> released rooms, girl ids 1, 2, 3, ... in order.</summary>
    public static List<NewRoomsFiles.RoomData> Rooms(int rooms) =>
        Enumerable.Range(0, rooms).Select(r => new NewRoomsFiles.RoomData
        {
            roomName = "room" + r,
            release = true,
            girlsIdList = Enumerable.Range(r * 3 + 1, 3).Select(id => new NewRoomsFiles.GirlData { girlId = id }).ToArray(),
        }).ToList();

    /// <summary>A fresh start of the game on the same data folder, with the current room list.</summary>
    public void Restart()
    {
        Configs = new ConfigsManager(Balance);
        Configs.LoadConfigs();
        Save = new SaveManager(DataFolder, Configs, Balance, Clock, Writer);
        Player = new PlayerInfoController(Save, Configs, Balance, Clock, Random);
    }

    public GameSaveDto LoadIntoPlayer()
    {
        var record = Save.LoadNow();
        Player.LoadGameData(record);
        return record;
    }

    public void Dispose()
    {
        Writer.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

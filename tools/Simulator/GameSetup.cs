using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using QuokkaGame.Retention;

namespace Simulator;

/// <summary>What every simulated game starts from: the balance file's text, the room list's size and the quests file.</summary>
public sealed class GameSetup(string balanceJson, int rooms, string? questsJson, string name)
{
    public string BalanceJson { get; } = balanceJson;

    public int Rooms { get; } = Math.Max(1, rooms);

    public string? QuestsJson { get; } = questsJson;

    /// <summary>A short name for reports (the balance file's name).</summary>
    public string Name { get; } = name;

    /// <summary>A game's own balance table: built-in defaults, the room list, the balance file over them, as the content scene does.</summary>
    public GlobalConstants NewBalance()
    {
        var table = new GlobalConstants
        {
            RoomDatas = Enumerable.Range(0, Rooms).Select(r => new NewRoomsFiles.RoomData
            {
                roomName = "room" + r,
                release = true,
                girlsIdList = [.. Enumerable.Range((r * 3) + 1, 3).Select(id => new NewRoomsFiles.GirlData { girlId = id })],
            }).ToList(),
        };
        GlobalConstantsLoader.UpdateGlobalConstants(table, BalanceJson, Rooms - 1);
        return table;
    }

    /// <summary>The balance file the game would be served for the source at <paramref name="path"/>.</summary>
    public static string ServedBalance(string path) => ContentBuilder.ConfigsStep.Balance(path).ToString();

    /// <summary>A fresh copy of the quests (each game keeps its own progress on them); null without a quests file.</summary>
    public List<QuestData>? Quests() => QuestsJson is null ? null : QuestFile.Parse(QuestsJson);

    /// <summary>
    /// A setup from a balance source (the designer's overrides, layered over the built-in values as the builder serves
    /// them; an unknown key or a wrong type is refused with the builder's message) and a quests file.
    /// </summary>
    public static GameSetup FromFiles(string balancePath, int rooms, string? questsPath) =>
        new(
            ServedBalance(balancePath),
            rooms,
            questsPath is not null && File.Exists(questsPath) ? File.ReadAllText(questsPath) : null,
            Path.GetFileNameWithoutExtension(balancePath));
}

using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>The window that greets a newly opened room with its three girls; it cannot be closed in its first 0.7 s.</summary>
public sealed class NextLevelWindowHandler : GameWindow
{
    public const float MinOpenSeconds = 0.7f;

    private GlobalConstants balance = new();
    private RoomManager? room;
    private ConfigsManager? configs;
    private float timeOpened;
    private IAnalytics analytics = new AnalyticsNotAvailable();

    public const string SmallIconPrefix = "GirlSmallIcon_";

    private ContentServices? content;

    public int CurrentRoomId { get; private set; } = -1;

    /// <summary>Portrait names under the three girls, place 3's girl first as the panels are filled.</summary>
    public Text?[] Names { get; } = new Text?[3];

    public Text? RoomTitle { get; set; }

    /// <summary>The round portraits above the names, in the same order.</summary>
    public Image?[] Portraits { get; } = new Image?[3];

    public void Construct(WindowsManager windows, RoomManager roomManager, ConfigsManager configsManager, GlobalConstants globalConstants, IAnalytics gameAnalytics, ContentServices? contentServices = null)
    {
        content = contentServices;
        analytics = gameAnalytics;
        balance = globalConstants;
        windowsManager = windows;
        room = roomManager;
        configs = configsManager;
    }

    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    /// <summary>Opens once the room change under way has put the new girls on screen.</summary>
    public void OpenWhenShown()
    {
        if (room is null)
        {
            return;
        }

        if (!room.IsLoading)
        {
            OpenWindow();
            return;
        }

        // The window's own node is inactive until it opens, so it waits on the room's event rather than a routine.
        Action? once = null;
        once = () =>
        {
            room.OnRoomChanged -= once;
            OpenWindow();
        };
        room.OnRoomChanged += once;
    }

    public override void OpenWindow()
    {
        if (room is null || configs is null || windowsManager is null)
        {
            return;
        }

        var r = room.CurrentRoomId;
        CurrentRoomId = r;
        for (var panel = 0; panel < 3; panel++)
        {
            var girl = (3 * r) + (2 - panel);
            if (Names[panel] is { } name && girl < configs.GirlsCount)
            {
                name.Value = balance.getProfileById(configs.GetGirlByIndex(girl).GirlId).name;
            }

            if (Portraits[panel] is { } portrait && content is not null && girl < configs.GirlsCount)
            {
                var id = configs.GetGirlByIndex(girl).GirlId;
                content.Resources.UpdateImage(SmallIconPrefix + ConfigsManager.IdString(id), new UiImageTarget(portrait), ResourceLoader.Folders.girlSmallIcon, _ => portrait.Color = Color.White);
            }
        }

        RoomTitle?.GetComponent<LocalizedText>()?.SetParameter("ROOM", RoomTitleText(r));
        analytics.LogEvent("level_up", new Dictionary<string, object> { ["level"] = r });
        windowsManager.WindowOpen(this, false, true);
        timeOpened = Time.TimeSinceStart;
    }

    /// <summary>The room's shown name: its title from the interface table when it has one, else its name.</summary>
    public string RoomTitleText(int roomId)
    {
        var rooms = balance.RoomDatas;
        return rooms is not null && roomId >= 0 && roomId < rooms.Count ? rooms[roomId].roomName : string.Empty;
    }

    public override void CloseWindow()
    {
        if (Time.TimeSinceStart - timeOpened < MinOpenSeconds)
        {
            return;
        }

        if (!CheckOpenForClose(silent: false) || windowsManager is null || !windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowClose(this, false, true);
    }
}

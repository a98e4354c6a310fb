using QuokkaGame.Content;
using QuokkaGame.Core;
using VelaEngine.Logging;

namespace QuokkaGame.UI;

/// <summary>
/// The language window: one button per content language, the one in force marked. A pick is stored and applied at
/// once; the current room's dialogues and the profiles are fetched again in it, and the interface redraws.
/// </summary>
public sealed class LanguageChanger : GameWindow
{
    /// <summary>The buttons, in display order.</summary>
    public readonly List<LanguageButton> lanButtons = [];

    private ResourceLoader? resources;
    private FileLoader? files;
    private RoutinesHelper? routines;
    private IRoomGirls? room;
    private GlobalConstants? balance;
    private bool subscribed;

    public void Construct(WindowsManager windows, ResourceLoader resourceLoader, FileLoader fileLoader, RoutinesHelper routinesHelper, IRoomGirls roomGirls, GlobalConstants balanceValues)
    {
        windowsManager = windows;
        resources = resourceLoader;
        files = fileLoader;
        routines = routinesHelper;
        room = roomGirls;
        balance = balanceValues;
    }

    public override void OpenWindow()
    {
        Init();
        windowsManager?.WindowOpen(this, false, true);
    }

    /// <summary>Subscribes to the buttons and applies the language already in force, which fixes it from then on.</summary>
    public void Init()
    {
        // One subscription per button however often the window is opened without closing in between.
        if (!subscribed)
        {
            foreach (var button in lanButtons)
            {
                button.LanguageButtonClicked += ChangeLanguage;
            }

            subscribed = true;
        }

        if (resources is not null)
        {
            ChangeLanguage(resources.GetLanguage());
        }
    }

    public void ChangeLanguage(string LanCode)
    {
        if (resources is null || files is null)
        {
            Log.Error("The language window has no content services; the language stays " + LanCode + ".");
            return;
        }

        // The fetch runs on the long-lived runner: closing the window right after a pick must not cancel it.
        var fetch = resources.ChangeLanguage(LanCode, files, CurrentRoomName());
        routines?.DoRoutine(fetch);
        var current = resources.GetLanguage();
        foreach (var button in lanButtons)
        {
            button.DeselectButton();
            if (button.GetCode() == current)
            {
                button.SelectButton();
            }
        }
    }

    public override void CloseWindow()
    {
        foreach (var button in lanButtons)
        {
            button.LanguageButtonClicked -= ChangeLanguage;
        }

        subscribed = false;
        windowsManager?.WindowClose(this, false, true);
    }

    private string? CurrentRoomName()
    {
        var rooms = balance?.RoomDatas;
        var id = room?.CurrentRoomId ?? 0;
        return rooms is not null && id >= 0 && id < rooms.Count ? rooms[id].roomName : null;
    }
}

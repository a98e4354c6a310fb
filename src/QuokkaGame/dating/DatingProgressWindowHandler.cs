using QuokkaGame.Core.Seams;
using QuokkaGame.UI;

namespace QuokkaGame.Dating;

/// <summary>The dating progress window: the room's three girls side by side, each on her panel of the ladder.</summary>
public sealed class DatingProgressWindowHandler : GameWindow, IDatingProgress
{
    private ITutorialGates? tutorial;
    private RoomManager? room;

    /// <summary>Panels left to right: place 2's girl, place 1's (the middle), place 3's.</summary>
    public List<DatingProgressPanelHandler> Panels { get; } = [];

    /// <summary>Raised whenever a girl's stage changed or a new room is shown (bars, badge and the cards menu icon follow it).</summary>
    public event Action? OnGirlsProgressChanged;

    public void Construct(WindowsManager windows, ITutorialGates gates, RoomManager roomManager)
    {
        windowsManager = windows;
        tutorial = gates;
        room = roomManager;
    }

    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    public override void OpenWindow()
    {
        if (room is null || Panels.Count < 3)
        {
            return;
        }

        tutorial?.MarkStepCompleted("second_gift_button_menu");
        tutorial?.MarkStepCompleted("first_gift_button_menu");
        Panels[1].Init(room.Girl01i, true);
        Panels[0].Init(room.Girl02i, true);
        Panels[2].Init(room.Girl03i, true);
        windowsManager?.WindowOpen(this, false, true);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true) || windowsManager is null || !windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowClose(this, false, true);
    }

    /// <summary>The room check a closing date makes; every panel shares the room, so the middle one answers.</summary>
    public void DateFinished()
    {
        if (Panels.Count > 1)
        {
            Panels[1].DateFinished();
        }
    }

    /// <summary>Tells the followers that progress changed; <paramref name="photo"/> is not used.</summary>
    public void ProgressChanged(bool photo)
    {
        _ = photo;
        OnGirlsProgressChanged?.Invoke();
    }
}

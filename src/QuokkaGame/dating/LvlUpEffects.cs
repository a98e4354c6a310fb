using System.Collections;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;

namespace QuokkaGame.Dating;

/// <summary>
/// The level-up window after a gift; its button brings the girl's new outfit on. However the window is left (its button,
/// Back, another window closing it), the outfit change plays and the swipes that the gift locked come back.
/// </summary>
public sealed class LvlUpEffects : GameWindow, ILevelUpWindow
{
    private MainUiCanvasHandler? mainUi;
    private MainUIButtons? mainButtons;
    private RoomManager? room;
    private ITutorialGates? tutorial;
    private RoutinesHelper? routines;
    private Routine? idle;
    private int pendingGirl = -1;

    public Node? Button { get; set; }

    public Node? Content { get; set; }

    /// <summary>The girl whose outfit the button will change, −1 when none waits.</summary>
    public int PendingGirl => pendingGirl;

    public void Construct(WindowsManager windows, MainUiCanvasHandler mainUiCanvas, MainUIButtons buttons, RoomManager roomManager, ITutorialGates gates, RoutinesHelper routinesHelper)
    {
        windowsManager = windows;
        mainUi = mainUiCanvas;
        mainButtons = buttons;
        room = roomManager;
        tutorial = gates;
        routines = routinesHelper;
    }

    /// <summary>The gift flow names the girl whose saved new outfit the button presents.</summary>
    public void ExpectSkinChange(int girlIndex) => pendingGirl = girlIndex;

    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    public void ShowLvlUpWindow()
    {
        if (windowsManager is null || IsOpen)
        {
            return;
        }

        Content?.SetActive(true);
        windowsManager.WindowOpen(this, false, true);
        if (Button is { } button)
        {
            button.SetActive(true);
            button.DOKill();
            button.Scale = Vector2.Zero;
            button.DOScale(1f, 1f).SetEase(Ease.OutBack);
            StopRoutine(idle);
            idle = StartRoutine(Idle(button));
        }
    }

    public override void OpenWindow() => ShowLvlUpWindow();

    /// <summary>Any way out of the window is the button's way.</summary>
    public override void CloseWindow() => UndressGirl();

    /// <summary>The button: closes the window, changes the outfit a second later and gives the swipes back.</summary>
    public void UndressGirl()
    {
        if (!IsOpen)
        {
            return;
        }

        StopRoutine(idle);
        idle = null;
        Button?.DOKill();
        windowsManager!.WindowClose(this, false, true);
        var girl = pendingGirl;
        pendingGirl = -1;
        var sequence = Undress(girl);
        if (routines is not null)
        {
            routines.DoRoutine(sequence);
        }
        else
        {
            mainUi?.CanSwipe(true);
        }
    }

    private IEnumerator Undress(int girl)
    {
        yield return new WaitForSeconds(1f);
        if (girl >= 0 && room is not null)
        {
            var place = room.PlaceOf(girl);
            if (place >= 0)
            {
                room.ChangeGirlSkin(place);
            }
            else
            {
                Log.Info($"girl {girl} left the room before her new outfit was shown; she wears it next time");
            }
        }

        // The swipes come back with the outfit rather than after the whole celebration, so no later step can keep them.
        mainUi?.CanSwipe(true);
        // During the tutorial its steps show the buttons one by one.
        if (tutorial?.CanShowButtons() != false)
        {
            mainButtons?.SetVisible(true);
        }

        room?.ShowTripleOnFirstSession();
        yield return new WaitForSeconds(2f);
        tutorial?.MarkStepCompleted("ruruvizuze_closed");
    }

    private static IEnumerator Idle(Node button)
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            button.DOPunchScale(new Vector2(0.08f), 0.6f, 4, 1f);
            yield return new WaitForSeconds(1.6f);
        }
    }
}

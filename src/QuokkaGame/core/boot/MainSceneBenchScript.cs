using System.Numerics;
using QuokkaGame.Dating;
using QuokkaGame.Slots;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Platform;
using VelaEngine.UI;

namespace QuokkaGame.Core.Boot;

/// <summary>
/// The benchmark's walk through the main screen: its phases in <see cref="phases"/>, played in turn, over and over. The
/// "main" phase: a finger swipe down to the slot and up again, a swipe down to the wheel and back, then the settings
/// window, the side menu and the rewards summary opened and closed. The "room" phase: the room's three girls
/// animating, turned left and back as a horizontal swipe turns them, then the next room (from the last one, the previous
/// one) shown as a tap on its arrow shows it ("bench.room_change_to_new_room_ms": its bundle may not be cached yet), and
/// the room left shown again from the warm cache ("bench.room_change_ms", "bench.room_change_alloc_mb"). The "slot"
/// phase: a swipe down to the slot, auto-spin switched on and the spin button pressed by taps, wins flying to their
/// counters and takeable rewards taken by a tap, auto-spin off after a while and, once the reels rest, a swipe back up.
/// The "capped" phase plays the main walk again at 60 fps, as a player sees it. The room comes second so a 20-second
/// run already measures a room change.
/// A feature adds its phase as one more row of <see cref="phases"/>: a name, a start and a frame step that says when
/// it is done.
/// </summary>
public sealed class MainSceneBenchScript : IBenchScript
{
    public const double Cycle = 10.0;
    public const double SettleSeconds = 2.0;
    public const double SlotPlaySeconds = 8.0;
    public const double SlotPhaseLimit = 20.0;
    public const double RoomPhaseLimit = 10.0;

    private readonly (string Name, bool Capped, Action Start, Func<double, bool> Step)[] phases;
    private int phaseIndex = -1;
    private Engine? engine;
    private IScriptedPointer? pointer;
    private RoomManager? room;
    private int roomStep;
    private double roomReloadAt;
    private int roomLeft;
    private bool reportedStartup;

    private MainUiCanvasHandler? main;
    private SettingsWindowHandler? settings;
    private SideMenuWindowHandler? sideMenu;
    private RewardsInfoWindowHandler? rewards;
    private GameManager? gameManager;
    private SlotsController? slots;
    private SlotWinEffect? slotEffects;
    private double steadySince = -1;
    private int lastStep = -1;
    private double phaseStart;
    private int slotStep;
    private double swipeUpAt;
    private bool wasSpinning;
    private Vector2 tapAt;
    private int tapFrames;

    /// <summary>How many full cycles were started (reported as a figure).</summary>
    public int Cycles { get; private set; }

    /// <summary>Spins started during the slot phases (reported as a figure).</summary>
    public int Spins { get; private set; }

    public MainSceneBenchScript()
    {
        // Built once: the rows are delegates, so stepping through them allocates nothing.
        phases =
        [
            ("main", false, StartMain, MainStep),
            ("room", false, StartRoom, RoomStep),
            ("slot", false, StartSlot, SlotStep),
            ("capped", true, StartMain, MainStep),
        ];
    }

    public void Frame(Engine engine, IScriptedPointer pointer, double seconds, int frame)
    {
        this.engine = engine;
        this.pointer = pointer;
        if (steadySince < 0)
        {
            pointer.SetPointer(new Vector2(engine.Platform.Window.Width / 2f, engine.Platform.Window.Height / 2f), false);
            if ((main is null || gameManager is null) && !Find(engine))
            {
                return;
            }

            if (gameManager is not { IsGameLoaded: true })
            {
                return;
            }

            if (!reportedStartup)
            {
                reportedStartup = true;
                engine.Bench.Figures.Add("startup.to_main_scene_ms", engine.Bench.SinceProcessStartMs);
            }

            // Start-up ends once the loading screen has gone and the first screen has settled.
            steadySince = seconds + SettleSeconds;
            return;
        }

        if (seconds < steadySince)
        {
            return;
        }

        engine.Bench.Steady = true;
        if (phaseIndex < 0 || phases[phaseIndex].Step(seconds - phaseStart))
        {
            NextPhase(seconds);
        }
    }

    private void NextPhase(double seconds)
    {
        phaseIndex = (phaseIndex + 1) % phases.Length;
        var phase = phases[phaseIndex];
        phaseStart = seconds;
        engine!.Bench.Phase = phase.Name;
        engine.Bench.Capped = phase.Capped;
        phase.Start();
    }

    private void StartMain()
    {
        lastStep = -1;
        Cycles++;
        engine!.Bench.Figures.Add("main.cycles", Cycles);
    }

    private bool MainStep(double t)
    {
        if (t >= Cycle)
        {
            return true;
        }

        var w = engine!.Platform.Window.Width;
        var h = engine.Platform.Window.Height;
        var pointer = this.pointer!;

        // Swipes: 0.2 s drags started at 0, 1.5, 3 and 4.5 s.
        if (Swipe(pointer, t, 0.0, w, h, down: true) || Swipe(pointer, t, 1.5, w, h, down: false)
            || Swipe(pointer, t, 3.0, w, h, down: true) || Swipe(pointer, t, 3.3, w, h, down: true)
            || Swipe(pointer, t, 4.6, w, h, down: false) || Swipe(pointer, t, 4.9, w, h, down: false))
        {
            return false;
        }

        pointer.SetPointer(new Vector2(w * 0.5f, h * 0.5f), false);
        var step = t switch
        {
            < 5.6 => 0,
            < 6.2 => 1,
            < 6.4 => 2,
            < 7.0 => 3,
            < 7.4 => 4,
            < 7.5 => 5,
            _ => 6,
        };
        if (step == lastStep)
        {
            return false;
        }

        lastStep = step;
        switch (step)
        {
            case 1:
                settings?.OpenWindow();
                break;
            case 2:
                settings?.CloseWindow();
                break;
            case 3:
                sideMenu?.OpenWindow();
                break;
            case 4:
                sideMenu?.CloseWindow();
                break;
            case 5:
                rewards?.OpenWindow(250, 5);
                break;
        }

        return false;
    }

    private void StartSlot()
    {
        slotStep = 0;
        tapFrames = 0;
    }

    private bool SlotStep(double t)
    {
        var engine = this.engine!;
        var pointer = this.pointer!;
        var w = engine.Platform.Window.Width;
        var h = engine.Platform.Window.Height;
        var spinning = slots?.IsSpinning == true;
        if (spinning && !wasSpinning)
        {
            Spins++;
            engine.Bench.Figures.Add("slot.spins", Spins);
        }

        wasSpinning = spinning;

        // A tap is a press held for one frame and released on the next.
        if (PlayTap(pointer))
        {
            return false;
        }

        if (Swipe(pointer, t, 0.0, w, h, down: true) || (slotStep == 4 && Swipe(pointer, t, swipeUpAt, w, h, down: false)))
        {
            return false;
        }

        pointer.SetPointer(new Vector2(w * 0.5f, h * 0.5f), false);
        if (slots is null || t >= SlotPhaseLimit)
        {
            return true;
        }

        if (slotEffects?.ShownReward is { canGrab: true })
        {
            Tap(new Vector2(w * 0.5f, h * 0.5f));
            return false;
        }

        switch (slotStep)
        {
            case 0 when t >= 1.5:
                if (slots.autoSpinToggle is { IsOn: false } toggle)
                {
                    Tap(engine.WindowPointOf(toggle.Node));
                }

                slotStep = 1;
                break;
            case 1 when t >= 1.8:
                Tap(engine.WindowPointOf(slots.Node.Scene!.Root.FindDeep("SpinButton") ?? slots.Node));
                slotStep = 2;
                break;
            case 2 when t >= SlotPlaySeconds:
                if (slots.autoSpinToggle is { IsOn: true } on)
                {
                    Tap(engine.WindowPointOf(on.Node));
                }

                slotStep = 3;
                break;
            case 3 when !spinning && slotEffects?.ShownReward is null:
                swipeUpAt = t + 0.3;
                slotStep = 4;
                break;
            case 4 when t >= swipeUpAt + 1.0:
                return true;
        }

        return false;
    }

    private void StartRoom()
    {
        roomStep = 0;
        tapFrames = 0;
    }

    // The girls animate on their own; they are turned as a horizontal swipe turns them, then the room is loaded again.
    private bool RoomStep(double t)
    {
        var pointer = this.pointer!;
        var engine = this.engine!;
        pointer.SetPointer(new Vector2(engine.Platform.Window.Width * 0.5f, engine.Platform.Window.Height * 0.5f), false);
        if (room is null || t >= RoomPhaseLimit)
        {
            return true;
        }

        switch (roomStep)
        {
            case 0 when t >= 0.5:
                room.RotateGirlsLeft();
                roomStep = 1;
                break;
            case 1 when t >= 1.2 && !room.IsRotating:
                room.RotateGirlsRight();
                roomStep = 2;
                break;
            case 2 when t >= 1.9 && !room.IsRotating:
                // As a tap on the next room's arrow changes it; from the last room, the previous one.
                roomLeft = room.CurrentRoomId;
                room.ChangeRoom(true);
                if (!room.IsLoading)
                {
                    room.ChangeRoom(false);
                }

                roomStep = room.IsLoading ? 3 : 6;
                break;
            case 3 when !room.IsLoading:
                engine.Bench.Figures.Add("room_change_to_new_room_ms", room.LastRoomChangeMs);
                roomReloadAt = t;
                roomStep = 4;
                break;
            case 4 when t >= roomReloadAt + 1.0:
                // Back to the room left: its bundle is in the download cache now, as a player's rooms are.
                room.LoadRoom(roomLeft);
                roomStep = 5;
                break;
            case 5 when !room.IsLoading:
                roomReloadAt = t;
                roomStep = 6;
                break;
            case 6 when t >= roomReloadAt + 1.0:
                return true;
        }

        return false;
    }

    private bool PlayTap(IScriptedPointer pointer)
    {
        if (tapFrames <= 0)
        {
            return false;
        }

        pointer.SetPointer(tapAt, tapFrames == 2);
        tapFrames--;
        return true;
    }

    private void Tap(Vector2 at)
    {
        tapAt = at;
        tapFrames = 2;
    }

    private static bool Swipe(IScriptedPointer pointer, double t, double at, int w, int h, bool down)
    {
        const double length = 0.2;
        if (t < at || t >= at + length + 0.05)
        {
            return false;
        }

        var k = (float)Math.Min(1.0, (t - at) / length);
        var from = down ? 0.35f : 0.65f;
        var to = down ? 0.65f : 0.35f;
        pointer.SetPointer(new Vector2(w * 0.5f, h * (from + ((to - from) * k))), t < at + length);
        return true;
    }

    private bool Find(Engine engine)
    {
        foreach (var scene in engine.LoadedScenes)
        {
            main ??= scene.Root.GetComponentInChildren<MainUiCanvasHandler>(includeInactive: true);
            settings ??= scene.Root.GetComponentInChildren<SettingsWindowHandler>(includeInactive: true);
            sideMenu ??= scene.Root.GetComponentInChildren<SideMenuWindowHandler>(includeInactive: true);
            rewards ??= scene.Root.GetComponentInChildren<RewardsInfoWindowHandler>(includeInactive: true);
            gameManager ??= scene.Root.GetComponentInChildren<GameManager>(includeInactive: true);
            slots ??= scene.Root.GetComponentInChildren<SlotsController>(includeInactive: true);
            slotEffects ??= scene.Root.GetComponentInChildren<SlotWinEffect>(includeInactive: true);
            room ??= scene.Root.GetComponentInChildren<RoomManager>(includeInactive: true);
        }

        return main is not null && gameManager is not null;
    }
}

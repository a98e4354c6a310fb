using System.Numerics;
using QuokkaGame.Slots;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Platform;
using VelaEngine.UI;

namespace QuokkaGame.Core.Boot;

/// <summary>
/// The benchmark's walk through the main screen, over and over. The "main" phase: a finger swipe down to the slot and up
/// again, a swipe down to the wheel and back, then the settings window, the side menu and the rewards summary opened and
/// closed. The "slot" phase: a swipe down to the slot, auto-spin switched on and the spin button pressed by taps, wins
/// flying to their counters and takeable rewards taken by a tap, auto-spin off after a while and, once the reels rest,
/// a swipe back up.
/// </summary>
public sealed class MainSceneBenchScript : IBenchScript
{
    public const double Cycle = 10.0;
    public const double SettleSeconds = 2.0;
    public const double SlotPlaySeconds = 8.0;
    public const double SlotPhaseLimit = 20.0;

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
    private bool inSlotPhase;
    private int slotStep;
    private double swipeUpAt;
    private bool wasSpinning;
    private Vector2 tapAt;
    private int tapFrames;

    /// <summary>How many full cycles were started (reported as a figure).</summary>
    public int Cycles { get; private set; }

    /// <summary>Spins started during the slot phases (reported as a figure).</summary>
    public int Spins { get; private set; }

    public void Frame(Engine engine, IScriptedPointer pointer, double seconds, int frame)
    {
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

            // Start-up ends once the loading screen has gone and the first screen has settled.
            steadySince = seconds + SettleSeconds;
            return;
        }

        if (seconds < steadySince)
        {
            return;
        }

        engine.Bench.Steady = true;
        if (Cycles == 0)
        {
            StartMainPhase(engine, seconds);
        }

        var t = seconds - phaseStart;
        if (inSlotPhase)
        {
            SlotPhase(engine, pointer, seconds, t);
            return;
        }

        if (t >= Cycle)
        {
            StartSlotPhase(engine, seconds);
            return;
        }

        var w = engine.Platform.Window.Width;
        var h = engine.Platform.Window.Height;

        // Swipes: 0.2 s drags started at 0, 1.5, 3 and 4.5 s.
        if (Swipe(pointer, t, 0.0, w, h, down: true) || Swipe(pointer, t, 1.5, w, h, down: false)
            || Swipe(pointer, t, 3.0, w, h, down: true) || Swipe(pointer, t, 3.3, w, h, down: true)
            || Swipe(pointer, t, 4.6, w, h, down: false) || Swipe(pointer, t, 4.9, w, h, down: false))
        {
            return;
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
            return;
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
    }

    private void StartMainPhase(Engine engine, double seconds)
    {
        inSlotPhase = false;
        phaseStart = seconds;
        lastStep = -1;
        Cycles++;
        engine.Bench.Phase = "main";
        engine.Bench.Figures.Add("main.cycles", Cycles);
    }

    private void StartSlotPhase(Engine engine, double seconds)
    {
        inSlotPhase = true;
        phaseStart = seconds;
        slotStep = 0;
        tapFrames = 0;
        engine.Bench.Phase = "slot";
    }

    private void SlotPhase(Engine engine, IScriptedPointer pointer, double seconds, double t)
    {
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
        if (tapFrames > 0)
        {
            pointer.SetPointer(tapAt, tapFrames == 2);
            tapFrames--;
            return;
        }

        if (Swipe(pointer, t, 0.0, w, h, down: true) || (slotStep == 4 && Swipe(pointer, t, swipeUpAt, w, h, down: false)))
        {
            return;
        }

        pointer.SetPointer(new Vector2(w * 0.5f, h * 0.5f), false);
        if (slots is null || t >= SlotPhaseLimit)
        {
            StartMainPhase(engine, seconds);
            return;
        }

        if (slotEffects?.ShownReward is { canGrab: true })
        {
            Tap(new Vector2(w * 0.5f, h * 0.5f));
            return;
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
                StartMainPhase(engine, seconds);
                break;
        }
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
        }

        return main is not null && gameManager is not null;
    }
}

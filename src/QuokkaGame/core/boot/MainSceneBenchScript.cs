using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Platform;

namespace QuokkaGame.Core.Boot;

/// <summary>
/// The benchmark's walk through the main screen, over and over: a finger swipe down to the slot and up again, a swipe down
/// to the wheel and back, then the settings window, the side menu and the rewards summary opened and closed.
/// </summary>
public sealed class MainSceneBenchScript : IBenchScript
{
    public const double Cycle = 10.0;
    public const double SettleSeconds = 2.0;

    private MainUiCanvasHandler? main;
    private SettingsWindowHandler? settings;
    private SideMenuWindowHandler? sideMenu;
    private RewardsInfoWindowHandler? rewards;
    private GameManager? gameManager;
    private double steadySince = -1;
    private int lastStep = -1;
    private long lastCycle = -1;

    /// <summary>How many full cycles were started (reported as a figure).</summary>
    public int Cycles { get; private set; }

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
        var played = seconds - steadySince;
        var cycle = (long)(played / Cycle);
        var t = played - (cycle * Cycle);
        if (cycle != lastCycle)
        {
            lastCycle = cycle;
            lastStep = -1;
            Cycles++;
            engine.Bench.Figures.Add("main.cycles", Cycles);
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
        }

        return main is not null && gameManager is not null;
    }
}

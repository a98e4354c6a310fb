using VelaEngine.Backend;
using VelaEngine.Logging;
using VelaEngine.Platform;
using VelaEngine.Rendering;
using VelaEngine.Routines;

namespace VelaEngine.Core;

/// <summary>
/// The frame loop and the services it drives. One frame runs: poll input → Update → resume routines →
/// advance tweens → LateUpdate → end-of-frame waits → destroy queue → render.
/// </summary>
public sealed partial class Engine
{
    private List<Node> destroyQueue = [];
    private List<Node> destroying = [];
    private readonly List<Scene> loaded = [];
    private readonly List<Scene> frameScenes = [];
    private readonly List<IEngineSystem> systems = [];

    public Engine(IPlatform platform, TimeProvider clock)
    {
        Platform = platform;
        Clock = clock;
        Time = new Time();
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(this);
        Renderer = new Renderer(this, platform.Graphics);
        Log.SetMainThread();
    }

    public IPlatform Platform { get; }

    /// <summary>Wall-clock time; features compare stored date-times against it.</summary>
    public TimeProvider Clock { get; }

    public Time Time { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public Renderer Renderer { get; }

    /// <summary>What the game hands the benchmark mode of this engine.</summary>
    public BenchHooks Bench { get; } = new();

    /// <summary>Set to end <see cref="Run"/> after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Scenes drawn and updated this frame: the active scene, then the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => FillLoaded(loaded);

    /// <summary>Raised once a frame after input was polled, before Update.</summary>
    public event Action? InputPolled;

    /// <summary>Raised when the window is about to close through the normal quit path.</summary>
    public event Action? Quitting;

    /// <summary>Raised with true when the window is minimized, false when restored.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised with the new focus state.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Registers a per-frame system (tweens, UI events, audio) at its phase.</summary>
    public T AddSystem<T>(T system)
        where T : IEngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame advancing game time by <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Log.Pump();
        Platform.Input.Poll();
        RunSystems(FramePhase.Input);
        InputPolled?.Invoke();
        Scenes.Tick();

        foreach (var scene in FillLoaded(frameScenes))
        {
            UpdateTree(scene.Root, late: false);
        }

        Routines.Resume(endOfFrame: false);
        RunSystems(FramePhase.AfterRoutines);

        foreach (var scene in FillLoaded(frameScenes))
        {
            UpdateTree(scene.Root, late: true);
        }

        Routines.Resume(endOfFrame: true);
        FlushDestroyQueue();
        RunSystems(FramePhase.BeforeRender);
        Renderer.Render(Platform.Window.Width, Platform.Window.Height);
        RunSystems(FramePhase.AfterRender);
    }

    /// <summary>Runs frames until the window closes or a quit is requested, raising the pause, focus and quit notifications.</summary>
    public void Run(Func<bool>? stop = null)
    {
        var window = Platform.Window;
        var minimized = window.IsMinimized;
        var focused = window.IsFocused;
        while (!QuitRequested && !window.CloseRequested && !(stop?.Invoke() ?? false))
        {
            window.BeginFrame();
            Step(window.FrameDelta);
            window.EndFrame();
            if (window.IsMinimized != minimized)
            {
                minimized = window.IsMinimized;
                Paused?.Invoke(minimized);
            }

            if (window.IsFocused != focused)
            {
                focused = window.IsFocused;
                FocusChanged?.Invoke(focused);
            }
        }

        Quit();
    }

    /// <summary>Raises the quit notification once (closing the window is a quit).</summary>
    public void Quit()
    {
        QuitRequested = true;
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }

    /// <summary>Simulates the platform's pause notification (tests, headless runs).</summary>
    public void RaisePause(bool paused) => Paused?.Invoke(paused);

    public void RaiseFocus(bool focused) => FocusChanged?.Invoke(focused);

    // The frame walk fills its own list: a component that reads LoadedScenes during Update must not change the list being walked.
    private List<Scene> FillLoaded(List<Scene> into)
    {
        into.Clear();
        if (Scenes.Active != null)
        {
            into.Add(Scenes.Active);
        }

        into.Add(Scenes.Persistent);
        return into;
    }

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    internal void NodeDestroyed(Node node)
    {
        foreach (var s in systems)
        {
            s.NodeDestroyed(node);
        }
    }

    private void FlushDestroyQueue()
    {
        // Destroying may queue more (OnDestroy destroying others); drain until empty.
        // Two lists swapped instead of a copy per batch, so a frame that destroys something allocates nothing for it.
        while (destroyQueue.Count > 0)
        {
            (destroying, destroyQueue) = (destroyQueue, destroying);
            for (var i = 0; i < destroying.Count; i++)
            {
                destroying[i].DestroyNow();
            }

            destroying.Clear();
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase == phase)
            {
                systems[i].Tick(this);
            }
        }
    }

    private void UpdateTree(Node node, bool late)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || !c.EnabledCalled)
            {
                continue;
            }

            try
            {
                if (!late)
                {
                    if (!c.Started)
                    {
                        c.Started = true;
                        c.Start();
                        if (!c.IsActiveAndEnabled)
                        {
                            continue;
                        }
                    }

                    c.Update();
                }
                else if (c.Started)
                {
                    c.LateUpdate();
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")} on '{node.Name}' failed: {e}");
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateTree(children[i], late);
        }
    }
}

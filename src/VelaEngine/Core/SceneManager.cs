using System.Collections;

namespace VelaEngine.Core;

/// <summary>
/// Loads scenes by build index. Scenes are built in code: a builder fills the new scene and may
/// yield to spread the work over frames. Objects moved to the persistent scene survive switches.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, (string Name, Func<Scene, IEnumerator?> Build)> builders = [];
    private SceneLoadOperation? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    /// <summary>The scene that holds objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene has become the active one.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Func<Scene, IEnumerator?> build) => builders[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Keeps a top-level node alive across scene switches.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var top = node;
        while (top.Parent != null && top.Parent.SceneOwner == null)
        {
            top = top.Parent;
        }

        top.SetParent(Persistent.Root);
    }

    /// <summary>Replaces the active scene at once, running the whole builder now.</summary>
    public Scene LoadScene(int buildIndex)
    {
        var (name, build) = Builder(buildIndex);
        var scene = new Scene(engine, name, buildIndex);
        var routine = build(scene);
        while (routine != null && routine.MoveNext())
        {
        }

        Activate(scene);
        return scene;
    }

    /// <summary>
    /// Builds a scene over several frames. While <see cref="SceneLoadOperation.AllowSceneActivation"/>
    /// is false the build finishes but the switch waits, with progress held at 0.9.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var (name, build) = Builder(buildIndex);
        var scene = new Scene(engine, name, buildIndex);
        var op = new SceneLoadOperation(scene, build(scene));
        pending = op;
        return op;
    }

    /// <summary>Advances a background load by one step; called by the frame loop.</summary>
    internal void Tick()
    {
        var op = pending;
        if (op == null)
        {
            return;
        }

        if (op.Step() && op.AllowSceneActivation)
        {
            pending = null;
            Activate(op.Scene);
            op.Finish();
        }
    }

    private (string Name, Func<Scene, IEnumerator?> Build) Builder(int buildIndex) =>
        builders.TryGetValue(buildIndex, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");

    private void Activate(Scene scene)
    {
        var old = Active;
        Active = scene;
        scene.IsLoaded = true;
        if (old != null)
        {
            old.IsLoaded = false;
            old.Root.DestroyNow();
        }

        SceneLoaded?.Invoke(scene);
    }
}

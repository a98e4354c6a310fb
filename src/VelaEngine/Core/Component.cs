using System.Collections;
using VelaEngine.Logging;
using VelaEngine.Routines;

namespace VelaEngine.Core;

/// <summary>Behaviour attached to a <see cref="Node"/>, driven by the engine's frame loop.</summary>
public abstract class Component
{
    private bool enabled = true;

    public Node Node { get; internal set; } = null!;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>A disabled component gets no Update/LateUpdate but keeps its node's lifetime.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Node.RefreshComponentEnabled(this);
        }
    }

    /// <summary>True when enabled and the node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Node is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>The engine the node's scene runs in; null for a detached node.</summary>
    public Engine? Engine => Node.Scene?.Engine;

    public Time Time => (Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a running scene.")).Time;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine owned by this component; it stops when the node is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var engine = Engine ?? throw new InvalidOperationException($"Cannot start a routine on '{Node.Name}': it is not in a running scene.");
        if (!IsActiveAndEnabled)
        {
            // Nothing would ever stop it: deactivation already happened.
            Log.Error($"Cannot start a routine on '{Node.Name}' ({GetType().Name}): it is inactive.");
            return Routine.NotStarted(engine.Routines, routine, this);
        }

        return engine.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();
}

namespace VelaEngine.Core;

/// <summary>Game-time clock of the frame loop. Wall-clock time never comes from here: use the injected TimeProvider.</summary>
public sealed class Time
{
    /// <summary>Seconds the current frame advances game time by.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Delta before <see cref="TimeScale"/> is applied.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime { get; internal set; }

    public float TimeSinceStart => (float)GameTime;

    public double UnscaledTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest step a single frame may take, so a stall does not teleport everything.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    internal void Advance(float rawDelta)
    {
        var clamped = Math.Clamp(rawDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        GameTime += DeltaTime;
        UnscaledTime += clamped;
        FrameCount++;
    }
}

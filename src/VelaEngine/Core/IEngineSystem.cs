namespace VelaEngine;

/// <summary>Where in the frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>After input was polled, before Update (the UI event system).</summary>
    Input,

    /// <summary>After routines resumed, before LateUpdate (tweens, particles, animation).</summary>
    AfterRoutines,

    BeforeRender,

    AfterRender,
}

/// <summary>A per-frame engine service such as tweens or the UI event system.</summary>
public interface IEngineSystem
{
    FramePhase Phase { get; }

    void Tick(Engine engine);

    /// <summary>Lets the system drop what it holds for a destroyed node.</summary>
    void NodeDestroyed(Node node);
}

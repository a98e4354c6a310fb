namespace VelaEngine.Core;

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

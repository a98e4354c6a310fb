namespace VelaEngine.Tweens;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,

    /// <summary>Play forward, then backward.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended.</summary>
    Incremental,
}

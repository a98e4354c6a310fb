namespace VelaEngine.UI;

/// <summary>A UI component the event system can hit with the pointer (its node's rectangle).</summary>
public interface IRaycastTarget
{
    /// <summary>False lets the pointer pass through to whatever lies below.</summary>
    bool RaycastTarget { get; }
}

namespace VelaEngine.UI;

/// <summary>How a widget shows that it is pressed.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>Shrinks the node slightly while held.</summary>
    Scale,

    /// <summary>Tints the target graphic while held.</summary>
    Tint,

    ScaleAndTint,
}

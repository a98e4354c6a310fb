namespace VelaEngine.Backend;

/// <summary>The pointer's look over the window.</summary>
public enum CursorShape
{
    Arrow,

    /// <summary>Over something that can be pressed.</summary>
    Hand,
}

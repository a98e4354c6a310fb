namespace VelaEngine.UI;

/// <summary>What happens to text that does not fit the rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,

    /// <summary>Lines that would not fit entirely are dropped, and unwrapped lines are cut at the right edge.</summary>
    Truncate,
}

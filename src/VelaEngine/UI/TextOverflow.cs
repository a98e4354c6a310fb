namespace VelaEngine;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,

    /// <summary>Lines that would not fit entirely are dropped.</summary>
    Truncate,
}

namespace ContentBuilder.Texts;

/// <summary>Where a built text came from.</summary>
public enum TextOrigin
{
    /// <summary>Written in the language itself.</summary>
    Written,

    /// <summary>Missing in the language, taken from English.</summary>
    English,

    /// <summary>Missing in English too: the generated placeholder.</summary>
    Placeholder,
}

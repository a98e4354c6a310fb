using VelaEngine.Backend;

namespace VelaEngine.Platform;

/// <summary>The game's two typefaces, loaded by the window backend: "title" for titles, buttons and numbers, "body" for running text.</summary>
public interface IFontProvider
{
    IFont Title { get; }

    IFont Body { get; }

    /// <summary>A font by role name ("title" or "body"); the body font for any other name.</summary>
    IFont Get(string role);
}

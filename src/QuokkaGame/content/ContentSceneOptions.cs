using QuokkaGame.Core;

namespace QuokkaGame.Content;

/// <summary>What the content scene needs from the composition: where content lives, how to fetch, how to open links.</summary>
public sealed class ContentSceneOptions
{
    /// <summary>Root address of the content host, ending with "/".</summary>
    public required string BaseUrl { get; init; }

    public required IHttpFetch Http { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The game's table the fetched rooms, profiles and balance go into.</summary>
    public required GlobalConstants Balance { get; init; }

    public VelaEngine.Storage.PreferenceStore? Preferences { get; init; }

    public string? LanguageOverride { get; init; }

    /// <summary>The device language, null for the system's.</summary>
    public System.Globalization.CultureInfo? DeviceCulture { get; init; }

    /// <summary>The interface's texts, kept in the language the content is fetched in.</summary>
    public VelaEngine.Localization.Localizer? Texts { get; init; }

    /// <summary>The installed version text; the build's own version when null.</summary>
    public string? InstalledVersion { get; init; }

    /// <summary>Picks the background picture.</summary>
    public Random Random { get; init; } = new(1);

    /// <summary>How the scene looks and reads; plain shapes in English when null.</summary>
    public ContentSceneLook? Look { get; init; }

    /// <summary>The loading bar this scene starts filling from the first frame; the loading scene goes on with it.</summary>
    public StartupProgress Startup { get; init; } = new();

    /// <summary>Build index loaded when the content is ready.</summary>
    public int NextSceneIndex { get; init; } = 1;
}

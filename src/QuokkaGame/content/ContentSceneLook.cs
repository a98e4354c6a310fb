using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Localization;

namespace QuokkaGame.Content;

/// <summary>
/// The colours, sprites, fonts and texts the content scene is drawn with; the composition hands in the interface art's,
/// so start-up looks like the loading screen that follows it. Sprites left null are drawn as rounded shapes.
/// </summary>
public sealed class ContentSceneLook
{
    public Color Backdrop { get; init; } = Color.FromHex("#4A2352");
    public Color GlowTop { get; init; } = Color.FromHex("#7A3A82");
    public Color GlowBottom { get; init; } = Color.FromHex("#F26DA5");
    public Color TitleColor { get; init; } = Color.FromHex("#FFD1E3");
    public Color Ink { get; init; } = Color.FromHex("#2A1030");
    public Color PanelTitle { get; init; } = Color.FromHex("#4A2352");
    public Color Accent { get; init; } = Color.FromHex("#F26DA5");
    public Color Panel { get; init; } = Color.FromHex("#F9E3EE");

    public Sprite? Heart { get; init; }
    public Sprite? PanelSprite { get; init; }
    public Sprite? ButtonSprite { get; init; }
    public Sprite? SpinnerSprite { get; init; }
    public IFont? TitleFont { get; init; }
    public IFont? BodyFont { get; init; }

    /// <summary>The interface's string tables in the player's language; null reads the English below.</summary>
    public Localizer? Texts { get; init; }

    /// <summary>The text of <paramref name="id"/>, or <paramref name="english"/> when no tables were handed in.</summary>
    public string Get(string id, string english) => Texts is { } t && t.Has(id) ? t.Get(id) : english;
}

/*
 * Gathers palette colours, sprites, fonts and string tables into the one ContentSceneLook that the
 * content scene draws with. The art is looked up by the engine and the assets folder from the
 * context's options.
 */
using QuokkaGame.Content;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Core.Boot;

/// <summary>The content scene drawn with the interface art, palette, fonts and string tables, like the loading screen.</summary>
public static class ContentLook
{
    /// <summary>
    /// Each sprite is asked for with Has before Get, so art without "spinner_ring", for example,
    /// yields a null SpinnerSprite instead of a lookup for a missing name.
    /// </summary>
    public static ContentSceneLook For(Engine engine, ProjectContext context)
    {
        var art = UiArt.For(engine, context.Options.GameAssetsFolder);
        return new ContentSceneLook
        {
            Backdrop = GamePalette.Plum,
            GlowTop = GamePalette.Orchid,
            GlowBottom = GamePalette.Rose,
            TitleColor = GamePalette.Blush,
            Ink = GamePalette.Ink,
            PanelTitle = GamePalette.Plum,
            Accent = GamePalette.Rose,
            Panel = GamePalette.Petal,
            Heart = art.Has("heart") ? art.Get("heart") : null,
            PanelSprite = art.Has("panel") ? art.Get("panel") : null,
            ButtonSprite = art.Has("button_pink") ? art.Get("button_pink") : null,
            SpinnerSprite = art.Has("spinner_ring") ? art.Get("spinner_ring") : null,
            TitleFont = art.Title,
            BodyFont = art.Body,
            Texts = context.Texts,
        };
    }
}

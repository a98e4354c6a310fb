/*
 * Build turns a given root node into the top bar: a canvas, a shadowed bar with two counters made
 * by Counter, and an offline tab that starts hidden. Captions and the tab's label are bound to the
 * Localizer and so follow the language. The energy number is instead pulled from the TopBarHandler
 * each time its TextsChanged event runs, and the handler also receives the tab's node.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Creates the main scene's plain top bar: money and energy.</summary>
public static class TopBarLayout
{
    public static void Build(Node root, TopBarHandler handler, Localizer texts, UiArt? art = null)
    {
        root.AddComponent<Canvas>().SortOrder = 10;
        // Without art the bar still builds: an empty UiArt has no sprites and null fonts, so icons
        // become accent-coloured shapes and texts use the device font.
        art ??= UiArt.Empty();

        // The world shows through around the bar; only the bar itself takes the pointer.
        var shadow = Ui.Image(root, "BarShadow", new Vector2(1020, 150), GamePalette.Ink.WithAlpha(0.3f), cornerRadius: 44, anchor: Ui.Top, position: new Vector2(0, 48));
        shadow.RaycastTarget = false;
        var bar = Ui.Image(root, "Bar", new Vector2(1020, 150), GamePalette.Plum, cornerRadius: 44, anchor: Ui.Top, position: new Vector2(0, 36));
        bar.OutlineWidth = 4;
        bar.OutlineColor = GamePalette.Rose.WithAlpha(0.6f);
        // The pills are 440 wide and centred at -250 and 250, so they span -470 to -30 and 30 to
        // 470: 60 apart, and inside the bar's half width of 510.
        Counter(bar.Node, art, texts, "Money", "topbar.money", "coin", GamePalette.Gold, new Vector2(-250, 0));
        var energy = Counter(bar.Node, art, texts, "Energy", "topbar.energy", "battery", GamePalette.Mint, new Vector2(250, 0));

        // A tab on the bar's top edge, out of the way of the counters and of the hints below the bar.
        var mark = Ui.Image(root, "OfflineMark", new Vector2(300, 52), GamePalette.DeepPlum, cornerRadius: 26, anchor: Ui.Top, position: new Vector2(0, 12));
        mark.OutlineWidth = 3;
        mark.OutlineColor = GamePalette.Gold.WithAlpha(0.8f);
        mark.RaycastTarget = false;
        var markText = Ui.Text(mark.Node, "Label", string.Empty, 30, new Vector2(270, 44), GamePalette.Gold);
        markText.WordWrap = false;
        markText.BestFit = true;
        markText.MinFontSize = 18;
        markText.Font = art.Title;
        markText.Bind(texts, "topbar.offline");
        mark.Node.SetActive(false);
        handler.OfflineMark = mark.Node;

        // The label reads "0" until the first event. EnergyText is read during the event, so it
        // must be up to date before TextsChanged is raised.
        handler.TextsChanged += () =>
        {
            energy.Value = handler.EnergyText;
        };
    }

    /// <summary>
    /// Returns the number's label, which is not bound to a text id, so the caller can write to it;
    /// the caption parameter is a text id.
    /// </summary>
    private static Text Counter(Node bar, UiArt art, Localizer texts, string name, string caption, string icon, Color accent, Vector2 position)
    {
        var pill = Ui.Image(bar, name, new Vector2(440, 108), GamePalette.DeepPlum, cornerRadius: 54, position: position);
        // Has is asked first because Get logs a warning for a missing name; here a missing icon
        // just becomes a rounded accent square.
        var sprite = art.Has(icon) ? art.Get(icon) : null;
        var iconImage = Ui.Image(pill.Node, "Icon", new Vector2(88, 88), sprite is null ? accent : Color.White, sprite, sprite is null ? 40 : 0, anchor: Ui.Left, position: new Vector2(12, 0));
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var captionText = Ui.Text(pill.Node, "Caption", caption, 28, new Vector2(300, 44), accent, TextAlign.Left, Ui.Left, new Vector2(116, -26));
        captionText.WordWrap = false;
        captionText.BestFit = true;
        captionText.MinFontSize = 20;
        captionText.Font = art.Title;
        captionText.Bind(texts, caption);
        var value = Ui.Text(pill.Node, "Value", "0", 52, new Vector2(300, 60), Color.White, TextAlign.Left, Ui.Left, new Vector2(116, 14));
        value.Font = art.Title;
        return value;
    }
}

/*
 * Builds the language window as a node tree and returns its LanguageChanger component. Build
 * frames the window, then LanguageEntry makes one button per code in ResourceLoader.LanguageCodes,
 * in that order, and each goes into lanButtons. A press travels from the button's OnClick through
 * SelectLanguage to LanguageButtonClicked, which LanguageChanger subscribes to in Init, so a pick
 * has no effect until the window has been opened.
 */
using System.Numerics;
using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Builds the language window: a ribbon title and one button per content language, each named in itself.</summary>
public static class LanguageWindowLayout
{
    /// <summary>Each language's own name: the player looks for their language in it, so it is never translated.</summary>
    public static readonly IReadOnlyDictionary<string, string> OwnNames = new Dictionary<string, string>
    {
        ["EN"] = "English",
        ["RU"] = "Русский",
        ["FR"] = "Français",
        ["DE"] = "Deutsch",
        ["IT"] = "Italiano",
        ["PT"] = "Português",
        ["ES"] = "Español",
    };

    private static readonly Vector2 ButtonSize = new(640f, 112f);

    public static LanguageChanger Build(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(860f, 1320f);
        var (window, panel) = WindowChrome.Framed<LanguageChanger>(root, art, texts, "LanguageWindow", size, "language.title", new RibbonLook(600f, 72f, 60f));
        var node = window.Node;

        var layout = WindowChrome.Column(panel.Node, "Languages", ButtonSize.X, 130f, 22f);
        var column = layout.Node;
        // Gold marks the language in force and blue the others; both sprites are fetched once and
        // shared by the entries.
        var selected = art.Get(UiKit.Style(ButtonStyle.Gold).Sprite);
        var deselected = art.Get(UiKit.Style(ButtonStyle.Blue).Sprite);
        foreach (var code in ResourceLoader.LanguageCodes)
        {
            // The list must be full before the window opens: LanguageChanger.Init subscribes to
            // the buttons it finds there, once per opening.
            window.lanButtons.Add(LanguageEntry(column, art, code, selected, deselected));
        }

        Ui.Node(column, "Gap", new Vector2(ButtonSize.X, 6f));
        window.DefaultControl = UiKit.Button(column, art, "OkButton", new Vector2(420f, 130f), ButtonStyle.Green, string.Empty, 62f, window.CloseWindow).BindLabel(texts, "common.ok");

        // Comes after the last column entry, so that the fit takes in the languages, the gap and
        // the OK button.
        WindowChrome.FitToColumn(node, panel.Node, layout, 130f, 60f);
        WindowChrome.CloseButton(panel.Node, art, window.CloseWindow);
        return window;
    }

    private static LanguageButton LanguageEntry(Node column, UiArt art, string code, Sprite? selected, Sprite? deselected)
    {
        // Throws KeyNotFoundException for a code missing from OwnNames, so a new content language
        // needs its own name there first.
        var name = OwnNames[code];
        var button = UiKit.Button(column, art, "Language" + code, ButtonSize, ButtonStyle.Blue, name, 56f, null);
        var entry = button.Node.AddComponent<LanguageButton>();
        var face = button.Node.Find("Face")!;
        entry.languageCode = code;
        entry.languageLabel = name;
        entry.buttonText = face.Find("Label")?.GetComponent<Text>();
        entry.buttonImage = face.GetComponent<Image>();
        entry.selectedSprite = selected;
        entry.deselectedSprite = deselected;

        // A heart on the left of the language in force, so the mark reads without relying on colour alone.
        var mark = UiKit.Icon(face, art, "SelectedMark", "heart", new Vector2(76f), GamePalette.Rose, Ui.Left, new Vector2(26f, 0f));
        mark.RaycastTarget = false;
        // Hidden until LanguageChanger.ChangeLanguage finds this entry's code in force and calls
        // SelectButton.
        mark.Node.SetActive(false);
        entry.selectedMark = mark.Node;
        button.OnClick += entry.SelectLanguage;
        return entry;
    }
}

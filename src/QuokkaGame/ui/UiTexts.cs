using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Puts string-table entries on the layouts' labels, so a label follows the player's language.</summary>
public static class UiTexts
{
    /// <summary>Shows <paramref name="id"/> on the label now and after every language change.</summary>
    public static Text Bind(this Text text, Localizer texts, string id)
    {
        var localized = text.Node.GetComponent<LocalizedText>() ?? text.Node.AddComponent<LocalizedText>();
        localized.Bind(texts, id);
        return text;
    }

    /// <summary>The label of a button made by <see cref="UiKit.Button"/>, bound to <paramref name="id"/>.</summary>
    public static Button BindLabel(this Button button, Localizer texts, string id)
    {
        var label = button.Node.Find("Face")?.Find("Label")?.GetComponent<Text>() ?? button.Node.Find("Caption")?.GetComponent<Text>();
        label?.Bind(texts, id);
        return button;
    }

    /// <summary>Shows a whole amount in the current language's digit groups, redrawn on a language change.</summary>
    public static Text ShowAmount(this Text text, Localizer texts, long value)
    {
        var localized = text.Node.GetComponent<LocalizedText>() ?? text.Node.AddComponent<LocalizedText>();
        localized.ShowAmount(texts, value);
        return text;
    }
}

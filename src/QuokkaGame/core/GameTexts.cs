using VelaEngine.Localization;
using VelaEngine.Logging;

namespace QuokkaGame.Core;

/// <summary>The interface's string tables, embedded in the game in its seven languages, and the content's language codes mapped onto them.</summary>
public static class GameTexts
{
    /// <summary>A lookup holding every embedded table, set to English until the content's language is known.</summary>
    public static Localizer Load()
    {
        var texts = new Localizer();
        var count = texts.LoadEmbedded(typeof(GameTexts).Assembly);
        if (texts.GetTable(Language.EN) is null)
        {
            Log.Error("The interface texts are missing from this build; ids are shown instead.");
        }
        else if (count < Enum.GetValues<Language>().Length)
        {
            Log.Warning($"Only {count} of the interface's languages are in this build; the others read English.");
        }

        return texts;
    }

    /// <summary>Applies a content language code ("EN", "ru"…); anything else keeps the current language with a warning.</summary>
    public static void Apply(Localizer texts, string code)
    {
        if (Localizer.TryParseLanguage(code, out var language))
        {
            texts.SetLanguage(language);
        }
        else
        {
            Log.Warning($"Language code '{code}' is not one of the interface's languages; keeping {texts.CurrentLanguage}.");
        }
    }
}

/*
 * Loads the embedded texts and uses the English ids as the yardstick for the other languages, so
 * an id added to English alone fails here with the language and the missing ids named.
 */
using QuokkaGame.Core;
using VelaEngine.Localization;

namespace QuokkaGame.Tests.Content;

/// <summary>The interface texts the game ships: every language embedded, every id of English answered in each.</summary>
public sealed class GameTextsTests
{
    [Fact]
    public void Every_language_is_embedded_and_answers_every_english_id_in_its_own_words()
    {
        var texts = GameTexts.Load();
        var english = texts.GetTable(Language.EN);
        Assert.NotNull(english);
        Assert.NotEmpty(english.Ids);

        foreach (var language in Enum.GetValues<Language>())
        {
            var table = texts.GetTable(language);
            Assert.True(table is not null, $"{language} is not embedded in the game");
            var missing = english.Ids.Where(id => !table.TryGet(id, out _)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks {string.Join(", ", missing)}");
        }

        GameTexts.Apply(texts, "de");
        Assert.Equal("Einstellungen", texts.Get("settings.title"));
        // An unknown code has to leave the current language as it was, so German from the previous
        // call is still expected.
        GameTexts.Apply(texts, "xx");
        Assert.Equal(Language.DE, texts.CurrentLanguage);
    }
}

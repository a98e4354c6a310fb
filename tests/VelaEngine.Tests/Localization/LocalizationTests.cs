/*
 * Exercises Localizer and its StringTable: placeholder replacement, digit grouping, fallback for
 * missing texts, the change event, language codes, and loading tables from a folder or from
 * embedded resources. Each test builds its own Localizer, often through WithEnglish, so no
 * language or warning state passes between them. Where a problem should be reported and not
 * thrown, the test captures the log and checks its lines.
 */
using VelaEngine.Localization;
using VelaEngine.Logging;

namespace VelaEngine.Tests;

public sealed class LocalizationTests
{
    /// <summary>
    /// Each row is a template, its parameters and the expected text. Names match by exact case, and
    /// unknown, empty or unclosed placeholders stay as written. A null value becomes nothing.
    /// Inserted values are not scanned again: with A = "{B}" and B = "x", "{A}" gives "{B}" and not
    /// "x".
    /// </summary>
    public static TheoryData<string, (string, object?)[], string> Placeholders => new()
    {
        { "Next energy in {TIMER}", [("TIMER", "04:59")], "Next energy in 04:59" },
        { "{COUNT} of {COUNT} cards", [("COUNT", 3)], "3 of 3 cards" },
        { "Wait {TIME}, then {COUNT} more", [("TIME", "1:00"), ("COUNT", 2)], "Wait 1:00, then 2 more" },
        { "Keep {UNKNOWN} and {COUNT}", [("COUNT", 7)], "Keep {UNKNOWN} and 7" },
        { "Literal { brace {COUNT}", [("COUNT", 1)], "Literal { brace 1" },
        { "Empty {} stays, unclosed {COUNT", [("COUNT", 1)], "Empty {} stays, unclosed {COUNT" },
        { "Value {A} not rescanned", [("A", "{B}"), ("B", "x")], "Value {B} not rescanned" },
        { "Decimal {N}", [("N", 1.5)], "Decimal 1.5" },
        { "Null {N}!", [("N", null)], "Null !" },
        { "Case {count}", [("COUNT", 1)], "Case {count}" },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void NamedParametersAreReplaced(string text, (string, object?)[] parameters, string expected)
    {
        var loc = WithEnglish(("id", text));

        Assert.Equal(expected, loc.Get("id", parameters));

        // Feeds the same parameters through the TextParams overload, so both ways of passing them
        // are held to one set of expectations.
        var builder = new TextParams();
        foreach (var (name, value) in parameters)
        {
            builder.Add(name, value);
        }

        Assert.Equal(expected, loc.Get("id", builder));
    }

    /// <summary>
    /// The active language's table supplies the group mark: "." turns 1234567 into "1.234.567". A
    /// mark that is a digit or longer than one character is refused and the comma is used.
    /// </summary>
    [Theory]
    [InlineData(",", ".", "Pay 40,000 of 1,234,567")]
    [InlineData("\u00a0", ",", "Pay 40\u00a0000 of 1\u00a0234\u00a0567")]
    [InlineData(".", ",", "Pay 40.000 of 1.234.567")]
    [InlineData("12", ",", "Pay 40,000 of 1,234,567")] // a digit as a mark would garble amounts: the default stands
    [InlineData("sep", ",", "Pay 40,000 of 1,234,567")]
    public void WholeAmountsAndIntegerParametersUseTheLanguagesDigitGroups(string group, string decimalMark, string expected)
    {
        var loc = WithEnglish(("pay", "Pay {A} of {B}"));
        var german = new StringTable(Language.DE);
        german.Set("pay", "Pay {A} of {B}");
        german.Set(Localizer.GroupSeparatorId, group);
        german.Set(Localizer.DecimalSeparatorId, decimalMark);
        loc.AddTable(german);
        loc.SetLanguage(Language.DE);

        Assert.Equal(expected, loc.Get("pay", ("A", 40000), ("B", 1234567L)));
        // FormatWhole must group exactly as integer parameters do, whether these are int or long.
        Assert.Equal(expected, "Pay " + loc.FormatWhole(40000) + " of " + loc.FormatWhole(1234567));
        // Numbers below one thousand get no mark, and a minus sign is kept.
        Assert.Equal("Pay 999 of -5", loc.Get("pay", ("A", 999), ("B", -5)));
    }

    [Fact]
    public void MissingTextFallsBackToEnglishThenToTheIdWarningOncePerId()
    {
        var loc = WithEnglish(("only_en", "English"), ("both", "Both EN"));
        var ru = new StringTable(Language.RU);
        ru.Set("both", "Оба");
        loc.AddTable(ru);
        loc.SetLanguage(Language.RU);
        // Capture begins after the setup, so only warnings raised by the lookups are counted.
        using var log = Log.Capture();

        Assert.Equal("Оба", loc.Get("both"));
        Assert.Equal("English", loc.Get("only_en"));
        Assert.Equal("nowhere", loc.Get("nowhere"));
        // Repeats the lookup on purpose: the id is returned again, but no second warning may
        // appear.
        Assert.Equal("nowhere", loc.Get("nowhere"));
        Assert.Equal("other", loc.Get("other"));

        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Single(warnings, w => w.Contains("'nowhere'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'other'", StringComparison.Ordinal));
        // A total of two also shows that falling back to English for "only_en" gives no warning.
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void LanguageChangedIsRaisedOnlyOnARealChange()
    {
        var loc = new Localizer();
        var seen = new List<Language>();
        loc.LanguageChanged += seen.Add;

        // A new Localizer already stands at English, so this call must not raise the event. The
        // later ones do, although no table was added for those languages.
        loc.SetLanguage(Language.EN);
        loc.SetLanguage(Language.DE);
        loc.SetLanguage(Language.DE);
        loc.SetLanguage(Language.ES);

        Assert.Equal([Language.DE, Language.ES], seen);
        Assert.Equal(Language.ES, loc.CurrentLanguage);
    }

    /// <summary>
    /// Two-letter codes match in either case, and a refused code leaves the result at English. The
    /// numeric rows matter because a plain enum parse accepts numbers as text.
    /// </summary>
    [Theory]
    [InlineData("en", true, Language.EN)]
    [InlineData("PT", true, Language.PT)]
    [InlineData("It", true, Language.IT)]
    [InlineData("jp", false, Language.EN)]
    [InlineData("english", false, Language.EN)]
    [InlineData("", false, Language.EN)]
    [InlineData(null, false, Language.EN)]
    [InlineData("0", false, Language.EN)]
    [InlineData("42", false, Language.EN)]
    public void LanguageCodesParse(string? code, bool ok, Language expected)
    {
        Assert.Equal(ok, Localizer.TryParseLanguage(code, out var language));
        Assert.Equal(expected, language);
    }

    [Fact]
    public void TablesLoadFromAFolderAndABrokenFileDoesNotStopTheOthers()
    {
        var dir = Directory.CreateTempSubdirectory("loc-");
        try
        {
            // The "number" entry is not a string, so it is skipped with a warning while the rest
            // of its file still loads.
            File.WriteAllText(Path.Combine(dir.FullName, "en.json"), """{ "hello": "Hello {COUNT}", "number": 5 }""");
            File.WriteAllText(Path.Combine(dir.FullName, "DE.json"), """{ "hello": "Hallo {COUNT}" }""");
            // Cut off in the middle of a string, so it cannot be parsed. That leaves two loaded
            // files, one of them with an upper-case name.
            File.WriteAllText(Path.Combine(dir.FullName, "fr.json"), """{ "hello": "Bonj""");
            var loc = new Localizer();
            using var log = Log.Capture();

            Assert.Equal(2, loc.LoadFolder(dir.FullName));

            Assert.True(log.Contains(LogLevel.Error, "fr.json"));
            Assert.True(log.Contains(LogLevel.Warning, "'number'"));
            loc.SetLanguage(Language.DE);
            Assert.Equal("Hallo 4", loc.Get("hello", ("COUNT", 4)));
            loc.SetLanguage(Language.FR);
            // French has no table because its file failed, so the text comes from English.
            Assert.Equal("Hello 4", loc.Get("hello", ("COUNT", 4)));
            Assert.False(loc.Has("number"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void TablesLoadFromEmbeddedResources()
    {
        var loc = new Localizer();

        // The count is exact, so embedding another language table in this assembly means changing
        // it.
        Assert.Equal(2, loc.LoadEmbedded(typeof(LocalizationTests).Assembly));

        Assert.Equal("Hello", loc.Get("embedded_hello"));
        loc.SetLanguage(Language.FR);
        Assert.Equal("Bonjour", loc.Get("embedded_hello"));
    }

    /// <summary>
    /// English is both the starting language and the fallback, so callers can use Get straight away
    /// or switch to a language with gaps.
    /// </summary>
    private static Localizer WithEnglish(params (string Id, string Text)[] texts)
    {
        var table = new StringTable(Language.EN);
        foreach (var (id, text) in texts)
        {
            table.Set(id, text);
        }

        var loc = new Localizer();
        loc.AddTable(table);
        return loc;
    }
}

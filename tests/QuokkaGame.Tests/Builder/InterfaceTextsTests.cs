/*
 * Checks the rules for the interface's string tables by writing small tables into a temporary
 * source tree and running InterfaceTexts.Check over them. Faults inside a table come back as
 * errors, while absent ids or files give only warnings and a lower count in the coverage text. The
 * last test applies the same check to the repository's real content, where no gap is accepted
 * either.
 */
using ContentBuilder;
using ContentBuilder.Texts;

namespace QuokkaGame.Tests.Builder;

/// <summary>The interface's string tables: English is the reference, the others may lack ids but never invent or reshape them.</summary>
public sealed class InterfaceTextsTests : IDisposable
{
    /// <summary>
    /// The broken German tables are judged against these three ids and the single {TIMER}
    /// parameter, and the coverage counts below are out of three, so a change here alters both.
    /// </summary>
    private const string English = """{ "settings.title": "Settings", "energy.next": "Next energy in {TIMER}", "menu.play": "Play" }""";
    private readonly TextsSourceTree tree = new();

    public void Dispose() => tree.Dispose();

    /// <summary>
    /// Pairs of a German table and the start of the expected reason, with one fault in each table.
    /// Ids left out add no error, which is why a table with a single id still reports just its own
    /// fault. Json.NET by default lets the later of two equal keys win, so the repeated menu.play
    /// is refused only because the check asks for it.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "settings.title": "Einstellungen", "settings.titel": "Tippfehler" }""", "unknown id \"settings.titel\" (not in English)" },
        { """{ "energy.next": "Nächste Energie in {TIME}" }""", "\"energy.next\": parameters {TIME}, English has {TIMER}" },
        { """{ "energy.next": "Nächste Energie bald" }""", "\"energy.next\": parameters none, English has {TIMER}" },
        { """{ "menu.play": 5 }""", "\"menu.play\" must be text, not Integer" },
        { """{ "menu.play": " " }""", "\"menu.play\" is empty" },
        { """{ "Menu Play": "Spielen" }""", "id \"Menu Play\" is not lower-case words joined by dots or underscores" },
        { """{ "menu.play": "Spielen", "menu.play": "Los" }""", "not valid JSON" },
        { """[ "Spielen" ]""", "expected a JSON object, found Array" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_fails_naming_the_file_and_the_fault(string german, string reason)
    {
        Write("EN", English);
        Write("DE", german);

        var result = InterfaceTexts.Check(tree.ContentDir, TextsStep.Languages);

        // Exactly one error also proves that the languages without a file do not count as faulty.
        var error = Assert.Single(result.Errors);
        Assert.Equal(tree.Source("DE", InterfaceTexts.FileName), error.File);
        Assert.StartsWith(reason, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_ids_and_files_are_warned_and_counted_as_shown_in_english()
    {
        Write("EN", English);
        // German lacks menu.play, Russian is complete, and French has no file at all: the three
        // states the coverage lines tell apart.
        Write("DE", """{ "settings.title": "Einstellungen", "energy.next": "Nächste Energie in {TIMER}" }""");
        Write("RU", """{ "settings.title": "Настройки", "energy.next": "Энергия через {TIMER}", "menu.play": "Играть" }""");

        var result = InterfaceTexts.Check(tree.ContentDir, TextsStep.Languages);

        Assert.Empty(result.Errors);
        Assert.Contains($"{tree.Source("DE", InterfaceTexts.FileName)}: no text for menu.play; shown in English", result.Warnings);
        Assert.Contains($"{tree.Source("FR", InterfaceTexts.FileName)}: no file; shown in English", result.Warnings);
        // Split into lines so that each expectation must equal a whole line. German has 2 of 3 ids
        // and one shown in English; French has none, so all three are.
        var coverage = result.Coverage(TextsStep.Languages).Split('\n');
        Assert.Contains("EN  3/3", coverage);
        Assert.Contains("RU  3/3", coverage);
        Assert.Contains("DE  2/3 +1 EN", coverage);
        Assert.Contains("FR  0/3 +3 EN", coverage);
    }

    [Fact]
    public void The_real_tables_are_well_formed_and_complete()
    {
        var result = InterfaceTexts.Check(Path.Combine(TextsSourceTree.RepoRoot(), "content"), TextsStep.Languages);

        // Comparing the messages rather than the error objects makes a failure print what is
        // wrong.
        Assert.Empty(result.Errors.Select(e => e.Message));
        Assert.All(TextsStep.Languages, lang => Assert.Empty(result.Missing[lang]));
    }

    /// <summary>
    /// Creates the language's folder on first use, so a test only names the languages it wants to
    /// exist.
    /// </summary>
    private void Write(string lang, string json)
    {
        var path = tree.Source(lang, InterfaceTexts.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}

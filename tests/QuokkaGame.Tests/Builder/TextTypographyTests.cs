/*
 * Scans the JSON sources of each translated language for typographic slips and lists them with
 * file and JSON path. Fault holds the rules and returns the first one a text violates, or null.
 * One test runs it over the real sources, the other over short samples, so that a rule which
 * stopped matching would be noticed even while the sources are in order.
 */
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace QuokkaGame.Tests.Builder;

/// <summary>
/// Each language's texts (interface tables, profiles, dialogues) follow its own typography: French keeps a no-break
/// space before ! ? ; : and inside « », so a line never starts with a lone mark; the other languages quote with their
/// own marks, never the typewriter's ".
/// </summary>
public sealed partial class TextTypographyTests
{
    /// <summary>
    /// English is not listed, so its sources are not held to these rules.
    /// </summary>
    public static TheoryData<string> Languages => new() { "RU", "FR", "DE", "IT", "PT", "ES" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_source_follows_its_languages_typography(string language)
    {
        // Only files below the language's own folder are read, which leaves out the quests source
        // lying directly under texts.
        var folder = Path.Combine(TextsSourceTree.RepoRoot(), "content", "texts", language);
        var faults = new List<string>();
        var seen = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order())
        {
            // The path walks down to any depth, and OfType keeps the leaves, so texts inside
            // arrays such as a profile's messages are checked too.
            foreach (var value in JToken.Parse(File.ReadAllText(path, Encoding.UTF8)).SelectTokens("..*").OfType<JValue>())
            {
                if (value.Type == JTokenType.String && Fault(language, (string)value!) is { } why)
                {
                    faults.Add($"{Path.GetRelativePath(folder, path)} {value.Path}: {why}");
                }

                // Counts numbers and other leaves as well as strings; it measures how much was
                // read, not how many texts were judged.
                seen++;
            }
        }

        // Without a floor, an empty folder or a query that finds nothing would pass as free of
        // faults.
        Assert.True(seen > 1000, $"only {seen} values read under {folder}");
        // At most 40 faults are printed: with 45 the message shows 40 lines and then the total.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)) + (faults.Count > 40 ? $"\n… {faults.Count} in all" : string.Empty));
    }

    [Theory]
    [InlineData("FR", "Perdu !", "space before")]
    [InlineData("FR", "Pouvons-nous ? Oui", "space before")]
    [InlineData("FR", "Regarde : chacune", "space before")]
    [InlineData("FR", "Perdu!", "no space before")]
    [InlineData("FR", "«Salut\u00a0»", "after «")]
    [InlineData("DE", "Sag einfach \"Hallo\".", "typewriter quote")]
    [InlineData("RU", "Скажи \"привет\".", "typewriter quote")]
    [InlineData("FR", "Perdu\u00a0! Encore\u202f? «\u00a0Oui\u00a0», à 12:05, dans {TIMER}\u00a0?!", null)]
    [InlineData("DE", "Sag einfach „Hallo“ – zum Beispiel um 12:05!", null)]
    public void The_check_names_the_fault_and_lets_good_typography_pass(string language, string text, string? fault)
    {
        var why = Fault(language, text);
        if (fault is null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.NotNull(why);
            Assert.Contains(fault, why);
        }
    }

    /// <summary>
    /// The quote rule comes first because it applies to each language; the rest is for French
    /// alone. A text with several faults reports only the first, so another may appear once that is
    /// mended.
    /// </summary>
    private static string? Fault(string language, string text)
    {
        if (text.Contains('"'))
        {
            return $"typewriter quote in \"{text}\"";
        }

        if (language != "FR")
        {
            return null;
        }

        // The match is two characters, the space and the mark, so the last one is the mark to
        // name: "Perdu !" gives " !" and reports '!'.
        if (FrenchSpaceBefore().Match(text) is { Success: true } spaced)
        {
            return $"space before '{spaced.Value[^1]}' (a no-break space belongs there) in \"{text}\"";
        }

        // Here the match is the preceding character plus the mark, "u!" in "Perdu!", so again the
        // last character is the one named.
        if (FrenchNoSpaceBefore().Match(text) is { Success: true } tight)
        {
            return $"no space before '{tight.Value[^1]}' in \"{text}\"";
        }

        return FrenchSpaceInGuillemets().IsMatch(text) ? $"no no-break space after « in \"{text}\"" : null;
    }

    /// <summary>
    /// Lists only the ordinary space and the tab, so a no-break space in the same place does not
    /// match.
    /// </summary>
    [GeneratedRegex("[ \t][!?;:»]")]
    private static partial Regex FrenchSpaceBefore();

    // After a letter, a digit or a closing mark; "?!" and clock times (12:05) are fine, and so is a link's "://".
    [GeneratedRegex(@"[^\s\u00a0\u202f!?\d][!?;»]|[^\s\u00a0\u202f\d]:(?!//)")]
    private static partial Regex FrenchNoSpaceBefore();

    [GeneratedRegex("«[^\u00a0\u202f]")]
    private static partial Regex FrenchSpaceInGuillemets();
}

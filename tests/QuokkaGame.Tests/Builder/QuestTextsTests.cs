/*
 * Exercises QuestTexts.Check, which validates the quests source and turns it into the records the
 * game reads. The tests start from a valid page of three quests, spoil or keep it, write it to a
 * temporary tree and look at errors, warnings, output and coverage. An error means no output at
 * all, whereas a missing translation only warns and takes the English text. The last test holds
 * the repository's own quests to a stricter standard of full translation.
 */
using ContentBuilder;
using ContentBuilder.Texts;
using Newtonsoft.Json.Linq;

namespace QuokkaGame.Tests.Builder;

/// <summary>The quests source: what the game would count wrongly or never show fails the build; a missing language is filled from English.</summary>
public sealed class QuestTextsTests : IDisposable
{
    private readonly TextsSourceTree tree = new();

    public void Dispose() => tree.Dispose();

    // A valid page of three; each broken case replaces one record's field.
    private static JArray Page() =>
    [
        Quest(1, "SPINS", 10, """{ "EN": "Spin [SPINS] times", "RU": "Крути [SPINS] раз" }"""),
        Quest(2, "GIFTS", 1, """{ "EN": "Give a gift" }"""),
        Quest(3, "WHEEL", 1, """{ "EN": "Spin the wheel" }"""),
    ];

    /// <summary>
    /// Each quest sits on page 0 and is released, so moving any one of the three away leaves a page
    /// of two. The text is parsed into an object because the source keeps a quest's languages
    /// together under one key.
    /// </summary>
    private static JObject Quest(int id, string param, int target, string text) => new()
    {
        ["id"] = id, ["page"] = 0, ["paramName"] = param, ["maxProgress"] = target, ["money"] = 1000, ["release"] = true,
        ["text"] = JObject.Parse(text),
    };

    /// <summary>
    /// Key, new JSON value and start of the expected reason, applied to the first quest only. The
    /// fault may still be reported on another quest: giving quest 1 the GIFTS parameter makes quest
    /// 2 the second one on its page. Limits are hit exactly, as with needShowUpdateEvery 10 against
    /// maxProgress 10, which must be strictly below.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "colour", "\"red\"", "quest 1: unknown key \"colour\"" },
        { "paramName", "\"SPINZ\"", "quest id 1: paramName \"SPINZ\" is not one the game reports" },
        { "maxProgress", "0", "quest id 1: \"maxProgress\" must be a whole number, at least 1" },
        { "money", "-5", "quest id 1: \"money\" must be a whole number, at least 0" },
        { "needShowUpdateEvery", "10", "quest id 1: needShowUpdateEvery 10 is not below maxProgress 10" },
        { "text", """{ "EN": "Spin [SPIN] times" }""", "quest id 1: EN placeholder [SPIN] is not the quest's parameter [SPINS]" },
        { "text", """{ "EN": "Spin [SPINS] times", "DE": "Dreh oft" }""", "quest id 1: DE placeholders [] differ from English's [SPINS]" },
        { "text", """{ "EN": "Spin [SPINS] times", "JA": "回す" }""", "quest id 1: unknown language \"JA\"" },
        { "text", """{ "RU": "Крути [SPINS] раз" }""", "quest id 1: no English text" },
        { "id", "2", "quest 2: id 2 used twice" },
        { "paramName", "\"GIFTS\"", "quest id 2: page 0 already has a \"GIFTS\" quest" },
        { "page", "1", "page 0 has 2 released quests" },
        { "page", "2", "page 0 has 2 released quests" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_quest_fails_naming_the_file_and_the_fault(string key, string value, string reason)
    {
        var quests = Page();
        ((JObject)quests[0])[key] = JToken.Parse(value);
        // The value was parsed as JSON, so 0 arrives as a number and "red" as a string; a key the
        // quest did not have, such as colour, is added.
        Write(quests);

        var result = QuestTexts.Check(tree.ContentDir, TextsStep.Languages);

        Assert.Null(result.Output);
        // Only one error may start with this reason, but others may stand beside it: with
        // paramName changed to GIFTS, for example, the text still says [SPINS].
        var error = Assert.Single(result.Errors, e => e.Reason.StartsWith(reason, StringComparison.Ordinal));
        Assert.Equal(Path.Combine(tree.ContentDir, "texts", QuestTexts.FileName), error.File);
    }

    [Fact]
    public void A_missing_language_is_filled_from_English_with_a_warning_and_counted()
    {
        Write(Page());

        var result = QuestTexts.Check(tree.ContentDir, TextsStep.Languages);

        Assert.Empty(result.Errors);
        // Quest 1 has English and Russian only, so textRU keeps its own words and textDE repeats
        // the English.
        var first = (JObject)result.Output![0];
        Assert.Equal("Крути [SPINS] раз", (string?)first["textRU"]);
        Assert.Equal("Spin [SPINS] times", (string?)first["textDE"]);
        Assert.Contains(result.Warnings, w => w.Contains("quest id 1: no text in FR, DE, IT, PT, ES; shown in English", StringComparison.Ordinal));
        // Only quest 1 has Russian text; the other two are filled, which gives 1 of 3 and +2.
        Assert.Contains("RU  1/3 +2 EN", result.Coverage(TextsStep.Languages), StringComparison.Ordinal);
    }

    [Fact]
    public void The_games_quests_file_is_complete_in_every_language_with_pages_of_three_to_five()
    {
        // A page with too few released quests is an error of the check itself, so the empty error
        // list below covers it.
        var result = QuestTexts.Check(Path.Combine(TextsSourceTree.RepoRoot(), "content"), TextsStep.Languages);

        Assert.Empty(result.Errors);
        Assert.True(result.Pages >= 12, $"{result.Pages} pages");
        Assert.All(TextsStep.Languages, l => Assert.Equal(result.Released, result.Written[l]));
        // The first page teaches the slot machine; the card collection comes last.
        var quests = result.Output!.Cast<JObject>().ToList();
        Assert.Contains(quests, q => (int)q["page"]! == 0 && (string?)q["paramName"] == "SPINS");
        // Pages count from zero, so the card quests may appear from the ninth page on.
        Assert.DoesNotContain(quests, q => (int)q["page"]! < 8 && (string?)q["paramName"] == "CARDS_COLLECT");
    }

    /// <summary>
    /// One file directly under texts serves all languages, unlike the interface tables with one
    /// folder per language.
    /// </summary>
    private void Write(JArray quests)
    {
        var file = Path.Combine(tree.ContentDir, "texts", QuestTexts.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, quests.ToString());
    }
}

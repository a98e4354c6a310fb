/*
 * Validates the quest list and builds the array of flat records, with one text field per language.
 * Check reads the source, goes through the records one by one using Int for numbers and Texts for
 * the translations, and then checks the page structure, which needs the counts from the whole
 * list. Faults are added to a shared error list so one run reports many of them, and a single
 * error withholds the output. Texts also updates the per-language counts that Result.Coverage
 * prints. The array is returned to the caller; nothing here writes it to disk.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace ContentBuilder.Texts;

/// <summary>
/// Checks the quests source (texts/quests.json: one record per quest with its texts by language) and writes the file
/// the game fetches, quests/quests_manylanguages.json, with a text key per language. A missing language is filled
/// from English with a warning; anything the game would count wrongly or never show fails the build.
/// </summary>
public static partial class QuestTexts
{
    public const string FileName = "quests.json";
    public const string OutputPath = "quests/quests_manylanguages.json";
    /// <summary>
    /// The page limits apply to released quests only; unreleased ones may sit on a page without
    /// being counted.
    /// </summary>
    public const int MinQuestsPerPage = 3;
    public const int MaxQuestsPerPage = 5;
    /// <summary>
    /// Counted in code points by TextSource.Length. A longer text only warns.
    /// </summary>
    public const int MaxTextLength = 70;
    private const string English = "EN";

    /// <summary>The progress parameters some part of the game reports.</summary>
    public static readonly HashSet<string> Parameters = new(StringComparer.Ordinal)
    {
        "MINUTES", "SPINS", "ENERGY", "BUCKS", "JACKPOT", "WHEEL", "SAFE_CHEST", "PUZZLE", "PHOTO_PIECE",
        "CARDS_COLLECT", "MAXLEVEL", "GIFTS", "PHOTOS",
    };

    /// <summary>
    /// Any other key is an error, which catches a misspelt optional key that would otherwise
    /// silently become 0. The keys "type" and "other" are accepted but are neither checked nor
    /// copied to the output.
    /// </summary>
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "id", "page", "paramName", "maxProgress", "money", "energy", "needShowUpdateEvery", "release", "type", "other", "text",
    };

    [GeneratedRegex(@"\[([^\[\]]*)\]")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Output is null when there is no source or when any error was found, so test it before use.
    /// Written counts texts of released quests by language, and Released and Pages come from the
    /// page counts.
    /// </summary>
    public sealed record Result(JArray? Output, IReadOnlyList<ContentError> Errors, IReadOnlyList<string> Warnings, IReadOnlyDictionary<string, int> Written, int Released, int Pages)
    {
        /// <summary>One line per language: quest texts written in it out of the released quests, +N from English.</summary>
        public string Coverage(IReadOnlyList<string> languages)
        {
            var sb = new StringBuilder();
            sb.Append(CultureInfo.InvariantCulture, $"quests: {Released} released in {Pages} pages; texts written in the language / quests; +N EN shown in English\n");
            foreach (var lang in languages)
            {
                // With 30 released quests and 28 texts written, the line shows "28/30 +2 EN".
                var written = Written.TryGetValue(lang, out var n) ? n : 0;
                sb.Append(lang).Append("  ").Append(written).Append('/').Append(Released);
                if (written < Released)
                {
                    sb.Append(" +").Append(Released - written).Append(" EN");
                }

                sb.Append('\n');
            }

            return sb.ToString();
        }
    }

    /// <summary>Reads and checks the source; without one there are no quests (a warning), and nothing is written.</summary>
    public static Result Check(string contentDir, IReadOnlyList<string> languages)
    {
        var file = Path.Combine(contentDir, "texts", FileName);
        var errors = new List<ContentError>();
        var warnings = new List<string>();
        // Starts with a zero for each language, since Texts increments the entries without
        // checking that the key exists. The list must not name a language twice, or ToDictionary
        // throws.
        var written = languages.ToDictionary(l => l, _ => 0, StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            warnings.Add($"{file}: no file; the game has no quests");
            return new Result(null, errors, warnings, written, 0, 0);
        }

        JArray source;
        try
        {
            source = TextSource.ReadArray(file);
        }
        catch (ContentError e)
        {
            errors.Add(e);
            return new Result(null, errors, warnings, written, 0, 0);
        }

        var output = new JArray();
        var ids = new HashSet<int>();
        var pageParams = new Dictionary<int, HashSet<string>>();
        var pageCounts = new SortedDictionary<int, int>();
        for (var i = 0; i < source.Count; i++)
        {
            // Positions are reported from 1. Once the id is known, the label changes to the id,
            // which is easier to find in the source.
            var where = $"quest {i + 1}";
            if (source[i] is not JObject record)
            {
                errors.Add(new ContentError(file, $"{where}: not an object"));
                // The other checks all need an object, so only this record is skipped and the next
                // ones are still checked.
                continue;
            }

            foreach (var property in record.Properties())
            {
                if (!Keys.Contains(property.Name))
                {
                    errors.Add(new ContentError(file, $"{where}: unknown key \"{property.Name}\""));
                }
            }

            // Null means the id is missing or invalid, which Int has already recorded. The
            // uniqueness test is then skipped, so one fault does not cause a second message.
            var id = Int(record, "id", file, where, errors, min: 1);
            if (id is { } idValue && !ids.Add(idValue))
            {
                errors.Add(new ContentError(file, $"{where}: id {idValue} used twice"));
            }

            where = id is { } named ? $"quest id {named}" : where;
            var page = Int(record, "page", file, where, errors, min: 0);
            var target = Int(record, "maxProgress", file, where, errors, min: 1);
            // Zero stands in both for an absent value and for an invalid one. The invalid case has
            // already added an error, so that zero cannot reach the output.
            var money = Int(record, "money", file, where, errors, min: 0, optional: true) ?? 0;
            var energy = Int(record, "energy", file, where, errors, min: 0, optional: true) ?? 0;
            var every = Int(record, "needShowUpdateEvery", file, where, errors, min: 0, optional: true) ?? 0;
            // The flag is required and must be a JSON boolean; the string "true" is rejected. On
            // failure the quest is treated as unreleased for the checks that follow.
            var release = record["release"] is { Type: JTokenType.Boolean } r ? r.Value<bool>() : ReleaseMissing(record, file, where, errors);
            var param = record["paramName"] is { Type: JTokenType.String } p ? p.Value<string>()! : null;
            if (param is null || !Parameters.Contains(param))
            {
                errors.Add(new ContentError(file, $"{where}: paramName {(param is null ? "missing" : $"\"{param}\"")} is not one the game reports ({string.Join(", ", Parameters.Order(StringComparer.Ordinal))})"));
            }

            if (money == 0 && energy == 0)
            {
                // Only a warning: a quest with neither reward is still written.
                warnings.Add($"{file}: {where}: pays nothing");
            }

            // With maxProgress 10 an interval of 9 passes and 10 fails. The default of 0 passes
            // for any valid target, since a target is at least 1.
            if (target is { } t && every >= t)
            {
                errors.Add(new ContentError(file, $"{where}: needShowUpdateEvery {every} is not below maxProgress {t}; the popup would never show"));
            }

            // Runs before the record can be skipped below, so faults in the texts are reported
            // even when the numbers are bad too.
            var texts = Texts(record, file, where, param, languages, errors, warnings, written, release);
            // A record missing one of these values cannot be built or placed on a page. Its errors
            // are already recorded, so it is left out without another message.
            if (page is not { } pageValue || target is null || param is null || id is null)
            {
                continue;
            }

            // Unreleased quests stay out of the page counts and the duplicate check, but they are
            // still added to the output with release set to false.
            if (release)
            {
                pageCounts[pageValue] = pageCounts.GetValueOrDefault(pageValue) + 1;
                // The set of used parameters is created at the first released quest of a page; the
                // same parameter may appear again on another page.
                if (!pageParams.TryGetValue(pageValue, out var used))
                {
                    pageParams[pageValue] = used = new HashSet<string>(StringComparer.Ordinal);
                }

                // The game counts a report for the first quest of the page with the parameter; a second would never move.
                if (!used.Add(param))
                {
                    errors.Add(new ContentError(file, $"{where}: page {pageValue} already has a \"{param}\" quest"));
                }
            }

            var quest = new JObject
            {
                ["id"] = id,
                ["page"] = pageValue,
                ["paramName"] = param,
                ["maxProgress"] = target,
                ["money"] = money,
                ["energy"] = energy,
                ["needShowUpdateEvery"] = every,
                ["release"] = release,
            };
            foreach (var (lang, text) in texts)
            {
                // The language code is appended to "text", so English becomes "textEN". Languages
                // without their own text carry the English one.
                quest["text" + lang] = text;
            }

            output.Add(quest);
        }

        // Pages are played in order; a gap or a page outside three to five quests is a writing slip.
        var expected = 0;
        // The dictionary is sorted, so pages arrive in ascending order whatever the order in the
        // source.
        foreach (var (page, count) in pageCounts)
        {
            // For pages 0, 1 and 3 the loop reaches 3 while expecting 2 and reports page 2. A list
            // that starts at page 1 fails the same way, with page 0 reported.
            if (page != expected)
            {
                errors.Add(new ContentError(file, $"page {expected} has no released quest; pages must follow each other from 0"));
            }

            if (count is < MinQuestsPerPage or > MaxQuestsPerPage)
            {
                errors.Add(new ContentError(file, $"page {page} has {count} released quests; a page holds {MinQuestsPerPage} to {MaxQuestsPerPage}"));
            }

            // Continues from the page actually found, so a gap gives one error and not one for
            // each later page. A gap of several pages names only its first.
            expected = page + 1;
        }

        var released = pageCounts.Values.Sum();
        // Warnings do not hold the output back; a single error does.
        return new Result(errors.Count == 0 ? output : null, errors, warnings, written, released, pageCounts.Count);
    }

    /// <summary>
    /// Returns the texts in the order of the languages list, using English where a translation is
    /// missing. The list is empty when "text" is not an object or has no English, and both cases
    /// record an error.
    /// </summary>
    private static List<(string Lang, string Text)> Texts(JObject record, string file, string where, string? param, IReadOnlyList<string> languages, List<ContentError> errors, List<string> warnings, Dictionary<string, int> written, bool release)
    {
        var result = new List<(string, string)>();
        if (record["text"] is not JObject texts)
        {
            errors.Add(new ContentError(file, $"{where}: \"text\" must be an object of texts by language"));
            return result;
        }

        // Looks at the keys present in the source, which finds unknown languages and unusable
        // values. The loop over languages below finds the absent ones.
        foreach (var property in texts.Properties())
        {
            if (!languages.Contains(property.Name, StringComparer.Ordinal))
            {
                errors.Add(new ContentError(file, $"{where}: unknown language \"{property.Name}\" in \"text\""));
            }
            else if (property.Value.Type != JTokenType.String || string.IsNullOrWhiteSpace(property.Value.Value<string>()))
            {
                errors.Add(new ContentError(file, $"{where}: text {property.Name} must be non-empty text"));
            }
        }

        if (texts[English] is not { Type: JTokenType.String } en || string.IsNullOrWhiteSpace(en.Value<string>()))
        {
            errors.Add(new ContentError(file, $"{where}: no English text"));
            // Without English there is neither a fallback nor a reference for placeholders, so the
            // translations are not compared.
            return result;
        }

        var english = en.Value<string>()!;
        var englishMarks = Marks(english);
        foreach (var mark in englishMarks)
        {
            // For a SPINS quest "[SPINS]" is accepted and "[ENERGY]" is an error. A text with no
            // placeholder passes.
            if (mark != param)
            {
                errors.Add(new ContentError(file, $"{where}: EN placeholder [{mark}] is not the quest's parameter [{param}]; it would show as written"));
            }
        }

        var missing = new List<string>();
        foreach (var lang in languages)
        {
            var text = texts[lang] is { Type: JTokenType.String } t && !string.IsNullOrWhiteSpace(t.Value<string>()) ? t.Value<string>()! : null;
            if (text is null)
            {
                missing.Add(lang);
                // The fallback goes into the result but not into the written count, so Coverage
                // shows it as English.
                result.Add((lang, english));
                continue;
            }

            // Compared as sets, so order and repetition do not matter. English is left out because
            // it is the reference and was checked against the parameter above.
            if (lang != English && !Marks(text).SetEquals(englishMarks))
            {
                errors.Add(new ContentError(file, $"{where}: {lang} placeholders [{string.Join("], [", Marks(text))}] differ from English's [{string.Join("], [", englishMarks)}]"));
            }

            if (TextSource.Length(text) > MaxTextLength)
            {
                warnings.Add($"{file}: {where}: {lang} text is {TextSource.Length(text)} letters, over {MaxTextLength}; it may not fit its row");
            }

            // Counts released quests only, to match the denominator that Coverage prints.
            if (release)
            {
                written[lang]++;
            }

            result.Add((lang, text));
        }

        if (missing.Count > 0)
        {
            warnings.Add($"{file}: {where}: no text in {string.Join(", ", missing)}; shown in English");
        }

        return result;
    }

    /// <summary>
    /// Collects the distinct names between square brackets, without the brackets: "Make [SPINS]
    /// spins" gives SPINS.
    /// </summary>
    private static HashSet<string> Marks(string text) =>
        Placeholder().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Lets the caller record the error inside a conditional expression and still get a value.
    /// </summary>
    private static bool ReleaseMissing(JObject record, string file, string where, List<ContentError> errors)
    {
        errors.Add(new ContentError(file, $"{where}: \"release\" must be true or false"));
        return false;
    }

    /// <summary>
    /// Returns null after recording an error, or without one when an optional key is absent. An
    /// explicit JSON null is not an absent key and is an error even for an optional one.
    /// </summary>
    private static int? Int(JObject record, string key, string file, string where, List<ContentError> errors, int min, bool optional = false)
    {
        var token = record[key];
        if (token is null && optional)
        {
            return null;
        }

        // Read as a long so that a value above the int range is caught by the comparison instead
        // of failing in the conversion. A number such as 5.0 is a float token and is rejected.
        if (token is not { Type: JTokenType.Integer } || token.Value<long>() is var value && (value < min || value > int.MaxValue))
        {
            errors.Add(new ContentError(file, $"{where}: \"{key}\" must be a whole number, at least {min}"));
            return null;
        }

        // The range check above makes this cast lossless.
        return (int)value;
    }
}

/*
 * Compares the interface text tables of the languages with the English one and gathers the faults
 * instead of stopping at the first. Check reads English first, since ids and parameters are judged
 * against it, then walks the other languages, using Read to load a file and test its entries on
 * their own. Errors and warnings go into lists that end up in a Result, together with the tables
 * and the ids each language lacks. Result.Coverage turns those counts into a printable summary. A
 * caller has to look at Errors itself, because content faults are not thrown.
 */
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace ContentBuilder.Texts;

/// <summary>
/// Checks the interface's own string tables (texts/LANG/interface.json, flat "id": "text" objects) that the game embeds:
/// English is the reference; another language may lack an id (the game shows the English text, and the build says so)
/// but may not invent one, nor change the named parameters ({TIMER}, {COUNT}…) a text is filled with.
/// </summary>
public static partial class InterfaceTexts
{
    public const string FileName = "interface.json";
    private const string English = "EN";

    /// <summary>Ids the game asks for: lower-case words joined by dots or underscores ("settings.title").</summary>
    [GeneratedRegex("^[a-z0-9]+([._][a-z0-9]+)*$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Group 1 holds the name without its braces. Only upper-case names count, so "{COUNT}" is a
    /// parameter while "{count}" is plain text and is not compared.
    /// </summary>
    [GeneratedRegex(@"\{([A-Z][A-Z0-9_]*)\}")]
    private static partial Regex Parameter();

    /// <summary>The checked tables by language, what each language lacks, and every fault found (all files are read).</summary>
    public sealed record Result(
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Tables,
        IReadOnlyDictionary<string, IReadOnlyList<string>> Missing,
        IReadOnlyList<ContentError> Errors,
        IReadOnlyList<string> Warnings)
    {
        /// <summary>One line per language: ids written in it out of English's, +N from English.</summary>
        public string Coverage(IReadOnlyList<string> languages)
        {
            // Without a usable English table the total is 0, and the lines read "0/0".
            var total = Tables.TryGetValue(English, out var en) ? en.Count : 0;
            var sb = new StringBuilder("interface texts: ids written in the language / English ids; +N EN shown in English\n");
            foreach (var lang in languages)
            {
                // A language with no entry in Missing had a file that could not be used, so it
                // counts as lacking all the English ids. With 40 English ids and 3 missing the
                // line reads "37/40 +3 EN"; with an unusable file it reads "0/40 +40 EN".
                var missing = Missing.TryGetValue(lang, out var m) ? m.Count : total;
                sb.Append(lang).Append("  ").Append(total - missing).Append('/').Append(total);
                if (missing > 0)
                {
                    sb.Append(" +").Append(missing).Append(" EN");
                }

                sb.Append('\n');
            }

            return sb.ToString();
        }
    }

    /// <summary>
    /// Tables in the result may belong to a language that also has errors: an unknown id or a
    /// parameter mismatch is recorded, yet the table is still stored. Only a file that Read refuses
    /// leaves its language out of both Tables and Missing.
    /// </summary>
    public static Result Check(string contentDir, IReadOnlyList<string> languages)
    {
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        var missing = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var errors = new List<ContentError>();
        var warnings = new List<string>();
        var englishFile = Path.Combine(contentDir, "texts", English, FileName);
        if (!File.Exists(englishFile))
        {
            // A missing English file is a warning, while an unreadable or faulty one is an error.
            // Either way the other languages are not read, because there is nothing to compare
            // them with.
            warnings.Add($"{englishFile}: no file; the interface shows text ids");
            return new Result(tables, missing, errors, warnings);
        }

        var english = Read(englishFile, errors);
        if (english is null)
        {
            return new Result(tables, missing, errors, warnings);
        }

        tables[English] = english;
        // English lacks nothing by definition; the empty list makes Coverage show it as complete.
        missing[English] = [];
        foreach (var lang in languages.Where(l => l != English))
        {
            var file = Path.Combine(contentDir, "texts", lang, FileName);
            // A missing file becomes an empty table, so the language passes with all its ids
            // lacking, whereas null means the file exists but has faults that Read already
            // recorded.
            var table = File.Exists(file) ? Read(file, errors) : new Dictionary<string, string>(StringComparer.Ordinal);
            if (table is null)
            {
                continue;
            }

            foreach (var (id, text) in table)
            {
                if (!english.TryGetValue(id, out var reference))
                {
                    errors.Add(new ContentError(file, $"unknown id \"{id}\" (not in English)"));
                    // An unknown id has no English text to compare parameters with, so the next
                    // check is skipped.
                    continue;
                }

                var theirs = Parameters(text);
                var ours = Parameters(reference);
                // Names are compared as sets: a translation may reorder or repeat a parameter, but
                // may not drop or add one. English "{COUNT} of {MAX}" matches "{MAX}: {COUNT}" but
                // not "{COUNT}".
                if (!theirs.SetEquals(ours))
                {
                    errors.Add(new ContentError(file, $"\"{id}\": parameters {List(theirs)}, English has {List(ours)}"));
                }
            }

            // Sorted by ordinal value so that the warning reads the same however the English file
            // is ordered.
            var lacking = english.Keys.Where(id => !table.ContainsKey(id)).Order(StringComparer.Ordinal).ToList();
            if (lacking.Count > 0)
            {
                // With no file the list would name all the English ids, so the warning says only
                // that the file is absent.
                var what = File.Exists(file) ? $"no text for {string.Join(", ", lacking)}" : "no file";
                warnings.Add($"{file}: {what}; shown in English");
            }

            tables[lang] = table;
            missing[lang] = lacking;
        }

        return new Result(tables, missing, errors, warnings);
    }

    /// <summary>
    /// Returns null when the file cannot be read or any entry is faulty. The entries are all
    /// visited first, so one run reports the faults of the whole file.
    /// </summary>
    private static Dictionary<string, string>? Read(string file, List<ContentError> errors)
    {
        JObject root;
        try
        {
            root = TextSource.ReadObject(file);
        }
        catch (ContentError e)
        {
            errors.Add(e);
            return null;
        }
        catch (IOException e)
        {
            // An I/O failure is turned into a ContentError so that the remaining languages are
            // still checked.
            errors.Add(new ContentError(file, e.Message));
            return null;
        }

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var ok = true;
        foreach (var property in root.Properties())
        {
            if (!IdPattern().IsMatch(property.Name))
            {
                errors.Add(new ContentError(file, $"id \"{property.Name}\" is not lower-case words joined by dots or underscores"));
                ok = false;
            }
            else if (property.Value.Type != JTokenType.String)
            {
                errors.Add(new ContentError(file, $"\"{property.Name}\" must be text, not {property.Value.Type}"));
                ok = false;
            }
            else if (IsEmpty(property.Name, property.Value.Value<string>()))
            {
                errors.Add(new ContentError(file, $"\"{property.Name}\" is empty"));
                ok = false;
            }
            else
            {
                // No entry is overwritten here, because TextSource rejects a file with repeated
                // keys.
                table[property.Name] = property.Value.Value<string>()!;
            }
        }

        // A partly valid table is withheld; otherwise its rejected ids would be reported a second
        // time as missing.
        return ok ? table : null;
    }

    private static HashSet<string> Parameters(string text) => Parameter().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Formats names for an error message in a fixed order, such as "{COUNT} {TIMER}", or "none"
    /// for an empty set.
    /// </summary>
    private static string List(HashSet<string> names) => names.Count == 0 ? "none" : string.Join(" ", names.Order(StringComparer.Ordinal).Select(n => "{" + n + "}"));

    // A number's digit-group mark is a (no-break) space in several languages; every other text needs a visible letter.
    private static bool IsEmpty(string id, string? text) =>
        string.IsNullOrEmpty(text) || (string.IsNullOrWhiteSpace(text) && id != "number.group");
}

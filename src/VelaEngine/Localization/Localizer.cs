using System.Globalization;
using System.Reflection;
using System.Text;
using VelaEngine.Logging;

namespace VelaEngine.Localization;

/// <summary>
/// Looks up interface texts by id in the current language, falling back to English and then to the id itself,
/// and fills in named parameters written {NAME}.
/// </summary>
public sealed class Localizer
{
    private readonly Dictionary<Language, StringTable> tables = [];
    private readonly HashSet<string> warnedMissing = new(StringComparer.Ordinal);
    private readonly StringBuilder builder = new();
    private readonly TextParams scratch = new();
    private readonly Dictionary<Language, NumberFormatInfo> numberFormats = [];

    /// <summary>Table ids of the current language's digit-group and decimal marks ("1,500" / "1 500" / "1.500").</summary>
    public const string GroupSeparatorId = "number.group";
    public const string DecimalSeparatorId = "number.decimal";

    public Language CurrentLanguage { get; private set; } = Language.EN;

    /// <summary>Raised after the current language changed; labels refresh their texts on it.</summary>
    public event Action<Language>? LanguageChanged;

    public IReadOnlyCollection<Language> LoadedLanguages => tables.Keys;

    /// <summary>Parses a language code such as "en" or "PT" (case-insensitive).</summary>
    public static bool TryParseLanguage(string? code, out Language language)
    {
        language = Language.EN;
        if (string.IsNullOrWhiteSpace(code) || code.Length != 2 || !char.IsAsciiLetter(code[0]) || !char.IsAsciiLetter(code[1]))
        {
            return false;
        }

        return Enum.TryParse(code.ToUpperInvariant(), out language) && Enum.IsDefined(language);
    }

    public void SetLanguage(Language language)
    {
        if (language == CurrentLanguage)
        {
            return;
        }

        CurrentLanguage = language;
        LanguageChanged?.Invoke(language);
    }

    /// <summary>Adds or replaces a language's table.</summary>
    public void AddTable(StringTable table)
    {
        tables[table.Language] = table;
        numberFormats.Remove(table.Language);
    }

    /// <summary>
    /// The current language's number marks, read from its table (English's, then "," and ".", when it has none).
    /// Built once per language so formatting a changing amount costs only its string.
    /// </summary>
    public NumberFormatInfo NumberFormat
    {
        get
        {
            if (!numberFormats.TryGetValue(CurrentLanguage, out var format))
            {
                format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
                format.NumberGroupSeparator = Mark(GroupSeparatorId, ",");
                format.NumberDecimalSeparator = Mark(DecimalSeparatorId, ".");
                format.NumberGroupSizes = [3];
                numberFormats[CurrentLanguage] = NumberFormatInfo.ReadOnly(format);
                format = numberFormats[CurrentLanguage];
            }

            return format;
        }
    }

    /// <summary>A whole amount with the current language's digit groups: 40,000 in English, 40 000 in French.</summary>
    public string FormatWhole(long value) => value.ToString("N0", NumberFormat);

    private string Mark(string id, string fallback)
    {
        var text = Has(id) ? Get(id) : fallback;
        // A mark must be one short symbol; anything else would garble every amount on screen.
        return text.Length is > 0 and <= 2 && !text.Any(char.IsDigit) ? text : fallback;
    }

    public StringTable? GetTable(Language language) => tables.GetValueOrDefault(language);

    /// <summary>Loads "&lt;CODE&gt;.json" (either case) for every language found in <paramref name="folder"/>.</summary>
    public int LoadFolder(string folder)
    {
        var loadedCount = 0;
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Texts folder {folder} does not exist.");
            return 0;
        }

        foreach (var language in Enum.GetValues<Language>())
        {
            var path = FindFile(folder, language);
            if (path == null)
            {
                continue;
            }

            string json;
            try
            {
                json = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"String table {path} could not be read: {e.Message}");
                continue;
            }

            if (StringTable.FromJson(language, json, path) is { } table)
            {
                AddTable(table);
                loadedCount++;
            }
        }

        return loadedCount;
    }

    /// <summary>
    /// Loads embedded resources whose names end in ".&lt;CODE&gt;.json" (either case) from <paramref name="assembly"/>.
    /// Mark them WithCulture="false" in the project: otherwise the build takes "fr" or "en" for a culture and moves the file into a satellite assembly.
    /// </summary>
    public int LoadEmbedded(Assembly assembly)
    {
        var loadedCount = 0;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.Length < 8 || name[^8] != '.')
            {
                continue;
            }

            if (!TryParseLanguage(name.Substring(name.Length - 7, 2), out var language))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null)
            {
                continue;
            }

            using var reader = new StreamReader(stream, Encoding.UTF8);
            if (StringTable.FromJson(language, reader.ReadToEnd(), name) is { } table)
            {
                AddTable(table);
                loadedCount++;
            }
        }

        return loadedCount;
    }

    public bool Has(string id) =>
        (tables.TryGetValue(CurrentLanguage, out var t) && t.TryGet(id, out _)) ||
        (tables.TryGetValue(Language.EN, out var en) && en.TryGet(id, out _));

    /// <summary>The text for <paramref name="id"/>; English when the current language lacks it; the id itself (warned once) when both do.</summary>
    public string Get(string id)
    {
        if (tables.TryGetValue(CurrentLanguage, out var current) && current.TryGet(id, out var text))
        {
            return text;
        }

        if (tables.TryGetValue(Language.EN, out var english) && english.TryGet(id, out text))
        {
            return text;
        }

        if (warnedMissing.Add(id))
        {
            Log.Warning($"Localization: no text for id '{id}'.");
        }

        return id;
    }

    public string Get(string id, TextParams parameters) => Format(Get(id), parameters);

    public string Get(string id, params (string Name, object? Value)[] parameters)
    {
        scratch.Clear();
        foreach (var (name, value) in parameters)
        {
            scratch.Add(name, value);
        }

        return Format(Get(id), scratch);
    }

    /// <summary>Replaces every {NAME} that has a value; other braces stay as written. Values are not rescanned.</summary>
    public string Format(string text, TextParams parameters)
    {
        if (parameters.Count == 0 || text.IndexOf('{') < 0)
        {
            return text;
        }

        builder.Clear();
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            if (open < 0)
            {
                builder.Append(text, i, text.Length - i);
                break;
            }

            var close = text.IndexOf('}', open + 1);
            if (close < 0)
            {
                builder.Append(text, i, text.Length - i);
                break;
            }

            // A nested "{" means the first one was a literal brace: copy it and rescan from the inner one.
            var nested = text.IndexOf('{', open + 1, close - open - 1);
            if (nested >= 0)
            {
                builder.Append(text, i, nested - i);
                i = nested;
                continue;
            }

            builder.Append(text, i, open - i);
            var name = text.AsSpan(open + 1, close - open - 1);
            if (name.Length > 0 && parameters.TryGet(name, out var value))
            {
                AppendValue(value);
            }
            else
            {
                builder.Append(text, open, close - open + 1);
            }

            i = close + 1;
        }

        return builder.ToString();
    }

    private static string? FindFile(string folder, Language language)
    {
        var code = language.ToString();
        foreach (var candidate in new[] { code + ".json", code.ToLowerInvariant() + ".json" })
        {
            var path = Path.Combine(folder, candidate);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private void AppendValue(object? value)
    {
        switch (value)
        {
            case null:
                break;
            case string s:
                builder.Append(s);
                break;
            case int or long:
                // Counts and amounts read in the language's digit groups, as FormatWhole writes them.
                builder.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString("N0", NumberFormat));
                break;
            case IFormattable f:
                builder.Append(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                builder.Append(value);
                break;
        }
    }
}

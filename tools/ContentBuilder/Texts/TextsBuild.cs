using Newtonsoft.Json.Linq;

namespace ContentBuilder.Texts;

/// <summary>
/// Reads and checks every language's text sources and fills what a language lacks: from English, or where English lacks
/// it too from the placeholder, so the game always gets a complete file at every address. Writes nothing itself.
/// </summary>
public sealed class TextsBuild
{
    private const string English = "EN";

    private TextsBuild(TextsCoverage coverage) => Coverage = coverage;

    /// <summary>Built files by host path ("texts/EN/girlsProfiles.json"), in ordinal order.</summary>
    public SortedDictionary<string, JArray> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>What was filled and which lines run long, in the order found.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>Every malformed source; the build fails when there is one.</summary>
    public List<ContentError> Errors { get; } = [];

    public TextsCoverage Coverage { get; }

    /// <summary>English first, since the other languages fall back on it; every source file is checked even after a fault.</summary>
    public static TextsBuild Run(string contentDir, Cast cast, IReadOnlyList<string> languages)
    {
        var build = new TextsBuild(new TextsCoverage(languages, cast));
        var textsDir = Path.Combine(contentDir, "texts");
        var girls = cast.Girls.OrderBy(g => g.Id).ToList();
        var placeholders = TextsStep.PlaceholderProfiles(cast).Cast<JObject>().ToArray();
        JObject[]? englishProfiles = null;
        TextOrigin[]? englishProfileOrigins = null;
        var englishDialogs = new Dictionary<string, (JArray Records, TextOrigin Origin)>(StringComparer.Ordinal);

        foreach (var lang in languages.OrderBy(l => l == English ? 0 : 1))
        {
            var langDir = Path.Combine(textsDir, lang);
            var profileFile = Path.Combine(langDir, "girlsProfiles.json");
            var found = build.Check(profileFile, a => TextValidator.CheckProfiles(profileFile, a, cast, build.Warnings)) ?? new JObject?[girls.Count];
            var profiles = new JObject[girls.Count];
            var origins = new TextOrigin[girls.Count];
            var filled = new List<int>();
            for (var i = 0; i < girls.Count; i++)
            {
                if (found[i] is { } own)
                {
                    (profiles[i], origins[i]) = (own, TextOrigin.Written);
                }
                else if (englishProfiles is not null)
                {
                    (profiles[i], origins[i]) = ((JObject)englishProfiles[i].DeepClone(), englishProfileOrigins![i] == TextOrigin.Written ? TextOrigin.English : TextOrigin.Placeholder);
                    filled.Add(girls[i].Id);
                }
                else
                {
                    (profiles[i], origins[i]) = ((JObject)placeholders[i].DeepClone(), TextOrigin.Placeholder);
                    filled.Add(girls[i].Id);
                }
            }

            if (filled.Count > 0)
            {
                var from = lang == English ? "generated as placeholders" : "filled from English";
                var what = File.Exists(profileFile) ? "no profile for girls " + string.Join(", ", filled) : "no file";
                build.Warnings.Add($"{profileFile}: {what}; {from}");
            }

            build.Files[$"texts/{lang}/girlsProfiles.json"] = new JArray(profiles);
            build.Coverage.SetProfiles(lang, origins);
            if (lang == English)
            {
                (englishProfiles, englishProfileOrigins) = (profiles, origins);
            }

            var filledRooms = new List<string>();
            foreach (var room in cast.Rooms)
            {
                var dialogFile = Path.Combine(langDir, "dialogs", room.RoomName + ".json");
                var records = build.Check(dialogFile, a => TextValidator.CheckDialogs(dialogFile, a, room, build.Warnings));
                TextOrigin origin;
                if (records is not null)
                {
                    origin = TextOrigin.Written;
                }
                else if (englishDialogs.TryGetValue(room.RoomName, out var english))
                {
                    records = (JArray)english.Records.DeepClone();
                    origin = english.Origin == TextOrigin.Written ? TextOrigin.English : TextOrigin.Placeholder;
                    filledRooms.Add(room.RoomName);
                }
                else
                {
                    records = TextsStep.PlaceholderDialogs(cast, room);
                    origin = TextOrigin.Placeholder;
                    filledRooms.Add(room.RoomName);
                }

                if (lang == English)
                {
                    englishDialogs[room.RoomName] = (records, origin);
                }

                build.Files[$"texts/{lang}/dialogs/{room.RoomName}.json"] = records;
                build.Coverage.SetDialogs(lang, room.RoomName, origin);
            }

            if (filledRooms.Count > 0)
            {
                var from = lang == English ? "generated as placeholders" : "filled from English";
                build.Warnings.Add($"{Path.Combine(langDir, "dialogs")}: no file for {string.Join(", ", filledRooms)}; {from}");
            }

            build.WarnStrays(langDir, cast);
        }

        build.WarnStrayLanguages(textsDir, languages);
        return build;
    }

    // A missing source is not a fault (it gets filled); a malformed one is recorded and its slot filled so the rest still checks.
    private T? Check<T>(string file, Func<JArray, T> validate)
        where T : class
    {
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            return validate(TextSource.ReadArray(file));
        }
        catch (ContentError e)
        {
            Errors.Add(e);
            return null;
        }
    }

    // A file under a misspelt room name would silently never reach the game; say so.
    private void WarnStrays(string langDir, Cast cast)
    {
        var dialogsDir = Path.Combine(langDir, "dialogs");
        if (!Directory.Exists(dialogsDir))
        {
            return;
        }

        var rooms = cast.Rooms.Select(r => r.RoomName + ".json").ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dialogsDir).Order(StringComparer.Ordinal))
        {
            if (!rooms.Contains(Path.GetFileName(file)))
            {
                Warnings.Add($"{file}: not a room of the cast, ignored");
            }
        }
    }

    private void WarnStrayLanguages(string textsDir, IReadOnlyList<string> languages)
    {
        if (!Directory.Exists(textsDir))
        {
            return;
        }

        foreach (var dir in Directory.EnumerateDirectories(textsDir).Order(StringComparer.Ordinal))
        {
            if (!languages.Contains(Path.GetFileName(dir)))
            {
                Warnings.Add($"{dir}: not one of the languages {string.Join(" ", languages)}, ignored");
            }
        }
    }
}

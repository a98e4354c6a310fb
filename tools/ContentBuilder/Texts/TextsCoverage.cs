/*
 * Records where each girl's profile and each room's dialogues came from in each language, and
 * turns that record into an aligned plain-text table. TextsBuild.Run stores the origins through
 * the setters while it fills the gaps; the counts and Format read them back afterwards. Lookups
 * index the two dictionaries directly, so asking about a language or room that was not set first
 * throws KeyNotFoundException.
 */
using System.Text;

namespace ContentBuilder.Texts;

/// <summary>Which texts each language really has and which were filled, printed as a language × room table.</summary>
public sealed class TextsCoverage
{
    /// <summary>
    /// Holds one origin per girl. The caller's array is kept, not copied, so changing it later
    /// changes the counts.
    /// </summary>
    private readonly Dictionary<string, TextOrigin[]> profiles = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Lang, string Room), TextOrigin> dialogs = [];

    public TextsCoverage(IReadOnlyList<string> languages, Cast cast)
    {
        Languages = languages;
        Cast = cast;
    }

    public IReadOnlyList<string> Languages { get; }

    public Cast Cast { get; }

    public void SetProfiles(string lang, TextOrigin[] origins) => profiles[lang] = origins;

    public void SetDialogs(string lang, string room, TextOrigin origin) => dialogs[(lang, room)] = origin;

    /// <summary>Profiles of the language written in it, out of the cast.</summary>
    public int WrittenProfiles(string lang) => Count(profiles[lang], TextOrigin.Written);

    public TextOrigin Dialogs(string lang, string room) => dialogs[(lang, room)];

    /// <summary>Girls whose 28 dialogue records are written in the language.</summary>
    public int WrittenDialogGirls(string lang)
    {
        var n = 0;
        foreach (var room in Cast.Rooms)
        {
            // An origin covers a room's whole file, so a written room adds all its girls and a
            // filled one adds none.
            if (dialogs[(lang, room.RoomName)] == TextOrigin.Written)
            {
                n += Cast.ParseGirls(room.Girls).Count;
            }
        }

        return n;
    }

    /// <summary>The table, the same text for the same sources.</summary>
    public string Format()
    {
        var girlsTotal = Cast.Girls.Count;
        var header = new List<string> { "lang", "profiles" };
        // Rooms are walked in the same order here and for each row below, which keeps every cell
        // under its own heading.
        foreach (var room in Cast.Rooms)
        {
            header.Add(room.RoomName);
        }

        header.Add("dialogues");
        var rows = new List<List<string>> { header };
        foreach (var lang in Languages)
        {
            var origins = profiles[lang];
            var row = new List<string> { lang, Cell(Count(origins, TextOrigin.Written), girlsTotal, Count(origins, TextOrigin.English), Count(origins, TextOrigin.Placeholder)) };
            var english = 0;
            var placeholder = 0;
            foreach (var room in Cast.Rooms)
            {
                var girls = Cast.ParseGirls(room.Girls).Count;
                var origin = dialogs[(lang, room.RoomName)];
                english += origin == TextOrigin.English ? girls : 0;
                placeholder += origin == TextOrigin.Placeholder ? girls : 0;
                // A room has a single origin, so its girls land in one count only: three girls
                // filled from English read "0/3 +3 EN".
                row.Add(Cell(origin == TextOrigin.Written ? girls : 0, girls, origin == TextOrigin.English ? girls : 0, origin == TextOrigin.Placeholder ? girls : 0));
            }

            // The counts are summed over the rooms' girl lists but the total is the cast's, so
            // they add up to it only when the rooms list each girl once.
            row.Add(Cell(WrittenDialogGirls(lang), girlsTotal, english, placeholder));
            rows.Add(row);
        }

        var widths = new int[header.Count];
        foreach (var row in rows)
        {
            for (var c = 0; c < row.Count; c++)
            {
                widths[c] = Math.Max(widths[c], row[c].Length);
            }
        }

        var sb = new StringBuilder();
        sb.Append("texts coverage: girls written in the language / girls; +N EN filled from English, +N ph placeholders\n");
        foreach (var row in rows)
        {
            for (var c = 0; c < row.Count; c++)
            {
                sb.Append(c == 0 ? string.Empty : "  ").Append(row[c].PadRight(widths[c]));
            }

            // Cuts the padding after the row's last cell. Earlier rows end in a newline, where
            // TrimEnd(' ') stops, so they are untouched.
            sb.Length = sb.ToString().TrimEnd(' ').Length;
            sb.Append('\n');
        }

        return sb.ToString();
    }

    private static string Cell(int written, int total, int english, int placeholder)
    {
        var cell = $"{written}/{total}";
        if (english > 0)
        {
            cell += $" +{english} EN";
        }

        if (placeholder > 0)
        {
            cell += $" +{placeholder} ph";
        }

        return cell;
    }

    private static int Count(TextOrigin[] origins, TextOrigin origin)
    {
        var n = 0;
        foreach (var o in origins)
        {
            n += o == origin ? 1 : 0;
        }

        return n;
    }
}

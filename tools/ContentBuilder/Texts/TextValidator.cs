/*
 * Rebuilds profiles and dialogue records from parsed JSON, keeping only checked values in a fixed
 * key order. CheckProfiles places a profile by its girl id, while CheckDialogs derives girl, date
 * and question from a record's position in the array. Both rely on the same helpers: CheckKeys
 * rejects unknown keys, WholeNumber reads required integers and Texts reads required strings.
 * Warnings go to the caller's collection, so those gathered before a fault remain there after the
 * exception. The source objects are not changed.
 */
using Newtonsoft.Json.Linq;

namespace ContentBuilder.Texts;

/// <summary>
/// Checks one profile or dialogue source against its format and returns it in the shape the game reads. The first fault
/// of a file throws <see cref="ContentError"/>; over-long lines only warn, because they still work but overflow the window.
/// </summary>
public static class TextValidator
{
    /// <summary>
    /// A key added to the tables in TextFormat becomes both allowed and required, since these sets
    /// and the Texts helper read the same tables.
    /// </summary>
    private static readonly HashSet<string> ProfileKeys = MakeKeys(TextFormat.ProfileTexts, "girlId", "age");
    private static readonly HashSet<string> DialogKeys = MakeKeys(TextFormat.DialogTexts, TextFormat.DialogNumbers);

    /// <summary>The profiles by the cast's girl order; null where the file has none for that girl.</summary>
    public static JObject?[] CheckProfiles(string file, JArray profiles, Cast cast, ICollection<string> warnings)
    {
        // Slots follow ascending girl id, not the order of the cast sheet, so a caller must match
        // the result to the same ordering.
        var girls = cast.Girls.OrderBy(g => g.Id).ToList();
        var result = new JObject?[girls.Count];
        for (var i = 0; i < profiles.Count; i++)
        {
            var where = $"profile {i + 1}";
            if (profiles[i] is not JObject o)
            {
                throw new ContentError(file, $"{where} is not an object");
            }

            // Read before the key check because the id decides the slot and gives later messages a
            // better label than the position.
            var id = WholeNumber(file, where, o, "girlId");
            var slot = girls.FindIndex(g => g.Id == id);
            if (slot < 0)
            {
                throw new ContentError(file, $"{where}: girl {id} is not in the cast");
            }

            // A filled slot means an earlier profile had the same id; without this check the later
            // one would replace it silently.
            if (result[slot] is not null)
            {
                throw new ContentError(file, $"{where}: girl {id} has a second profile");
            }

            where = $"girl {id}";
            CheckKeys(file, where, o, ProfileKeys);
            var age = WholeNumber(file, where, o, "age");
            if (age < TextFormat.MinimumAge)
            {
                throw new ContentError(file, $"{where}: age {age} is under {TextFormat.MinimumAge}");
            }

            // A different age is only a warning, and the age from the profile is the one written.
            if (age != girls[slot].Age)
            {
                warnings.Add($"{file}: {where}: age {age}, the cast says {girls[slot].Age}");
            }

            var texts = Texts(file, where, o, TextFormat.ProfileTexts, warnings);
            // Properties keep the order in which they are added, so this initializer puts age
            // after story and before the phrases and messages.
            var built = new JObject
            {
                ["girlId"] = id,
                ["name"] = texts["name"],
                ["work"] = texts["work"],
                ["about"] = texts["about"],
                ["story"] = texts["story"],
                ["age"] = age,
            };
            foreach (var (key, _) in TextFormat.ProfileTexts)
            {
                // Adds only the keys not set above, here the gift phrases and messages. A new
                // entry in ProfileTexts is therefore written without further changes, at the end.
                built[key] ??= texts[key];
            }

            result[slot] = built;
        }

        return result;
    }

    /// <summary>A room's records: 28 per girl in the room's girl order, every one with its girl id and six texts.</summary>
    public static JArray CheckDialogs(string file, JArray records, CastRoom room, ICollection<string> warnings)
    {
        // The order of this list matters: it decides which girl owns which block of records.
        var girls = Cast.ParseGirls(room.Girls);
        var expected = girls.Count * TextFormat.RecordsPerGirl;
        // Positions mean nothing if a record is missing or extra, so the count is checked first.
        // Three girls need 3 * 28 = 84 records.
        if (records.Count != expected)
        {
            throw new ContentError(file, $"{records.Count} records, expected {expected} (28 per girl){ShortBlock(records, girls)}");
        }

        var result = new JArray();
        for (var i = 0; i < records.Count; i++)
        {
            // For i = 40 the block is 40 / 28 = 1, the second girl. The date is 40 % 28 / 7 = 1
            // and the question is 40 % 7 = 5, reported from 1 as date 2, question 6. Taking i % 7
            // directly works because a block is a whole number of dates.
            var block = girls[i / TextFormat.RecordsPerGirl].Id;
            var date = i % TextFormat.RecordsPerGirl / TextFormat.Questions;
            var question = i % TextFormat.Questions;
            var where = $"record {i + 1} (girl {block}, date {date + 1}, question {question + 1})";
            if (records[i] is not JObject o)
            {
                throw new ContentError(file, $"{where} is not an object");
            }

            CheckKeys(file, where, o, DialogKeys);
            // The game takes a block's girl from its first record alone, so that one must be there; the rest must not contradict it.
            var firstOfBlock = i % TextFormat.RecordsPerGirl == 0;
            if (firstOfBlock || o.ContainsKey("girlId"))
            {
                var id = WholeNumber(file, where, o, "girlId");
                if (id != block)
                {
                    throw new ContentError(file, $"{where}: girlId {id}, the room lists girl {block} here");
                }
            }

            // These two numbers may be absent or wrong without failing the build, because the
            // position decides.
            CheckPosition(file, where, o, "flirtId", date, warnings);
            CheckPosition(file, where, o, "questionId", question, warnings);
            var texts = Texts(file, where, o, TextFormat.DialogTexts, warnings);
            // The girl id is written into all records, including those that left it out. The
            // flirtId and questionId values are not carried over.
            var built = new JObject { ["girlId"] = block };
            foreach (var (key, _) in TextFormat.DialogTexts)
            {
                built[key] = texts[key];
            }

            result.Add(built);
        }

        return result;
    }

    /// <summary>
    /// Joins the text keys and the number keys into one set with ordinal comparison, so a key that
    /// differs only in case is unknown.
    /// </summary>
    private static HashSet<string> MakeKeys((string Key, int Limit)[] texts, params string[] numbers)
    {
        var keys = new HashSet<string>(numbers, StringComparer.Ordinal);
        foreach (var (key, _) in texts)
        {
            keys.Add(key);
        }

        return keys;
    }

    /// <summary>
    /// A misspelt key is named here before the Texts helper could report the correct one as
    /// missing.
    /// </summary>
    private static void CheckKeys(string file, string where, JObject o, HashSet<string> known)
    {
        foreach (var property in o.Properties())
        {
            if (!known.Contains(property.Name))
            {
                throw new ContentError(file, $"{where}: unknown key \"{property.Name}\"");
            }
        }
    }

    private static int WholeNumber(string file, string where, JObject o, string key)
    {
        var token = o[key];
        // Only an absent key counts as missing; an explicit JSON null goes on to the type check
        // and is reported as not a whole number.
        if (token is null)
        {
            throw new ContentError(file, $"{where}: missing {key}");
        }

        // The value is tested as a long first, so the conversion to int below cannot overflow.
        if (token.Type != JTokenType.Integer || token.Value<long>() is < int.MinValue or > int.MaxValue)
        {
            throw new ContentError(file, $"{where}: {key} must be a whole number, not {token.ToString(Newtonsoft.Json.Formatting.None)}");
        }

        return token.Value<int>();
    }

    /// <summary>
    /// All listed fields are required and must hold visible text. The result has an entry for each
    /// of them, so callers may index it by those keys without a check.
    /// </summary>
    private static Dictionary<string, string> Texts(string file, string where, JObject o, (string Key, int Limit)[] fields, ICollection<string> warnings)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, limit) in fields)
        {
            var token = o[key];
            if (token is null)
            {
                throw new ContentError(file, $"{where}: missing {key}");
            }

            if (token.Type != JTokenType.String)
            {
                throw new ContentError(file, $"{where}: {key} must be text, not {token.Type}");
            }

            var text = token.Value<string>()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                throw new ContentError(file, $"{where}: {key} is empty");
            }

            var length = TextSource.Length(text);
            // A text of exactly the limit passes without a warning, and the text is kept whole
            // even when it is over. Fields with a limit of int.MaxValue cannot reach this warning.
            if (length > limit)
            {
                warnings.Add($"{file}: {where}: {key} is {length} characters, over the {limit} that fit the window");
            }

            texts[key] = text;
        }

        return texts;
    }

    // The numbers are recomputed from position; one that disagrees hints at records out of order, worth a look but not a failure.
    private static void CheckPosition(string file, string where, JObject o, string key, int expected, ICollection<string> warnings)
    {
        // An absent key is fine; a value of another type or a different number is reported with
        // its raw JSON.
        if (o[key] is { } token && (token.Type != JTokenType.Integer || token.Value<long>() != expected))
        {
            warnings.Add($"{file}: {where}: {key} {token.ToString(Newtonsoft.Json.Formatting.None)} is ignored, its position makes it {expected}");
        }
    }

    // Names the girl whose block is off when the records say whose they are, so a writer need not count to 84.
    private static string ShortBlock(JArray records, IReadOnlyList<(int Id, bool Flip)> girls)
    {
        // Stops at the first girl, in room order, whose count is not 28, giving for example ";
        // girl 5 has 27".
        foreach (var (id, _) in girls)
        {
            var count = 0;
            foreach (var record in records)
            {
                // Records without an integer girlId are passed over, as this runs before any of
                // them has been checked.
                if (record is JObject o && o["girlId"] is { Type: JTokenType.Integer } g && g.Value<long>() == id)
                {
                    count++;
                }
            }

            if (count != TextFormat.RecordsPerGirl)
            {
                return $"; girl {id} has {count}";
            }
        }

        // Empty when the counts by id are all right, for instance when the surplus records belong
        // to a girl outside the room; the message then ends after the totals.
        return string.Empty;
    }
}

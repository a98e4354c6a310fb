/*
 * Parses the profile JSON in two stages, so that damage stays contained. Text that is not a JSON
 * array ends the read with a logged error and null, while a bad entry inside a good array costs
 * only itself. An empty array gives an empty list, which keeps "no profiles" distinct from
 * "unreadable".
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Records;

/// <summary>Reader of "girlsProfiles.json".</summary>
public static class GirlsProfilesLoader
{
    /// <summary>A girl's profile texts in the current language.</summary>
    public sealed class GirlProfile
    {
        public int girlId;
        public string name = string.Empty;
        public string work = string.Empty;
        public string about = string.Empty;
        public string story = string.Empty;
        public int age;
        public string?[] giftPhrases = new string?[4];
        public string?[] messages = new string?[4];
    }

    /// <summary>Reads "girlsProfiles.json"; the numbered phrase and message keys fill the arrays in order. Null when unreadable.</summary>
    public static List<GirlProfile>? GetProfiles(string text)
    {
        JArray array;
        try
        {
            array = JArray.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"profiles file could not be read: {e.Message}");
            return null;
        }

        var list = new List<GirlProfile>(array.Count);
        foreach (var token in array)
        {
            // Dropped without a log line, so a profile's position in the result can differ from
            // its position in the file.
            if (token is not JObject o)
            {
                continue;
            }

            try
            {
                // A missing or null key falls back to 0 or empty text; a value that cannot be
                // converted, such as "abc" for age, throws and drops the whole profile.
                var profile = new GirlProfile
                {
                    girlId = o.Value<int?>("girlId") ?? 0,
                    name = o.Value<string>("name") ?? string.Empty,
                    work = o.Value<string>("work") ?? string.Empty,
                    about = o.Value<string>("about") ?? string.Empty,
                    story = o.Value<string>("story") ?? string.Empty,
                    age = o.Value<int?>("age") ?? 0,
                };
                for (var i = 0; i < 4; i++)
                {
                    // Keys count from 1 and slots from 0, so gift_phrase_1 fills slot 0; a missing
                    // key leaves null there.
                    profile.giftPhrases[i] = o.Value<string?>($"gift_phrase_{i + 1}");
                    profile.messages[i] = o.Value<string?>($"message_{i + 1}");
                }

                list.Add(profile);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                Log.Error($"profile could not be read, skipped: {e.Message}");
            }
        }

        return list;
    }
}

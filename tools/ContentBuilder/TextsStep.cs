using Newtonsoft.Json.Linq;
using QuokkaGame;

namespace ContentBuilder;

/// <summary>
/// Writes texts/LANG/girlsProfiles.json and texts/LANG/dialogs/ROOM.json for the seven languages: from content/texts when a source
/// exists, otherwise complete English placeholders made from the cast so every address the game asks for answers.
/// </summary>
public static class TextsStep
{
    public static readonly string[] Languages = ["EN", "RU", "FR", "DE", "IT", "PT", "ES"];

    private const int Dates = 4;
    private const int Questions = 7;

    public static IEnumerable<string> Inputs => ["cast.json", "texts"];

    public static int Build(BuildContext ctx)
    {
        var written = 0;
        var placeholderProfiles = new List<string>();
        var placeholderDialogs = new List<string>();
        foreach (var lang in Languages)
        {
            var outDir = Path.Combine(ctx.OutDir, "texts", lang);
            var source = Path.Combine(ctx.ContentDir, "texts", lang, "girlsProfiles.json");
            JArray profiles;
            if (File.Exists(source))
            {
                profiles = ConfigsStep.Read<JArray>(source) ?? throw new ContentError(source, "empty profile list");
                CheckProfiles(source, profiles, ctx.Cast);
            }
            else
            {
                profiles = PlaceholderProfiles(ctx.Cast);
                placeholderProfiles.Add(lang);
            }

            written += OutputWriter.WriteText(Path.Combine(outDir, "girlsProfiles.json"), OutputWriter.ToJson(profiles)) ? 1 : 0;

            foreach (var room in ctx.Cast.Rooms)
            {
                var dialogSource = Path.Combine(ctx.ContentDir, "texts", lang, "dialogs", room.RoomName + ".json");
                JArray dialogs;
                if (File.Exists(dialogSource))
                {
                    dialogs = ConfigsStep.Read<JArray>(dialogSource) ?? throw new ContentError(dialogSource, "empty dialogue list");
                    CheckDialogs(dialogSource, dialogs, room);
                }
                else
                {
                    dialogs = PlaceholderDialogs(ctx.Cast, room);
                    placeholderDialogs.Add(lang + "/" + room.RoomName);
                }

                written += OutputWriter.WriteText(Path.Combine(outDir, "dialogs", room.RoomName + ".json"), OutputWriter.ToJson(dialogs)) ? 1 : 0;
            }
        }

        if (placeholderProfiles.Count > 0)
        {
            ctx.Warn($"girl profiles are English placeholders for {string.Join(" ", placeholderProfiles)}");
        }

        if (placeholderDialogs.Count > 0)
        {
            ctx.Warn($"dialogues are English placeholders for {placeholderDialogs.Count} room files");
        }

        return written;
    }

    internal static JArray PlaceholderProfiles(Cast cast)
    {
        var list = new JArray();
        foreach (var g in cast.Girls.OrderBy(g => g.Id))
        {
            var o = new JObject
            {
                ["girlId"] = g.Id,
                ["name"] = g.Name,
                ["work"] = g.Work,
                ["about"] = $"{g.Name} is {g.Age} and works as a {g.Work}. People say she is {g.Personality}.",
                ["story"] = $"{g.Name} moved to the city to follow her dream. Between shifts as a {g.Work} she is looking for someone who can keep up with her.",
                ["age"] = g.Age,
            };
            string[] gifts = ["Oh, for me? That is so sweet!", "You remembered what I like!", "I will keep this forever.", "You really know how to make me smile."];
            string[] messages = ["Look where I am today!", "Thinking of you right now...", "Do you like my new look?", "This one is just for you."];
            for (var i = 0; i < 4; i++)
            {
                o[$"gift_phrase_{i + 1}"] = gifts[i];
                o[$"message_{i + 1}"] = messages[i];
            }

            list.Add(o);
        }

        return list;
    }

    internal static JArray PlaceholderDialogs(Cast cast, CastRoom room)
    {
        var list = new JArray();
        foreach (var (id, _) in Cast.ParseGirls(room.Girls))
        {
            var name = cast.Girls.FirstOrDefault(g => g.Id == id)?.Name ?? "she";
            for (var date = 0; date < Dates; date++)
            {
                for (var q = 0; q < Questions; q++)
                {
                    list.Add(new JObject
                    {
                        ["girlId"] = id,
                        ["questionId"] = q,
                        ["flirtId"] = date,
                        ["question"] = $"Date {date + 1}, question {q + 1}: what would you do with {name} on a free evening?",
                        ["answer_good"] = "Cook dinner together and talk all night.",
                        ["answer_okay"] = "Watch a film, I guess.",
                        ["answer_bad"] = "Play games alone.",
                        ["girl_answer_good"] = "That sounds perfect!",
                        ["girl_answer_bad"] = "Hmm... maybe another time.",
                    });
                }
            }
        }

        return list;
    }

    private static void CheckProfiles(string file, JArray profiles, Cast cast)
    {
        var ids = new HashSet<int>();
        foreach (var token in profiles)
        {
            if (token is not JObject o || o["girlId"]?.Type != JTokenType.Integer || o["name"]?.Type != JTokenType.String)
            {
                throw new ContentError(file, "every profile needs a number girlId and a text name");
            }

            ids.Add(o.Value<int>("girlId"));
        }

        foreach (var girl in cast.Girls)
        {
            if (!ids.Contains(girl.Id))
            {
                throw new ContentError(file, $"no profile for girl {girl.Id}");
            }
        }
    }

    private static void CheckDialogs(string file, JArray dialogs, CastRoom room)
    {
        var expected = Cast.ParseGirls(room.Girls).Count * Dates * Questions;
        if (dialogs.Count != expected)
        {
            throw new ContentError(file, $"{dialogs.Count} records, expected {expected} (28 per girl)");
        }

        var numbered = DialogsLoader.GetDialogs(dialogs.ToString()) ?? throw new ContentError(file, "records could not be read");
        var girls = Cast.ParseGirls(room.Girls);
        for (var i = 0; i < girls.Count; i++)
        {
            if (numbered[i * Dates * Questions].girlId != girls[i].Id)
            {
                throw new ContentError(file, $"block {i + 1} is for girl {numbered[i * Dates * Questions].girlId}, the room lists {girls[i].Id}");
            }
        }
    }
}

/*
 * Turns the checked text sources into the game's JSON files and supplies the placeholder texts
 * used where no source exists. Build first gathers the results of the three checks, reports their
 * warnings, and stops on any error before the first file is written; only then does it write the
 * files and print the coverage tables. The two placeholder methods are called back from
 * TextsBuild.Run, which relies on the order of the profiles they return.
 */
using ContentBuilder.Texts;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// Writes texts/LANG/girlsProfiles.json, texts/LANG/dialogs/ROOM.json and the quests file for the seven languages from the checked sources in
/// content/texts, filling gaps from English (or placeholders made from the cast) so every address the game asks for answers.
/// </summary>
public static class TextsStep
{
    /// <summary>
    /// TextsBuild handles EN first wherever it stands here; this order decides the rows of the
    /// texts coverage table.
    /// </summary>
    public static readonly string[] Languages = ["EN", "RU", "FR", "DE", "IT", "PT", "ES"];

    private const int Dates = TextFormat.Dates;
    private const int Questions = TextFormat.Questions;

    public static IEnumerable<string> Inputs => ["cast.json", "texts"];

    public static int Build(BuildContext ctx)
    {
        var build = TextsBuild.Run(ctx.ContentDir, ctx.Cast, Languages);
        var ui = InterfaceTexts.Check(ctx.ContentDir, Languages);
        var quests = QuestTexts.Check(ctx.ContentDir, Languages);
        // Warnings go out before the error test, so they are reported even when the build then
        // fails.
        foreach (var warning in build.Warnings.Concat(ui.Warnings).Concat(quests.Warnings))
        {
            ctx.Warn(warning);
        }

        var errors = build.Errors.Concat(ui.Errors).Concat(quests.Errors).ToList();
        if (errors.Count > 0)
        {
            // Every fault is listed so a writer can fix them in one go; the first one fails the build.
            for (var i = 1; i < errors.Count; i++)
            {
                // Starts at 1 because errors[0] travels in the exception thrown below.
                Console.Error.WriteLine(errors[i].Message);
            }

            throw errors[0];
        }

        // Counts the calls for which WriteText returned true, not the files handled; this is the
        // step's result.
        var written = 0;
        foreach (var (path, content) in build.Files)
        {
            written += OutputWriter.WriteText(Path.Combine(ctx.OutDir, path), OutputWriter.ToJson(content)) ? 1 : 0;
        }

        // A null Output means there is no quests file to write, and the step carries on without
        // one.
        if (quests.Output is { } questFile)
        {
            written += OutputWriter.WriteText(Path.Combine(ctx.OutDir, QuestTexts.OutputPath), OutputWriter.ToJson(questFile)) ? 1 : 0;
        }

        ctx.Info(build.Coverage.Format().TrimEnd('\n'));
        ctx.Info(quests.Coverage(Languages).TrimEnd('\n'));
        ctx.Info(ui.Coverage(Languages).TrimEnd('\n'));
        return written;
    }

    internal static JArray PlaceholderProfiles(Cast cast)
    {
        var list = new JArray();
        // TextsBuild.Run sorts the girls by Id too and pairs the lists by index, so another order
        // here would give a girl someone else's profile.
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
            // The bound must match the length of both arrays above; the keys count from 1, so
            // gifts[0] becomes gift_phrase_1.
            for (var i = 0; i < 4; i++)
            {
                o[$"gift_phrase_{i + 1}"] = gifts[i];
                o[$"message_{i + 1}"] = messages[i];
            }

            list.Add(o);
        }

        return list;
    }

    /// <summary>
    /// Gives every girl of the room Dates × Questions records, ordered by girl, then date, then
    /// question. The array is new on each call, so TextsBuild can store it without cloning.
    /// </summary>
    internal static JArray PlaceholderDialogs(Cast cast, CastRoom room)
    {
        var list = new JArray();
        foreach (var (id, _) in Cast.ParseGirls(room.Girls))
        {
            // A room may list an id the cast does not have; the question then says "she" instead
            // of failing.
            var name = cast.Girls.FirstOrDefault(g => g.Id == id)?.Name ?? "she";
            for (var date = 0; date < Dates; date++)
            {
                for (var q = 0; q < Questions; q++)
                {
                    // The ids count from 0 and the visible text from 1: flirtId 0 with questionId
                    // 2 reads "Date 1, question 3".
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
}

/*
 * Puts the repository's real text sources through the texts build and demands that they be
 * complete. The first test looks at the build's report of errors, warnings and coverage; the
 * second writes the files to a temporary folder and loads them with the game's readers. The second
 * then looks up each line by girl, date and question as a caller of the table would, so a file
 * that is well formed but indexed wrongly still fails.
 */
using ContentBuilder;
using ContentBuilder.Texts;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;

namespace QuokkaGame.Tests.Builder;

/// <summary>The real content/texts sources build cleanly and every date line of every girl answers in every language.</summary>
public sealed class TextsContentTreeTests : IDisposable
{
    /// <summary>
    /// The unique folder is the parent of content-host, which is why Dispose deletes the parent and
    /// not outDir itself.
    /// </summary>
    private readonly string outDir = Path.Combine(Path.GetTempPath(), "qh-texts-real-" + Guid.NewGuid().ToString("N"), "content-host");
    private readonly string contentDir = Path.Combine(TextsSourceTree.RepoRoot(), "content");

    public void Dispose()
    {
        // The coverage test writes nothing to outDir, so the folder may not exist. Delete then
        // throws DirectoryNotFoundException, which is an IOException and is swallowed here too.
        try
        {
            Directory.Delete(Path.GetDirectoryName(outDir)!, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Real_sources_are_well_formed_and_meet_the_coverage_bar()
    {
        var cast = ContentBuilder.Program.LoadCast(contentDir);
        // Run takes no output folder; the checks below need only the result it returns.
        var build = TextsBuild.Run(contentDir, cast, TextsStep.Languages);

        Assert.Empty(build.Errors.Select(e => e.Message));
        Assert.Equal(cast.Girls.Count, build.Coverage.WrittenProfiles("EN"));
        Assert.Equal(cast.Girls.Count, build.Coverage.WrittenDialogGirls("EN"));
        Assert.DoesNotContain(build.Warnings, w => w.Contains("placeholders", StringComparison.Ordinal));
        // The pack's bar: every language has every profile and every girl's four dates written in it, nothing filled from English.
        foreach (var lang in TextsStep.Languages)
        {
            // The language is put on both sides of the comparison so that a failure says which one
            // falls short.
            Assert.Equal((lang, cast.Girls.Count), (lang, build.Coverage.WrittenProfiles(lang)));
            Assert.Equal((lang, cast.Girls.Count), (lang, build.Coverage.WrittenDialogGirls(lang)));
        }

        Assert.DoesNotContain(build.Warnings, w => w.Contains("filled from English", StringComparison.Ordinal));
    }

    [Fact]
    public void Built_tree_reads_back_with_every_date_line_for_every_girl_in_every_language()
    {
        var cast = ContentBuilder.Program.LoadCast(contentDir);
        // Has to come before the loops, which read the files this call writes.
        TextsStep.Build(new BuildContext(contentDir, outDir, cast));
        // One table serves all languages. Its profiles are replaced for each language and its
        // dialogues for each room, so a lookup can only find lines of the room just loaded.
        var table = new GlobalConstants();
        foreach (var lang in TextsStep.Languages)
        {
            table.girlsProfiles = GirlsProfilesLoader.GetProfiles(File.ReadAllText(Path.Combine(outDir, "texts", lang, "girlsProfiles.json")));
            foreach (var girl in cast.Girls)
            {
                var profile = table.getProfileById(girl.Id);
                Assert.Equal((girl.Id, girl.Age), (profile.girlId, profile.age));
                // Blank counts as missing: a text of spaces fails like an empty one, and the
                // message gives language and girl.
                Assert.All(profile.giftPhrases.Concat(profile.messages).Append(profile.name).Append(profile.work).Append(profile.about).Append(profile.story), t => Assert.False(string.IsNullOrWhiteSpace(t), $"{lang} girl {girl.Id}"));
            }

            foreach (var room in cast.Rooms)
            {
                table.Dialogs = DialogsLoader.GetDialogs(File.ReadAllText(Path.Combine(outDir, "texts", lang, "dialogs", room.RoomName + ".json")));
                // Girls are taken from the room's own list because only that room's dialogues are
                // loaded at this point.
                foreach (var (id, _) in Cast.ParseGirls(room.Girls))
                {
                    for (var date = 0; date < TextFormat.Dates; date++)
                    {
                        for (var q = 0; q < TextFormat.Questions; q++)
                        {
                            var d = table.GetDialog(id, date, q);
                            // Lookups count from zero but the message counts from one, so date 3
                            // and question 6 are reported as "date 4 question 7".
                            var where = $"{lang} {room.RoomName} girl {id} date {date + 1} question {q + 1}";
                            // Checked before the fields are read, so that an absent line is
                            // reported by its place and not as a null reference.
                            Assert.True(d is not null, where);
                            Assert.All(new[] { d!.question, d.answer_good, d.answer_okay, d.answer_bad, d.girl_answer_good, d.girl_answer_bad }, t => Assert.False(string.IsNullOrWhiteSpace(t), where));
                        }
                    }
                }
            }
        }
    }
}

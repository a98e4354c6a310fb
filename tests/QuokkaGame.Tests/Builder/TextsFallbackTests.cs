/*
 * Pins down how the texts build fills gaps: a language's own text first, then English, then a
 * generated placeholder. Each test writes chosen sources into a small tree with two rooms, Attic
 * and Porch, and six girls, then builds in memory or through TextsStep.Build to disk. Sample texts
 * begin with their language code, which lets the assertions tell where a built line came from. The
 * coverage report must give the same account as the files and the warnings.
 */
using ContentBuilder;
using ContentBuilder.Texts;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core.Records;

namespace QuokkaGame.Tests.Builder;

/// <summary>What a language lacks comes from English, what English lacks from the placeholder, and the table says which.</summary>
public sealed class TextsFallbackTests : IDisposable
{
    private readonly TextsSourceTree tree = new();

    public void Dispose() => tree.Dispose();

    [Fact]
    public void Missing_language_is_filled_from_english_with_a_warning()
    {
        // English is complete here and no other language has a file, so each gap has an English
        // text to take.
        tree.WriteEnglish();

        var build = tree.Build();

        Assert.Empty(build.Errors);
        Assert.True(JToken.DeepEquals(build.Files["texts/EN/girlsProfiles.json"], build.Files["texts/DE/girlsProfiles.json"]));
        Assert.True(JToken.DeepEquals(build.Files["texts/EN/dialogs/Porch.json"], build.Files["texts/DE/dialogs/Porch.json"]));
        Assert.Equal("EN question 1.0", build.Files["texts/DE/dialogs/Attic.json"][28]!.Value<string>("question"));
        Assert.Contains($"{tree.Source("DE", "girlsProfiles.json")}: no file; filled from English", build.Warnings);
        Assert.Contains($"{tree.Source("DE", "dialogs")}: no file for Attic, Porch; filled from English", build.Warnings);
        Assert.DoesNotContain(build.Warnings, w => w.Contains("/EN/", StringComparison.Ordinal));
        // Filling a room does not make it written: its origin stays English, and the count of
        // written profiles stays at zero although the German file is built.
        Assert.Equal(TextOrigin.English, build.Coverage.Dialogs("DE", "Attic"));
        Assert.Equal(0, build.Coverage.WrittenProfiles("DE"));
    }

    [Fact]
    public void Girls_and_rooms_a_language_has_stay_its_own_and_only_the_rest_is_filled()
    {
        tree.WriteEnglish();
        // Given as 5 then 2 on purpose: the built file must still be in the order 1 to 6.
        tree.Write(tree.Profiles("FR", 5, 2), "FR", "girlsProfiles.json");
        tree.Write(tree.Dialogs("FR", "Porch"), "FR", "dialogs", "Porch.json");

        var build = tree.Build();

        var profiles = build.Files["texts/FR/girlsProfiles.json"];
        Assert.Equal([1, 2, 3, 4, 5, 6], profiles.Select(p => p.Value<int>("girlId")));
        // The first two letters of each story show its source. Profiles are merged girl by girl,
        // so only 2 and 5 are French.
        Assert.Equal(["EN", "FR", "EN", "EN", "FR", "EN"], profiles.Select(p => p.Value<string>("story")![..2]));
        Assert.Contains($"{tree.Source("FR", "girlsProfiles.json")}: no profile for girls 1, 3, 4, 6; filled from English", build.Warnings);
        Assert.Contains($"{tree.Source("FR", "dialogs")}: no file for Attic; filled from English", build.Warnings);
        // Dialogues fall back by room file: Porch stays French while Attic comes whole from
        // English.
        Assert.StartsWith("FR ", build.Files["texts/FR/dialogs/Porch.json"][0]!.Value<string>("answer_bad"), StringComparison.Ordinal);
        Assert.StartsWith("EN ", build.Files["texts/FR/dialogs/Attic.json"][0]!.Value<string>("answer_bad"), StringComparison.Ordinal);
    }

    [Fact]
    public void What_english_lacks_becomes_the_placeholder_everywhere_with_a_warning()
    {
        // English itself has gaps now, three of six girls and one of two rooms, so the other
        // languages cannot get those texts from it.
        tree.Write(tree.Profiles("EN", 1, 2, 3), "EN", "girlsProfiles.json");
        tree.Write(tree.Dialogs("EN", "Attic"), "EN", "dialogs", "Attic.json");

        var build = tree.Build();

        Assert.Empty(build.Errors);
        Assert.Contains($"{tree.Source("EN", "girlsProfiles.json")}: no profile for girls 4, 5, 6; generated as placeholders", build.Warnings);
        Assert.Contains($"{tree.Source("EN", "dialogs")}: no file for Porch; generated as placeholders", build.Warnings);
        // Origin tells the two fallbacks apart for the same language: Porch has no English to
        // borrow, Attic has.
        Assert.Equal(TextOrigin.Placeholder, build.Coverage.Dialogs("IT", "Porch"));
        Assert.Equal(TextOrigin.English, build.Coverage.Dialogs("IT", "Attic"));
        // Placeholders must have the full shape the game expects, 28 lines for each of the room's
        // girls in order, not just any text.
        var porch = DialogsLoader.GetDialogs(build.Files["texts/IT/dialogs/Porch.json"].ToString())!;
        Assert.Equal(84, porch.Count);
        Assert.Equal([4, 5, 6], new[] { porch[0].girlId, porch[28].girlId, porch[56].girlId });
        // Index 4 is girl 5, who has no profile in any source, yet her generated profile still
        // carries a name.
        Assert.Equal("Eve", GirlsProfilesLoader.GetProfiles(build.Files["texts/IT/girlsProfiles.json"].ToString())![4].name);
    }

    [Fact]
    public void Coverage_table_counts_written_and_filled_girls_per_language_and_room()
    {
        tree.WriteEnglish();
        tree.Write(tree.Profiles("RU"), "RU", "girlsProfiles.json");
        tree.Write(tree.Dialogs("RU", "Attic"), "RU", "dialogs", "Attic.json");
        tree.Write(tree.Profiles("ES", 6), "ES", "girlsProfiles.json");
        // Taking away the English Porch after WriteEnglish creates the placeholder column, next to
        // cells that are written and cells filled from English.
        File.Delete(tree.Source("EN", "dialogs", "Porch.json"));

        // The dialogues column adds up the rooms: Russian has 3 of 3 in Attic and 3 placeholders
        // in Porch, so 3/6 +3 ph. For Spanish, one profile of six is written and five are filled.
        // The blank last line stands for the newline that ends the report.
        const string expected = """
            texts coverage: girls written in the language / girls; +N EN filled from English, +N ph placeholders
            lang  profiles   Attic      Porch      dialogues
            EN    6/6        3/3        0/3 +3 ph  3/6 +3 ph
            RU    6/6        3/3        0/3 +3 ph  3/6 +3 ph
            FR    0/6 +6 EN  0/3 +3 EN  0/3 +3 ph  0/6 +3 EN +3 ph
            DE    0/6 +6 EN  0/3 +3 EN  0/3 +3 ph  0/6 +3 EN +3 ph
            IT    0/6 +6 EN  0/3 +3 EN  0/3 +3 ph  0/6 +3 EN +3 ph
            PT    0/6 +6 EN  0/3 +3 EN  0/3 +3 ph  0/6 +3 EN +3 ph
            ES    1/6 +5 EN  0/3 +3 EN  0/3 +3 ph  0/6 +3 EN +3 ph

            """;
        // A raw string takes its line ends from the source file, which may be checked out with
        // \r\n, while the report uses \n.
        Assert.Equal(expected.ReplaceLineEndings("\n"), tree.Build().Coverage.Format());
        // Two separate builds of the same sources must give the same text.
        Assert.Equal(tree.Build().Coverage.Format(), tree.Build().Coverage.Format());
    }

    [Fact]
    public void Built_files_are_written_once_and_read_back_by_the_game_readers()
    {
        tree.WriteEnglish();
        tree.Write(tree.Dialogs("PT", "Attic"), "PT", "dialogs", "Attic.json");
        var ctx = new BuildContext(tree.ContentDir, tree.OutDir, tree.Cast);

        // Build returns how many files it wrote: one of profiles and two of dialogues per
        // language, 21 for seven languages. The second call finds nothing to change and writes
        // none.
        Assert.Equal(TextsStep.Languages.Length * 3, TextsStep.Build(ctx));
        Assert.Equal(0, TextsStep.Build(ctx));

        foreach (var lang in TextsStep.Languages)
        {
            var profiles = GirlsProfilesLoader.GetProfiles(File.ReadAllText(Path.Combine(tree.OutDir, "texts", lang, "girlsProfiles.json")))!;
            // Compares ids and ages with the cast in sequence, so both the order and the values
            // must match.
            Assert.Equal(tree.Cast.Girls.Select(g => (g.Id, g.Age)), profiles.Select(p => (p.girlId, p.age)));
            Assert.All(profiles, p => Assert.All(p.giftPhrases.Concat(p.messages).Append(p.story).Append(p.about), t => Assert.False(string.IsNullOrEmpty(t))));
            var attic = DialogsLoader.GetDialogs(File.ReadAllText(Path.Combine(tree.OutDir, "texts", lang, "dialogs", "Attic.json")))!;
            // Attic lists its girls as 2, 1, 3: the blocks must keep that order.
            Assert.Equal([2, 1, 3], new[] { attic[0].girlId, attic[28].girlId, attic[56].girlId });
            Assert.Equal($"{(lang == "PT" ? "PT" : "EN")} girl_answer_good 3.27", attic[83].girl_answer_good);
            // 27 is 3 * 7 + 6, so the last line belongs to date 3 and question 6, counted from
            // zero.
            Assert.Equal((3, 6), (attic[83].flirtId, attic[83].questionId));
        }
    }
}

using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace QuokkaGame.Tests.Window;

/// <summary>
/// The collecting features' tours (tests/tours/collecting), each from a save prepared for it: a real save written by
/// the game, then given the stars, cards and pieces the tour starts from.
/// </summary>
[Trait("Category", "Window")]
public sealed partial class CollectingTourWindowTests
{
    private static readonly string Tours = Path.Combine(FindTours(), "collecting");

    [WindowTheory]
    [InlineData("collection.tour", "collection")]
    [InlineData("collection-events.tour", "collection")]
    [InlineData("cards-take.tour", "cards")]
    [InlineData("puzzle.tour", "puzzles")]
    public void The_tour_plays_to_its_end_and_writes_its_screenshots(string tour, string startScreen)
    {
        using var data = new TempFolder();
        Prepare(data.Path, tour);

        var run = Play(data.Path, tour, startScreen);

        Assert.True(run.ExitCode == 0, $"{tour}: exit {run.ExitCode}\n{run.Stderr}");
        AssertShots(run, data.Path);
        if (tour == "puzzle.tour")
        {
            Assert.All(Entry(data.Path)["PuzzlesProgress"]![0]!, piece => Assert.Equal("onboard", (string)piece!));
        }
    }

    [WindowFact]
    public void After_a_chest_the_save_holds_every_dealt_card_and_the_stars_of_the_duplicates()
    {
        using var data = new TempFolder();
        Prepare(data.Path, "chest.tour");
        var before = Entry(data.Path);

        var run = Play(data.Path, "chest.tour", "chest");

        Assert.True(run.ExitCode == 0, $"chest.tour: exit {run.ExitCode}\n{run.Stderr}");
        AssertShots(run, data.Path);
        var log = File.ReadAllText(Path.Combine(data.Path, "logs", "game.log"));
        var dealt = DealtCard().Matches(log).Select(m => (Girl: int.Parse(m.Groups[1].Value), Stars: int.Parse(m.Groups[2].Value), New: m.Groups[3].Value == "new")).ToList();
        Assert.Equal(3, dealt.Count);
        var after = Entry(data.Path);
        var owned = Cards(before);
        foreach (var card in dealt)
        {
            // A card is new exactly when the player did not own it before this chest (or earlier in this deal).
            Assert.Equal(!owned.Contains((card.Girl, card.Stars - 1)), card.New);
            owned.Add((card.Girl, card.Stars - 1));
        }

        Assert.Equal(owned, Cards(after));
        Assert.Equal((int)before["Stars"]! + dealt.Where(c => !c.New).Sum(c => c.Stars), (int)after["Stars"]!);
    }

    [WindowFact]
    public void A_finished_quest_is_paid_into_the_save_and_its_finished_page_opens_a_chest_and_moves_on()
    {
        using var data = new TempFolder();
        Prepare(data.Path, "quest-page.tour");
        var before = Entry(data.Path);

        var run = Play(data.Path, "quest-page.tour", "room");

        Assert.True(run.ExitCode == 0, $"quest-page.tour: exit {run.ExitCode}\n{run.Stderr}");
        AssertShots(run, data.Path);
        var after = Entry(data.Path);
        Assert.Equal(["0_GIFTS", "0_MINUTES", "0_SPINS"], after["PaidQuestRewards"]!.Select(k => (string)k!).Order());
        Assert.Equal(1, (int)JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")))["questPage"]!);

        // The page's chest dealt its cards into the save.
        var log = File.ReadAllText(Path.Combine(data.Path, "logs", "game.log"));
        var dealt = DealtCard().Matches(log).Select(m => (Girl: int.Parse(m.Groups[1].Value), Card: int.Parse(m.Groups[2].Value) - 1)).ToList();
        Assert.NotEmpty(dealt);
        Assert.Equal(Cards(before).Union(dealt).ToHashSet(), Cards(after));
    }

    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Ten_spins_on_the_second_quest_page_show_its_spins_quest_at_ten_of_fifteen_and_leave_it_unpaid(string language)
    {
        using var data = new TempFolder();
        Prepare(data.Path, "quest-spins.tour");

        var run = GameProcess.Run(["--play", Path.Combine(Tours, "quest-spins.tour"), "--data-dir", data.Path, "--start-screen", "room", "--lang", language], timeoutSeconds: 240);

        Assert.True(run.ExitCode == 0, $"quest-spins.tour ({language}): exit {run.ExitCode}\n{run.Stderr}");
        AssertShots(run, data.Path);
        var log = File.ReadAllText(Path.Combine(data.Path, "logs", "game.log"));
        Assert.Equal(10, SpinAtBetOne().Count(log));
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        Assert.Equal(1, (int)prefs["questPage"]!);
        Assert.Equal(10, (int)prefs["1_SPINS"]!);
        Assert.Null(prefs["completed1_SPINS"]);
        // Nothing of the second page is paid: only the first page's three rewards are in the save.
        Assert.Equal(["0_GIFTS", "0_MINUTES", "0_SPINS"], Entry(data.Path)["PaidQuestRewards"]!.Select(k => (string)k!).Order());
    }

    [WindowFact]
    public void After_a_busted_cards_game_the_saved_money_is_unchanged()
    {
        using var data = new TempFolder();
        Prepare(data.Path, "cards-bust.tour");
        var money = (int)Entry(data.Path)["Money"]!;

        var run = Play(data.Path, "cards-bust.tour", "cards");

        Assert.True(run.ExitCode == 0, $"cards-bust.tour: exit {run.ExitCode}\n{run.Stderr}");
        AssertShots(run, data.Path);
        Assert.Equal(money, (int)Entry(data.Path)["Money"]!);
    }

    private static GameProcess.Result Play(string data, string tour, string startScreen) =>
        GameProcess.Run(["--play", Path.Combine(Tours, tour), "--data-dir", data, "--start-screen", startScreen], timeoutSeconds: 240);

    /// <summary>A save written by the game itself, then given what the tour starts from.</summary>
    private static void Prepare(string data, string tour)
    {
        var boot = GameProcess.Run(["--play", Path.Combine(Tours, "boot.tour"), "--data-dir", data], timeoutSeconds: 120);
        Assert.True(boot.ExitCode == 0, $"boot.tour: exit {boot.ExitCode}\n{boot.Stderr}");
        var path = SavePath(data);
        var save = JObject.Parse(File.ReadAllText(path));
        var entry = (JObject)save["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
        var cards = (JArray)entry["GirlsCardsProgress"]!;
        switch (tour)
        {
            case "chest.tour":
                entry["Stars"] = 25;
                cards[0]![0] = 1;
                cards[0]![2] = 1;
                cards[1]![0] = 1;
                cards[1]![1] = 1;
                cards[2]![0] = 1;
                break;
            case "collection.tour":
                entry["Stars"] = 200;
                cards[0]![0] = 1;
                cards[0]![2] = 1;
                cards[1]![1] = 1;
                break;
            case "collection-events.tour":
                entry["TripleSetsState"] = new JArray("bought", "unlocked", "free", "free");
                var exclusives = (JArray)entry["ExclusivesState"]!;
                exclusives[0] = exclusives[1] = "Unlocked";
                exclusives[3] = "Unavailable";
                break;
            case "quest-page.tour":
                // The first page's minutes and gift quests finished and paid; only its spins quest is left.
                entry["PaidQuestRewards"] = new JArray("0_MINUTES", "0_GIFTS");
                var prefsPath = Path.Combine(data, "prefs.json");
                var prefs = File.Exists(prefsPath) ? JObject.Parse(File.ReadAllText(prefsPath)) : [];
                prefs["0_MINUTES"] = 5;
                prefs["completed0_MINUTES"] = 1;
                prefs["0_GIFTS"] = 1;
                prefs["completed0_GIFTS"] = 1;
                File.WriteAllText(prefsPath, prefs.ToString());
                break;
            case "quest-spins.tour":
                // The first page done and paid, its chest taken: the second page is the current one, untouched.
                entry["PaidQuestRewards"] = new JArray("0_SPINS", "0_MINUTES", "0_GIFTS");
                var pagePrefsPath = Path.Combine(data, "prefs.json");
                var pagePrefs = File.Exists(pagePrefsPath) ? JObject.Parse(File.ReadAllText(pagePrefsPath)) : [];
                pagePrefs["0_SPINS"] = 5;
                pagePrefs["completed0_SPINS"] = 1;
                pagePrefs["0_MINUTES"] = 5;
                pagePrefs["completed0_MINUTES"] = 1;
                pagePrefs["0_GIFTS"] = 1;
                pagePrefs["completed0_GIFTS"] = 1;
                pagePrefs["questPage"] = 1;
                File.WriteAllText(pagePrefsPath, pagePrefs.ToString());
                break;
            case "puzzle.tour":
                entry["PuzzlesProgress"]![0] = new JArray(Enumerable.Repeat("unlocked", 9));
                break;
        }

        File.WriteAllText(path, save.ToString());
    }

    private static string SavePath(string data) => Path.Combine(data, "SaveFiles", "SaveFile.bin");

    private static JObject Entry(string data) =>
        (JObject)JObject.Parse(File.ReadAllText(SavePath(data)))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;

    private static HashSet<(int Girl, int Card)> Cards(JObject entry)
    {
        var owned = new HashSet<(int, int)>();
        var rows = (JArray)entry["GirlsCardsProgress"]!;
        for (var g = 0; g < rows.Count; g++)
        {
            var row = (JArray)rows[g]!;
            for (var c = 0; c < row.Count; c++)
            {
                if ((int)row[c]! > 0)
                {
                    owned.Add((g, c));
                }
            }
        }

        return owned;
    }

    private static void AssertShots(GameProcess.Result run, string data)
    {
        var shots = run.Stdout.Split('\n').Where(l => l.StartsWith("Screenshot saved to ", StringComparison.Ordinal)).Select(l => l["Screenshot saved to ".Length..].Trim()).ToList();
        Assert.NotEmpty(shots);
        foreach (var shot in shots)
        {
            Assert.StartsWith(Path.Combine(data, "shots"), shot);
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
        }
    }

    private static string FindTours()
    {
        for (var dir = AppContext.BaseDirectory; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "tests", "tours");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/tours was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"slot spin at bet 1: ")]
    private static partial Regex SpinAtBetOne();

    [GeneratedRegex(@"chest card: girl (\d+) stars (\d) (new|duplicate)")]
    private static partial Regex DealtCard();
}

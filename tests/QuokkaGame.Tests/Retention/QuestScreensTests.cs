/*
 * Tests quests from end to end: a small content tree with a quest file is served by a local host,
 * and the booted game fetches it like real content. Tree writes the files, and Boot starts the
 * game against the host and waits until the quests are ready. The long test then reports progress
 * through the IQuests seam and follows it into the popup, the quest window, the reward window, the
 * save and the page chest. The remaining tests need no game and cover parsing of bad files and the
 * short form of amounts.
 */
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using QuokkaGame.Content;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core.Seams;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Content;
using QuokkaGame.UI;

namespace QuokkaGame.Tests.Retention;

/// <summary>The quests in a booted game: fetched from the content host, counted through the seam every feature calls, paid as the reward window closes.</summary>
public sealed class QuestScreensTests : IDisposable
{
    /// <summary>
    /// A unique name per test instance keeps runs in parallel from sharing a tree.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-quests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private static GameHarness Boot(StaticContentHost host)
    {
        // The tree holds no room bundles: the room's failed load is expected; the quests do not depend on it.
        var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl }, expectErrors: ["room 0 could not be loaded", "/bundles/"]);
        // The download runs in real time while the game clock moves by steps, so the limit is
        // wall-clock time and the short sleep leaves room for the transfer.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (game.ActiveSceneIndex == ContentScene.BuildIndex && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        game.BootToLoaded();
        var loader = game.Find<QuestsLoader>()!;
        // The quests can arrive after the game has loaded, so they get a wait of their own; the
        // assertion below turns a timeout into a failure.
        until = DateTime.UtcNow.AddSeconds(15);
        while (!loader.questsInited && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        Assert.True(loader.questsInited);
        return game;
    }

    private string Tree()
    {
        var tree = BuiltContentTree.Build(root, 40000);
        // Page 0 holds two quests worth 700 and 300, so that finishing the page adds 1000 in
        // total. The quest on page 1 gives the book a page to move on to.
        var quests = new JArray(
            Quest(1, 0, "SPINS", 3, 1, 700, 2, "Spin [SPINS] times"),
            Quest(2, 0, "MINUTES", 1, 0, 300, 0, "Play a minute"),
            Quest(3, 1, "SPINS", 10, 5, 900, 0, "Spin [SPINS] times"));
        var file = Path.Combine(tree, QuestFile.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, quests.ToString());
        return tree;
    }

    private static JObject Quest(int id, int page, string param, int target, int every, int money, int energy, string text) => new()
    {
        ["id"] = id, ["page"] = page, ["paramName"] = param, ["maxProgress"] = target, ["needShowUpdateEvery"] = every,
        ["money"] = money, ["energy"] = energy, ["release"] = true, ["textEN"] = text,
    };

    [Fact]
    public void Reports_through_the_seam_fill_the_rows_a_finished_quest_pays_as_its_window_closes_and_the_page_opens_its_chest()
    {
        // Declared before the game and therefore disposed after it, so the host stays up as long
        // as the game may ask for content.
        using var host = StaticContentHost.Start(Tree());
        using var game = Boot(host);
        var quests = game.MainServices!.GetRequiredService<IQuests>();
        var loader = game.Find<QuestsLoader>()!;
        var window = game.Find<QuestWindow>()!;
        var big = game.Find<QuestCompletedBig>()!;
        var popup = game.Find<QuestCompleteSmall>()!;
        var windows = game.MainServices!.GetRequiredService<WindowsManager>();
        var chests = (ChestsNotAvailable)game.MainServices!.GetRequiredService<IChests>();
        // The seam and the loader on screen must be one object; otherwise the reports below would
        // be counted somewhere the window does not look.
        Assert.Same(loader, quests);

        quests.AddQuestProgress("SPINS", 1, false);
        quests.AddQuestProgress("SPINS", 1, false);
        Assert.Equal(2, popup.ShownCount);
        window.OpenWindow();
        // The row shows the target without the bold tags that the quest book puts around it.
        Assert.Equal("Spin 3 times", window.rows[0].questText!.Value);
        Assert.Equal("2/3", window.rows[0].progressText!.Value);
        Assert.Equal(2f / 3f, window.rows[0].bar!.FillAmount, 3);
        // Counts finished quests, not reports: SPINS stands at 2 of 3, so neither of the two is
        // done.
        Assert.Equal("0/2", window.pageProgress!.Value);
        window.CloseWindow();

        var money = game.Player.Money;
        quests.AddQuestProgress("SPINS", 1, false);
        Assert.False(quests.canMoveNext);
        Assert.True(windows.IsWindowOpen(big));
        // Reaching the target opens the reward window but pays nothing yet; the money comes when
        // that window closes.
        Assert.Equal(money, game.Player.Money);

        // Closing everything goes through the reward window's own close: the quest is paid and saved.
        windows.CloseAllWindows();
        Assert.Equal(money + 700, game.Player.Money);
        Assert.True(game.Saves.WaitForWrites());
        // The key of the paid quest is in the save itself, so a restart can tell that the reward
        // was given.
        Assert.Contains("0_SPINS", File.ReadAllText(game.Saves.GetSaveFilePath()), StringComparison.Ordinal);
        game.StepUntil(() => quests.canMoveNext, maxSeconds: 10);

        // A minute of play finishes the other quest; the page is complete and its chest opens.
        game.StepSeconds(61);
        game.StepUntil(() => windows.IsWindowOpen(big), maxSeconds: 5);
        big.GrabReward();
        // 700 from the first quest and 300 from this one.
        Assert.Equal(money + 1000, game.Player.Money);
        game.StepUntil(() => quests.canMoveNext, maxSeconds: 10);
        window.OpenWindow();
        Assert.Equal("2/2", window.pageProgress!.Value);
        Assert.True(window.pageReward!.ActiveSelf);
        window.GrabReward();
        // Taking the page reward asks for chest 0, moves the loader to page 1 and closes the
        // window.
        Assert.Contains("open chest 0", chests.Requests.Told);
        Assert.Equal(1, loader.GetQuestPage());
        Assert.False(windows.IsWindowOpen(window));
    }

    /// <summary>
    /// The rows are an object in place of the list, a target of 0, a negative payment and a page
    /// that is not a number. Each must leave no quest and log an error; both null and an empty list
    /// count as none.
    /// </summary>
    [Theory]
    [InlineData("{ \"not\": \"an array\" }")]
    [InlineData("[ { \"page\": 0, \"paramName\": \"SPINS\", \"maxProgress\": 0, \"release\": true } ]")]
    [InlineData("[ { \"page\": 0, \"paramName\": \"SPINS\", \"maxProgress\": 5, \"money\": -100, \"release\": true } ]")]
    [InlineData("[ { \"page\": \"zero\", \"paramName\": \"SPINS\", \"maxProgress\": 5, \"release\": true } ]")]
    public void A_quests_file_from_the_host_that_could_pay_or_count_wrongly_gives_no_quest(string json)
    {
        using var log = VelaEngine.Logging.Log.Capture();
        var quests = QuestFile.Parse(json);
        Assert.True(quests is null || quests.Count == 0);
        Assert.True(log.Contains(VelaEngine.Logging.LogLevel.Error, "quests:"));
    }

    /// <summary>
    /// Below a thousand the number stays as it is. In these rows thousands have no decimal, while
    /// millions and billions show one, even when it is zero.
    /// </summary>
    [Theory]
    [InlineData(950, "950")]
    [InlineData(5000, "5k")]
    [InlineData(1500000, "1.5m")]
    [InlineData(2000000000, "2.0b")]
    public void Reward_amounts_read_short(int amount, string text) => Assert.Equal(text, QuestRewards.FormatNumber(amount));

    [Theory]
    [InlineData("EN", 5000, "5k")]
    [InlineData("RU", 2000, "2 тыс.")]
    [InlineData("DE", 1500000, "1,5 Mio.")]
    [InlineData("FR", 2000000000, "2,0 Md")]
    [InlineData("ES", 950, "950")]
    public void Reward_amounts_read_short_in_the_interface_language(string code, int amount, string text)
    {
        var texts = QuokkaGame.Core.GameTexts.Load();
        // The language is applied to the texts before formatting, because both the unit and the
        // decimal sign come from it: 1.5m in the default form becomes 1,5 Mio. in German.
        QuokkaGame.Core.GameTexts.Apply(texts, code);
        Assert.Equal(text, QuestRewards.FormatNumber(amount, texts));
    }
}

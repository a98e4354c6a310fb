/*
 * Tests the quest book, which counts progress for the current page, announces steps, raises
 * rewards and pays them. Progress is kept in the preference store under page and parameter name,
 * such as 0_SPINS, while payments go to the player's save. The shared book reports into the popups
 * and rewards lists, which the tests compare with what should have been announced. The crash test
 * works across processes instead: a child program runs on the same data folder and is stopped
 * around the payment.
 */
using System.Diagnostics;
using QuokkaGame.Core.Save;
using QuokkaGame.Retention;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Retention;

public sealed class QuestBookTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly List<string> popups = [];
    private readonly List<QuestData> rewards = [];
    private PreferenceStore prefs;
    private QuestBook book;

    public QuestBookTests()
    {
        world.LoadIntoPlayer();
        // The store has to exist before NewBook runs, because the book is built on this field.
        prefs = new PreferenceStore(world.DataFolder);
        book = NewBook();
    }

    /// <summary>
    /// Builds new objects on each call, because the book writes progress into them. Page 0 has two
    /// released quests and one unreleased, which must neither count nor block the page.
    /// </summary>
    private static List<QuestData> Pages() =>
    [
        new() { page = 0, paramName = "SPINS", maxProgress = 3, needShowUpdateEvery = 1, money = 500, energy = 2, release = true, textEN = "Spin [SPINS] times", textRU = "Крути [SPINS] раз" },
        new() { page = 0, paramName = "GIFTS", maxProgress = 1, money = 1000, release = true, textEN = "Give a gift" },
        new() { page = 0, paramName = "BUCKS", maxProgress = 5, release = false, textEN = "not released" },
        new() { page = 1, paramName = "WHEEL", maxProgress = 2, energy = 5, release = true, textEN = "Spin the wheel" },
        new() { page = 1, paramName = "SPINS", maxProgress = 10, needShowUpdateEvery = 5, release = true, textEN = "Spin [SPINS] times" },
        new() { page = 2, paramName = "MINUTES", maxProgress = 5, release = true, textEN = "Play [MINUTES] minutes" },
    ];

    [Fact]
    public void Only_the_current_pages_released_quest_counts_and_the_text_carries_its_target()
    {
        using var log = Log.Capture();
        book.Load(Pages(), "RU");
        // The placeholder in brackets is replaced by the target, 3, in bold tags.
        Assert.Equal("Крути <b>3</b> раз", book.GetQuestsByPageId(0)[0].questText);
        Assert.Equal(["SPINS", "GIFTS"], book.GetQuestsByPageId(0).Select(q => q.paramName));

        book.AddQuestProgress("WHEEL", 1, false);
        book.AddQuestProgress("BUCKS", 1, false);
        // WHEEL belongs to page 1 and BUCKS is unreleased, so each report gives a warning and, as
        // the next checks show, leaves no stored value.
        Assert.Equal(2, log.Lines.Count(l => l.Message == QuestBook.WrongParamWarning));
        Assert.False(prefs.HasKey("1_WHEEL"));
        Assert.False(prefs.HasKey("0_BUCKS"));

        book.AddQuestProgress("SPINS", 2, false);
        // Read through a second store, so the progress must already be on disk and not merely in
        // the book's memory.
        Assert.Equal(2, new PreferenceStore(world.DataFolder).GetInt("0_SPINS"));

        // An unknown language falls back to English.
        book.ChangeLanguage("JA");
        Assert.Equal("Spin <b>3</b> times", book.GetQuestsByPageId(0)[0].questText);
    }

    [Fact]
    public void Popups_at_each_step_reward_at_the_target_and_later_progress_counts_silently()
    {
        book.Load(Pages(), "EN");
        for (var i = 0; i < 3; i++)
        {
            book.AddQuestProgress("SPINS", 1, false);
        }

        // The third spin reaches the target and raises the reward in place of a popup, so there is
        // no "SPINS 3".
        Assert.Equal(["SPINS 1", "SPINS 2"], popups);
        Assert.Single(rewards);
        Assert.False(book.CanMoveNext);

        // Reports while the reward is shown count and raise no second reward, but keep the hold until it is paid.
        book.AddQuestProgress("SPINS", 2, false);
        Assert.False(book.CanMoveNext);
        Assert.Single(rewards);
        // Counting goes on past the target: 3 + 2 = 5 is stored although the quest needs 3.
        Assert.Equal(5, prefs.GetInt("0_SPINS"));

        var money = world.Player.Money;
        Assert.True(book.PayReward(rewards[0]));
        // Paying the same quest again is refused, so the 500 is added once.
        Assert.False(book.PayReward(rewards[0]));
        Assert.Equal(money + 500, world.Player.Money);
        Assert.True(book.QuestCompleted("SPINS"));
        book.AddQuestProgress("SPINS", 1, false);
        Assert.True(book.CanMoveNext);
        Assert.Equal(6, prefs.GetInt("0_SPINS"));
        Assert.Single(rewards);
        Assert.Equal(2, popups.Count);
    }

    [Fact]
    public void A_reset_sets_the_value_and_its_popup_steps()
    {
        // The list is kept in a variable because Load uses these same objects; the last check
        // reads the progress back from them.
        var quests = Pages();
        book.Load(quests, "EN");
        book.AddQuestProgress("SPINS", 2, false);
        book.ResetProgress("SPINS", 0);
        Assert.Equal(0, prefs.GetInt("0_SPINS"));
        book.AddQuestProgress("SPINS", 1, false);
        // Two at once is one popup; after the reset brought the steps back to 0 the popup for 1 shows again.
        Assert.Equal(["SPINS 2", "SPINS 1"], popups);
        // The value is the new progress, not a flag or an amount to add: the quest stands at 1
        // afterwards.
        book.ResetProgress("SPINS", 1);
        Assert.Equal(1, quests[0].progress);
    }

    [Fact]
    public void A_complete_page_is_reported_and_the_next_page_starts_from_its_stored_values()
    {
        var pageComplete = new List<bool>();
        // Subscribed before Load, so that a report made while loading is recorded as well.
        book.AllQuestsCompleted += pageComplete.Add;
        book.Load(Pages(), "EN");
        // Stored while page 0 is still current, so the book has to read it when the page turns.
        // One more spin then makes 2, the target of WHEEL.
        prefs.SetInt("1_WHEEL", 1);
        book.AddQuestProgress("SPINS", 3, false);
        book.AddQuestProgress("GIFTS", 1, false);
        // The page is complete once both released quests are done; the unreleased BUCKS does not
        // hold it back.
        Assert.Equal([false, false, true], pageComplete);

        book.NextQuestPage();
        Assert.Equal(1, book.GetQuestPage());
        Assert.False(pageComplete[^1]);
        book.AddQuestProgress("WHEEL", 1, false);
        Assert.Equal(2, prefs.GetInt("1_WHEEL"));
        // One reward each for SPINS, GIFTS and WHEEL. The page could turn although none of them
        // has been paid in this test.
        Assert.Equal(3, rewards.Count);

        // A page without released quests cannot be completed.
        prefs.SetInt(PreferenceKeys.QuestPage, 7);
        Assert.False(book.IsPageComplete());
    }

    [Theory]
    [InlineData("before-pay")]
    [InlineData("after-flag")]
    public void Killed_before_the_payment_reached_the_save_a_restart_still_owes_the_reward(string dieAt)
    {
        // Each run of the child continues from the folder the previous one left. The first dies
        // with the reward due but unpaid, the second pays 700, and the third must find nothing
        // owed.
        var start = world.Player.Money;
        var child = RunChild(dieAt);
        Assert.Contains("due 0_SPINS", child);
        Assert.DoesNotContain("paid", child);

        var restart = RunChild("never");
        Assert.Contains("due 0_SPINS", restart);
        Assert.Contains("paid " + (start + 700), restart);

        // Paid once: a third start owes nothing.
        var third = RunChild("never");
        Assert.Contains("due none", third);
        // The children changed the save outside this process, so the world is restarted and the
        // player loaded again before the balance is compared.
        world.Restart();
        world.LoadIntoPlayer();
        Assert.Equal(start + 700, world.Player.Money);
        Assert.True(world.Player.IsQuestRewardPaid("0_SPINS"));
    }

    private string RunChild(string dieAt)
    {
        // The dotnet command line sets this variable to the host that runs it; without it, the
        // dotnet found on the path is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveCrashChild.dll"));
        info.ArgumentList.Add(world.DataFolder);
        info.ArgumentList.Add("quest-reward");
        info.ArgumentList.Add(dieAt);
        // The child is meant to die in some runs, so crash dumps are turned off.
        info.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        // The exit code is not checked, because dying is the expected end in two of the cases; the
        // output tells how far the child got.
        Assert.True(process.WaitForExit(30_000), "child hung");
        return output;
    }

    private QuestBook NewBook()
    {
        var created = new QuestBook(prefs, world.Player, world.Save);
        // Each popup is recorded as name and progress, for example "SPINS 2", which lets one list
        // check both content and order.
        created.ProgressShown += q => popups.Add(q.paramName + " " + q.progress);
        created.RewardDue += rewards.Add;
        return created;
    }

    public void Dispose()
    {
        world.Dispose();
    }
}

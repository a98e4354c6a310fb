/*
 * Pins down when the save manager writes, by counting its writes while the harness steps game
 * time. xUnit builds a new instance of the class for each case, so a case starts from its own
 * loaded game with no writes yet. The quit and pause cases first step to the automatic save and
 * then measure the seconds since it.
 */
namespace QuokkaGame.Tests.Boot;

public sealed class SaveRulesTests : IDisposable
{
    private readonly GameHarness game = new GameHarness().BootToLoaded();

    public void Dispose() => game.Dispose();

    private int Writes => game.Saves.WritesCount;

    [Fact]
    public void Timer_saves_only_after_more_than_thirty_seconds()
    {
        game.StepSeconds(29.9, 0.1f);
        Assert.Equal(0, Writes);

        game.StepSeconds(0.3, 0.1f);
        Assert.Equal(1, Writes);
        // The wait comes first, so the file check does not depend on the write having finished
        // when the counter rose.
        Assert.True(game.Saves.WaitForWrites());
        Assert.True(File.Exists(game.Saves.GetSaveFilePath()));

        game.StepSeconds(29.5, 0.1f);
        Assert.Equal(1, Writes);
        game.StepSeconds(1, 0.1f);
        Assert.Equal(2, Writes);
    }

    public static TheoryData<string, double, bool, int> QuitCases => new()
    {
        // what happened, seconds after an automatic save, player changed something, writes on quit
        { "quit 2 s after, nothing changed", 2, false, 0 },
        { "quit 2 s after, money changed", 2, true, 1 },
        { "quit 4 s after, nothing changed", 4, false, 1 },
        { "quit 4 s after, money changed", 4, true, 1 },
    };

    [Theory]
    [MemberData(nameof(QuitCases))]
    public void Quit_keeps_the_last_seconds_of_play(string what, double after, bool change, int writes)
    {
        StepToAutoSave();
        game.StepSeconds(after, 0.1f);
        if (change)
        {
            game.Player.AddMoney(250);
        }

        game.Engine.Quit();

        // Subtracting 1 removes the automatic save that StepToAutoSave waited for.
        Assert.True(writes == Writes - 1, what);
        if (change)
        {
            var reloaded = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(game.Saves.GetSaveFilePath()));
            Assert.Equal(game.Player.Money, (int)reloaded["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!["Money"]!);
        }
    }

    public static TheoryData<double, int> PauseCases => new()
    {
        { 2.0, 0 },
        { 3.5, 1 },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Pause_and_focus_loss_keep_the_three_second_rule(double after, int writes)
    {
        StepToAutoSave();
        game.StepSeconds(after, 0.1f);
        game.Player.AddMoney(1); // a change alone does not lift the rule for pause and focus

        game.Engine.RaiseFocus(false);
        game.Engine.RaisePause(true);
        game.Engine.RaisePause(false);
        game.Engine.RaiseFocus(true);

        Assert.Equal(writes, Writes - 1);
    }

    [Fact]
    public void Focus_loss_then_pause_in_the_same_second_write_once()
    {
        // No automatic save has happened after 5 s, so the total is compared without subtracting
        // one. Only the clock moves between the two events; no frame runs.
        game.StepSeconds(5, 0.1f);

        game.Engine.RaiseFocus(false);
        game.Clock.Advance(TimeSpan.FromMilliseconds(400));
        game.Engine.RaisePause(true);

        Assert.Equal(1, Writes);
    }

    /// <summary>
    /// Stops on the first frame that shows a write; the 40 s limit leaves room beyond the
    /// thirty-second timer.
    /// </summary>
    private void StepToAutoSave()
    {
        game.StepUntil(() => Writes == 1, 40, 0.1f);
    }
}

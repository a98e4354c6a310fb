using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Save;

/// <summary>A save that cannot reach the disk is told: to the player once, and in the log, also at quit.</summary>
public sealed class SaveFailureTests
{
    [Fact]
    public void A_directory_where_the_save_belongs_is_told_once_and_logged_at_quit()
    {
        using var log = Log.Capture();
        using var game = new GameHarness(expectErrors: ["Save file could not be written"]).BootToLoaded();
        var path = game.Saves.GetSaveFilePath();
        Directory.CreateDirectory(path);
        game.ExpectError("Quitting with progress not saved");

        game.Player.AddMoney(5);
        game.Saves.SaveNow();
        Assert.True(game.Saves.WaitForWrites());
        game.StepSeconds(0.5f, 0.1f);

        var notice = game.Find<SaveFailureNotice>()!;
        var info = game.Find<InfoMessageWindowHandler>()!;
        Assert.StartsWith("Your progress could not be saved: ", notice.Shown);
        Assert.Equal(notice.Shown, info.MessageText!.Value);

        // A second failure is logged, not shown again.
        game.Player.AddMoney(5);
        game.Saves.SaveNow();
        Assert.True(game.Saves.WaitForWrites());
        Assert.Null(game.Saves.TakeWriteFailure());

        var pumped = new List<LogLine>();
        Log.AddListener(pumped.Add);
        try
        {
            game.Player.AddMoney(5);
            game.Engine.Quit();
        }
        finally
        {
            Log.RemoveListener(pumped.Add);
        }

        // The listeners (the game's log file) hear the writer's error before the process can end.
        Assert.Contains(pumped, l => l.Level == LogLevel.Error && l.Message.StartsWith("Save file could not be written", StringComparison.Ordinal));
        // Logged after the pump: games beside this one share the process-wide queue, so this flow's capture holds it.
        Assert.True(log.Contains(LogLevel.Error, "Quitting with progress not saved"));
        Assert.True(Directory.Exists(path));
    }
}

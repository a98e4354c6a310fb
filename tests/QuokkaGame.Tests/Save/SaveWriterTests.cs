/*
 * Checks the save path from SaveManager through one BackgroundFileWriter to the file, mostly with
 * TestDisk as the write delegate, so a test can hold, fail and record writes. StartGame builds a
 * fresh SaveManager and player over the same world folder and writer, so a second call within a
 * test acts as a restart. The usual order is Hold, SaveNow, WaitUntilWriting, then the action
 * under test. The quit test uses a whole game and a static hook instead, and the exit test runs a
 * child process.
 */
using Newtonsoft.Json.Linq;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Save;

/// <summary>Saving hands the file to a background writer: nothing lost at quit or load, newest wins, a bad disk never stops the game.</summary>
public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// Upper limit for waits that should succeed. TestDisk also uses it at its gate, so a write
    /// that nobody releases goes on after ten seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly CoreWorld world = new(rooms: 3);
    private readonly TestDisk disk = new();
    private readonly BackgroundFileWriter writer;
    private SaveManager save = null!;
    private PlayerInfoController player = null!;

    public SaveWriterTests()
    {
        writer = new BackgroundFileWriter(disk.Write);
    }

    private string SavePath => save.GetSaveFilePath();

    public void Dispose()
    {
        // Opening the gate comes first: a test that failed while holding it would otherwise leave
        // Drain waiting on a blocked write. The world goes last because pending writes still
        // target its folder.
        disk.Release();
        writer.Drain(Patience);
        world.Dispose();
    }

    [Fact]
    public void Quit_right_after_a_save_still_persists_the_newest_record()
    {
        using var game = new GameHarness().BootToLoaded();
        var path = game.Saves.GetSaveFilePath();

        // A slow disk: every rename of this test's writes waits, so an undrained quit would leave the file behind.
        SafeFileWriter.BeforeRename = _ => Thread.Sleep(150);
        // The hook is static, so the finally must clear it, or later writes in the test run would
        // be delayed too.
        try
        {
            game.StepUntil(() => game.Saves.WritesCount == 1, 40, 0.1f);
            game.StepSeconds(1, 0.1f);
            game.Player.AddMoney(321);
            var expected = game.Player.Money;

            // The file is read right after this call with no wait between, so Quit itself has to
            // finish the write. The count of 2 is the save awaited above plus this one.
            game.Engine.Quit();

            Assert.Equal(2, game.Saves.WritesCount);
            Assert.Equal(expected, MoneyIn(File.ReadAllText(path)));
        }
        finally
        {
            SafeFileWriter.BeforeRename = null;
        }
    }

    [Fact]
    public void Saves_in_quick_succession_end_with_the_newest_on_disk_written_in_order_one_at_a_time()
    {
        StartGame();
        disk.Hold();
        player.Money = 1;
        save.SaveNow();
        // Without this wait the save of 1 could still be queued and be replaced itself, and the
        // recorded list would not be [1, 3].
        Assert.True(disk.WaitUntilWriting(Patience));

        // While the first write is on the disk, two more saves come; the middle one is replaced by the newest.
        player.Money = 2;
        save.SaveNow();
        player.Money = 3;
        save.SaveNow();
        disk.Release();

        Assert.True(save.WaitForWrites(Patience));
        Assert.Equal([1, 3], disk.WrittenMoney);
        Assert.Equal(1, disk.MostAtOnce);
        Assert.Equal(3, MoneyIn(File.ReadAllText(SavePath)));
        Assert.Equal(2, save.FilesWritten);
    }

    /// <summary>
    /// Each row holds a factory, so a throw gets its own exception. The last row covers errors that
    /// are not about file access.
    /// </summary>
    public static TheoryData<string, Func<Exception>> DiskFailures => new()
    {
        { "disk full", () => new IOException("No space left on device") },
        { "no permission", () => new UnauthorizedAccessException("Access to the path is denied") },
        { "anything else", () => new InvalidOperationException("writer broke") },
    };

    [Theory]
    [MemberData(nameof(DiskFailures))]
    public void A_failing_disk_is_logged_keeps_the_game_running_and_the_next_save_succeeds(string what, Func<Exception> failure)
    {
        using var log = Log.Capture();
        StartGame();
        disk.Failure = failure;
        player.Money = 500;

        save.SaveNow();

        // True here means that nothing is pending any more, not that the write succeeded.
        Assert.True(save.WaitForWrites(Patience), what);
        Assert.True(log.Contains(LogLevel.Error, "Save file could not be written: " + failure().Message), what);
        Assert.False(File.Exists(SavePath), what);

        // The disk recovers. Nothing changed since the failed save, yet the quit rule must still write it.
        disk.Failure = null;
        // The failed save must not count as the last saved state, or this call would see money 500
        // as unchanged and skip the write.
        save.SaveNow(onlyIfChanged: true);

        Assert.True(save.WaitForWrites(Patience), what);
        Assert.Equal(500, MoneyIn(File.ReadAllText(SavePath)));
        Assert.Equal(1, save.FilesWritten);
    }

    [Fact]
    public void Quit_while_a_failing_write_is_still_on_the_disk_writes_the_record_again()
    {
        using var log = Log.Capture();
        StartGame();
        disk.Hold();
        disk.FailNext(() => new IOException("No space left on device"));
        player.Money = 600;
        save.SaveNow();
        Assert.True(disk.WaitUntilWriting(Patience));
        // SaveNow below may block until the held write ends, so the gate is opened from another
        // thread. The first write then uses up the single failure, and the second one lands with
        // 600.
        disk.ReleaseAfter(100);

        // The quit rule: nothing changed since the last save, but that save has not reached the disk.
        save.SaveNow(onlyIfChanged: true);

        Assert.True(save.WaitForWrites(Patience));
        Assert.True(log.Contains(LogLevel.Error, "Save file could not be written: No space left on device"));
        Assert.Equal(600, MoneyIn(File.ReadAllText(SavePath)));
    }

    [Fact]
    public void Load_waits_for_a_pending_write()
    {
        StartGame();
        disk.Hold();
        player.Money = 777;
        save.SaveNow();
        Assert.True(disk.WaitUntilWriting(Patience));
        disk.ReleaseAfter(200);

        // The new SaveManager shares the writer with the old one, so its load has to wait for the
        // held write; reading at once would find no file and give a first load.
        StartGame();

        Assert.False(save.IsFirstLoad);
        Assert.Equal(777, player.Money);
    }

    [Fact]
    public void A_hanging_disk_bounds_the_wait_with_an_error_and_the_write_lands_later()
    {
        using var log = Log.Capture();
        StartGame();
        disk.Hold();
        player.Money = 42;
        save.SaveNow();

        // The gate stays shut longer than the 100 ms limit, so the wait gives up, yet the write
        // stays pending and the later wait sees it finish.
        Assert.False(save.WaitForWrites(TimeSpan.FromMilliseconds(100)));
        Assert.True(log.Contains(LogLevel.Error, "Save file could not be written: the disk did not answer"));

        disk.Release();
        Assert.True(save.WaitForWrites(Patience));
        Assert.Equal(42, MoneyIn(File.ReadAllText(SavePath)));
    }

    [Fact]
    public void Clearing_waits_for_the_writer_and_leaves_no_copy_to_recover()
    {
        StartGame();
        save.SaveNow();
        Assert.True(save.WaitForWrites(Patience));
        disk.Hold();
        player.Money = 9;
        save.SaveNow(); // on the disk while the clear comes
        Assert.True(disk.WaitUntilWriting(Patience));
        disk.ReleaseAfter(100);

        save.ClearSaveFile();
        // This save must leave nothing behind either, since the folder is checked only after the
        // wait. The trailing wildcard also catches names that add a suffix to the file name.
        save.SaveNow();
        Assert.True(save.WaitForWrites(Patience));

        var folder = Path.GetDirectoryName(SavePath)!;
        Assert.Empty(Directory.GetFiles(folder, "SaveFile.bin*"));
        StartGame();
        Assert.True(save.IsFirstLoad);
    }

    [Fact]
    public void Process_exit_waits_for_a_write_still_on_the_disk()
    {
        // Exit handling shows only in a process that really ends, so a child saves 4321 into this
        // world's folder and this process then loads it.
        var childDll = Path.Combine(AppContext.BaseDirectory, "SaveCrashChild.dll");
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(childDll);
        info.ArgumentList.Add(world.DataFolder);
        info.ArgumentList.Add("save-and-exit");
        info.ArgumentList.Add("4321");
        using var child = System.Diagnostics.Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "child did not exit");

        Assert.True(child.ExitCode == 0, errors);
        Assert.Contains("queued 4321", output);
        StartGame();
        Assert.False(save.IsFirstLoad);
        Assert.Equal(4321, player.Money);
    }

    /// <summary>A start of the game on the world's folder, saving through this test's writer.</summary>
    private void StartGame()
    {
        save = new SaveManager(world.DataFolder, world.Configs, world.Balance, world.Clock, writer);
        player = new PlayerInfoController(save, world.Configs, world.Balance, world.Clock, world.Random);
        player.LoadGameData(save.LoadNow());
    }

    private static int MoneyIn(string json) =>
        (int)JObject.Parse(json)["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!["Money"]!;

    /// <summary>The real safe write behind a gate that can hold writes on the disk, fail them, and record what reached it.</summary>
    private sealed class TestDisk
    {
        /// <summary>
        /// Set means writes pass. It starts set, so tests that do not call Hold are not slowed.
        /// </summary>
        private readonly ManualResetEventSlim open = new(true);
        private readonly ManualResetEventSlim writing = new(false);
        private readonly List<int> written = [];
        private int atOnce;
        private Func<Exception>? failOnce;

        public Func<Exception>? Failure { get; set; }

        /// <summary>Fails only the next write.</summary>
        public void FailNext(Func<Exception> failure) => Interlocked.Exchange(ref failOnce, failure);

        public int MostAtOnce { get; private set; }

        public int[] WrittenMoney
        {
            get
            {
                lock (written)
                {
                    return [.. written];
                }
            }
        }

        public void Hold()
        {
            // Clears the signal left by earlier writes, so WaitUntilWriting reports one that
            // arrives after the hold.
            writing.Reset();
            open.Reset();
        }

        public void Release() => open.Set();

        /// <summary>Lets held writes go on from another thread, while the test's thread is blocked waiting for them.</summary>
        public void ReleaseAfter(int milliseconds) =>
            new Thread(() =>
            {
                Thread.Sleep(milliseconds);
                open.Set();
            }) { IsBackground = true }.Start();

        public bool WaitUntilWriting(TimeSpan timeout) => writing.Wait(timeout);

        public void Write(string path, string text)
        {
            var now = Interlocked.Increment(ref atOnce);
            try
            {
                lock (written)
                {
                    MostAtOnce = Math.Max(MostAtOnce, now);
                }

                // Signals before waiting at the gate, so the test knows the write is under way
                // while it is held.
                writing.Set();
                open.Wait(Patience);
                // Takes the one-time failure and leaves null in its place, then falls back to
                // Failure, which stays until a test clears it. The throw comes before the real
                // write, so the file is untouched.
                if ((Interlocked.Exchange(ref failOnce, null) ?? Failure) is { } failure)
                {
                    throw failure();
                }

                SafeFileWriter.WriteAllText(path, text);
                lock (written)
                {
                    written.Add(MoneyIn(text));
                }
            }
            finally
            {
                Interlocked.Decrement(ref atOnce);
            }
        }
    }
}

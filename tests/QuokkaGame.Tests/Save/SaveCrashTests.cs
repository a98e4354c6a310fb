/*
 * Starts a separate process that saves over and over, kills it after a random delay and checks
 * that the save it leaves behind still loads. All runs share one data folder, so each child
 * continues from the save the previous run left. RunAndKill collects the child's "ready" and
 * "wrote" lines into a ChildRun, and the test compares the last reported number with the money it
 * loads itself.
 */
using System.Diagnostics;

namespace QuokkaGame.Tests.Save;

public sealed class SaveCrashTests
{
    private const int Runs = 60;

    [Fact]
    public void Killing_a_saving_process_at_random_moments_always_leaves_the_last_or_the_previous_save()
    {
        using var world = new CoreWorld(rooms: 3);
        // The fixed seed repeats the same delays on each execution, though the exact point of the
        // kill still depends on process timing.
        var random = new Random(20261223);
        var childDll = Path.Combine(AppContext.BaseDirectory, "SaveCrashChild.dll");
        Assert.True(File.Exists(childDll), "child not built next to the tests: " + childDll);
        // Stays at -1 until a run has left a save that loads.
        var lastAcknowledged = -1;
        var killedWithWritesInFlight = 0;

        for (var run = 0; run < Runs; run++)
        {
            var child = RunAndKill(childDll, world.DataFolder, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            if (child.Ready is { } start && lastAcknowledged >= 0)
            {
                // The child started from what the previous check loaded.
                Assert.Equal(lastAcknowledged, start);
            }

            var acknowledged = child.LastWrote ?? child.Ready ?? lastAcknowledged;
            if (child.LastWrote is not null)
            {
                killedWithWritesInFlight++;
            }

            world.Restart();
            var save = world.Save.LoadNow();
            var money = save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry.Money;

            Assert.Null(world.Save.DamagedSaveNotice);
            // Until something has been written there may be no file to find, so the load is held
            // to nothing.
            if (acknowledged >= 0 && (child.LastWrote is not null || lastAcknowledged >= 0))
            {
                Assert.False(world.Save.IsFirstLoad, $"run {run}: the save was lost");
                // The child can die after a save reached the disk but before its "wrote" line got
                // out. If the last line said 57, both 57 and 58 are therefore good results.
                Assert.True(money == acknowledged || money == acknowledged + 1, $"run {run}: loaded {money}, last written {acknowledged}");
            }

            var saveFolder = Path.GetDirectoryName(world.SavePath)!;
            Assert.True(!Directory.Exists(saveFolder) || Directory.GetFiles(saveFolder, "*.damaged-*").Length == 0, $"run {run}: a save was found damaged");
            // Carries the loaded value and not the reported one, because the next child starts
            // from the file, which may be one ahead.
            lastAcknowledged = world.Save.IsFirstLoad ? -1 : money;
        }

        // Guards against a run that passes only because the kills missed the saving phase.
        Assert.True(killedWithWritesInFlight > Runs / 2, $"only {killedWithWritesInFlight} runs were killed while saving");
    }

    private static ChildRun RunAndKill(string childDll, string dataFolder, TimeSpan after)
    {
        // The dotnet command line sets this variable to its own host, so the child runs on the
        // same one; otherwise the search path decides.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(childDll);
        info.ArgumentList.Add(dataFolder);
        var run = new ChildRun();
        using var ready = new ManualResetEventSlim();
        using var firstWrite = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        // Runs on another thread. Each value is stored before its event is set, so a waiter that
        // wakes sees it.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                run.Ready = int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture);
                ready.Set();
            }
            else if (e.Data.StartsWith("wrote ", StringComparison.Ordinal))
            {
                run.LastWrote = int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture);
                firstWrite.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        // Nobody reads the error text, but an undrained pipe could fill up and block the child.
        process.BeginErrorReadLine();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "child did not start");
        // Past the first (cold) write, so the kill lands among steady writes.
        Assert.True(firstWrite.Wait(TimeSpan.FromSeconds(20)), "child did not write");
        Thread.Sleep(after);
        process.Kill(entireProcessTree: true);
        // Without a timeout this also waits until the redirected output has been handled, so
        // LastWrote is final when returned.
        process.WaitForExit();
        return run;
    }

    private sealed class ChildRun
    {
        public int? Ready;
        public int? LastWrote;
    }
}

using System.Diagnostics;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace QuokkaGame.Tests.Window;

/// <summary>The real window: its minimum size, and quitting on a signal with the save.</summary>
[Trait("Category", "Window")]
[Collection(TypingCollection.Name)]
public class ComfortWindowTests
{
    [WindowFact]
    public void A_window_asked_smaller_than_the_minimum_opens_at_the_minimum()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "small.png");

        var run = GameProcess.Run(["--showcase", "--window", "200x300", "--screenshot", shot, "--after", "0.5", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((360, 640), (bitmap.Width, bitmap.Height));
    }

    [WindowFact]
    public void SIGTERM_quits_as_closing_the_window_does_and_keeps_a_setting_changed_a_second_before()
    {
        using var data = new TempFolder();
        using var keyboard = FakeKeyboard.Open();
        Assert.True(keyboard is not null, "no X display or XTest library (libxtst6) to type on");

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.GameDll, "--start-screen", "settings", "--data-dir", data.Path, "--seed", "5" })
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(data.Path, "config");
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data.Path, "logs", "game.log");
            WaitFor(() => File.Exists(log) && ReadShared(log).Contains("start screen: settings", StringComparison.Ordinal), 60);
            Thread.Sleep(1000);

            // Tab focuses the music switch, Space turns it off: a change the autosave has not seen yet.
            keyboard!.Tap(FakeKeyboard.TabKey);
            keyboard.Tap(FakeKeyboard.SpaceKey);
            Thread.Sleep(1000);
            Assert.False(game.HasExited, "the game ended before the signal");
            Assert.Equal(0, Kill(game.Id, 15));

            Assert.True(game.WaitForExit(30_000), "the game did not quit on SIGTERM");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{stderr.Result}");
            var lines = ReadShared(log);
            Assert.Contains("Quit signal received", lines);
            Assert.Contains("[INFO] Quitting.", lines);

            var save = JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "SaveFiles", "SaveFile.bin")));
            Assert.False((bool?)save.SelectToken("$..MusicOn"), "the save does not hold the music switched off");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            _ = stdout.Result;
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void WaitFor(Func<bool> condition, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, $"not reached within {seconds} s");
            Thread.Sleep(100);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

/// <summary>Tests that type on the shared display run alone: another test's window could take the keys.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TypingCollection
{
    public const string Name = "Typing on the display";
}

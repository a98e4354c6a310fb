/*
 * Starts the built game as a separate process and judges it from outside, by its exit code,
 * output, log files, screenshots and open sockets. Each test that runs the game with a data folder
 * gives it a fresh TempFolder, so logs and saves from different tests do not mix. Screenshots are
 * decoded with SkiaSharp and sampled by DistinctColours to tell a drawn frame from a blank one.
 * The last two tests cover runs that must end before a window opens, so they are not marked as
 * window tests.
 */
using SkiaSharp;
using VelaEngine.Raylib;

namespace QuokkaGame.Tests.Window;

[Trait("Category", "Window")]
public class WindowTests
{
    [WindowFact]
    public void A_screenshot_after_two_seconds_shows_the_drawn_screen_and_quits_cleanly()
    {
        using var data = new TempFolder();
        // TempFolder creates only its root, so the run has to create the shots folder itself.
        var shot = Path.Combine(data.Path, "shots", "showcase.png");

        var run = GameProcess.Run(["--showcase", "--screenshot", shot, "--after", "2", "--data-dir", data.Path, "--seed", "7"]);

        // The exit code is checked first, with stderr as the message, so a crash is reported by
        // its cause and not as a missing screenshot.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot written");
        using (var bitmap = SKBitmap.Decode(shot))
        {
            Assert.NotNull(bitmap);
            Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
            // A flat or nearly flat frame means nothing was drawn; text, gradients and particles give hundreds.
            var colours = DistinctColours(bitmap, 3);
            Assert.True(colours > 200, $"only {colours} distinct colours");
        }

        var log = File.ReadAllLines(Path.Combine(data.Path, "logs", "game.log"));
        // Single also fails if the capture was logged twice; the line it returns is searched for
        // its texts and then used to check that quitting came later.
        var drawn = Assert.Single(log, l => l.Contains("Screenshot " + shot, StringComparison.Ordinal));
        Assert.Contains("texts drawn: Quokka Hearts", drawn);
        Assert.Contains("Привет, милая!", drawn);

        // The run ends through the engine's quit notification, after the capture, like a closed window.
        Assert.True(Array.FindIndex(log, l => l.EndsWith("[INFO] Quitting.", StringComparison.Ordinal)) > Array.IndexOf(log, drawn));
        // Font errors are let through, while an error line about anything else fails the test.
        Assert.DoesNotContain(log, l => l.Contains("[ERROR]") && !l.Contains("] Font "));
    }

    [WindowFact]
    public void The_game_reads_its_built_content_in_process_and_never_listens_on_a_socket()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "game.png");
        var listening = new HashSet<string>();
        var looked = 0;

        // The callback runs while the game is alive. Sockets are gathered over all the looks, so
        // one that was open only for a while still counts if a look caught it.
        var run = GameProcess.Run(["--screenshot", shot, "--after", "4", "--data-dir", data.Path], watch: pid =>
        {
            looked++;
            listening.UnionWith(ListeningSocketsOf(pid));
        });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // An empty set proves little if the process was seen only once or twice, so a minimum
        // number of looks is required.
        Assert.True(looked > 10, "the process was hardly watched");
        Assert.Empty(listening);
        var log = File.ReadAllLines(Path.Combine(data.Path, "logs", "game.log"));
        Assert.Contains(log, l => l.Contains("Reading content from ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Screenshot " + shot, StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("rooms loaded:", StringComparison.Ordinal));
    }

    /// <summary>The inodes of the TCP sockets in the listening state that the process holds open.</summary>
    private static IEnumerable<string> ListeningSocketsOf(int pid)
    {
        // The process's socket inodes are collected first because the tables under /proc/net also
        // list sockets of other processes. Keeping this apart from the second loop also matters to
        // the compiler: C# allows no yield return inside a try block that has a catch.
        var held = new HashSet<string>();
        try
        {
            foreach (var fd in Directory.EnumerateFileSystemEntries($"/proc/{pid}/fd"))
            {
                if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith("socket:[", StringComparison.Ordinal))
                {
                    // A link target such as "socket:[12345]" becomes "12345": the prefix is 8
                    // characters long and ^1 drops the closing bracket.
                    held.Add(target[8..^1]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two looks.
        }

        foreach (var table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
        {
            if (!File.Exists(table))
            {
                continue;
            }

            // Skips the row of column headings.
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Column 3 is the socket state, where 0A means listening, and column 9 is the
                // inode. The length check keeps a short row from being indexed past its end.
                if (f.Length > 9 && f[3] == "0A" && held.Contains(f[9]))
                {
                    // Yields the local address column, with the port in hex, so a failed
                    // Assert.Empty shows which port was open; 1F90 would be port 8080.
                    yield return f[1];
                }
            }
        }
    }

    [WindowFact]
    public void The_game_boots_through_the_shell_and_draws_its_first_screen()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "game.png");

        var run = GameProcess.Run(["--screenshot", shot, "--after", "4", "--data-dir", data.Path, "--seed", "3"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        using (var bitmap = SKBitmap.Decode(shot))
        {
            Assert.NotNull(bitmap);
            var colours = DistinctColours(bitmap, 2);
            // The bar is lower than the showcase's 200 because this only has to rule out a blank
            // frame, whatever the first screen shows.
            Assert.True(colours > 20, $"only {colours} distinct colours");
        }

        var log = File.ReadAllLines(Path.Combine(data.Path, "logs", "game.log"));
        var drawn = Assert.Single(log, l => l.Contains("Screenshot " + shot, StringComparison.Ordinal));
        // \S asks for at least one visible character after the label, so a capture with no text
        // drawn fails.
        Assert.Matches(@"texts drawn: \S", drawn);

        // The game was handed the data folder the shell composed.
        Assert.True(Directory.Exists(Path.Combine(data.Path, "SaveFiles")) || log.Any(l => l.Contains("data folder: " + data.Path)));
    }

    [WindowFact]
    public void The_window_flag_sets_the_size_the_screenshot_is_taken_at()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "wide.png");

        var run = GameProcess.Run(["--showcase", "--window", "1280x720", "--screenshot", shot, "--after", "0.5", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        using var bitmap = SKBitmap.Decode(shot);
        // Also proves that the flag took effect, since the showcase run without it gives 540 by
        // 960.
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));

        // Landscape letterboxes the portrait canvas: the left and right edges show only the clear colour.
        Assert.Equal(bitmap.GetPixel(2, 360), bitmap.GetPixel(1277, 360));
        // Columns 2 and 1277 lie equally far from the edges of a 1280-pixel row, and 640 is its
        // middle; without this check a completely flat frame would pass the comparison above.
        Assert.NotEqual(bitmap.GetPixel(2, 360), bitmap.GetPixel(640, 360));
    }

    [WindowFact]
    public void A_second_run_keeps_the_previous_log()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "a.png");
        // Both runs share these arguments, and above all the data folder, since the second can
        // keep only a log it finds there.
        string[] args = ["--screenshot", shot, "--after", "0.5", "--data-dir", data.Path];
        Assert.Equal(0, GameProcess.Run(args).ExitCode);
        // Read before the second run, which writes a game.log of its own.
        var first = File.ReadAllText(Path.Combine(data.Path, "logs", "game.log"));
        Assert.Equal(0, GameProcess.Run(args).ExitCode);

        Assert.Equal(first, File.ReadAllText(Path.Combine(data.Path, "logs", "game.prev.log")));
    }

    [WindowFact]
    public void The_benchmark_prints_every_figure_once_with_a_number()
    {
        using var data = new TempFolder();
        // Long enough for the 60 warm-up frames even when the machine is busy with other builds.
        var run = GameProcess.Run(["--showcase", "--bench", "8", "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 0, run.Stderr);

        // A line such as "bench.frames=480" becomes the key "bench.frames" and the number 480.
        // ToDictionary throws on a repeated key and double.Parse on text that is not a number, so
        // this statement alone enforces "once" and "with a number".
        var figures = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("bench.", StringComparison.Ordinal))
            .Select(l => l.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        string[] expected =
        [
            "bench.frames", "bench.work_ms.p50", "bench.work_ms.p95", "bench.work_ms.p99", "bench.work_ms.max",
            "bench.frame_ms.p50", "bench.frame_ms.p95", "bench.frame_ms.p99", "bench.frame_ms.max",
            "bench.alloc_bytes_per_frame.p50", "bench.alloc_bytes_per_frame.max", "bench.gc.gen0", "bench.gc.gen1", "bench.gc.gen2",
            "bench.peak_working_set_mb", "bench.startup.process_to_window_ms", "bench.startup.window_to_first_frame_ms",
        ];
        // Checks only for missing names, so the benchmark may print further figures without
        // breaking the test.
        foreach (var key in expected)
        {
            Assert.True(figures.ContainsKey(key), $"missing {key}");
        }

        Assert.True(figures["bench.frames"] > 0);
        // Percentiles of one set of samples can only rise from p50 to p99 to the maximum; any
        // other order means they were computed wrongly.
        Assert.True(figures["bench.work_ms.p50"] <= figures["bench.work_ms.p99"] && figures["bench.work_ms.p99"] <= figures["bench.work_ms.max"]);
        // Work is part of the frame, so its median cannot exceed that of the whole frame time.
        Assert.True(figures["bench.work_ms.p50"] <= figures["bench.frame_ms.p50"]);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_2()
    {
        using var data = new TempFolder();
        // Both variables are removed because either one could offer a display; this lets the test
        // give the same result on a desktop and on a machine without a screen.
        var run = GameProcess.Run(["--data-dir", data.Path], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(RaylibPlatform.NoDisplayMessage, run.Stderr);
    }

    [Theory]
    [InlineData(new[] { "--version" }, 0, "Quokka Hearts 1.0.0 (built 20")]
    [InlineData(new[] { "--help" }, 0, "--screenshot FILE")]
    [InlineData(new[] { "--window", "wide" }, 2, "--window needs")]
    [InlineData(new[] { "--content-url", "file:///etc/passwd" }, 2, "http or https")]
    [InlineData(new[] { "--frobnicate" }, 2, "Unknown option '--frobnicate'")]
    public void Informational_and_bad_flags_end_before_a_window_opens(string[] args, int exit, string expected)
    {
        // No display is offered: these must never get as far as opening one.
        var run = GameProcess.Run(args, env => env.Remove("DISPLAY"));

        Assert.Equal(exit, run.ExitCode);
        // Both streams are searched together, so a case need not say whether its text is printed
        // as normal output or as an error.
        Assert.Contains(expected, run.Stdout + run.Stderr);
    }

    /// <summary>Distinct colours over a grid of every <paramref name="step"/>-th pixel.</summary>
    private static int DistinctColours(SKBitmap bitmap, int step)
    {
        // Step 3 on a 540 by 960 image samples 180 × 320 = 57,600 pixels, which saves time but can
        // miss details smaller than the step. The step must be above zero, or the loops never end.
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += step)
        {
            for (var x = 0; x < bitmap.Width; x += step)
            {
                // The cast packs all four channels into one number, so two pixels that differ only
                // in alpha count as two colours.
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return colours.Count;
    }
}

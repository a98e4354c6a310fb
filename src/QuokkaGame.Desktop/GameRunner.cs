using System.Diagnostics;
using VelaEngine;
using VelaEngine.Raylib;

namespace QuokkaGame.Desktop;

/// <summary>Opens the window, hands the engine to the game (or the showcase) and runs the loop in play, screenshot or benchmark mode.</summary>
public sealed class GameRunner(DesktopServices services, LaunchRequest request, IReadOnlyList<string> warnings)
{
    public int Run()
    {
        var options = services.Options;
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {options.DataDir} cannot be created: {e.Message}");
            return Program.ExitUsage;
        }

        using var log = new FileLogWriter(options.DataDir, [options.MailPassword]);
        Log.AddListener(log.Write);
        try
        {
            return RunWithLog(options);
        }
        finally
        {
            Log.RemoveListener(log.Write);
        }
    }

    private int RunWithLog(GameOptions options)
    {
        Log.Info($"Quokka Hearts {Program.Version} starting ({options})");
        foreach (var w in warnings)
        {
            Log.Warning(w);
        }

        var bench = services.BenchSeconds;
        var platform = RaylibPlatform.TryCreate(
            new RaylibPlatformOptions
            {
                Width = services.WindowWidth,
                Height = services.WindowHeight,
                TargetFps = bench != null ? 0 : 60,
                CaptureFrames = services.Screenshot != null,
            },
            out var problem);
        if (platform == null)
        {
            Console.Error.WriteLine(problem);
            return Program.ExitUsage;
        }

        using (platform)
        {
            var windowReady = Stopwatch.GetTimestamp();
            var processToWindow = (DateTime.UtcNow - Program.ProcessStartUtc).TotalMilliseconds;
            var engine = new Engine(platform, options.Clock);

            // The mixer feeds the device each frame (looped voices restart there) even before the game plays a sound.
            _ = engine.Audio;
            engine.Quitting += () => Log.Info("Quitting.");
            options = options with { Fonts = platform.Fonts };
            StartGame(engine, options, request);

            if (bench is { } seconds)
            {
                return RunBench(engine, platform, options, seconds, processToWindow, windowReady);
            }

            if (services.Screenshot is { } shot)
            {
                return RunScreenshot(engine, platform, shot, services.ScreenshotAfter);
            }

            engine.Run();
            Log.Info("Quokka Hearts closed.");
            return Program.ExitOk;
        }
    }

    private static void StartGame(Engine engine, GameOptions options, LaunchRequest request)
    {
        var boot = GameBootLocator.GameAssembly() is { } game ? GameBootLocator.Find(game) : null;
        if (options.Gallery)
        {
            Console.WriteLine("--gallery: not available yet");
        }

        if (boot != null)
        {
            try
            {
                GameBootLocator.Invoke(boot, engine, options);
                return;
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                Log.Error($"The game could not start: {e.InnerException?.Message ?? e.Message}; showing the engine showcase.");
            }
        }
        else
        {
            // Without the game these choices have nothing to act on yet.
            if (request.ContentUrl != null)
            {
                Console.WriteLine("--content-url: not available yet");
            }

            if (request.Language != null)
            {
                Console.WriteLine("--lang: not available yet");
            }
        }

        ShowcaseScene.Register(engine, options);
    }

    private static int RunScreenshot(Engine engine, RaylibPlatform platform, string path, double after)
    {
        var saved = false;
        var frames = 0;

        // Checked before each frame: once enough play has passed, keep the last presented frame and leave
        // the loop, which quits through the same path as closing the window.
        engine.Run(() =>
        {
            if (frames++ == 0 || engine.Time.UnscaledTime < after)
            {
                return false;
            }

            saved = platform.Window.SaveScreenshot(path);
            return true;
        });

        if (!saved)
        {
            Console.Error.WriteLine($"The screenshot {path} could not be saved (see the log).");
            return 1;
        }

        Console.WriteLine($"Screenshot saved to {path}");
        return Program.ExitOk;
    }

    private static int RunBench(Engine engine, RaylibPlatform platform, GameOptions options, double seconds, double processToWindow, long windowReady)
    {
        var recorder = new BenchRecorder();
        var script = options.BenchScript ?? new DefaultBenchScript();
        var pointer = platform.NativeInput;
        var window = platform.NativeWindow;
        var frame = 0;
        var firstFrameMs = 0.0;
        var started = 0L;
        engine.Run(() =>
        {
            var now = Stopwatch.GetTimestamp();
            if (frame == 0)
            {
                started = now;
            }
            else
            {
                if (frame == 1)
                {
                    firstFrameMs = Stopwatch.GetElapsedTime(windowReady, now).TotalMilliseconds;
                }

                recorder.Record(window.LastWorkSeconds, window.LastFrameSeconds, GC.GetAllocatedBytesForCurrentThread());
            }

            var elapsed = Stopwatch.GetElapsedTime(started, now).TotalSeconds;
            if (elapsed >= seconds)
            {
                return true;
            }

            script.Frame(engine, pointer, elapsed, frame++);
            return false;
        });

        pointer.ReleasePointer();
        using var process = Process.GetCurrentProcess();
        foreach (var line in recorder.Report(processToWindow, firstFrameMs, process.PeakWorkingSet64))
        {
            Console.WriteLine(line);
            Log.Info(line);
        }

        return Program.ExitOk;
    }
}

using System.Diagnostics;
using QuokkaGame.Content;
using QuokkaGame.Core.Boot;
using QuokkaGame.Desktop.Gallery;
using QuokkaGame.Desktop.Showcase;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Raylib;
using VelaEngine.Tours;

namespace QuokkaGame.Desktop;

/// <summary>Opens the window, hands the engine to the game (or the showcase) and runs the loop in play, screenshot or benchmark mode.</summary>
public sealed class GameRunner(DesktopServices services, IReadOnlyList<string> warnings)
{
    // The game started by this run; null for the gallery and the showcase.
    private ProjectContext? game;
    private HttpAnalyticsUpload? upload;

    /// <summary>Set when a tour asked for a restart: the line to resume at in a fresh process.</summary>
    public int? RestartAt { get; private set; }

    /// <summary>The game clock's moment when the run ended (a restarted tour's clock goes on from there).</summary>
    public DateTimeOffset? ClockAtEnd { get; private set; }

    public int Run()
    {
        // A killed benchmark leaves its folder behind; the next one clears what no live run holds.
        using var scratch = services.ScratchData ? ClaimScratch() : null;
        try
        {
            Directory.CreateDirectory(services.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {services.DataDir} cannot be created: {e.Message}");
            return Program.ExitUsage;
        }

        // A folder that exists but takes no files would let the game play on with nothing ever saved.
        if (VelaEngine.Storage.DataFolder.Unusable(services.DataDir, new QuokkaGame.Core.GlobalConstants().SaveFileLocalFolderName) is { } problem)
        {
            Console.Error.WriteLine($"The data folder {services.DataDir} cannot be used, your progress could not be saved: {problem}");
            return Program.ExitUsage;
        }

        using var log = new FileLogWriter(services.DataDir, [services.MailPassword]);
        Log.AddListener(log.Write);
        try
        {
            return RunWithLog();
        }
        finally
        {
            Log.RemoveListener(log.Write);
        }
    }

    private ScratchFolder? ClaimScratch()
    {
        ScratchFolder.SweepStale(Path.GetDirectoryName(services.DataDir)!, ScratchFolder.BenchPrefix);
        try
        {
            return ScratchFolder.Claim(services.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Run.CreateDirectory below reports a folder that cannot be made.
            return null;
        }
    }

    private int RunWithLog()
    {
        Log.Info($"Quokka Hearts {Program.Version} starting ({services})");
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
                IconFiles = WindowIcon.Files(QuokkaGame.UI.GameAssetsFolder.Resolve(null)),
            },
            out var problem);
        if (platform == null)
        {
            Console.Error.WriteLine(problem);
            return Program.ExitUsage;
        }

        try
        {
            using (platform)
            {
                var windowReady = Stopwatch.GetTimestamp();
                var processToWindow = (DateTime.UtcNow - Program.ProcessStartUtc).TotalMilliseconds;
                var clock = new GameClock(services.ClockStart, zone: services.ClockStart is { } start ? GameClock.FixedZone(start.Offset) : null);
                var engine = new Engine(platform, clock);

                // The mixer feeds the device each frame (looped voices restart there) even before the game plays a sound.
                _ = engine.Audio;
                engine.Quitting += () => Log.Info("Quitting.");
                using var signals = new QuitSignals();
                StartGame(engine, platform, clock);

                if (bench is { } seconds)
                {
                    return RunBench(engine, platform, seconds, processToWindow, windowReady, signals);
                }

                if (services.Screenshot is { } shot)
                {
                    return RunScreenshot(engine, platform, shot, services.ScreenshotAfter, signals);
                }

                if (services.Tour is { } tour)
                {
                    var code = RunTour(engine, platform, tour, signals);
                    ClockAtEnd = clock.LocalNow;
                    return code;
                }

                engine.Run(() => Signalled(signals));
                Log.Info("Quokka Hearts closed.");
                return Program.ExitOk;
            }
        }
        finally
        {
            // Events queued in the last seconds go out now (bounded), not with the process.
            upload?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>Boots the game, or the gallery or showcase when asked.</summary>
    private void StartGame(Engine engine, RaylibPlatform platform, GameClock clock)
    {
        if (services.Gallery)
        {
            // The bench measures the trio: three girls animating, as a room shows them.
            var page = services.GalleryPage ?? (services.BenchSeconds != null ? (int)GalleryPage.Trio : (int)GalleryPage.Girls);
            GalleryScene.Register(engine, services.ContentDir, page, platform.Fonts.Title, platform.Fonts.Body);
            engine.Bench.Script = new GalleryBenchScript();
            return;
        }

        if (services.Showcase)
        {
            ShowcaseScene.Register(engine, platform.Fonts, services.Seed);
            return;
        }

        // Without a remote host the game reads the built tree in its own process, behind the same addresses as a host's.
        var baseUrl = services.ContentUrl;
        string? tree = null;
        if (baseUrl == null && services.ContentDir != null && Directory.Exists(services.ContentDir))
        {
            tree = services.ContentDir;
            baseUrl = LocalTreeFetch.BaseUrl;
            Log.Info($"Reading content from {tree}");
        }

        var mail = services.MailRelay is { } relay ? new SmtpMailTransport(relay, Environment.MachineName) : null;
        upload = services.AnalyticsEndpoint is { } endpoint ? new HttpAnalyticsUpload(endpoint, keptFile: QuokkaGame.Platform.AnalyticsManager.KeptPath(services.DataDir)) : null;
        game = GameBoot.Register(engine, services.ToGameOptions(baseUrl, clock, mail, upload) with { ContentTree = tree });
    }

    private static bool Signalled(QuitSignals signals)
    {
        if (!signals.Requested)
        {
            return false;
        }

        Log.Info("Quit signal received; closing as the window would.");
        return true;
    }

    /// <summary>How long past <c>--after</c> a screenshot waits for a room that is still loading.</summary>
    public const double RoomLoadPatienceSeconds = 30.0;

    private static bool RoomLoading(Engine engine)
    {
        foreach (var scene in engine.LoadedScenes)
        {
            if (scene.Root.GetComponentInChildren<QuokkaGame.Dating.RoomManager>(includeInactive: true) is { } room)
            {
                return room.IsLoading;
            }
        }

        return false;
    }

    private static int RunScreenshot(Engine engine, RaylibPlatform platform, string path, double after, QuitSignals signals)
    {
        var saved = false;
        var frames = 0;

        // Checked before each frame: once enough play has passed, keep the last presented frame and leave
        // the loop, which quits through the same path as closing the window.
        engine.Run(() =>
        {
            if (Signalled(signals))
            {
                return true;
            }

            if (frames++ == 0 || engine.Time.UnscaledTime < after)
            {
                return false;
            }

            // A room still loading behind its spinner is waited for (a while): the shot is of the screen settled, however
            // long the machine takes to decode the room.
            if (RoomLoading(engine) && engine.Time.UnscaledTime < after + RoomLoadPatienceSeconds)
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

    /// <summary>Plays the tour in the loop with the real mouse left out; the loop's end quits as closing the window does.</summary>
    private int RunTour(Engine engine, RaylibPlatform platform, Tour tour, QuitSignals signals)
    {
        var shots = Path.Combine(services.DataDir, "shots");
        var player = new TourPlayer(engine, tour, shots);
        platform.NativeInput.TakePointer();
        Log.Info($"Playing tour {tour.Name} ({tour.Steps.Count} steps, seed {services.Seed}, data {services.DataDir})");
        engine.Run(() => Signalled(signals) || player.Frame());

        foreach (var shot in player.Shots)
        {
            Console.WriteLine($"Screenshot saved to {shot}");
        }

        if (player.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return Program.ExitTourFailed;
        }

        if (player.RestartAt is { } line)
        {
            Log.Info($"tour {tour.Name}: restarting the game, resuming at line {line}");
            RestartAt = line;
            return Program.ExitOk;
        }

        if (!player.Completed)
        {
            // The window was closed before the tour ended.
            var message = $"tour {tour.Name}: the window closed before the tour ended";
            Log.Error(message);
            Console.Error.WriteLine(message);
            return Program.ExitTourFailed;
        }

        Console.WriteLine($"tour {tour.Name}: all steps done");
        return Program.ExitOk;
    }

    private int RunBench(Engine engine, RaylibPlatform platform, double seconds, double processToWindow, long windowReady, QuitSignals signals)
    {
        // Room for a thousand frames a second: the arrays are the run's own managed memory, counted in its figures.
        var recorder = new BenchRecorder(capacity: (int)Math.Clamp((seconds + 1) * 1000, 1000, 1 << 20));
        var script = engine.Bench.Script ?? new DefaultBenchScript();
        var pointer = platform.NativeInput;
        var window = platform.NativeWindow;
        var frame = 0;
        var firstFrameMs = 0.0;
        var started = 0L;
        engine.Bench.ProcessStart = Stopwatch.GetTimestamp() - (long)(processToWindow / 1000.0 * Stopwatch.Frequency)
            - Stopwatch.GetElapsedTime(windowReady).Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;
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

                if (engine.Bench.Steady)
                {
                    recorder.MarkSteady();
                }

                if (window.TargetFps > 0 || engine.Bench.Capped)
                {
                    recorder.RecordCapped(window.LastWorkSeconds, window.LastFrameSeconds, GC.GetAllocatedBytesForCurrentThread());
                }
                else
                {
                    recorder.Record(window.LastWorkSeconds, window.LastFrameSeconds, GC.GetAllocatedBytesForCurrentThread(), engine.Bench.Phase);
                }
            }

            // The frame about to be played is paced as the script last asked.
            window.TargetFps = engine.Bench.Capped ? 60 : 0;

            var elapsed = Stopwatch.GetElapsedTime(started, now).TotalSeconds;
            if (elapsed >= seconds || Signalled(signals))
            {
                return true;
            }

            script.Frame(engine, pointer, elapsed, frame++);
            return false;
        });

        pointer.ReleasePointer();

        // The session's collections are counted before the save measurement, whose 500 saves are not play.
        int[] gcAtEnd = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        using var process = Process.GetCurrentProcess();
        var peakWorkingSet = process.PeakWorkingSet64;
        foreach (var line in recorder.Report(processToWindow, firstFrameMs, peakWorkingSet, gcAtEnd, engine.Bench.Figures, game?.Balance))
        {
            Console.WriteLine(line);
            Log.Info(line);
        }

        return Program.ExitOk;
    }
}

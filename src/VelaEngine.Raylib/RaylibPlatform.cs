using Raylib_cs;
using VelaEngine.Backend;
using VelaEngine.Platform;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>The desktop window backend: a raylib window with drawing, input, audio, fonts and screenshots.</summary>
public sealed class RaylibPlatform : IPlatform
{
    /// <summary>Printed when there is no display to open a window on.</summary>
    public const string NoDisplayMessage = "Quokka Hearts needs a display. Run it under xvfb-run or from a desktop session.";

    private readonly RaylibGraphics graphics;
    private readonly RaylibWindow window;
    private readonly RaylibInput input;
    private readonly RaylibAudio audio;
    private bool disposed;

    private RaylibPlatform(RaylibPlatformOptions options)
    {
        graphics = new RaylibGraphics();
        window = new RaylibWindow(graphics) { TargetFps = options.TargetFps, CaptureFrames = options.CaptureFrames };
        window.SetMinimumSize(options.MinWidth, options.MinHeight);
        graphics.FitFonts(window.Width, window.Height);
        input = new RaylibInput();
        audio = new RaylibAudio();
    }

    public IWindow Window => window;

    public IGraphicsDevice Graphics => graphics;

    public IInputDevice Input => input;

    public IAudioDevice Audio => audio;

    public RaylibWindow NativeWindow => window;

    public RaylibInput NativeInput => input;

    /// <summary>The title and body fonts.</summary>
    public IFontProvider Fonts => graphics;

    /// <summary>Null when a window can be opened here, otherwise why not. Checked before raylib is touched, which would abort the process.</summary>
    public static string? DisplayProblem(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var x = environment("DISPLAY");
            var wayland = environment("WAYLAND_DISPLAY");
            if (string.IsNullOrWhiteSpace(x) && string.IsNullOrWhiteSpace(wayland))
            {
                return NoDisplayMessage;
            }
        }

        return null;
    }

    /// <summary>Opens the window, or returns null with the reason when it cannot.</summary>
    public static RaylibPlatform? TryCreate(RaylibPlatformOptions options, out string? problem)
    {
        problem = DisplayProblem(Environment.GetEnvironmentVariable);
        if (problem != null)
        {
            return null;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on a software renderer it costs more than the rest of the frame, and the only edges it
        // smoothed, those of solid rounded shapes, carry their own one-pixel ramp (EdgeRamp).
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(options.Width, options.MinWidth), Math.Max(options.Height, options.MinHeight), options.Title);
        if (!RL.IsWindowReady())
        {
            problem = "Quokka Hearts could not open a window on this display.";
            return null;
        }

        // We pace frames ourselves (0 = uncapped for benchmarks); Escape is the game's back key, not quit.
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);

        // Mirrored sprites flip their winding; nothing here wants culling.
        Rlgl.DisableBackfaceCulling();
        RaylibWindowIcon.Set(options.IconFiles);
        return new RaylibPlatform(options);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio.Dispose();
        graphics.Dispose();
        window.Dispose();
        RL.CloseWindow();
    }
}

using System.Diagnostics;
using Raylib_cs;
using VelaEngine.Backend;
using VelaEngine.Logging;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>The native window: frame pacing with our own cap, window states, and capture of the presented frame.</summary>
public sealed class RaylibWindow : IWindow
{
    private readonly RaylibGraphics graphics;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<string> capturedTexts = new(256);
    private long frameStart;
    private long lastEnd;
    private Raylib_cs.Image captured;
    private bool hasCapture;
    private CursorShape cursor;
    private int minWidth;
    private int minHeight;

    internal RaylibWindow(RaylibGraphics graphics)
    {
        this.graphics = graphics;
        lastEnd = clock.ElapsedTicks;
    }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool IsMinimized => RL.IsWindowMinimized();

    public bool IsFocused => RL.IsWindowFocused();

    public float FrameDelta { get; private set; } = 1f / 60f;

    public int TargetFps { get; set; } = 60;

    public CursorShape Cursor
    {
        get => cursor;
        set
        {
            if (value == cursor)
            {
                return;
            }

            cursor = value;
            RL.SetMouseCursor(value == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    public void SetMinimumSize(int width, int height)
    {
        minWidth = width;
        minHeight = height;
        RL.SetWindowMinSize(width, height);
        KeepMinimumSize();
    }

    /// <summary>Seconds from <see cref="BeginFrame"/> to just before presentation, for the last frame.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Seconds of the whole last frame, presentation and cap wait included.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Keeps a copy of each frame just before it is presented, so <see cref="SaveScreenshot"/> has one.</summary>
    public bool CaptureFrames
    {
        get => graphics.RecordTexts;
        set => graphics.RecordTexts = value;
    }

    /// <summary>Texts drawn in the captured frame.</summary>
    public IReadOnlyList<string> CapturedTexts => capturedTexts;

    public void BeginFrame()
    {
        frameStart = clock.ElapsedTicks;
        KeepMinimumSize();
        graphics.FitFonts(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginDrawing();
    }

    public void EndFrame()
    {
        LastWorkSeconds = Seconds(clock.ElapsedTicks - frameStart);
        if (CaptureFrames)
        {
            CaptureBackBuffer();
        }

        RL.EndDrawing();
        WaitForCap();
        var now = clock.ElapsedTicks;
        LastFrameSeconds = Seconds(now - frameStart);
        FrameDelta = (float)Seconds(now - lastEnd);
        lastEnd = now;
    }

    public bool SaveScreenshot(string path)
    {
        if (!hasCapture)
        {
            Log.Error($"No frame was captured for the screenshot {path}.");
            return false;
        }

        // Export to a temp name and move it over, so a reader never sees half a file.
        var temp = path + ".tmp.png";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!RL.ExportImage(captured, temp))
            {
                Log.Error($"Screenshot {path} could not be written.");
                return false;
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            return false;
        }

        Log.Info($"Screenshot {path} ({captured.Width}×{captured.Height}); texts drawn: {string.Join(" | ", capturedTexts)}");
        return true;
    }

    internal void Dispose()
    {
        if (hasCapture)
        {
            RL.UnloadImage(captured);
            hasCapture = false;
        }
    }

    // The size hint is only advice to the window manager (and without one nothing enforces it): grow the window back ourselves.
    private void KeepMinimumSize()
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        if ((w < minWidth || h < minHeight) && !RL.IsWindowFullscreen() && !RL.IsWindowMinimized())
        {
            RL.SetWindowSize(Math.Max(w, minWidth), Math.Max(h, minHeight));
        }
    }

    private void CaptureBackBuffer()
    {
        // Flush the batch first: the last quads are still in raylib's buffer until EndDrawing.
        Rlgl.DrawRenderBatchActive();
        if (hasCapture)
        {
            RL.UnloadImage(captured);
        }

        captured = RL.LoadImageFromScreen();
        hasCapture = RL.IsImageValid(captured);
        capturedTexts.Clear();
        capturedTexts.AddRange(graphics.TextsThisFrame);
    }

    private void WaitForCap()
    {
        if (TargetFps <= 0)
        {
            return;
        }

        var target = frameStart + (long)(Stopwatch.Frequency / (double)TargetFps);
        var remaining = target - clock.ElapsedTicks;

        // Sleep for most of the wait, then spin the last two milliseconds: Sleep overshoots.
        var sleepMs = (int)(remaining * 1000 / Stopwatch.Frequency) - 2;
        if (sleepMs > 0)
        {
            Thread.Sleep(sleepMs);
        }

        while (clock.ElapsedTicks < target)
        {
            Thread.SpinWait(64);
        }
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}

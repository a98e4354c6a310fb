namespace VelaEngine.Backend;

/// <summary>A window that never opens: its size, focus and frame pacing are set by tests.</summary>
public sealed class HeadlessWindow(int initialWidth, int initialHeight) : IWindow
{
    private int width = initialWidth;
    private int height = initialHeight;

    /// <summary>Set by tests as a user's resize would; never below the minimum size.</summary>
    public int Width
    {
        get => width;
        set => width = Math.Max(value, MinimumWidth);
    }

    public int Height
    {
        get => height;
        set => height = Math.Max(value, MinimumHeight);
    }

    public bool CloseRequested { get; set; }

    public bool IsMinimized { get; set; }

    public bool IsFocused { get; set; } = true;

    public float FrameDelta { get; set; } = 1f / 60f;

    public int TargetFps { get; set; } = 60;

    public int FramesPresented { get; private set; }

    public CursorShape Cursor { get; set; }

    public int MinimumWidth { get; private set; }

    public int MinimumHeight { get; private set; }

    public void SetMinimumSize(int width, int height)
    {
        MinimumWidth = width;
        MinimumHeight = height;
        Width = this.width;
        Height = this.height;
    }

    public bool CaptureFrames { get; set; }

    public void BeginFrame()
    {
    }

    public void EndFrame() => FramesPresented++;

    /// <summary>There are no pixels to save headless.</summary>
    public bool SaveScreenshot(string path) => false;
}

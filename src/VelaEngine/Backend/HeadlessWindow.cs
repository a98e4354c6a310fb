namespace VelaEngine.Backend;

/// <summary>A window that never opens: its size, focus and frame pacing are set by tests.</summary>
public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public bool CloseRequested { get; set; }

    public bool IsMinimized { get; set; }

    public bool IsFocused { get; set; } = true;

    public float FrameDelta { get; set; } = 1f / 60f;

    public int TargetFps { get; set; } = 60;

    public int FramesPresented { get; private set; }

    public bool CaptureFrames { get; set; }

    public void BeginFrame()
    {
    }

    public void EndFrame() => FramesPresented++;

    /// <summary>There are no pixels to save headless.</summary>
    public bool SaveScreenshot(string path) => false;
}

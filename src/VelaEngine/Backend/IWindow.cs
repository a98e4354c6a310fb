namespace VelaEngine.Backend;

/// <summary>The native window (or its headless stand-in).</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsMinimized { get; }

    bool IsFocused { get; }

    /// <summary>Seconds since the previous <see cref="EndFrame"/> (real time).</summary>
    float FrameDelta { get; }

    /// <summary>0 for no cap (benchmarks), otherwise the target frame rate.</summary>
    int TargetFps { get; set; }

    void BeginFrame();

    /// <summary>Presents the frame and waits for the frame-rate cap.</summary>
    void EndFrame();

    /// <summary>The pointer's look; set by the event system each frame from what lies under it.</summary>
    CursorShape Cursor { get; set; }

    /// <summary>The smallest size the window may take; a smaller window is grown back to it.</summary>
    void SetMinimumSize(int width, int height);

    /// <summary>Keeps a copy of each presented frame (and its texts) for <see cref="SaveScreenshot"/>; it costs a read-back per frame.</summary>
    bool CaptureFrames { get; set; }

    /// <summary>Saves the last presented frame as a PNG file.</summary>
    bool SaveScreenshot(string path);
}

namespace VelaEngine.Raylib;

/// <summary>How to open the window.</summary>
public sealed record RaylibPlatformOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The window never gets smaller than this (a third of the 1080 × 1920 design canvas).</summary>
    public int MinWidth { get; init; } = 360;

    public int MinHeight { get; init; } = 640;

    public string Title { get; init; } = "Quokka Hearts";

    public int TargetFps { get; init; } = 60;

    /// <summary>PNG files of the window icon, one per size; the window system picks the size it shows.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];

    /// <summary>Keep each frame for <see cref="IWindow.SaveScreenshot"/> (costs a read-back per frame).</summary>
    public bool CaptureFrames { get; init; }
}

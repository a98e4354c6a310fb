/*
 * Checks how CameraSizeAdjuster widens an orthographic camera on narrow screens. FitSize is tested
 * as a plain calculation first. Then the component runs in an engine whose headless window is
 * resized between steps, with the camera's size read after each one.
 */
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;

namespace VelaEngine.Tests;

public sealed class CameraSizeAdjusterTests
{
    /// <summary>
    /// The scaled size is minimum × 0.5625 / (width / height). For 1080 × 2400 the ratio is 0.45,
    /// which gives 31.375. For 1536 × 2048 it is 0.75, which gives 18.825, so the minimum of 25.1
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 25.1f, 31.375f)] // narrower than 9:16: the full design width stays visible
    [InlineData(1536, 2048, 25.1f, 25.1f)] // wider: the design height is kept
    [InlineData(1080, 1920, 25.1f, 25.1f)]
    [InlineData(540, 960, 12.55f, 12.55f)]
    [InlineData(1000, 3000, 10f, 16.875f)]
    [InlineData(0, 960, 12f, 12f)] // a minimised window keeps the minimum
    public void The_size_is_the_minimum_or_the_ratio_scaled_one_whichever_is_larger(int width, int height, float minimum, float expected) =>
        Assert.Equal(expected, CameraSizeAdjuster.FitSize(minimum, width, height), 3);

    [Fact]
    public void It_records_the_set_up_size_fits_at_start_and_refits_when_the_window_changes_shape()
    {
        // Built by hand and not through TestEngine.Create, because the test needs the platform to
        // resize its window.
        var platform = new HeadlessPlatform(1080, 2400);
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "Test", _ => null);
        engine.Scenes.LoadScene(0);
        var node = engine.Scene().Create("Camera");
        var camera = node.AddComponent<Camera>();
        // Must be set before the first step, when the adjuster records the camera's size as its
        // minimum.
        camera.OrthographicSize = 25.1f;
        var adjuster = node.AddComponent<CameraSizeAdjuster>();
        using var log = Log.Capture();

        engine.Step(TestEngine.Frame);
        Assert.Equal(25.1f, adjuster.minimumCameraSize, 4);
        Assert.Equal(31.375f, camera.OrthographicSize, 3);
        Assert.True(log.Contains(LogLevel.Info, "1080/2400, currentScreenRatio (0.45), _referenceRatio(0.5625)"));
        Assert.True(log.Contains(LogLevel.Info, "Camera size set to 31.375. Minimum is 25.1."));

        platform.Window.Width = 1536;
        platform.Window.Height = 2048;
        engine.Step(TestEngine.Frame);
        // Back to 25.1 and not stuck at 31.375: refitting starts from the recorded minimum, not
        // from the current size.
        Assert.Equal(25.1f, camera.OrthographicSize, 3);

        platform.Window.Width = 900;
        platform.Window.Height = 2000;
        engine.Step(TestEngine.Frame);
        Assert.Equal(0.5625f / 0.45f * 25.1f, camera.OrthographicSize, 3);
    }
}

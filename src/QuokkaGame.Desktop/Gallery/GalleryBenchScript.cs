using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Platform;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>
/// The gallery's benchmark stimulus: the pointer drifts over the page without pressing, so the page being measured
/// stays on screen (the default script's taps would hit the page arrows) while hover tests still run every frame.
/// </summary>
public sealed class GalleryBenchScript : IBenchScript
{
    public void Frame(Engine engine, IScriptedPointer pointer, double seconds, int frame)
    {
        var w = engine.Platform.Window.Width;
        var h = engine.Platform.Window.Height;
        var x = 0.5 + 0.4 * Math.Sin(seconds * 1.3);
        var y = 0.6 + 0.3 * Math.Sin(seconds * 0.9 + 0.5);
        pointer.SetPointer(new Vector2((float)(x * w), (float)(y * h)), down: false);
    }
}

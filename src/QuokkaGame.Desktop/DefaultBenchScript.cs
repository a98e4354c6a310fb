using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Platform;

namespace QuokkaGame.Desktop;

/// <summary>The stimulus used when the game supplies none: the pointer sweeps the window and taps on a fixed schedule.</summary>
public sealed class DefaultBenchScript : IBenchScript
{
    /// <summary>Seconds between taps; each tap is held for a tenth of a second.</summary>
    public const double TapEvery = 0.5;

    // Taps cycle through these points, as fractions of the window (where the showcase keeps its widgets).
    private static readonly Vector2[] TapPoints = [new(0.5f, 0.29f), new(0.66f, 0.4f), new(0.6f, 0.46f), new(0.5f, 0.8f)];

    public void Frame(Engine engine, IScriptedPointer pointer, double seconds, int frame)
    {
        var w = engine.Platform.Window.Width;
        var h = engine.Platform.Window.Height;
        var phase = seconds % TapEvery;
        if (phase < 0.15)
        {
            // Held for a tenth of a second, then let go on the same spot: a release elsewhere is no click.
            var tap = TapPoints[(int)(seconds / TapEvery) % TapPoints.Length];
            pointer.SetPointer(new Vector2(tap.X * w, tap.Y * h), down: phase < 0.1);
            return;
        }

        // A Lissajous sweep passes over every widget between taps.
        var x = 0.5 + 0.45 * Math.Sin(seconds * 1.7);
        var y = 0.5 + 0.45 * Math.Sin(seconds * 1.1 + 0.5);
        pointer.SetPointer(new Vector2((float)(x * w), (float)(y * h)), down: false);
    }
}

using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>
/// Watches every press → release on the whole window (over UI too) and reports the quick, long-enough ones as swipes.
/// Reachable as <c>engine.Swipes</c>.
/// </summary>
public sealed class SwipeDetector : IEngineSystem
{
    private readonly Engine engine;
    private bool tracking;
    private Vector2 start;
    private double startTime;

    internal SwipeDetector(Engine engine) => this.engine = engine;

    public FramePhase Phase => FramePhase.Input;

    public event Action<SwipeData>? OnSwipe;

    public bool Enabled { get; set; } = true;

    /// <summary>Shorter moves (design pixels) are taps or jitters, not swipes.</summary>
    public float MinDistance { get; set; } = 80f;

    /// <summary>Slower gestures (seconds from press to release) are drags, not swipes.</summary>
    public float MaxDuration { get; set; } = 0.8f;

    /// <summary>Sector of a movement given in y-down coordinates (negative y is up the screen).</summary>
    public static SwipeDirection Classify(Vector2 delta)
    {
        if (delta == Vector2.Zero || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            return SwipeDirection.None;
        }

        var degrees = MathF.Atan2(-delta.Y, delta.X) * 180f / MathF.PI;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        var sector = (int)MathF.Floor((degrees + 22.5f) / 45f) % 8;
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left,
            5 => SwipeDirection.DownLeft,
            6 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }

    public void Tick(Engine e)
    {
        var input = engine.Platform.Input;
        if (!Enabled)
        {
            tracking = false;
            return;
        }

        var now = engine.Time.UnscaledTime;
        if (input.PointerPressed)
        {
            tracking = true;
            start = ToDesign(input.PointerPosition);
            startTime = now;
            return;
        }

        if (!tracking || input.PointerDown)
        {
            return;
        }

        tracking = false;
        var end = ToDesign(input.PointerPosition);
        var duration = (float)(now - startTime);
        var distance = Vector2.Distance(start, end);
        if (distance < MinDistance || duration > MaxDuration)
        {
            return;
        }

        // A press and release in the same frame has no measurable duration; count it as one frame.
        var velocity = distance / MathF.Max(duration, engine.Time.UnscaledDeltaTime > 0 ? engine.Time.UnscaledDeltaTime : 1f / 60f);
        var swipe = new SwipeData(Classify(end - start), start, end, distance, velocity, duration);
        try
        {
            OnSwipe?.Invoke(swipe);
        }
        catch (Exception ex)
        {
            Log.Error($"A swipe handler failed: {ex}");
        }
    }

    public void NodeDestroyed(Node node)
    {
    }

    private Vector2 ToDesign(Vector2 screen)
    {
        var window = engine.Platform.Window;
        var (scale, offset) = Canvas.Fit(window.Width, window.Height);
        return scale > 0f ? (screen - offset) / scale : screen;
    }
}

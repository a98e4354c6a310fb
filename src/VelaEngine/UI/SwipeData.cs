using System.Numerics;

namespace VelaEngine.UI;

/// <summary>
/// A finished swipe. Start and End are design pixels from the canvas's top-left (y down);
/// Distance is in design pixels, Velocity in design pixels per second, Duration in seconds.
/// </summary>
public readonly record struct SwipeData(SwipeDirection Direction, Vector2 Start, Vector2 End, float Distance, float Velocity, float Duration)
{
    public Vector2 Delta => End - Start;
}

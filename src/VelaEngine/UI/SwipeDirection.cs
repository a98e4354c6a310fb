namespace VelaEngine.UI;

/// <summary>One of eight 45° sectors of a swipe, as the finger moved on screen.</summary>
public enum SwipeDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
    UpLeft,
    UpRight,
    DownLeft,
    DownRight,
}

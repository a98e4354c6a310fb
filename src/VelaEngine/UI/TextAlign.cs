namespace VelaEngine.UI;

/// <summary>Where a text block sits in its rectangle: horizontal and vertical placement.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

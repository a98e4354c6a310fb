namespace QuokkaGame.UI;

/// <summary>The button colours of the interface art.</summary>
public enum ButtonStyle
{
    Pink,
    Green,
    Gold,
    Blue,
    Grey,
}

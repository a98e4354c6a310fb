using VelaEngine.Core;

namespace QuokkaGame.UI;

/// <summary>The warm pink and purple colours shared by the start-up screens and the top bar.</summary>
public static class GamePalette
{
    public static readonly Color Plum = Color.FromHex("#4A2352");
    public static readonly Color DeepPlum = Color.FromHex("#2E1538");
    public static readonly Color Orchid = Color.FromHex("#7A3A82");
    public static readonly Color Rose = Color.FromHex("#F26DA5");
    public static readonly Color Blush = Color.FromHex("#FFD1E3");
    public static readonly Color Petal = Color.FromHex("#F9E3EE");
    public static readonly Color Gold = Color.FromHex("#FFC857");
    public static readonly Color Mint = Color.FromHex("#7FE0C4");
    public static readonly Color Ink = Color.FromHex("#2A1030");
}

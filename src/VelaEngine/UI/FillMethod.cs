namespace VelaEngine.UI;

/// <summary>Direction a filled <see cref="Image"/> grows in.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

namespace VelaEngine.UI;

/// <summary>Edge a fill starts from; for radial fills, the direction of the first spoke.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

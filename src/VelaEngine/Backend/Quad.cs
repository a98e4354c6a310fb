namespace VelaEngine.Backend;

/// <summary>Four corners of a drawn quad in window pixels.</summary>
public readonly record struct Quad(System.Numerics.Vector2 TopLeft, System.Numerics.Vector2 TopRight, System.Numerics.Vector2 BottomRight, System.Numerics.Vector2 BottomLeft);

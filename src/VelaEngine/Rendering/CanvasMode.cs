namespace VelaEngine.Rendering;

/// <summary>Whether a canvas is a screen overlay or placed in the world.</summary>
public enum CanvasMode
{
    /// <summary>Drawn over the world, the design canvas fitted into the window with letterboxing.</summary>
    ScreenOverlay,

    /// <summary>Drawn as part of the world with its node's transform (design pixels scaled into world units).</summary>
    World,
}

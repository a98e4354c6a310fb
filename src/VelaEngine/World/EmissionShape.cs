namespace VelaEngine.World;

/// <summary>Where in the emitter's local space particles are born.</summary>
public enum EmissionShape
{
    /// <summary>At the node's origin.</summary>
    Point,

    /// <summary>Anywhere inside a disc of the emitter's radius.</summary>
    Circle,

    /// <summary>Anywhere inside a rectangle of the emitter's shape size, centred on the origin.</summary>
    Rectangle,

    /// <summary>Along a horizontal line as long as the shape size's width, centred on the origin.</summary>
    Edge,
}

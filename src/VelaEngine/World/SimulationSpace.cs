namespace VelaEngine.World;

/// <summary>Whether live particles follow their emitter's node or stay where they were emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's node.</summary>
    Local,

    /// <summary>Particles are left behind in scene space when the emitter moves.</summary>
    World,
}

namespace Simulator;

/// <summary>The per-day figures recorded for every player at the end of each day.</summary>
public enum Metric
{
    Money,
    Energy,
    Stars,
    Stages,
    Rooms,
}

namespace Simulator;

/// <summary>The per-day figures recorded for every player.</summary>
public enum Metric
{
    /// <summary>Money at the day's end.</summary>
    Money,

    /// <summary>Energy at the day's end, after the day's sessions spent it.</summary>
    EnergyAtDayEnd,

    /// <summary>Energy when the day's first session starts, after the game's own refill and before the player spends any; the carried balance on a day without play.</summary>
    EnergyAtOpen,

    /// <summary>Energy received in the day from every source (slot wins included), before spending.</summary>
    EnergyIncome,

    /// <summary>Stars at the day's end.</summary>
    Stars,

    /// <summary>Stages reached over all girls at the day's end.</summary>
    Stages,

    /// <summary>Rooms completed at the day's end.</summary>
    Rooms,
}

/// <summary>How the reports name the metrics.</summary>
public static class MetricNames
{
    private static readonly string[] Names = ["money", "energy_day_end", "energy_at_open", "energy_income", "stars", "stages", "rooms"];

    private static readonly string[] Labels =
        ["money", "energy at day's end", "energy at first session, before spending", "energy received in the day", "stars", "stages", "rooms"];

    /// <summary>The CSV name.</summary>
    public static string Name(this Metric metric) => Names[(int)metric];

    /// <summary>The words on a chart's axis.</summary>
    public static string Label(this Metric metric) => Labels[(int)metric];
}

namespace Simulator;

/// <summary>Everything recorded of one run: per player and day the day's figures, rooms' completion days and income.</summary>
public sealed class SimResult
{
    public static readonly int MetricCount = Enum.GetValues<Metric>().Length;

    public SimResult(SimOptions options, int rooms, string name)
    {
        Options = options;
        Rooms = rooms;
        Name = name;
        Daily = new int[options.Players * options.Days * MetricCount];
        RoomStages = new int[options.Players * options.Days * rooms];
        RoomDays = new int[options.Players * rooms];
        Array.Fill(RoomDays, -1);
        MoneyBySource = new long[options.Players * IncomeSources.Count];
        EnergyBySource = new long[options.Players * IncomeSources.Count];
        MoneySpent = new long[options.Players];
        GamesPlayed = new GamesPlayed[options.Players];
    }

    public SimOptions Options { get; }

    public int Rooms { get; }

    public string Name { get; }

    public int[] Daily { get; }

    /// <summary>Stages reached in each room at the end of each day (0 to 3 × the top stage).</summary>
    public int[] RoomStages { get; }

    /// <summary>The day (1-based) a room was completed, −1 if never.</summary>
    public int[] RoomDays { get; }

    public long[] MoneyBySource { get; }

    public long[] EnergyBySource { get; }

    public long[] MoneySpent { get; }

    /// <summary>How many safes, tap games, dates and cards games each player played.</summary>
    public GamesPlayed[] GamesPlayed { get; }

    public TimeSpan Elapsed { get; set; }

    public ref int At(int player, int day, Metric metric) => ref Daily[(((player * Options.Days) + day) * MetricCount) + (int)metric];

    public ref int RoomStageAt(int player, int day, int room) => ref RoomStages[(((player * Options.Days) + day) * Rooms) + room];

    public ref int RoomDay(int player, int room) => ref RoomDays[(player * Rooms) + room];

    public IEnumerable<int> PlayersOf(PlayerPolicy policy)
    {
        for (var i = 0; i < Options.Players; i++)
        {
            if (ReferenceEquals(Options.PolicyOf(i), policy))
            {
                yield return i;
            }
        }
    }

    /// <summary>The spread of <paramref name="metric"/> on <paramref name="day"/> over the policy's players.</summary>
    public Spread SpreadOf(PlayerPolicy policy, int day, Metric metric)
    {
        var values = PlayersOf(policy).Select(p => At(p, day, metric)).ToArray();
        return Percentiles.Spread(values);
    }

    public Spread RoomStagesSpread(PlayerPolicy policy, int day, int room)
    {
        var values = PlayersOf(policy).Select(p => RoomStageAt(p, day, room)).ToArray();
        return Percentiles.Spread(values);
    }

    /// <summary>Days to complete <paramref name="room"/> among the players who did, and their share of the policy's players.</summary>
    public (Spread Days, double Share) RoomCompletion(PlayerPolicy policy, int room)
    {
        var players = PlayersOf(policy).ToArray();
        var days = players.Select(p => RoomDay(p, room)).Where(d => d > 0).ToArray();
        var share = players.Length == 0 ? 0 : (double)days.Length / players.Length;
        return (days.Length == 0 ? new Spread(double.NaN, double.NaN, double.NaN) : Percentiles.Spread(days), share);
    }

    /// <summary>Mean money and energy per player of the policy from each source over the whole run.</summary>
    public (double Money, double Energy) IncomePerPlayer(PlayerPolicy policy, IncomeSource source)
    {
        var players = PlayersOf(policy).ToArray();
        if (players.Length == 0)
        {
            return (0, 0);
        }

        var s = (int)source;
        return (players.Average(p => (double)MoneyBySource[(p * IncomeSources.Count) + s]),
            players.Average(p => (double)EnergyBySource[(p * IncomeSources.Count) + s]));
    }
}

/// <summary>The mini-games and dates one player played over a run.</summary>
public readonly record struct GamesPlayed(int Safes, int TapGames, int Dates, int CardsGames);

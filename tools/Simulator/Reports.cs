/*
 * Turns a SimResult into text: three CSV files for other programs and a summary table for the
 * terminal. Each writer loops over the run's policies, asks the result for spreads, room
 * completions or incomes, and writes to the TextWriter it is given, which the caller opens and
 * closes. Days and rooms count from zero in the result and from one in the output. Num formats the
 * CSV values and Whole the rounded ones of the table; Comparison uses Metrics, Inv and Num as
 * well.
 */
using System.Globalization;
using System.Text;

namespace Simulator;

/// <summary>The terminal table and the CSV files of a run.</summary>
public static class Reports
{
    /// <summary>
    /// Must stay above DailyColumns: static initializers run in the order they are written, and
    /// BuildDailyColumns reads this array. Its order is also the order of the metric columns.
    /// </summary>
    public static readonly Metric[] Metrics = Enum.GetValues<Metric>();

    /// <summary>Column names of daily.csv: day, policy, players, then p10/p50/p90 of each metric.</summary>
    public static IReadOnlyList<string> DailyColumns { get; } = BuildDailyColumns();

    /// <summary>
    /// The sequence here has to match the one in which WriteDaily appends its values, since nothing
    /// else ties a value to its heading.
    /// </summary>
    private static string[] BuildDailyColumns()
    {
        var columns = new List<string> { "day", "policy", "players" };
        foreach (var metric in Metrics)
        {
            var name = metric.Name();
            columns.Add(name + "_p10");
            columns.Add(name + "_p50");
            columns.Add(name + "_p90");
        }

        return [.. columns];
    }

    /// <summary>daily.csv: one row per day and policy.</summary>
    public static void WriteDaily(SimResult result, TextWriter writer)
    {
        writer.WriteLine(string.Join(",", DailyColumns));
        foreach (var policy in result.Options.Policies)
        {
            var players = result.PlayersOf(policy).Count();
            for (var day = 0; day < result.Options.Days; day++)
            {
                var row = new StringBuilder();
                row.Append(Inv(day + 1)).Append(',').Append(policy.Name).Append(',').Append(Inv(players));
                foreach (var metric in Metrics)
                {
                    var s = result.SpreadOf(policy, day, metric);
                    // Three fields per metric, in the p10, p50, p90 order of the headings; a NaN
                    // becomes an empty field, so later columns keep their places.
                    row.Append(',').Append(Num(s.P10)).Append(',').Append(Num(s.Median)).Append(',').Append(Num(s.P90));
                }

                writer.WriteLine(row.ToString());
            }
        }
    }

    /// <summary>
    /// WriteRooms lists its values in this order; a new column needs a change in both places.
    /// </summary>
    public static IReadOnlyList<string> RoomColumns { get; } = ["policy", "room", "completed_share", "days_p10", "days_p50", "days_p90"];

    /// <summary>rooms.csv: per policy and room, the share of players who completed it and the days they needed.</summary>
    public static void WriteRooms(SimResult result, TextWriter writer)
    {
        writer.WriteLine(string.Join(",", RoomColumns));
        foreach (var policy in result.Options.Policies)
        {
            for (var room = 0; room < result.Rooms; room++)
            {
                var (days, share) = result.RoomCompletion(policy, room);
                // The share is written as a fraction, so 0.25 stands for a quarter of the policy's
                // players.
                writer.WriteLine(string.Join(",", policy.Name, Inv(room + 1), Num(share), Num(days.P10), Num(days.Median), Num(days.P90)));
            }
        }
    }

    public static IReadOnlyList<string> IncomeColumns { get; } = ["policy", "source", "money_per_player", "energy_per_player", "money_share"];

    /// <summary>income.csv: mean money and energy per player from each source over the run.</summary>
    public static void WriteIncome(SimResult result, TextWriter writer)
    {
        writer.WriteLine(string.Join(",", IncomeColumns));
        foreach (var policy in result.Options.Policies)
        {
            // The policy's money over all sources, the divisor for money_share below.
            var total = Enum.GetValues<IncomeSource>().Sum(s => result.IncomePerPlayer(policy, s).Money);
            foreach (var source in Enum.GetValues<IncomeSource>())
            {
                var (money, energy) = result.IncomePerPlayer(policy, source);
                // A policy that earned no money gets a share of 0 instead of the NaN that 0 / 0
                // would give. Names is indexed by the enum's value, so it must follow the order of
                // IncomeSource.
                writer.WriteLine(string.Join(",", policy.Name, IncomeSources.Names[(int)source], Num(money), Num(energy), Num(total > 0 ? money / total : 0)));
            }
        }
    }

    /// <summary>The terminal summary: spreads on a few days, first rooms' days, income shares.</summary>
    public static void WriteTable(SimResult result, TextWriter o)
    {
        // The set sorts the days and drops duplicates, and the next line removes those past the
        // end: a run of 10 days shows 1, 7 and 10, one of 30 days shows 1, 7, 14 and 30.
        var days = new SortedSet<int> { 1, 7, 14, 30, result.Options.Days };
        days.RemoveWhere(d => d > result.Options.Days);
        foreach (var policy in result.Options.Policies)
        {
            var players = result.PlayersOf(policy).Count();
            // A policy can have no players; it is skipped because Average at the end of the loop
            // throws on an empty sequence.
            if (players == 0)
            {
                continue;
            }

            o.WriteLine();
            o.WriteLine($"{policy.Name} ({Inv(players)} players): median [10th–90th percentile]");
            var head = new StringBuilder($"{"day",4}");
            foreach (var metric in Metrics)
            {
                // Headings and values are padded with the same Width, which keeps the columns
                // aligned; a longer text is not cut but pushes the rest of its row to the right.
                head.Append(' ').Append(TableHeads[(int)metric].PadRight(Width(metric)));
            }

            o.WriteLine(head.ToString().TrimEnd());
            foreach (var day in days)
            {
                var line = new StringBuilder();
                line.Append(Inv(day).PadLeft(4));
                foreach (var metric in Metrics)
                {
                    // The set holds days counted from one, while SpreadOf takes them from zero.
                    var s = result.SpreadOf(policy, day - 1, metric);
                    line.Append(' ').Append($"{Whole(s.Median)} [{Whole(s.P10)}–{Whole(s.P90)}]".PadRight(Width(metric)));
                }

                o.WriteLine(line.ToString().TrimEnd());
            }

            var rooms = new StringBuilder("days to complete room:");
            // At most the first four rooms are shown, which keeps the line short; rooms.csv has
            // them all.
            for (var room = 0; room < Math.Min(result.Rooms, 4); room++)
            {
                var (d, share) = result.RoomCompletion(policy, room);
                rooms.Append(CultureInfo.InvariantCulture, $"  {room + 1}: ");
                // With a share of 0 nobody finished the room and there are no days to show.
                rooms.Append(share == 0 ? "none" : $"{Whole(d.Median)} [{Whole(d.P10)}–{Whole(d.P90)}] ({share:P0})");
            }

            o.WriteLine(rooms.ToString());
            var total = Enum.GetValues<IncomeSource>().Sum(s => result.IncomePerPlayer(policy, s).Money);
            var income = new StringBuilder("money by source:");
            // Largest source first; those that gave nothing are left out, so without any income
            // only the heading is printed and no division by a zero total takes place.
            foreach (var source in Enum.GetValues<IncomeSource>().OrderByDescending(s => result.IncomePerPlayer(policy, s).Money))
            {
                var money = result.IncomePerPlayer(policy, source).Money;
                if (money > 0)
                {
                    income.Append(CultureInfo.InvariantCulture, $"  {IncomeSources.Names[(int)source]} {money / total:P0}");
                }
            }

            o.WriteLine(income.ToString());
            var energy = new StringBuilder("energy by source:");
            // Energy has its own total, so its percentages are independent of the money shares
            // above.
            var energyTotal = Enum.GetValues<IncomeSource>().Sum(s => result.IncomePerPlayer(policy, s).Energy);
            foreach (var source in Enum.GetValues<IncomeSource>().OrderByDescending(s => result.IncomePerPlayer(policy, s).Energy))
            {
                var amount = result.IncomePerPlayer(policy, source).Energy;
                if (amount > 0)
                {
                    energy.Append(CultureInfo.InvariantCulture, $"  {IncomeSources.Names[(int)source]} {amount / energyTotal:P0}");
                }
            }

            o.WriteLine(energy.ToString());
            // PlayersOf yields the indexes of the policy's players, which look up their counts in
            // GamesPlayed; the array saves repeating that for each of the four averages.
            var games = result.PlayersOf(policy).Select(p => result.GamesPlayed[p]).ToArray();
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"played per player over the run (mean): safes {games.Average(g => g.Safes):0.#}, tap games {games.Average(g => g.TapGames):0.#}, dates {games.Average(g => g.Dates):0.#}, cards games {games.Average(g => g.CardsGames):0.#}"));
        }
    }

    /// <summary>
    /// Indexed by the value of Metric, so the order must follow the enum.
    /// </summary>
    private static readonly string[] TableHeads = ["money", "energy, day's end", "energy at open", "energy received", "stars", "stages", "rooms"];

    /// <summary>
    /// Column widths in characters, wide enough for the heading and usual values: "123,456
    /// [12,345–234,567]" takes 24 of the 26 for money. A metric without a case of its own gets 16.
    /// </summary>
    private static int Width(Metric metric) => metric switch
    {
        Metric.Money => 26,
        Metric.Rooms => 12,
        Metric.EnergyAtDayEnd or Metric.EnergyAtOpen or Metric.EnergyIncome => 18,
        _ => 16,
    };

    /// <summary>
    /// The invariant culture keeps the digits and sign the same on every machine.
    /// </summary>
    public static string Inv(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A CSV number: whole numbers as they are, others to three decimals, empty for no value.</summary>
    public static string Num(double value) =>
        double.IsNaN(value) ? string.Empty
        : Math.Abs(value - Math.Round(value)) < 1e-9 ? Math.Round(value).ToString("0", CultureInfo.InvariantCulture)
        : value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// For the terminal only, with a dash for no value. Math.Round takes halves to the even
    /// neighbour, so a median of 2.5 shows as 2 and 3.5 as 4, while Num keeps the 2.5 in the CSV.
    /// </summary>
    private static string Whole(double value) => double.IsNaN(value) ? "–" : Math.Round(value).ToString("#,0", CultureInfo.InvariantCulture);
}

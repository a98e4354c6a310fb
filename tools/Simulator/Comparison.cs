/*
 * Puts two finished runs next to each other by median: Write as CSV rows for every policy, day and
 * metric, WriteTable as short text for the last day and the first room. Run a sets the policies
 * and days, and b is read at the same indexes, so b needs a's policies in the same order and at
 * least as many days.
 */
using System.Globalization;

namespace Simulator;

/// <summary>Two runs of the same players on two balance files, side by side.</summary>
public static class Comparison
{
    public static IReadOnlyList<string> Columns { get; } = ["day", "policy", "metric", "a_p50", "b_p50", "difference"];

    public static void Write(SimResult a, SimResult b, TextWriter writer)
    {
        writer.WriteLine(string.Join(",", Columns));
        for (var i = 0; i < a.Options.Policies.Count; i++)
        {
            var policy = a.Options.Policies[i];
            for (var day = 0; day < a.Options.Days; day++)
            {
                foreach (var metric in Reports.Metrics)
                {
                    var x = a.SpreadOf(policy, day, metric).Median;
                    var y = b.SpreadOf(b.Options.Policies[i], day, metric).Median;
                    // The difference is b minus a, so medians of 100 and 130 give 30; if either is
                    // NaN the difference is NaN too, and Num leaves its field empty.
                    writer.WriteLine(string.Join(",", Reports.Inv(day + 1), policy.Name, metric.Name(), Reports.Num(x), Reports.Num(y), Reports.Num(y - x)));
                }
            }
        }
    }

    public static void WriteTable(SimResult a, SimResult b, TextWriter o)
    {
        var last = a.Options.Days - 1;
        o.WriteLine();
        o.WriteLine($"{b.Name} against {a.Name}, medians on day {last + 1} and days to complete the first room:");
        for (var i = 0; i < a.Options.Policies.Count; i++)
        {
            var policy = a.Options.Policies[i];
            // Select is lazy: the lambda runs when string.Join below enumerates it, in the same
            // pass of the loop, while i still points at this policy.
            var parts = Reports.Metrics.Select(m =>
            {
                var x = a.SpreadOf(policy, last, m).Median;
                var y = b.SpreadOf(b.Options.Policies[i], last, m).Median;
                return string.Create(CultureInfo.InvariantCulture, $"{m.Name()} {x:#,0} → {y:#,0}");
            });
            var (da, _) = a.RoomCompletion(policy, 0);
            var (db, _) = b.RoomCompletion(b.Options.Policies[i], 0);
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {policy.Name,-9} {string.Join(", ", parts)}; first room {da.Median:0.#} → {db.Median:0.#} days"));
        }
    }
}

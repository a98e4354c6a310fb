/*
 * Draws simulation results as PNG charts. Each public method reads a SimResult, adds its series to
 * a fresh Plot and hands it to Finish, which labels and saves it. Results are indexed by day from
 * 0 while the x axis shows days from 1, so the series rely on Days having the same length as the
 * range of days they query. Policies are coloured by their position in the options, which gives a
 * policy the same colour in the spread and difference charts as long as that position is the same.
 */
using ScottPlot;

namespace Simulator;

/// <summary>The PNG charts of a run and of a comparison.</summary>
public static class Charts
{
    private const int Width = 1200;
    private const int Height = 700;

    private static Color PolicyColor(int i) => new ScottPlot.Palettes.Category10().GetColor(i);

    /// <summary>Median with its 10th–90th band per policy, over the days.</summary>
    public static void Spread(SimResult result, Metric metric, string title, string path)
    {
        var plot = new Plot();
        var xs = Days(result.Options.Days);
        for (var i = 0; i < result.Options.Policies.Count; i++)
        {
            var policy = result.Options.Policies[i];
            // Reads each day's spread once; the band and the line are both cut from this array, so
            // they line up with xs point by point.
            var spreads = Enumerable.Range(0, result.Options.Days).Select(d => result.SpreadOf(policy, d, metric)).ToArray();
            // The band is added before the line so that the median is drawn on top of it.
            var band = plot.Add.FillY(xs, spreads.Select(s => s.P10).ToArray(), spreads.Select(s => s.P90).ToArray());
            band.FillColor = PolicyColor(i).WithAlpha(0.18);
            band.LineWidth = 0;
            var line = plot.Add.Scatter(xs, spreads.Select(s => s.Median).ToArray());
            line.Color = PolicyColor(i);
            line.LineWidth = 2.5f;
            line.MarkerSize = 0;
            line.LegendText = policy.Name + " (median, band 10th–90th)";
        }

        Finish(plot, title, "day", metric.Label(), path);
    }

    /// <summary>Median stages reached in each room over the days, for one policy.</summary>
    public static void RoomStages(SimResult result, PlayerPolicy policy, int topStage, string path)
    {
        var plot = new Plot();
        var xs = Days(result.Options.Days);
        var palette = new ScottPlot.Palettes.Category10();
        for (var room = 0; room < result.Rooms; room++)
        {
            var ys = Enumerable.Range(0, result.Options.Days).Select(d => result.RoomStagesSpread(policy, d, room).Median).ToArray();
            // A room whose median is 0 on every day would only add a flat line and a legend entry,
            // so it is left out.
            if (ys.All(y => y == 0))
            {
                continue;
            }

            var line = plot.Add.Scatter(xs, ys);
            // Coloured by room number rather than by lines drawn, so skipping a room does not
            // shift the colours of the others.
            line.Color = palette.GetColor(room);
            line.LineWidth = 2.5f;
            line.MarkerSize = 0;
            line.LegendText = "room " + (room + 1);
        }

        // The line sits at 3 × topStage, for example 12 when topStage is 4, and has to be in the
        // same unit as the medians above.
        var top = plot.Add.HorizontalLine(3 * topStage);
        top.LinePattern = LinePattern.Dashed;
        top.Color = Colors.Gray;
        top.LegendText = "room complete";
        Finish(plot, $"Stage progress per room, {policy.Name} players (median)", "day", "stages reached in the room", path);
    }

    /// <summary>Money (or energy) per player by source, stacked, one bar per policy.</summary>
    public static void Income(SimResult result, string path, bool energy = false)
    {
        // Picks one half of the pair by the energy flag, so the bars and the legend below measure
        // the same quantity.
        double Amount(PlayerPolicy policy, IncomeSource source)
        {
            var (money, power) = result.IncomePerPlayer(policy, source);
            return energy ? power : money;
        }

        var plot = new Plot();
        // More sources than ten colours: a palette that does not repeat one.
        var palette = new ScottPlot.Palettes.Category20();
        var sources = Enum.GetValues<IncomeSource>();
        var policies = result.Options.Policies;
        for (var i = 0; i < policies.Count; i++)
        {
            // Top of the stack so far. Amounts of 30, 0 and 20 give one bar from 0 to 30 and one
            // from 30 to 50; the zero adds none.
            double baseValue = 0;
            foreach (var source in sources)
            {
                var amount = Amount(policies[i], source);
                if (amount <= 0)
                {
                    continue;
                }

                plot.Add.Bar(new Bar { Position = i, ValueBase = baseValue, Value = baseValue + amount, FillColor = SourceColor(palette, source), Size = 0.6 });
                baseValue += amount;
            }
        }

        // The bars carry no legend text, as a source would then appear once per policy. Entries
        // are added by hand instead, one for each source that at least one policy received.
        foreach (var source in sources)
        {
            if (policies.Any(p => Amount(p, source) > 0))
            {
                // Names is indexed by the enum's numeric value, so its order must follow the
                // values of IncomeSource.
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = IncomeSources.Names[(int)source], FillColor = SourceColor(palette, source) });
            }
        }

        // Tick i sits at the Position given to the bars of policy i, which puts each name under
        // its own stack.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            Enumerable.Range(0, policies.Count).Select(i => (double)i).ToArray(), policies.Select(p => p.Name).ToArray());
        // Without a bottom margin the stacks stand directly on the axis.
        plot.Axes.Margins(bottom: 0);
        var what = energy ? "Energy" : "Money";
        Finish(plot, $"{what} received per player over {result.Options.Days} days, by source (mean)", "policy", what.ToLowerInvariant(), path);
    }

    /// <summary>The palette's strong shades first (even indices), then the light ones.</summary>
    private static Color SourceColor(ScottPlot.Palettes.Category20 palette, IncomeSource source)
    {
        var i = (int)source;
        // Source 3 takes colour 6 and source 12 takes colour 5. Values 0 to 19 each get their own
        // index; 20 would give 21, beyond the palette's twenty.
        return palette.GetColor(i < 10 ? i * 2 : ((i - 10) * 2) + 1);
    }

    /// <summary>B's median minus A's, per policy, over the days.</summary>
    public static void Difference(SimResult a, SimResult b, Metric metric, string path)
    {
        var plot = new Plot();
        var xs = Days(a.Options.Days);
        for (var i = 0; i < a.Options.Policies.Count; i++)
        {
            var policy = a.Options.Policies[i];
            // The runs are paired by position, so b needs the same policies in the same order as
            // a, and at least as many days. The legend shows a's names.
            var other = b.Options.Policies[i];
            // This subtracts two medians; it is not the median of the players' own differences.
            // Medians of 100 in a and 130 in b plot as 30, above the zero line.
            var ys = Enumerable.Range(0, a.Options.Days)
                .Select(d => b.SpreadOf(other, d, metric).Median - a.SpreadOf(policy, d, metric).Median).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = PolicyColor(i);
            line.LineWidth = 2.5f;
            line.MarkerSize = 0;
            line.LegendText = policy.Name;
        }

        var zero = plot.Add.HorizontalLine(0);
        zero.Color = Colors.Gray;
        zero.LinePattern = LinePattern.Dashed;
        Finish(plot, $"{metric.Label()}: median of {b.Name} minus median of {a.Name}", "day", "difference", path);
    }

    private static double[] Days(int days) => Enumerable.Range(1, days).Select(d => (double)d).ToArray();

    /// <summary>
    /// Has to come last: the file is saved here, so anything added to the plot afterwards would be
    /// missing from it.
    /// </summary>
    private static void Finish(Plot plot, string title, string x, string y, string path)
    {
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }
}

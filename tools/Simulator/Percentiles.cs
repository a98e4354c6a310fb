namespace Simulator;

/// <summary>Percentiles by linear interpolation between the closest ranks (the 50th of 1, 2, 3, 4 is 2.5).</summary>
public static class Percentiles
{
    /// <summary>The <paramref name="p"/>-th percentile (0..100) of <paramref name="sorted"/>, which must be sorted ascending; NaN when empty.</summary>
    public static double OfSorted(ReadOnlySpan<int> sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var rank = Math.Clamp(p, 0, 100) / 100.0 * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (rank - low));
    }

    /// <summary>The 10th, 50th and 90th percentiles of <paramref name="values"/> (sorted in place).</summary>
    public static Spread Spread(Span<int> values)
    {
        values.Sort();
        return new Spread(OfSorted(values, 10), OfSorted(values, 50), OfSorted(values, 90));
    }
}

/// <summary>10th percentile, median and 90th percentile of a sample.</summary>
public readonly record struct Spread(double P10, double Median, double P90);

namespace QuokkaGame.Desktop;

/// <summary>Order statistics over a run's per-frame samples.</summary>
public static class BenchStats
{
    /// <summary>Nearest-rank percentile (p in 0..100) of the first <paramref name="count"/> samples; 0 for none. Sorts a copy.</summary>
    public static double Percentile(double[] samples, int count, double p)
    {
        if (count <= 0)
        {
            return 0;
        }

        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    public static double Max(double[] samples, int count)
    {
        var max = 0.0;
        for (var i = 0; i < count; i++)
        {
            max = Math.Max(max, samples[i]);
        }

        return max;
    }
}

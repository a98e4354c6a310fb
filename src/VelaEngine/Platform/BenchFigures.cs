namespace VelaEngine.Platform;

/// <summary>Extra named figures that a benchmark run prints after its own (for example, pooled objects or loaded bundles).</summary>
public sealed class BenchFigures
{
    private readonly object gate = new();
    private readonly SortedDictionary<string, string> figures = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a figure; the key is printed as "bench.&lt;key&gt;" unless it already starts with "bench.".</summary>
    public void Add(string key, double value) => Add(key, value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

    public void Add(string key, string value)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            return;
        }

        // Keys and values end up as key=value lines; keep them to one line.
        var clean = key.Trim().Replace('=', '_').Replace('\n', '_').Replace('\r', '_');
        var name = clean.StartsWith("bench.", StringComparison.Ordinal) ? clean : "bench." + clean;
        lock (gate)
        {
            figures[name] = value.Replace('\n', ' ').Replace('\r', ' ');
        }
    }

    /// <summary>The figures in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Snapshot()
    {
        lock (gate)
        {
            return [.. figures];
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            figures.Clear();
        }
    }
}

/*
 * Log hands each line to the innermost capture, which stores it and passes it outwards through
 * Previous.
 */
namespace VelaEngine.Logging;

/// <summary>Lines captured by <see cref="Log.Capture"/>; dispose to stop capturing.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];

    internal LogCapture(LogCapture? previous) => Previous = previous;

    internal LogCapture? Previous { get; }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (lines)
            {
                // Copied under the lock, since other threads may add while a caller enumerates.
                return lines.ToArray();
            }
        }
    }

    public bool Contains(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogLine line)
    {
        lock (lines)
        {
            lines.Add(line);
        }

        Previous?.Add(line);
    }

    /// <summary>
    /// Restores Previous only if this capture is the flow's current one, so dispose nested captures
    /// innermost first.
    /// </summary>
    public void Dispose() => Log.EndCapture(this);
}

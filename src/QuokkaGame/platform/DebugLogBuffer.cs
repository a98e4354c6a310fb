using System.Text;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The diagnostics log view's lines: the last <see cref="Capacity"/> lines as "Kind: message". The log is process-wide, so
/// two games in one process (parallel tests) feed it from two main threads: the queue is locked.
/// </summary>
public sealed class DebugLogBuffer : IDisposable
{
    public const int Capacity = 1000;

    private readonly Queue<string> lines = new(Capacity);
    private readonly Action<LogLine> listener;

    /// <summary>A buffer fed by the game's log; with <paramref name="listen"/> off it holds only what is added to it.</summary>
    public DebugLogBuffer(bool listen = true)
    {
        listener = Add;
        if (listen)
        {
            Log.AddListener(listener);
        }
    }

    public int Count
    {
        get
        {
            lock (lines)
            {
                return lines.Count;
            }
        }
    }

    /// <summary>Grows by one with every line taken, so a view redraws only when there is something new.</summary>
    public int Version
    {
        get
        {
            lock (lines)
            {
                return version;
            }
        }
    }

    private int version;

    public void Add(LogLine line)
    {
        var text = line.Level + ": " + line.Message;
        lock (lines)
        {
            version++;
            if (lines.Count == Capacity)
            {
                lines.Dequeue();
            }

            lines.Enqueue(text);
        }
    }

    /// <summary>Every kept line, each followed by a line break (the log mail's body).</summary>
    public string AllTexts()
    {
        var text = new StringBuilder();
        lock (lines)
        {
            foreach (var line in lines)
            {
                text.Append(line).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>The last <paramref name="count"/> kept lines, oldest first, one a line.</summary>
    public string Tail(int count)
    {
        var text = new StringBuilder();
        lock (lines)
        {
            var skip = Math.Max(0, lines.Count - count);
            foreach (var line in lines)
            {
                if (skip-- > 0)
                {
                    continue;
                }

                if (text.Length > 0)
                {
                    text.Append('\n');
                }

                text.Append(line);
            }
        }

        return text.ToString();
    }

    public void Dispose() => Log.RemoveListener(listener);
}

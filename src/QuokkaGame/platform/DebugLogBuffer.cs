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

    public void Add(LogLine line)
    {
        var text = line.Level + ": " + line.Message;
        lock (lines)
        {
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

    public void Dispose() => Log.RemoveListener(listener);
}

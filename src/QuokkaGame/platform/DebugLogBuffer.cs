using System.Text;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The diagnostics log view's lines: the last <see cref="Capacity"/> lines as "Kind: message". The log hands lines from other
/// threads over on the main thread, so the buffer is only ever filled there.
/// </summary>
public sealed class DebugLogBuffer : IDisposable
{
    public const int Capacity = 1000;

    private readonly Queue<string> lines = new(Capacity);
    private readonly Action<LogLine> listener;

    public DebugLogBuffer()
    {
        listener = Add;
        Log.AddListener(listener);
    }

    public int Count => lines.Count;

    public void Add(LogLine line)
    {
        if (lines.Count == Capacity)
        {
            lines.Dequeue();
        }

        lines.Enqueue(line.Level + ": " + line.Message);
    }

    /// <summary>Every kept line, each followed by a line break (the log mail's body).</summary>
    public string AllTexts()
    {
        var text = new StringBuilder();
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    public void Dispose() => Log.RemoveListener(listener);
}

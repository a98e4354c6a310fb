using System.Collections.Concurrent;

namespace VelaEngine.Logging;

/// <summary>
/// The game's log. Any thread may write; listeners are only ever called on the main thread,
/// lines from other threads wait in a queue until the frame loop pumps them.
/// </summary>
public static class Log
{
    private static readonly ConcurrentQueue<LogLine> Pending = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly object ListenerLock = new();
    private static Action<LogLine>[] listeners = [];
    private static int mainThreadId = -1;

    /// <summary>Lines that reached the listeners, counted by level (diagnostics).</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Marks the calling thread as the one that delivers lines to listeners.</summary>
    public static void SetMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, DateTimeOffset.UtcNow, Environment.CurrentManagedThreadId);
        CurrentCapture.Value?.Add(line);
        if (mainThreadId == -1 || mainThreadId == line.ThreadId)
        {
            Deliver(line);
        }
        else
        {
            Pending.Enqueue(line);
        }
    }

    /// <summary>Hands queued lines from other threads to the listeners; called once a frame on the main thread.</summary>
    public static void Pump()
    {
        while (Pending.TryDequeue(out var line))
        {
            Deliver(line);
        }
    }

    public static void AddListener(Action<LogLine> listener)
    {
        lock (ListenerLock)
        {
            listeners = [.. listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogLine> listener)
    {
        lock (ListenerLock)
        {
            listeners = listeners.Where(l => l != listener).ToArray();
        }
    }

    /// <summary>
    /// Collects the lines written by the current async flow (and threads it starts), so parallel
    /// tests each see only their own lines.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture)
        {
            CurrentCapture.Value = capture.Previous;
        }
    }

    private static void Deliver(LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            ErrorCount++;
        }

        var current = listeners;
        foreach (var listener in current)
        {
            try
            {
                listener(line);
            }
            catch (Exception e)
            {
                // A broken listener must never break the game; report it once to stderr.
                Console.Error.WriteLine($"log listener failed: {e.Message}");
            }
        }
    }
}

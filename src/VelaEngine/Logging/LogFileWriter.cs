using System.Globalization;
using System.Text;

namespace VelaEngine.Logging;

/// <summary>
/// Writes the game's log to &lt;data&gt;/logs/game.log, keeping the previous run's log as game.prev.log.
/// Every line is flushed so a crash loses nothing; any write failure switches the writer off with one stderr line.
/// </summary>
public sealed class LogFileWriter : IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.prev.log";

    private readonly object gate = new();
    private readonly Action<LogLine> listener;
    private StreamWriter? writer;
    private bool listening;

    private LogFileWriter(string dataDir)
    {
        Folder = Path.Combine(dataDir, "logs");
        FilePath = Path.Combine(Folder, FileName);
        PreviousPath = Path.Combine(Folder, PreviousFileName);
        listener = Write;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string PreviousPath { get; }

    /// <summary>False once opening or writing failed (or after Dispose).</summary>
    public bool Enabled
    {
        get
        {
            lock (gate)
            {
                return writer != null;
            }
        }
    }

    /// <summary>Rotates the old log, opens a fresh one and subscribes to <see cref="Log"/>. Never throws.</summary>
    public static LogFileWriter Start(string dataDir, bool subscribe = true)
    {
        var w = new LogFileWriter(dataDir);
        w.Open();
        if (subscribe && w.Enabled)
        {
            Log.AddListener(w.listener);
            w.listening = true;
        }

        return w;
    }

    /// <summary>Formats a line as "&lt;time&gt; [LEVEL] message"; continuation lines are indented so each entry starts at the margin.</summary>
    public static string Format(in LogLine line)
    {
        var level = line.Level switch
        {
            LogLevel.Info => "INFO",
            LogLevel.Warning => "WARNING",
            _ => "ERROR",
        };
        var message = line.Message.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", "\n    ", StringComparison.Ordinal);
        return string.Create(CultureInfo.InvariantCulture, $"{line.At.UtcDateTime:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
    }

    public void Write(LogLine line)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                writer.WriteLine(Format(line));
                writer.Flush();
            }
            catch (Exception e)
            {
                Fail("writing", e);
            }
        }
    }

    public void Dispose()
    {
        if (listening)
        {
            Log.RemoveListener(listener);
            listening = false;
        }

        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (Exception)
            {
                // Closing a log that can no longer be written has nothing left to report.
            }

            writer = null;
        }
    }

    private void Open()
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                if (File.Exists(FilePath))
                {
                    File.Move(FilePath, PreviousPath, overwrite: true);
                }

                var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
                writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
            }
            catch (Exception e)
            {
                Fail("opening", e);
            }
        }
    }

    private void Fail(string what, Exception e)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception)
        {
            // The writer is already broken; the stderr line below is the one report.
        }

        writer = null;
        Console.Error.WriteLine($"log file {FilePath}: {what} failed, file logging off: {e.Message}");
    }
}

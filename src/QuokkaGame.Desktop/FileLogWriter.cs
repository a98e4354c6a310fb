using System.Globalization;
using System.Text;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>
/// Writes the log to &lt;data&gt;/logs/game.log, one flushed line at a time, keeping the previous run's log as game.prev.log.
/// Known secrets are masked should any code ever log them.
/// </summary>
public sealed class FileLogWriter : IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;
    private readonly string[] secrets;
    private bool disposed;

    public FileLogWriter(string path, IEnumerable<string?> secrets)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(dir, "game.prev.log"), overwrite: true);
        }

        // Short secrets would mask ordinary words; four characters is the least worth hiding.
        this.secrets = secrets.Where(s => s is { Length: >= 4 }).Select(s => s!).ToArray();
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(LogLine line)
    {
        var message = line.Message;
        foreach (var s in secrets)
        {
            message = message.Replace(s, "***", StringComparison.Ordinal);
        }

        var level = line.Level switch
        {
            LogLevel.Error => "ERROR",
            LogLevel.Warning => "WARN ",
            _ => "INFO ",
        };

        // Listeners run on the main thread, but lines written before the engine marks it come from anywhere.
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            writer.Write(line.At.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.Write(level);
            writer.Write(' ');
            writer.WriteLine(message);
            writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            writer.Dispose();
        }
    }
}

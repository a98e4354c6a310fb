using VelaEngine.Logging;

namespace QuokkaGame.Desktop;

/// <summary>
/// The shell's log file: the engine's <see cref="LogFileWriter"/> (game.log, previous run kept as game.prev.log,
/// flushed per line), fed through a filter that masks known secrets should any code ever log them.
/// </summary>
public sealed class FileLogWriter : IDisposable
{
    private readonly LogFileWriter file;
    private readonly string[] secrets;

    /// <param name="dataDir">The data folder; the log goes to its logs/ folder.</param>
    public FileLogWriter(string dataDir, IEnumerable<string?> secrets)
    {
        file = LogFileWriter.Start(dataDir, subscribe: false);

        // Short secrets would mask ordinary words; four characters is the least worth hiding.
        this.secrets = secrets.Where(s => s is { Length: >= 4 }).Select(s => s!).ToArray();
    }

    public string FilePath => file.FilePath;

    public void Write(LogLine line)
    {
        var message = line.Message;
        foreach (var s in secrets)
        {
            message = message.Replace(s, "***", StringComparison.Ordinal);
        }

        file.Write(ReferenceEquals(message, line.Message) ? line : line with { Message = message });
    }

    public void Dispose() => file.Dispose();
}

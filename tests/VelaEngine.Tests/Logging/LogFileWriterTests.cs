/*
 * Runs LogFileWriter against real files in a temporary folder: keeping the previous log, the line
 * format, writing each line through to disk, concurrent writers, and a folder that cannot be
 * created. Tests that read the log back pass subscribe: false and write LogLine values by hand, so
 * the content depends only on the test. xUnit creates an instance per test, which gives each its
 * own folder, deleted in Dispose.
 */
using VelaEngine.Logging;

namespace VelaEngine.Tests;

public sealed class LogFileWriterTests : IDisposable
{
    /// <summary>
    /// A fixed time with small parts, so that the padding is checked too: 89 milliseconds must
    /// print as ".089" and 5 minutes as "05".
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 12, 23, 10, 5, 7, 89, TimeSpan.Zero);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("logs-");

    public void Dispose() => data.Delete(true);

    [Fact]
    public void StartingKeepsThePreviousRunsLogAsPrev()
    {
        var logs = Directory.CreateDirectory(Path.Combine(data.FullName, "logs"));
        File.WriteAllText(Path.Combine(logs.FullName, "game.prev.log"), "two runs ago\n");
        File.WriteAllText(Path.Combine(logs.FullName, "game.log"), "last run\n");

        // The writer is disposed before the files are read, because File.ReadAllText does not
        // share the file with an open writer.
        using (var writer = LogFileWriter.Start(data.FullName, subscribe: false))
        {
            writer.Write(new LogLine(LogLevel.Info, "this run", At, 1));
        }

        // Only one earlier run is kept: the "two runs ago" text is replaced by the last run's log.
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(logs.FullName, "game.prev.log")));
        Assert.Equal("2026-12-23 10:05:07.089 [INFO] this run\n", File.ReadAllText(Path.Combine(logs.FullName, "game.log")));
    }

    [Fact]
    public void AFirstRunCreatesTheFolderAndNoPrev()
    {
        using var writer = LogFileWriter.Start(data.FullName, subscribe: false);

        Assert.True(writer.Enabled);
        Assert.True(File.Exists(writer.FilePath));
        Assert.False(File.Exists(writer.PreviousPath));
    }

    /// <summary>
    /// The level is written in upper case. Further lines of a message are indented by four spaces,
    /// and "\r\n" becomes "\n", so an entry's first line is the one that begins with a time.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "ready", "2026-12-23 10:05:07.089 [INFO] ready")]
    [InlineData(LogLevel.Warning, "Trying to spin slots while it already spinning.", "2026-12-23 10:05:07.089 [WARNING] Trying to spin slots while it already spinning.")]
    [InlineData(LogLevel.Error, "failed:\nat A\r\nat B", "2026-12-23 10:05:07.089 [ERROR] failed:\n    at A\n    at B")]
    public void LinesReadTimeLevelMessage(LogLevel level, string message, string expected) =>
        Assert.Equal(expected, LogFileWriter.Format(new LogLine(level, message, At, 1)));

    [Fact]
    public void EachLineIsOnDiskAsSoonAsItIsWritten()
    {
        using var writer = LogFileWriter.Start(data.FullName, subscribe: false);

        writer.Write(new LogLine(LogLevel.Warning, "first", At, 1));

        // The writer is still open, so the reader must allow others to write, or opening the file
        // would fail where sharing is enforced.
        using var read = new FileStream(writer.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains("[WARNING] first", new StreamReader(read).ReadToEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        using (var writer = LogFileWriter.Start(data.FullName, subscribe: false))
        {
            // The three-digit number and the 200-character tail give each line one exact shape, so
            // lines mixed together by racing threads would fail the pattern below.
            Parallel.For(0, 400, i => writer.Write(new LogLine(LogLevel.Info, $"line {i:D3} " + new string('x', 200), At, i)));
        }

        var lines = File.ReadAllLines(Path.Combine(data.FullName, "logs", "game.log"));
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-12-23 10:05:07\.089 \[INFO\] line \d{3} x{200}$", l));
        // The number starts at 36: 23 characters of time, a space, "[INFO]", a space and "line ".
        // 400 distinct values mean that no line was lost or doubled.
        Assert.Equal(400, lines.Select(l => l.Substring(36, 3)).Distinct().Count());
    }

    [Fact]
    public void AnUnwritableFolderTurnsTheWriterOffWithoutThrowing()
    {
        // A file where the logs folder should be: the folder cannot be made.
        File.WriteAllText(Path.Combine(data.FullName, "logs"), "in the way");
        var stderr = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put the old writer
        // back even when an assertion fails.
        Console.SetError(stderr);
        try
        {
            using var writer = LogFileWriter.Start(data.FullName);
            writer.Write(new LogLine(LogLevel.Error, "lost", At, 1));

            Assert.False(writer.Enabled);
        }
        finally
        {
            Console.SetError(previous);
        }

        // Other tests may write to stderr meanwhile; only this writer's own report counts.
        var path = Path.Combine(data.FullName, "logs", "game.log");
        // Exactly one line names the log path, so the failure is reported once although a Write
        // follows the failed Start.
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(path, StringComparison.Ordinal));
    }
}

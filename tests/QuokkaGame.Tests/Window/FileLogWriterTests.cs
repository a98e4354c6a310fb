/*
 * Checks how FileLogWriter handles logs/game.log under the folder it is given. A new writer moves
 * the earlier log to game.prev.log and starts afresh, written lines can be read at once, secrets
 * are masked, and writes after Dispose do nothing. Each test works in its own TempFolder and reads
 * the files back.
 */
using QuokkaGame.Desktop;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Window;

public class FileLogWriterTests
{
    /// <summary>
    /// The time is fixed, so a second call with the same text and level formats identically and can
    /// serve as the expected line.
    /// </summary>
    private static LogLine Line(string text, LogLevel level = LogLevel.Info) => new(level, text, new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero), 1);

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_the_previous_one()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "logs", "game.log");
        using (var first = new FileLogWriter(dir.Path, []))
        {
            first.Write(Line("first run"));

            // Flushed per line: readable while the game is still running.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Contains("first run", reader.ReadToEnd());
        }

        // Opening a second writer on the same folder is what moves the first run's log aside.
        using (var second = new FileLogWriter(dir.Path, []))
        {
            second.Write(Line("second run", LogLevel.Error));
        }

        Assert.Equal(LogFileWriter.Format(Line("second run", LogLevel.Error)), File.ReadAllText(path).TrimEnd());
        Assert.Equal(LogFileWriter.Format(Line("first run")), File.ReadAllText(Path.Combine(dir.Path, "logs", "game.prev.log")).TrimEnd());
    }

    /// <summary>
    /// An eight-character secret becomes ***, while the two-character "12" is left as it is and a
    /// null entry is accepted.
    /// </summary>
    [Theory]
    [InlineData("mail login with pa55word failed", "pa55word", "mail login with *** failed")]
    [InlineData("short pin 12 stays", "12", "short pin 12 stays")]
    [InlineData("no secret here", null, "no secret here")]
    public void Secrets_are_masked_in_the_file(string message, string? secret, string expected)
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "logs", "game.log");
        using (var log = new FileLogWriter(dir.Path, [secret]))
        {
            log.Write(Line(message));
        }

        // The formatted line puts other fields before the message, so only its end is compared.
        Assert.EndsWith(expected, File.ReadAllText(path).TrimEnd());
    }

    [Fact]
    public void Lines_after_closing_are_dropped_not_thrown()
    {
        using var dir = new TempFolder();
        var log = new FileLogWriter(dir.Path, []);
        log.Write(Line("last line"));
        log.Dispose();

        // The test also fails if this call throws.
        log.Write(Line("late line"));

        var text = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"));
        Assert.Contains("last line", text);
        Assert.DoesNotContain("late line", text);
    }
}

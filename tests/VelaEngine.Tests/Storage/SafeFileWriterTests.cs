using VelaEngine.Logging;
using VelaEngine.Storage;

namespace VelaEngine.Tests.Storage;

public class SafeFileWriterTests
{
    /// <summary>
    /// A text cut short loses its closing brace, so "{torn" fails, and so does an empty file.
    /// </summary>
    private static bool IsComplete(string text) => text.StartsWith('{') && text.EndsWith('}');

    [Fact]
    public void Write_replaces_target_and_keeps_previous_as_backup()
    {
        using var folder = new TempFolder();
        var path = folder.File("sub/save.json");

        SafeFileWriter.WriteAllText(path, "{first}");
        Assert.Equal("{first}", File.ReadAllText(path));
        // The first write has no earlier content to keep, so no backup may appear.
        Assert.False(File.Exists(path + ".bak"));

        SafeFileWriter.WriteAllText(path, "{second}");
        Assert.Equal("{second}", File.ReadAllText(path));
        Assert.Equal("{first}", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));

        SafeFileWriter.WriteAllBytes(path, "{third}"u8);
        Assert.Equal("{third}", File.ReadAllText(path));
        Assert.Equal("{second}", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void Failure_between_write_and_rename_never_leaves_the_target_half_written()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        SafeFileWriter.WriteAllText(path, "{good}");

        // The hook runs once the temp file is written but before the target is touched, which is
        // where a power cut would be most telling. It is static, so it must be cleared in the
        // finally block or later writes would throw as well.
        SafeFileWriter.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => SafeFileWriter.WriteAllText(path, "{newer and longer}"));
        }
        finally
        {
            SafeFileWriter.BeforeRename = null;
        }

        Assert.Equal("{good}", File.ReadAllText(path));
        // The flushed temp holds the newer content, so recovery would find it if the target were lost.
        Assert.Equal("{newer and longer}", File.ReadAllText(path + ".tmp"));

        // A temp file left by the failed write must not block the next one, which replaces it and
        // renames it away.
        SafeFileWriter.WriteAllText(path, "{next}");
        Assert.Equal("{next}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// A null means the file doesn't exist, while "" creates an empty one that fails validation. In
    /// the fourth row both "{torn" and "{to" are rejected, so the backup is used even though it is
    /// the oldest copy.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, RecoveredCopy> RecoveryCases => new()
    {
        // main, temp, backup, expected text, expected copy
        { "{main}", "{temp}", "{bak}", "{main}", RecoveredCopy.Main },
        { null, "{temp}", "{bak}", "{temp}", RecoveredCopy.Temp },
        { "{torn", "{temp}", "{bak}", "{temp}", RecoveredCopy.Temp },
        { "{torn", "{to", "{bak}", "{bak}", RecoveredCopy.Backup },
        { "", null, "{bak}", "{bak}", RecoveredCopy.Backup },
        { "{torn", null, "garbage", null, RecoveredCopy.None },
        { null, null, null, null, RecoveredCopy.None },
    };

    [Theory]
    [MemberData(nameof(RecoveryCases))]
    public void ReadWithRecovery_takes_first_valid_copy(string? main, string? temp, string? backup, string? expected, RecoveredCopy expectedCopy)
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        WriteIf(path, main);
        WriteIf(path + ".tmp", temp);
        WriteIf(path + ".bak", backup);

        using var log = Log.Capture();
        var found = SafeFileWriter.TryReadWithRecovery(path, IsComplete, out var text, out var copy);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, text);
        Assert.Equal(expectedCopy, copy);
        // Reading a second time must give the same text, so the first recovery may not use up the
        // copy it found.
        Assert.Equal(expected, SafeFileWriter.ReadWithRecovery(path, IsComplete));
        if (expectedCopy is RecoveredCopy.Temp or RecoveredCopy.Backup)
        {
            Assert.True(log.Contains(LogLevel.Warning, "recovered from " + expectedCopy.ToString().ToLowerInvariant()));
        }
    }

    [Fact]
    public void A_validator_that_throws_counts_as_invalid()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        File.WriteAllText(path, "main");
        File.WriteAllText(path + ".bak", "backup");

        // The validator throws on "main" and there is no temp file, so the read has to get past
        // the exception to reach the backup.
        var text = SafeFileWriter.ReadWithRecovery(path, t => t == "backup" ? true : throw new FormatException());

        Assert.Equal("backup", text);
    }

    private static void WriteIf(string path, string? text)
    {
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }
    }
}

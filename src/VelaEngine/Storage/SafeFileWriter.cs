using System.Text;
using VelaEngine.Logging;

namespace VelaEngine.Storage;

/// <summary>Writes files so that a crash at any moment leaves either the old or the new content, never a torn file.</summary>
public static class SafeFileWriter
{
    /// <summary>Suffix of the temp file written before the rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Suffix of the previous good copy kept next to the target.</summary>
    public const string BackupSuffix = ".bak";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    // Tests inject a failure between the flushed temp file and the rename; per async flow so parallel tests do not meet.
    private static readonly AsyncLocal<Action<string>?> BeforeRenameHook = new();

    internal static Action<string>? BeforeRename
    {
        get => BeforeRenameHook.Value;
        set => BeforeRenameHook.Value = value;
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = full + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(true);
        }

        BeforeRename?.Invoke(full);

        if (File.Exists(full))
        {
            // Replace keeps the current target as the backup (hard link or copy) and renames the temp over it in one step.
            File.Replace(temp, full, full + BackupSuffix, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, full, overwrite: true);
        }

        // The rename lives in the folder's entry table: until that is on the disk, a power cut can bring back the old name.
        FlushFolder(folder);
    }

    private static void FlushFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return;
        }

        var fd = Posix.open(folder, Posix.ReadOnly);
        if (fd < 0)
        {
            return;
        }

        Posix.fsync(fd);
        Posix.close(fd);
    }

    private static class Posix
    {
        public const int ReadOnly = 0;

        [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi, BestFitMapping = false)]
        public static extern int open(string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int fsync(int fd);

        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int close(int fd);
    }

    /// <summary>Returns the first valid copy of the file: the target, else the temp, else the backup; null when none is valid.</summary>
    public static string? ReadWithRecovery(string path, Func<string, bool> validate)
    {
        TryReadWithRecovery(path, validate, out var text, out _);
        return text;
    }

    /// <summary>Like <see cref="ReadWithRecovery"/>, also telling which copy was used.</summary>
    public static bool TryReadWithRecovery(string path, Func<string, bool> validate, out string? text, out RecoveredCopy copy)
    {
        var full = Path.GetFullPath(path);
        ReadOnlySpan<(string File, RecoveredCopy Copy)> candidates =
        [
            (full, RecoveredCopy.Main),
            (full + TempSuffix, RecoveredCopy.Temp),
            (full + BackupSuffix, RecoveredCopy.Backup),
        ];

        foreach (var candidate in candidates)
        {
            var content = TryRead(candidate.File);
            if (content is null || !IsValid(validate, content))
            {
                continue;
            }

            if (candidate.Copy != RecoveredCopy.Main)
            {
                Log.Warning($"file {Path.GetFileName(full)} recovered from {candidate.Copy.ToString().ToLowerInvariant()} copy {candidate.File}");
            }

            text = content;
            copy = candidate.Copy;
            return true;
        }

        text = null;
        copy = RecoveredCopy.None;
        return false;
    }

    private static bool IsValid(Func<string, bool> validate, string content)
    {
        try
        {
            return validate(content);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static string? TryRead(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : null;
        }
        catch (IOException e)
        {
            Log.Warning($"could not read {file}: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"could not read {file}: {e.Message}");
            return null;
        }
    }
}

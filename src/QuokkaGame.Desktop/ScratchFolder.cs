using VelaEngine.Logging;

namespace QuokkaGame.Desktop;

/// <summary>
/// A throw-away data folder (the benchmark's save) that is removed when its run ends, and by the next run when its
/// own was killed: each live run holds a lock on a file inside, which the system lets go when the process dies.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public const string BenchPrefix = "quokka-bench-";
    private const string LockName = ".in-use";
    private static readonly TimeSpan UnlockedAge = TimeSpan.FromHours(12);

    private readonly FileStream held;

    private ScratchFolder(string path, FileStream held)
    {
        Path = path;
        this.held = held;
    }

    public string Path { get; }

    /// <summary>Creates <paramref name="path"/> and holds it for this run.</summary>
    public static ScratchFolder Claim(string path)
    {
        Directory.CreateDirectory(path);
        var held = new FileStream(System.IO.Path.Combine(path, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        return new ScratchFolder(path, held);
    }

    /// <summary>Removes the folders named <paramref name="prefix"/>… under <paramref name="parent"/> that no live run holds.</summary>
    public static int SweepStale(string parent, string prefix)
    {
        var removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateDirectories(parent, prefix + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (var dir in candidates)
        {
            try
            {
                // A folder without its lock is being made right now, or is an older build's: only old ones go.
                var lockFile = System.IO.Path.Combine(dir, LockName);
                if (!File.Exists(lockFile) && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(dir) < UnlockedAge)
                {
                    continue;
                }

                // Opening the lock with no sharing fails while its run lives.
                using (new FileStream(System.IO.Path.Combine(dir, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
                {
                }

                Directory.Delete(dir, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Held by a live run, or not ours to remove: left alone.
            }
        }

        if (removed > 0)
        {
            Log.Info($"Removed {removed} scratch folder(s) left by earlier runs.");
        }

        return removed;
    }

    public void Dispose()
    {
        held.Dispose();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The scratch folder {Path} could not be removed: {e.Message}");
        }
    }
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Content;

/// <summary>
/// The on-device copy of downloaded pictures and bundles under &lt;data&gt;/fetchling/, named by the upper-case MD5 of the address,
/// plus the table of downloads in progress. Each entry has a small record of its length, hash and address, so a damaged copy,
/// or one that belongs to another address, is discarded.
/// </summary>
public sealed class DownloadCache
{
    private const string MetaSuffix = ".meta";

    private readonly Dictionary<string, Fetchling> inProgress = new(StringComparer.Ordinal);

    public DownloadCache(string dataFolder, Engine engine, IHttpFetch http)
    {
        Folder = FolderIn(dataFolder);
        Engine = engine;
        Http = http;
    }

    /// <summary>The cache folder, ending with a separator.</summary>
    public string Folder { get; }

    public Engine Engine { get; }

    public IHttpFetch Http { get; }

    /// <summary>Downloads started from this cache that reached the network.</summary>
    public int DownloadsStarted { get; internal set; }

    /// <summary>The cache folder of a data folder, ending with a separator.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "fetchling") + Path.DirectorySeparatorChar;

    /// <summary>The 32 upper-case hex digits of the MD5 of the address's ASCII bytes.</summary>
    public static string HashOf(string url) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(url)));

    public string PathOf(string hash) => Folder + hash;

    internal bool TryGetInProgress(string hash, out Fetchling running) => inProgress.TryGetValue(hash, out running!);

    internal void MarkInProgress(string hash, Fetchling running) => inProgress[hash] = running;

    internal void ClearInProgress(string hash, Fetchling running)
    {
        if (inProgress.TryGetValue(hash, out var current) && ReferenceEquals(current, running))
        {
            inProgress.Remove(hash);
        }
    }

    public bool IsInProgress(string hash) => inProgress.ContainsKey(hash);

    /// <summary>True when a whole, undamaged copy is stored; a damaged or unrecorded one is deleted so it is fetched again.</summary>
    public bool Has(string hash) => TryRead(hash, out _);

    /// <summary>Reads a stored copy, checking it against its recorded length and hash.</summary>
    public bool TryRead(string hash, out byte[] bytes) => TryReadEntry(Folder, hash, out bytes);

    /// <summary>Reads the entry <paramref name="hash"/> of the cache in <paramref name="folder"/>; a damaged one is deleted.</summary>
    public static bool TryReadEntry(string folder, string hash, out byte[] bytes)
    {
        bytes = [];
        var path = folder + hash;
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var data = File.ReadAllBytes(path);
            var meta = File.Exists(path + MetaSuffix) ? File.ReadAllText(path + MetaSuffix).Trim().Split(' ', 3) : [];
            // The address in the record must be the one this name stands for: a pair moved under another name is not its content.
            if (meta.Length == 3
                && long.TryParse(meta[0], NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                && length == data.LongLength
                && string.Equals(meta[1], Convert.ToHexString(MD5.HashData(data)), StringComparison.Ordinal)
                && string.Equals(HashOf(meta[2]), hash, StringComparison.Ordinal))
            {
                bytes = data;
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cache entry {hash} could not be read: {e.Message}");
        }

        Log.Warning($"cache entry {hash} is damaged, it will be downloaded again");
        DiscardEntry(folder, hash);
        return false;
    }

    /// <summary>Stores the body downloaded from <paramref name="url"/>: data first, then its record, both written safely.</summary>
    public void Write(string url, byte[] data) => WriteEntry(Folder, url, data);

    /// <summary>Stores the body downloaded from <paramref name="url"/> in the cache in <paramref name="folder"/>.</summary>
    public static void WriteEntry(string folder, string url, byte[] data)
    {
        Directory.CreateDirectory(folder);
        var path = folder + HashOf(url);
        // A folder where an entry belongs would fail every write, and so every download, for good.
        RemoveFolder(path);
        RemoveFolder(path + MetaSuffix);
        SafeFileWriter.WriteAllBytes(path, data);
        SafeFileWriter.WriteAllText(path + MetaSuffix, string.Create(CultureInfo.InvariantCulture, $"{data.LongLength} {Convert.ToHexString(MD5.HashData(data))} {url}"));
    }

    private static void RemoveFolder(string path)
    {
        if (Directory.Exists(path))
        {
            Log.Warning($"cache entry {Path.GetFileName(path)} was a folder; removed");
            Directory.Delete(path, recursive: true);
        }
    }

    public void Discard(string hash) => DiscardEntry(Folder, hash);

    private static void DiscardEntry(string folder, string hash)
    {
        var path = folder + hash;
        foreach (var file in new[] { path, path + MetaSuffix, path + SafeFileWriter.BackupSuffix, path + MetaSuffix + SafeFileWriter.BackupSuffix })
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
                // Best effort: a copy that cannot be deleted fails its check again next time.
            }
        }
    }
}

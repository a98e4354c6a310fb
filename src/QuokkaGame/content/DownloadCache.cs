using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Content;

/// <summary>
/// The on-device copy of downloaded pictures and bundles under &lt;data&gt;/fetchling/, named by the upper-case MD5 of the address,
/// plus the table of downloads in progress. Each entry has a small record of its length and hash so a damaged copy is discarded.
/// </summary>
public sealed class DownloadCache
{
    private const string MetaSuffix = ".meta";

    private readonly Dictionary<string, Fetchling> inProgress = new(StringComparer.Ordinal);

    public DownloadCache(string dataFolder, Engine engine, IHttpFetch http)
    {
        Folder = Path.Combine(dataFolder, "fetchling") + Path.DirectorySeparatorChar;
        Engine = engine;
        Http = http;
    }

    /// <summary>The cache folder, ending with a separator.</summary>
    public string Folder { get; }

    public Engine Engine { get; }

    public IHttpFetch Http { get; }

    /// <summary>Downloads started from this cache that reached the network.</summary>
    public int DownloadsStarted { get; internal set; }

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
    public bool TryRead(string hash, out byte[] bytes)
    {
        bytes = [];
        var path = PathOf(hash);
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var data = File.ReadAllBytes(path);
            var meta = File.Exists(path + MetaSuffix) ? File.ReadAllText(path + MetaSuffix).Trim().Split(' ') : [];
            if (meta.Length == 2
                && long.TryParse(meta[0], NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                && length == data.LongLength
                && string.Equals(meta[1], Convert.ToHexString(MD5.HashData(data)), StringComparison.Ordinal))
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
        Discard(hash);
        return false;
    }

    /// <summary>Stores a downloaded body: data first, then its record, both written safely.</summary>
    public void Write(string hash, byte[] data)
    {
        Directory.CreateDirectory(Folder);
        var path = PathOf(hash);
        SafeFileWriter.WriteAllBytes(path, data);
        SafeFileWriter.WriteAllText(path + MetaSuffix, string.Create(CultureInfo.InvariantCulture, $"{data.LongLength} {Convert.ToHexString(MD5.HashData(data))}"));
    }

    public void Discard(string hash)
    {
        var path = PathOf(hash);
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

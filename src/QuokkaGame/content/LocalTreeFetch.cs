namespace QuokkaGame.Content;

/// <summary>
/// Serves the built content tree inside the game's own process, behind the same addresses and failure paths as a
/// static host: a missing file fails as a 404, a body over its limit as a data error. No socket is opened. A path
/// never leaves the tree: ".." is refused, and a link anywhere on the way that points outside the tree is a 404.
/// Addresses outside <see cref="BaseUrl"/> go to the network fetch given.
/// </summary>
public sealed class LocalTreeFetch : IHttpFetch
{
    /// <summary>The address the tree answers at; ".invalid" never resolves, so nothing of it can reach a network.</summary>
    public const string BaseUrl = "http://content.invalid/";

    private readonly string root;
    private readonly string rootInside;
    private readonly Func<IHttpFetch> network;

    /// <summary>Reads <paramref name="contentTree"/>; <paramref name="network"/> is asked for only when a foreign address comes.</summary>
    public LocalTreeFetch(string contentTree, Func<IHttpFetch> network)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentTree));
        root = Path.GetPathRoot(full)!;
        foreach (var segment in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            root = RealPath(Path.Combine(root, segment));
        }

        rootInside = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        this.network = network;
    }

    /// <summary>The tree's folder, every link on the way resolved.</summary>
    public string Root => root;

    public Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default)
    {
        if (!url.StartsWith(BaseUrl, StringComparison.Ordinal))
        {
            return network().GetAsync(url, timeout, maxBytes, progress, cancel);
        }

        // Read off the frame thread, as a download would be: a bundle is megabytes.
        return Task.Run(() => Read(url, maxBytes, progress), cancel);
    }

    private FetchResult Read(string url, long maxBytes, FetchProgress? progress)
    {
        var path = Resolve(url[(BaseUrl.Length - 1)..]);
        if (path is null)
        {
            return new FetchResult(FetchOutcome.ProtocolError, null, "HTTP 404");
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > maxBytes)
            {
                return new FetchResult(FetchOutcome.DataProcessingError, null, "body too large");
            }

            var bytes = File.ReadAllBytes(path);
            if (bytes.LongLength > maxBytes)
            {
                return new FetchResult(FetchOutcome.DataProcessingError, null, "body too large");
            }

            if (progress is not null)
            {
                progress.Value = 1f;
            }

            return new FetchResult(FetchOutcome.Success, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FetchResult(FetchOutcome.ConnectionError, null, e.Message);
        }
    }

    /// <summary>The real file a target names inside the tree, or null when it is malformed, missing or leads outside.</summary>
    internal string? Resolve(string target)
    {
        var cut = target.IndexOfAny(['?', '#']);
        var raw = cut >= 0 ? target[..cut] : target;
        if (raw.Length == 0 || raw[0] != '/' || raw.StartsWith("//", StringComparison.Ordinal))
        {
            return null;
        }

        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(raw);
        }
        catch (UriFormatException)
        {
            return null;
        }

        if (decoded.AsSpan().IndexOfAny('\\', '\0', ':') >= 0)
        {
            return null;
        }

        var current = root;
        foreach (var segment in decoded.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment is "." or "..")
            {
                return null;
            }

            // Each step is resolved to where it really is: a link must not carry the walk out of the tree.
            current = RealPath(Path.Combine(current, segment));
            if (!current.StartsWith(rootInside, StringComparison.Ordinal))
            {
                return null;
            }
        }

        return File.Exists(current) && !Directory.Exists(current) ? current : null;
    }

    private static string RealPath(string path)
    {
        try
        {
            var info = Directory.Exists(path) ? (FileSystemInfo)new DirectoryInfo(path) : new FileInfo(path);
            return info.LinkTarget is null ? path : Path.GetFullPath(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }
}

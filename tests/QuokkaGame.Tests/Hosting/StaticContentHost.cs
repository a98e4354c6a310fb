/*
 * Answers HTTP requests from one folder on a loopback port and records each answer, so callers can
 * check what was fetched. Start checks the folder, then the constructor binds the port and
 * launches AcceptLoop, which gives each connection its own Serve task. Serve reads the head, maps
 * the target with ResolvePath and finishes through Respond, which records the answer, writes it
 * and announces that the connection closes. Serve tasks run at the same time and share the request
 * queue and counter, so both are updated with thread-safe operations. Dispose waits for the accept
 * loop only, not for answers in flight.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace QuokkaGame.Content.Hosting;

/// <summary>
/// Serves a folder over plain HTTP on 127.0.0.1 at an ephemeral port, so the game fetches its content exactly as from a remote host.
/// GET and HEAD only; nothing outside the root is ever served.
/// </summary>
public sealed class StaticContentHost : IDisposable
{
    /// <summary>
    /// Upper limit for a request head, including its closing blank line. A head not complete within
    /// these 16,384 bytes is answered with 400.
    /// </summary>
    private const int MaxHeadBytes = 16 * 1024;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();

    // Taken once: the source is disposed when the host stops, and its token must still be readable by answers in flight.
    private readonly CancellationToken stopping;
    private readonly ConcurrentQueue<HostedRequest> requests = new();
    private readonly Task acceptLoop;
    /// <summary>
    /// Written with Interlocked by the Serve tasks and read with Volatile, so no lock is needed.
    /// </summary>
    private int requestCount;

    private StaticContentHost(string root)
    {
        stopping = stop.Token;
        // The full path without a trailing separator is the form ResolvePath compares against. A
        // file system root keeps its separator, which ResolvePath also handles.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        // Port 0 lets the system pick a free port; the real number can be read only after Start.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        BaseUrl = string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}/");
        // Comes last because the loop uses the listener and the token at once, on another thread.
        acceptLoop = Task.Run(AcceptLoop);
    }

    /// <summary>The folder served.</summary>
    public string Root { get; }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl { get; }

    /// <summary>Number of requests answered so far (any status).</summary>
    public int RequestCount => Volatile.Read(ref requestCount);

    /// <summary>Every request answered so far, in order.</summary>
    public IReadOnlyList<HostedRequest> Requests => requests.ToArray();

    /// <summary>Starts serving <paramref name="root"/>; the folder must exist.</summary>
    public static StaticContentHost Start(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"content folder not found: {root}");
        }

        return new StaticContentHost(root);
    }

    /// <summary>How many answered requests asked for this path (as served, e.g. "/configs/versions.json").</summary>
    public int CountFor(string path)
    {
        var n = 0;
        // Enumerating the queue works on a snapshot, so answers recorded meanwhile do not disturb
        // the count.
        foreach (var r in requests)
        {
            if (string.Equals(r.Path, path, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        // This property can still be read after the source is disposed, so a second call simply
        // returns here.
        if (stop.IsCancellationRequested)
        {
            return;
        }

        // Cancelling first means the accept loop and pending head reads see the stop before the
        // listener goes away. The wait below is bounded, so a stuck loop delays disposal by two
        // seconds at most.
        stop.Cancel();
        listener.Stop();
        try
        {
            acceptLoop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener being stopped; nothing to report.
        }

        stop.Dispose();
    }

    /// <summary>Maps a request target to a file under <paramref name="root"/>; null when it is malformed or would leave the root.</summary>
    internal static string? ResolvePath(string root, string target)
    {
        // Query and fragment play no part in finding the file: "/a.json?v=2" maps like "/a.json".
        var cut = target.IndexOfAny(['?', '#']);
        var raw = cut >= 0 ? target[..cut] : target;
        if (raw.Length == 0 || raw[0] != '/' || raw.Contains('\\', StringComparison.Ordinal)
            || raw.Contains("%5c", StringComparison.OrdinalIgnoreCase) || raw.Contains("%00", StringComparison.Ordinal))
        {
            return null;
        }

        string decoded;
        try
        {
            // Decoded exactly once. "%2e%2e" becomes ".." and is refused below, while "%252e%252e"
            // becomes the literal name "%2e%2e".
            decoded = Uri.UnescapeDataString(raw);
        }
        catch (UriFormatException)
        {
            return null;
        }

        // Checked again on the decoded text, because an escape may have produced these characters.
        // A colon is refused since on Windows it can name a drive, which would make Path.Combine
        // drop the root.
        if (decoded.Contains('\\', StringComparison.Ordinal) || decoded.Contains('\0', StringComparison.Ordinal) || decoded.Contains(':', StringComparison.Ordinal))
        {
            return null;
        }

        // Empty segments vanish, so "/a//b" gives a and b; only a leading double slash is refused.
        var segments = decoded.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (decoded.StartsWith("//", StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var segment in segments)
        {
            if (segment is "." or "..")
            {
                return null;
            }
        }

        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        // The separator is part of the comparison, so with root "/srv/content" a path in
        // "/srv/content-old" does not pass. The target "/" resolves to the root itself, lacks that
        // separator and gives null. Whether the file exists is left to the caller.
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// The extension is compared in lower case, so "A.PNG" is image/png; unknown or missing
    /// extensions are sent as plain bytes.
    /// </summary>
    internal static string ContentTypeFor(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".json" => "application/json; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".txt" => "text/plain; charset=utf-8",
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".ogg" => "audio/ogg",
        ".wav" => "audio/wav",
        _ => "application/octet-stream",
    };

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so a slow client does not keep others from being accepted. Serve
            // handles the expected connection errors itself and takes over disposal of the client.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                // Null means that the client closed early or the head was too long. With no method
                // or target to record, the answer is logged with "?" for both.
                var head = await ReadHead(stream, stopping).ConfigureAwait(false);
                if (head is null)
                {
                    await Respond(stream, "?", "?", 400, "Bad Request", null).ConfigureAwait(false);
                    return;
                }

                // "GET /a.json HTTP/1.1" gives three parts. An unescaped space in the target gives
                // four and leads to 400.
                var line = head.Split("\r\n", 2)[0].Split(' ');
                if (line.Length != 3 || !line[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
                {
                    await Respond(stream, "?", "?", 400, "Bad Request", null).ConfigureAwait(false);
                    return;
                }

                var (method, target) = (line[0], line[1]);
                // The comparison is case-sensitive, so "get" is answered with 405.
                if (method is not ("GET" or "HEAD"))
                {
                    await Respond(stream, method, target, 405, "Method Not Allowed", null, "Allow: GET, HEAD\r\n").ConfigureAwait(false);
                    return;
                }

                var path = ResolvePath(Root, target);
                // Refused targets and missing files get the same 404. File.Exists is false for
                // folders, so these end here too, without a listing.
                if (path is null || !File.Exists(path))
                {
                    await Respond(stream, method, target, 404, "Not Found", null).ConfigureAwait(false);
                    return;
                }

                byte[] body;
                try
                {
                    // The whole file is read before any header goes out, since the status could no
                    // longer change to 403 afterwards.
                    body = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
                }
                catch (Exception e) when (e is UnauthorizedAccessException or IOException)
                {
                    // A file the host may not read (or one that vanished) still gets an answer, not a dropped connection.
                    await Respond(stream, method, target, 403, "Forbidden", null).ConfigureAwait(false);
                    return;
                }

                await Respond(stream, method, target, 200, "OK", path, body: body).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client went away mid-answer, or the host stopped while it was still sending its request; nothing to do.
            }
        }
    }

    private async Task Respond(NetworkStream stream, string method, string target, int status, string reason, string? file, string extraHeaders = "", byte[]? body = null)
    {
        var cut = target.IndexOfAny(['?', '#']);
        // Recorded before writing, so a client that has its answer will find it counted, and an
        // answer whose write fails is counted too. The query is cut off, but percent escapes stay
        // as sent. Queueing before counting means the queue never holds fewer entries than the
        // count a reader has just seen.
        requests.Enqueue(new HostedRequest(method, cut >= 0 ? target[..cut] : target, status));
        Interlocked.Increment(ref requestCount);

        // Without a file or body the reason becomes the text, for example "Not Found" and a line
        // feed, 10 bytes.
        body ??= file is null ? Encoding.UTF8.GetBytes(reason + "\n") : await File.ReadAllBytesAsync(file).ConfigureAwait(false);
        var type = file is null ? "text/plain; charset=utf-8" : ContentTypeFor(file);
        // Content-Length gives the full body size for HEAD as well, although the body is then not
        // sent. Text in extraHeaders must bring its own line end, as it is placed directly before
        // the Connection header.
        var head = string.Create(
            CultureInfo.InvariantCulture,
            $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head)).ConfigureAwait(false);
        if (method != "HEAD")
        {
            await stream.WriteAsync(body).ConfigureAwait(false);
        }

        await stream.FlushAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Returns all text read once a blank line has arrived, possibly with bytes that follow it;
    /// null if the client closes first or the buffer fills up.
    /// </summary>
    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxHeadBytes];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            filled += read;
            // Decodes from the start each time, so a blank line split over two reads is still
            // found.
            var text = Encoding.ASCII.GetString(buffer, 0, filled);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                return text;
            }
        }

        return null;
    }
}

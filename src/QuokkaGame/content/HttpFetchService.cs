/*
 * Performs one HTTP GET per call and turns refused addresses, connection trouble, error statuses
 * and bad bodies into a FetchResult. GetAsync checks the address, waits for the headers, then
 * copies the body into memory while counting its bytes against the caller's limit. One HttpClient
 * serves all calls on an instance, whereas the deadline, buffer and progress belong to the single
 * call. The outcome tells how far it got: ConnectionError before headers or on a timeout,
 * ProtocolError for a bad address or status, DataProcessingError for a faulty body.
 */
using System.Net.Sockets;

namespace QuokkaGame.Content;

/// <summary>The game's downloads over <see cref="HttpClient"/>: whole body in memory, progress from the announced length.</summary>
public sealed class HttpFetchService : IHttpFetch, IDisposable
{
    private readonly HttpClient client;

    public HttpFetchService()
    {
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            // The deadline is set per call in GetAsync, because callers pass different ones, such
            // as 55 s for texts and 300 s for bundles.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public async Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new FetchResult(FetchOutcome.ProtocolError, null, "not an http address");
        }

        // Caller cancellation and the timeout share this token, so both end as "timed out"; it
        // also covers the body reads below.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        HttpResponseMessage response;
        try
        {
            // Returning at the headers lets an oversized body be refused before it is read.
            response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new FetchResult(FetchOutcome.ConnectionError, null, "timed out");
        }
        catch (HttpRequestException e)
        {
            return new FetchResult(FetchOutcome.ConnectionError, null, e.Message);
        }

        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                return new FetchResult(FetchOutcome.ProtocolError, null, $"HTTP {(int)response.StatusCode}");
            }

            try
            {
                var total = response.Content.Headers.ContentLength;
                // A missing length compares as false here, so such a body is limited only by the
                // check in the loop.
                if (total > maxBytes)
                {
                    return new FetchResult(FetchOutcome.DataProcessingError, null, "body too large");
                }

                await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
                using var memory = total is > 0 ? new MemoryStream((int)total.Value) : new MemoryStream();
                var buffer = new byte[81920];
                int read;
                while ((read = await body.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
                {
                    memory.Write(buffer, 0, read);
                    // Checked after each chunk, so memory exceeds the limit by at most one
                    // 81920-byte buffer.
                    if (memory.Length > maxBytes)
                    {
                        return new FetchResult(FetchOutcome.DataProcessingError, null, "body too large");
                    }

                    if (progress is not null && total is > 0)
                    {
                        // With 200000 bytes announced, 50000 received gives 0.25; without a
                        // length, progress stays put until the end.
                        progress.Value = (float)memory.Length / total.Value;
                    }
                }

                if (total is not null && memory.Length != total.Value)
                {
                    return new FetchResult(FetchOutcome.DataProcessingError, null, "body cut short");
                }

                if (progress is not null)
                {
                    progress.Value = 1f;
                }

                return new FetchResult(FetchOutcome.Success, memory.ToArray());
            }
            catch (OperationCanceledException)
            {
                return new FetchResult(FetchOutcome.ConnectionError, null, "timed out");
            }
            catch (Exception e) when (e is IOException or HttpRequestException or SocketException)
            {
                return new FetchResult(FetchOutcome.DataProcessingError, null, e.Message);
            }
        }
    }

    public void Dispose() => client.Dispose();
}

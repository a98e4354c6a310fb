using System.Net.Http.Headers;
using System.Text;
using System.Threading.Channels;
using QuokkaGame.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Desktop;

/// <summary>
/// Sends consented analytics events to the configured https endpoint in batches, on a background task: a bounded queue (the
/// oldest events give way when the endpoint is away for long), a POST of one JSON-lines body per batch, and retries with a
/// growing pause on a network error or a 5xx/429 answer. A failure is logged; the game never waits for it.
/// </summary>
public sealed class HttpAnalyticsUpload : IAnalyticsUpload, IAsyncDisposable
{
    public const int QueueCapacity = 1000;
    public const int MaxBatch = 50;
    public const int MaxAttempts = 5;

    private readonly Channel<string> queue = Channel.CreateBounded<string>(new BoundedChannelOptions(QueueCapacity) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
    private readonly HttpClient http;
    private readonly Uri endpoint;
    private readonly TimeSpan firstRetry;
    private readonly TimeSpan batchWindow;
    private readonly Task worker;
    private readonly CancellationTokenSource stop = new();

    public HttpAnalyticsUpload(Uri endpoint, HttpClient? http = null, TimeSpan? firstRetry = null, TimeSpan? batchWindow = null)
    {
        this.endpoint = endpoint;
        this.http = http ?? new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        this.firstRetry = firstRetry ?? TimeSpan.FromSeconds(2);
        this.batchWindow = batchWindow ?? TimeSpan.FromSeconds(5);
        worker = Task.Run(RunAsync);
    }

    /// <summary>Batches delivered so far (diagnostics and tests).</summary>
    public int BatchesDelivered => batchesDelivered;

    private int batchesDelivered;

    public void Enqueue(string jsonLine) => queue.Writer.TryWrite(jsonLine);

    /// <summary>The endpoint only if it is an https address (plain http only to this machine).</summary>
    public static Uri? CheckEndpoint(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) ? uri : null;
    }

    /// <summary>Sends what is queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        try
        {
            await worker.WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            await stop.CancelAsync().ConfigureAwait(false);
        }

        stop.Dispose();
    }

    private async Task RunAsync()
    {
        var batch = new List<string>(MaxBatch);
        var reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync(stop.Token).ConfigureAwait(false))
            {
                // Let a burst gather into one batch.
                await Task.Delay(batchWindow, stop.Token).ConfigureAwait(false);
                while (batch.Count < MaxBatch && reader.TryRead(out var line))
                {
                    batch.Add(line);
                }

                await SendWithRetryAsync(batch).ConfigureAwait(false);
                batch.Clear();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task SendWithRetryAsync(List<string> batch)
    {
        var pause = firstRetry;
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            string problem;
            try
            {
                using var content = new StringContent(string.Join("\n", batch) + "\n", Encoding.UTF8);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
                using var response = await http.PostAsync(endpoint, content, stop.Token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref batchesDelivered);
                    return;
                }

                var code = (int)response.StatusCode;
                problem = "HTTP " + code;
                if (code < 500 && code != 429)
                {
                    Log.Warning($"analytics: the endpoint refused a batch of {batch.Count} events ({problem}); dropped");
                    return;
                }
            }
            catch (HttpRequestException e)
            {
                problem = e.Message;
            }
            catch (TaskCanceledException) when (!stop.IsCancellationRequested)
            {
                problem = "timed out";
            }

            Log.Warning($"analytics: sending a batch of {batch.Count} events failed ({problem}), attempt {attempt} of {MaxAttempts}");
            if (attempt < MaxAttempts)
            {
                await Task.Delay(pause, stop.Token).ConfigureAwait(false);
                pause *= 2;
            }
        }

        Log.Warning($"analytics: gave up on a batch of {batch.Count} events");
    }
}

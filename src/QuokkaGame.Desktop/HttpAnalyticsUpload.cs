using System.Net.Http.Headers;
using System.Text;
using System.Threading.Channels;
using QuokkaGame.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Desktop;

/// <summary>
/// Sends consented analytics events to the configured https endpoint in batches, on a background task: a bounded queue (the
/// oldest events give way when the endpoint is away for long), a POST of one JSON-lines body per batch, and retries with a
/// growing pause on a network error or a 5xx/429 answer. A failure is logged; the game never waits for it. What is still
/// undelivered when quitting runs out of time is kept in a file and sent by the next run.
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
    private readonly List<string> batch = new(MaxBatch);
    private readonly string? keptFile;

    // Set at quit: the batch window is not waited out, what is queued goes at once.
    private readonly TaskCompletionSource closing = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="keptFile">Where events undelivered at quit wait for the next run; null drops them.</param>
    public HttpAnalyticsUpload(Uri endpoint, HttpClient? http = null, TimeSpan? firstRetry = null, TimeSpan? batchWindow = null, string? keptFile = null)
    {
        this.endpoint = endpoint;
        this.keptFile = keptFile;
        this.http = http ?? new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        this.firstRetry = firstRetry ?? TimeSpan.FromSeconds(2);
        this.batchWindow = batchWindow ?? TimeSpan.FromSeconds(5);
        worker = Task.Run(RunAsync);
    }

    /// <summary>Batches delivered so far (diagnostics and tests).</summary>
    public int BatchesDelivered => batchesDelivered;

    private int batchesDelivered;

    public void Enqueue(string jsonLine) => queue.Writer.TryWrite(jsonLine);

    public void SendKept()
    {
        if (keptFile is null || !File.Exists(keptFile))
        {
            return;
        }

        try
        {
            var count = 0;
            foreach (var line in File.ReadAllLines(keptFile))
            {
                // A line cut short by a crash while it was written is not an event.
                if (line.StartsWith('{') && line.EndsWith('}'))
                {
                    Enqueue(line);
                    count++;
                }
            }

            File.Delete(keptFile);
            Log.Info($"analytics: {count} events kept by the last run are queued again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analytics: the events kept by the last run could not be read: " + e.Message);
        }
    }

    public void DropKept()
    {
        try
        {
            if (keptFile is not null && File.Exists(keptFile))
            {
                File.Delete(keptFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analytics: the events kept by the last run could not be removed: " + e.Message);
        }
    }

    /// <summary>The endpoint only if it is an https address (plain http only to this machine).</summary>
    public static Uri? CheckEndpoint(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) ? uri : null;
    }

    /// <summary>How long quitting waits for the queued events to leave before giving them up.</summary>
    public static readonly TimeSpan FlushBound = TimeSpan.FromSeconds(3);

    /// <summary>Events still queued or in a batch being sent (diagnostics and tests).</summary>
    public int Pending => queue.Reader.Count + Volatile.Read(ref inFlight);

    private int inFlight;

    /// <summary>Sends what is queued without waiting for the batch window, within <see cref="FlushBound"/>, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        closing.TrySetResult();
        try
        {
            await worker.WaitAsync(FlushBound).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            await stop.CancelAsync().ConfigureAwait(false);
            await worker.ConfigureAwait(false);
            Keep();
        }

        stop.Dispose();
    }

    /// <summary>After the worker has stopped: the batch it was sending and the queue go to the kept file.</summary>
    private void Keep()
    {
        var left = new List<string>(batch);
        while (queue.Reader.TryRead(out var line))
        {
            left.Add(line);
        }

        if (keptFile is null || left.Count == 0)
        {
            Log.Warning($"analytics: quitting with {left.Count} events not delivered (the endpoint did not take them in {FlushBound.TotalSeconds:0} s)");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(keptFile)!);
            File.AppendAllLines(keptFile, left);
            Log.Warning($"analytics: {left.Count} events not delivered in {FlushBound.TotalSeconds:0} s are kept for the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: quitting with {left.Count} events not delivered; they could not be kept: {e.Message}");
        }
    }

    private async Task RunAsync()
    {
        var reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync(stop.Token).ConfigureAwait(false))
            {
                // Let a burst gather into one batch, unless the game is quitting.
                if (!closing.Task.IsCompleted)
                {
                    await Task.WhenAny(Task.Delay(batchWindow, stop.Token), closing.Task).ConfigureAwait(false);
                    stop.Token.ThrowIfCancellationRequested();
                }

                while (batch.Count < MaxBatch && reader.TryRead(out var line))
                {
                    batch.Add(line);
                }

                Volatile.Write(ref inFlight, batch.Count);
                await SendWithRetryAsync(batch).ConfigureAwait(false);
                Volatile.Write(ref inFlight, 0);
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

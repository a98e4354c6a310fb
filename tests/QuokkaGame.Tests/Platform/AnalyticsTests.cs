/*
 * Follows an event from the manager through the consent check to the local file and the upload.
 * Some tests record the uploaded lines in memory; others run the HTTP upload against a listener on
 * loopback and read the bodies it receives. Consent, the event file and the kept events all lie in
 * the world's data folder, so building new objects over the same folder stands for the next run.
 * Disposing an upload is the quit: it flushes the queue within a bound and keeps what it could not
 * deliver.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.Desktop;
using QuokkaGame.Platform;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Platform;

/// <summary>Events leave the game only with the player's consent: to the local file, and in batches to a configured receiver.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly CoreWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The manager and the test share one consent object, so a later Set takes effect on the
    /// manager's next event. At first the player has not been asked, which counts as no consent.
    /// </summary>
    private (AnalyticsManager Manager, AnalyticsConsent Consent) Make(IAnalyticsUpload? upload = null)
    {
        var consent = new AnalyticsConsent(new PreferenceStore(world.DataFolder));
        var manager = new AnalyticsManager(world.DataFolder, consent, world.Clock, upload);
        manager.Initialize(world.Player);
        return (manager, consent);
    }

    [Fact]
    public void Without_consent_nothing_is_written_or_queued_and_a_no_stays_a_no()
    {
        var upload = new RecordingUpload();
        var (manager, consent) = Make(upload);
        IAnalytics analytics = manager;
        for (var i = 0; i < 10; i++)
        {
            analytics.SendRouletteSpin(i == 0);
        }

        // No answer yet is treated like a refusal: the ten events create no file.
        Assert.False(File.Exists(manager.FilePath));
        consent.Set(false);
        analytics.SendLevelUp(2);
        Assert.False(File.Exists(manager.FilePath));
        Assert.Empty(upload.Lines);
        // A second consent object on the same folder reads the answer back from disk; a refusal
        // counts as having been asked.
        Assert.True(new AnalyticsConsent(new PreferenceStore(world.DataFolder)).Asked);
    }

    [Fact]
    public void With_consent_every_event_is_a_line_with_its_parameters()
    {
        var upload = new RecordingUpload();
        var (manager, consent) = Make(upload);
        IAnalytics analytics = manager;
        consent.Set(true);
        analytics.SendDialogueStats(4, 1, 2, 7, true);
        analytics.SendAdView("rewarded", "energy_for_ads", 3, 5);
        analytics.SendTutorialFullCompletion();

        var lines = File.ReadAllLines(manager.FilePath).Select(JObject.Parse).ToList();
        Assert.Equal(["dialogue", "adImpression", "af_tutorial_completion"], lines.Select(l => (string)l["event"]!));
        // Dialogue parameters keep their JSON types, numbers and a boolean.
        Assert.Equal(new JObject { ["girlindex"] = 4, ["roomid"] = 1, ["flirt"] = 2, ["step"] = 7, ["userclosed"] = true }, lines[0]["params"]);
        // Ad parameters are all strings: the counter 3 and the level 5 arrive as "3" and "5".
        // Changing the type would change what a receiver sees.
        Assert.Equal(new JObject { ["af_level"] = "5", ["counter"] = "3", ["item_received"] = "energy_for_ads", ["ad_type"] = "rewarded" }, lines[1]["params"]);
        Assert.Equal(3, upload.Lines.Count);

        // Taking consent back stops the file at once.
        consent.Set(false);
        analytics.SendRouletteSpin(true);
        // The refusal stops new lines but leaves the three already written in place.
        Assert.Equal(3, File.ReadAllLines(manager.FilePath).Length);
    }

    [Fact]
    public async Task A_batch_reaches_a_loopback_receiver_after_it_first_answers_500()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/events/");
        listener.Start();
        var bodies = new List<string>();
        var receiver = Task.Run(async () =>
        {
            // Exactly two requests are answered, the first with 500 and the second with 200. The
            // body is read before the answer so that both attempts can be compared.
            for (var i = 0; i < 2; i++)
            {
                var context = await listener.GetContextAsync();
                using var reader = new StreamReader(context.Request.InputStream);
                bodies.Add(await reader.ReadToEndAsync());
                context.Response.StatusCode = i == 0 ? 500 : 200;
                context.Response.Close();
            }
        });

        // The 100 ms window lets the two events below fall into one batch, and the 50 ms retry
        // keeps the test short. Being declared after the listener, the upload is disposed before
        // it.
        await using var upload = new HttpAnalyticsUpload(new Uri($"http://127.0.0.1:{port}/events/"), firstRetry: TimeSpan.FromMilliseconds(50), batchWindow: TimeSpan.FromMilliseconds(100));
        var (manager, consent) = Make(upload);
        consent.Set(true);
        ((IAnalytics)manager).SendRouletteSpin(true);
        ((IAnalytics)manager).SendLevelUp(3);

        await receiver.WaitAsync(TimeSpan.FromSeconds(10));
        // The retry must carry the same body as the refused attempt: no event is lost, added or
        // moved.
        Assert.Equal(bodies[0], bodies[1]);
        var events = bodies[1].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(JObject.Parse).Select(l => (string)l["event"]!);
        Assert.Equal(["roulettespin", "level_up"], events);
        // The receiver finishes when it has sent its answer, which can be before the upload has
        // read it and counted the batch. So the counter is polled for up to five seconds.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (upload.BatchesDelivered == 0 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20);
        }

        Assert.Equal(1, upload.BatchesDelivered);
    }

    [Fact]
    public async Task Events_queued_at_quit_are_sent_without_waiting_for_the_batch_window()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/events/");
        listener.Start();
        var receiver = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            context.Response.StatusCode = 200;
            context.Response.Close();
            return body;
        });

        // A batch window far longer than the quit bound: only the flush at quit can deliver in time.
        var upload = new HttpAnalyticsUpload(new Uri($"http://127.0.0.1:{port}/events/"), batchWindow: TimeSpan.FromMinutes(5));
        var (manager, consent) = Make(upload);
        consent.Set(true);
        ((IAnalytics)manager).SendTutorialFullCompletion();
        var started = DateTime.UtcNow;
        // Disposing flushes and waits, so the delivery is already counted when it returns and
        // needs no polling.
        await upload.DisposeAsync();

        // The extra second allows for a slow machine; the bound itself belongs to the upload.
        Assert.True(DateTime.UtcNow - started < HttpAnalyticsUpload.FlushBound + TimeSpan.FromSeconds(1));
        Assert.Equal(1, upload.BatchesDelivered);
        Assert.Contains("af_tutorial_completion", await receiver.WaitAsync(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task Quitting_with_an_endpoint_that_never_answers_gives_up_within_the_bound()
    {
        // A listener that accepts the connection and never answers.
        var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        // Nothing here accepts connections: the system completes the handshake from the listen
        // backlog, so the client connects, sends and waits for an answer that does not come.
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        try
        {
            var upload = new HttpAnalyticsUpload(new Uri($"http://127.0.0.1:{port}/e"), batchWindow: TimeSpan.FromMinutes(5));
            // Queued straight on the upload, without a manager, so consent plays no part in this
            // test.
            upload.Enqueue("{\"event\":\"x\"}");
            var started = DateTime.UtcNow;
            await upload.DisposeAsync();
            // Giving up must take no longer than the flush bound, with two seconds of slack, and
            // must not count as a delivery.
            Assert.True(DateTime.UtcNow - started < HttpAnalyticsUpload.FlushBound + TimeSpan.FromSeconds(2));
            Assert.Equal(0, upload.BatchesDelivered);
        }
        finally
        {
            socket.Stop();
        }
    }

    [Fact]
    public async Task Events_undelivered_at_quit_are_kept_and_sent_by_the_next_run_but_dropped_after_a_no()
    {
        var kept = AnalyticsManager.KeptPath(world.DataFolder);
        var silent = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            // First run: the endpoint takes the connection and never answers.
            var first = new HttpAnalyticsUpload(new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/e"), batchWindow: TimeSpan.FromMinutes(5), keptFile: kept);
            first.Enqueue("{\"event\":\"a\"}");
            first.Enqueue("{\"event\":\"b\"}");
            // The flush fails against the silent endpoint, and both events end up in the kept
            // file, one per line.
            await first.DisposeAsync();
            Assert.Equal(0, first.BatchesDelivered);
        }
        finally
        {
            silent.Stop();
        }

        // A crash while keeping leaves a cut line; it is not sent.
        File.AppendAllText(kept, "{\"event\":\"c");
        // Two whole events and the cut one. The cut line lacks its closing quote and brace, so it
        // is not valid JSON.
        Assert.Equal(3, File.ReadAllLines(kept).Length);

        // Next run, still consented: the kept events go out first and the file is gone.
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/events/");
        listener.Start();
        var receiver = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            context.Response.StatusCode = 200;
            context.Response.Close();
            return body;
        });
        var second = new HttpAnalyticsUpload(new Uri($"http://127.0.0.1:{port}/events/"), batchWindow: TimeSpan.FromMilliseconds(10), keptFile: kept);
        var consent = new AnalyticsConsent(new PreferenceStore(world.DataFolder));
        consent.Set(true);
        // Initialize is where the kept events are dealt with: they are sent when there is consent
        // and dropped when there is none.
        new AnalyticsManager(world.DataFolder, consent, world.Clock, second).Initialize(world.Player);
        // Each event ends with a newline and the order is the one they were queued in. The cut
        // line is absent.
        Assert.Equal("{\"event\":\"a\"}\n{\"event\":\"b\"}\n", await receiver.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(kept));
        await second.DisposeAsync();

        // Kept events of a player who has since said no never leave.
        File.WriteAllText(kept, "{\"event\":\"a\"}\n");
        consent.Set(false);
        var third = new HttpAnalyticsUpload(new Uri($"http://127.0.0.1:{port}/events/"), keptFile: kept);
        new AnalyticsManager(world.DataFolder, consent, world.Clock, third).Initialize(world.Player);
        Assert.False(File.Exists(kept));
        // An empty queue shows that the events were not loaded for sending before the file was
        // deleted.
        Assert.Equal(0, third.Pending);
        await third.DisposeAsync();
    }

    /// <summary>
    /// A null result means refused. Plain http passes for the loopback address but not for another
    /// host; credentials in the address and other schemes are refused even where the rest looks
    /// right.
    /// </summary>
    [Theory]
    [InlineData("https://stats.example.com/v1/events", true)]
    [InlineData("http://127.0.0.1:9000/e", true)]
    [InlineData("http://stats.example.com/e", false)]
    [InlineData("https://user:pw@stats.example.com/e", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_https_endpoints_are_taken(string endpoint, bool taken) =>
        Assert.Equal(taken, HttpAnalyticsUpload.CheckEndpoint(endpoint) != null);

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The number is needed beforehand
    /// because the listener's prefix must name it. The port is released before it is returned, so
    /// callers bind it straight away.
    /// </summary>
    private static int FreePort()
    {
        var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    /// <summary>
    /// Keeps lines in memory as they are queued, so a test can check them right after sending. It
    /// has no kept file, hence the two empty methods.
    /// </summary>
    private sealed class RecordingUpload : IAnalyticsUpload
    {
        public List<string> Lines { get; } = [];

        public void Enqueue(string jsonLine) => Lines.Add(jsonLine);

        public void SendKept()
        {
        }

        public void DropKept()
        {
        }
    }
}

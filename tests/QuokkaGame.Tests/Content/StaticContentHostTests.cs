/*
 * Tests the local content host over real loopback connections. The constructor fills the content
 * folder and puts a secret file beyond it, and Dispose takes the fixture down after each test.
 * Ordinary requests go through HttpClient; those that must arrive exactly as written go through
 * RawRequest, which writes the bytes to a socket and reads the reply until the host closes the
 * connection.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace QuokkaGame.Tests.Content;

public sealed class StaticContentHostTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public StaticContentHostTests()
    {
        fx.Put("configs/versions.json", "[1]");
        fx.Put("Resources/cards/1-1.png", ContentFixture.Png(4, 4));
        fx.Put("bundles/android/SunnyLoft", new byte[] { 1, 2, 3 });
        // Lies in the fixture's root, which the escape attempts below try to reach from the served
        // content. Its text "outside" would give a leak away.
        File.WriteAllText(Path.Combine(fx.Root, "secret.txt"), "outside");
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The type follows the extension, and a name without one is sent as application/octet-stream.
    /// A query is cut off before the file is looked up, so ?x=1 still finds versions.json.
    /// </summary>
    [Theory]
    [InlineData("/configs/versions.json", "application/json; charset=utf-8", 3)]
    [InlineData("/Resources/cards/1-1.png", "image/png", 33)]
    [InlineData("/bundles/android/SunnyLoft", "application/octet-stream", 3)]
    [InlineData("/configs/versions.json?x=1", "application/json; charset=utf-8", 3)]
    public async Task Serves_files_with_their_type_and_length(string path, string type, int length)
    {
        using var http = new HttpClient();
        using var response = await http.GetAsync(fx.Host.BaseUrl.TrimEnd('/') + path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(type, response.Content.Headers.ContentType?.ToString());
        Assert.Equal(length, response.Content.Headers.ContentLength);
        Assert.Equal(length, (await response.Content.ReadAsByteArrayAsync()).Length);
    }

    /// <summary>
    /// The rows climb with plain, percent-encoded and backslash separators, and also try absolute
    /// paths and a full address as the target. A folder such as /configs gets the same 404 as a
    /// missing file.
    /// </summary>
    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/configs/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/%2E%2E%2Fsecret.txt")]
    [InlineData("/configs%2f..%2f..%2fsecret.txt")]
    [InlineData("/..%5csecret.txt")]
    [InlineData("/..\\secret.txt")]
    [InlineData("//etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("http://127.0.0.1/../secret.txt")]
    [InlineData("/configs")]
    [InlineData("/missing.json")]
    public async Task Refuses_anything_outside_the_root_or_missing_with_404(string target)
    {
        // Sent raw because HttpClient would resolve the dot segments itself, and the host would
        // never see them.
        var (status, body) = await RawRequest($"GET {target} HTTP/1.1\r\nHost: x\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 404", status, StringComparison.Ordinal);
        Assert.DoesNotContain("outside", body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Head_sends_length_without_body_and_other_methods_are_refused()
    {
        // The second value is the whole reply including headers, which is why Content-Length can
        // be looked for in it.
        var (head, headBody) = await RawRequest("HEAD /configs/versions.json HTTP/1.1\r\nHost: x\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 200", head, StringComparison.Ordinal);
        Assert.Contains("Content-Length: 3", headBody, StringComparison.Ordinal);
        Assert.DoesNotContain("[1]", headBody, StringComparison.Ordinal);

        var (post, _) = await RawRequest("POST /configs/versions.json HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 405", post, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Counts_requests_and_stops_cleanly()
    {
        using var http = new HttpClient();
        await http.GetAsync(fx.Host.BaseUrl + "configs/versions.json");
        await http.GetAsync(fx.Host.BaseUrl + "configs/versions.json");
        Assert.Equal(2, fx.Host.CountFor("/configs/versions.json"));
        Assert.StartsWith("http://127.0.0.1:", fx.Host.BaseUrl, StringComparison.Ordinal);

        // Read while the host is still running, then used to prove that nothing listens there any
        // more.
        var port = fx.Host.Port;
        fx.StopHost();
        using var client = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, port));
    }

    // A client that connects and never finishes its request must not keep its connection (and a task) after the host stops.
    [Fact]
    public async Task Stopping_closes_connections_still_waiting_for_a_request()
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, fx.Host.Port);
        var stream = client.GetStream();
        // The blank line that ends the headers is left out, so the host keeps waiting for the
        // rest.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /configs/versions.json HTTP/1.1\r\n"));
        await Task.Delay(100);

        fx.StopHost();

        // If the host left the connection open, the read would be cancelled after 10 seconds and
        // the test would fail instead of hanging.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        int read;
        try
        {
            read = await stream.ReadAsync(new byte[16], wait.Token);
        }
        catch (IOException)
        {
            read = 0; // reset by the host: closed as well
        }

        // A read of zero bytes means the other side has closed the stream.
        Assert.Equal(0, read);
    }

    /// <summary>
    /// Returns the status line and the full reply. It relies on the host closing the connection
    /// after answering; on a connection kept open, ReadToEndAsync would not return.
    /// </summary>
    private async Task<(string Status, string All)> RawRequest(string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, fx.Host.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var all = await reader.ReadToEndAsync();
        return (all.Split("\r\n")[0], all);
    }
}

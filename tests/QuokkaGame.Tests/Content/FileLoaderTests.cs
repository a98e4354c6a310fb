/*
 * Runs a text download as an engine routine and checks which of its two callbacks fires. Each case
 * prepares a file on the fixture's host, or swaps in a fetch that throws, then steps the engine
 * until the routine stops and compares text, outcome and log.
 */
using System.Text;
using QuokkaGame.Content;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Content;

public sealed class FileLoaderTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Each way a text download can end: the text (without a byte-order mark), or the failure callback with the kind of failure
    // and an "error:" line, never an exception that ends the caller's routine half-way.
    [Theory]
    [InlineData("plain", "{ \"a\": 1 }", null)]
    [InlineData("byte-order mark", "{ \"a\": 1 }", null)]
    [InlineData("missing", null, FetchOutcome.ProtocolError)]
    [InlineData("not UTF-8", null, FetchOutcome.DataProcessingError)]
    [InlineData("fetch throws", null, FetchOutcome.ConnectionError)]
    public void A_text_download_ends_in_its_text_or_in_the_failure_callback(string file, string? text, FetchOutcome? failure)
    {
        switch (file)
        {
            case "plain":
                fx.Put("configs/plain.json", "{ \"a\": 1 }");
                break;
            case "byte-order mark":
                fx.Put("configs/byte-order mark.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ \"a\": 1 }")]);
                break;
            case "not UTF-8":
                // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte, so strict
                // decoding has to fail.
                fx.Put("configs/not UTF-8.json", [0x7B, 0xC3, 0x28, 0x7D]);
                break;
        }

        var files = new FileLoader(file == "fetch throws" ? new ThrowingFetch() : fx.Http);
        string? loaded = null;
        FetchResult? failed = null;
        using var log = Log.Capture();
        // The case names double as file names and contain spaces, so they are escaped for the
        // address.
        var routine = fx.Engine.Routines.Start(files.LoadFile(fx.Host.BaseUrl + "configs/" + Uri.EscapeDataString(file) + ".json", t => loaded = t, r => failed = r));

        Assert.True(fx.StepUntil(() => !routine.IsRunning));
        Assert.Equal(text, loaded);
        Assert.Equal(failure, failed?.Outcome);
        // On success failure is null, the text sought is just "error:", and it has to be absent.
        Assert.Equal(failure is not null, log.Contains(LogLevel.Error, "error:" + failure));
        // This line in the log would mean an exception had escaped into the routine runner.
        Assert.False(log.Contains(LogLevel.Error, "Routine failed"));
    }
}

/*
 * Checks which addresses reach the process starter, using a delegate in its place that records the
 * start info and launches nothing.
 */
using System.Diagnostics;
using QuokkaGame.Content;

namespace QuokkaGame.Tests.Content;

public sealed class SystemUrlOpenerTests
{
    /// <summary>
    /// Outer spaces are trimmed and inner ones become %20, while a semicolon stays, as no shell
    /// reads it. Other schemes, options and addresses with a user name give null, meaning refused.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/store", "https://www.example.com/store")]
    [InlineData(" http://example.org/a b ", "http://example.org/a%20b")]
    [InlineData("https://example.org/x;rm -rf ~", "https://example.org/x;rm%20-rf%20~")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("--help", null)]
    [InlineData("https://user:pw@example.org/", null)]
    [InlineData("ftp://example.org/", null)]
    [InlineData("", null)]
    public void Opens_only_web_addresses_as_a_single_argument_without_a_shell(string url, string? passed)
    {
        ProcessStartInfo? started = null;
        var opened = new SystemUrlOpener(info =>
        {
            started = info;
            return true;
        }).Open(url);

        Assert.Equal(passed is not null, opened);
        if (passed is not null)
        {
            Assert.False(started!.UseShellExecute);
            Assert.Equal([passed], started.ArgumentList);
        }
        else
        {
            // A refusal must happen before the starter is called, not merely return false.
            Assert.Null(started);
        }
    }
}

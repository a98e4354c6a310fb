/*
 * Sends a player's rating and review through the mail utility and checks both ways out. With a
 * transport, mails go over SMTP to a server started in the test, and the captured log is searched
 * for the password. Without one, the utility builds a mailto link and hands it to a recording
 * opener, and the test takes that link apart again. Separate checks cover which encryption a
 * relay's host and port call for, and which links pass as mail links.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using netDumbster.smtp;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Desktop;
using QuokkaGame.Platform;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Platform;

/// <summary>Report mails: through a configured relay (a real SMTP server on loopback here), or the player's mail client without one.</summary>
public sealed class FeedbackMailTests
{
    private const string Password = "qwertyuiopasdfgh";
    private static readonly GlobalConstants Balance = new();

    [Fact]
    public async Task The_relay_delivers_the_stars_and_the_text_mails_and_the_password_never_reaches_the_log()
    {
        // Capturing starts before the relay and the transport exist, so whatever they log on the
        // way is searched as well.
        using var capture = Log.Capture();
        using var server = SimpleSmtpServer.Start(FreePort());
        var relay = new SmtpRelay("127.0.0.1", server.Configuration.Port, "player@example.com", Password, "makers@example.com");
        // The transport's Send returns nothing to wait for; the wrapper adds AllSent, without
        // which the server could be checked too early.
        var transport = new AwaitingTransport(new SmtpMailTransport(relay, "device1"));
        var mail = new EmailUtility(transport, new RecordingOpener(), Balance, relay.Recipient, "Linux");

        mail.starsMessage(3);
        mail.sendMessage(3, "The date with Mia was lovely & short");
        await transport.AllSent();

        Assert.Equal(2, server.ReceivedEmailCount);
        // The server does not keep arrival order.
        var bySubject = server.ReceivedEmail.ToDictionary(m => m.Subject);
        // Order sorts the subjects, "rated" before "reviewd". The rating spells the stars as a
        // number, the review as one asterisk per star.
        Assert.Equal(["Linux vm rated: 3 stars", "Linux vm reviewd:***"], bySubject.Keys.Order());
        var review = bySubject["Linux vm reviewd:***"];
        Assert.Contains("lovely & short", review.MessageParts[0].BodyData, StringComparison.Ordinal);
        Assert.Equal("makers@example.com", review.ToAddresses[0].Address);
        Assert.Equal(2, capture.Lines.Count(l => l.Message == "Message sent."));
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains(Password, StringComparison.Ordinal));
        // The relay's own text must hide the password as well, since it would go wherever the
        // relay is printed.
        Assert.DoesNotContain(Password, relay.ToString(), StringComparison.Ordinal);
    }

    [NetworkAddressFact]
    public async Task A_relay_off_this_machine_without_starttls_is_refused_and_nothing_is_sent()
    {
        // The attribute skips the test where there is no such address, so it is not null here.
        var address = NonLoopbackAddress();
        using var capture = Log.Capture();
        using var server = SimpleSmtpServer.Start(FreePort());
        var relay = new SmtpRelay(address!.ToString(), server.Configuration.Port, "player@example.com", Password, "makers@example.com");

        // The refusal does not come as an exception: the awaited send ends normally, and the
        // reason is found in the log.
        await new SmtpMailTransport(relay, "device1").SendAsync(new MailDraft("s", "b"), EmailUtility.Tag);

        Assert.Equal(0, server.ReceivedEmailCount);
        // The line has to carry the mail tag and name STARTTLS, so a failure for some other reason
        // would not pass.
        Assert.Contains(capture.Lines, l => l.Message.StartsWith("[ " + EmailUtility.Tag + " ]", StringComparison.Ordinal) && l.Message.Contains("STARTTLS", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains(Password, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("127.0.0.1", 25, MailKit.Security.SecureSocketOptions.StartTlsWhenAvailable)]
    [InlineData("localhost", 2525, MailKit.Security.SecureSocketOptions.StartTlsWhenAvailable)]
    [InlineData("smtp.example.com", 587, MailKit.Security.SecureSocketOptions.StartTls)]
    [InlineData("smtp.example.com", 25, MailKit.Security.SecureSocketOptions.StartTls)]
    [InlineData("smtp.example.com", 465, MailKit.Security.SecureSocketOptions.SslOnConnect)]
    [InlineData("10.0.0.5", 25, MailKit.Security.SecureSocketOptions.StartTls)]
    public void Only_a_loopback_relay_may_talk_in_the_clear(string host, int port, MailKit.Security.SecureSocketOptions expected) =>
        Assert.Equal(expected, SmtpMailTransport.SecurityFor(host, port));

    [Fact]
    public void Without_a_relay_the_text_opens_the_mail_client_whole_and_a_bare_rating_sends_nothing()
    {
        var opener = new RecordingOpener();
        // A null transport selects the mail client route.
        var mail = new EmailUtility(null, opener, Balance, "makers@example.com", "Linux");

        mail.starsMessage(2);
        Assert.Empty(opener.Opened);
        // The text holds the characters that would split or extend a link if left raw: an
        // ampersand, a question mark, a line break and an equals sign.
        mail.sendMessage(2, "Tom & Jerry?\nsubject=evil");

        var link = Assert.Single(opener.Opened);
        Assert.True(SafeUrl.IsMailLink(link));
        // Splits at the separators first and unescapes afterwards. An ampersand left raw in the
        // player's text would thus show up as an extra key and fail the next check.
        var query = new Uri(link).Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal(["subject", "body"], query.Keys);
        Assert.Equal("Linux vm reviewd:**", query["subject"]);
        // The text comes back whole, with its line break turned into the CR LF that mail uses.
        Assert.Equal("Tom & Jerry?\r\nsubject=evil", query["body"]);
    }

    /// <summary>
    /// The refused links have a raw space, a second recipient, a raw line break or another scheme.
    /// Escaped as %20, the space passes.
    /// </summary>
    [Theory]
    [InlineData("mailto:makers@example.com?subject=a%20b&body=c", true)]
    [InlineData("mailto:makers@example.com?subject=a b", false)]
    [InlineData("mailto:a@example.com,b@example.com", false)]
    [InlineData("mailto:makers@example.com?body=line\nbcc=x", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_links_the_game_builds_pass_as_mail_links(string link, bool safe) =>
        Assert.Equal(safe, SafeUrl.IsMailLink(link));

    /// <summary>
    /// Port 0 lets the system choose, which keeps tests running side by side off each other's
    /// servers.
    /// </summary>
    private static int FreePort()
    {
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    /// <summary>
    /// Takes the first IPv4 address of an interface that is up and not loopback, or null when the
    /// machine has none.
    /// </summary>
    internal static IPAddress? NonLoopbackAddress() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));

    /// <summary>Runs only where the machine has an address off loopback to reach a relay at.</summary>
    private sealed class NetworkAddressFactAttribute : FactAttribute
    {
        public NetworkAddressFactAttribute()
        {
            if (NonLoopbackAddress() is null)
            {
                // A Skip text makes xUnit report the test as skipped, with this reason, where it
                // would otherwise fail for lack of a network.
                Skip = "no non-loopback address on this machine";
            }
        }
    }

    /// <summary>
    /// Reports success without opening anything, so the test machine's mail client stays shut.
    /// </summary>
    internal sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>The relay's sends, one after another, so the test can wait for them.</summary>
    private sealed class AwaitingTransport(SmtpMailTransport inner) : IMailTransport
    {
        private Task chain = Task.CompletedTask;

        public bool SendsDirectly => true;

        public void Send(MailDraft draft, string tag)
        {
            // The lambda needs the task that was last before this one. Reading the field inside it
            // could find the new task itself, which would then wait for its own end.
            var previous = chain;
            chain = Task.Run(async () =>
            {
                // Waiting here keeps the sends in call order. If an earlier one throws, the later
                // ones are not sent and the exception comes out of AllSent.
                await previous;
                await inner.SendAsync(draft, tag);
            });
        }

        /// <summary>
        /// Waiting for the last link covers the ones before it. After 20 s it throws, so a stuck
        /// send does not hang the test run.
        /// </summary>
        public Task AllSent() => chain.WaitAsync(TimeSpan.FromSeconds(20));
    }
}

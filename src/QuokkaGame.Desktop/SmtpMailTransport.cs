using System.Net;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using QuokkaGame.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Desktop;

/// <summary>The relay the player configured (settings file or environment): host, port, user and password.</summary>
public sealed record SmtpRelay(string Host, int Port, string? User, string? Password, string Recipient)
{
    /// <summary>Never prints the password.</summary>
    public override string ToString() => $"{Host}:{Port} user={User ?? "-"} password={(Password == null ? "unset" : "set")}";
}

/// <summary>
/// Sends the game's mails through the configured SMTP relay with MailKit, in the background. The connection must be encrypted
/// (TLS on connect for port 465, otherwise STARTTLS is required) unless the relay is on this machine's loopback.
/// </summary>
public sealed class SmtpMailTransport(SmtpRelay relay, string deviceId) : IMailTransport
{
    public bool SendsDirectly => true;

    public void Send(MailDraft draft, string tag) => _ = SendAsync(draft, tag);

    /// <summary>Sends and logs the outcome; the task never faults (tests await it).</summary>
    public async Task SendAsync(MailDraft draft, string tag, CancellationToken cancel = default)
    {
        try
        {
            var message = new MimeMessage();
            var sender = relay.User is { Length: > 0 } user && user.Contains('@', StringComparison.Ordinal) ? user : relay.Recipient;
            message.From.Add(new MailboxAddress("User" + deviceId, sender));
            message.To.Add(MailboxAddress.Parse(relay.Recipient));
            message.Subject = draft.Subject;
            message.Body = new TextPart("plain") { Text = draft.Body };

            using var client = new SmtpClient { Timeout = 20000 };
            await client.ConnectAsync(relay.Host, relay.Port, SecurityFor(relay.Host, relay.Port), cancel).ConfigureAwait(false);
            if (!string.IsNullOrEmpty(relay.User) && relay.Password is not null)
            {
                await client.AuthenticateAsync(relay.User, relay.Password, cancel).ConfigureAwait(false);
            }

            await client.SendAsync(message, cancel).ConfigureAwait(false);
            await client.DisconnectAsync(true, cancel).ConfigureAwait(false);
            Log.Info("Message sent.");
        }
        catch (OperationCanceledException)
        {
            Log.Warning("Send canceled " + tag);
        }
        catch (Exception e)
        {
            // The exception text names the host and the refusal, never the password.
            Log.Warning("[ " + tag + " ]  " + e.Message);
        }
    }

    /// <summary>Encryption is required on the wire; only a relay on this machine may talk in the clear.</summary>
    public static SecureSocketOptions SecurityFor(string host, int port)
    {
        if (IsLoopback(host))
        {
            return SecureSocketOptions.StartTlsWhenAvailable;
        }

        return port == 465 ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls;
    }

    public static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
}

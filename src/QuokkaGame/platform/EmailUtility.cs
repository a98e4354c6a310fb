using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The report mails to the makers. With a relay configured they leave directly; without one a written message opens the
/// player's mail client (mailto:), and a bare star rating, which has nothing for the player to send, is not mailed.
/// No account or password lives in the game.
/// </summary>
public sealed class EmailUtility
{
    public const string Tag = "Sagaro message google";

    // Mail clients refuse very long links; the log mail keeps its end, where the trouble usually is.
    public const int MailtoBodyLimit = 6000;

    public const string ProductName = "QuokkaHearts";

    private readonly IMailTransport? transport;
    private readonly IUrlOpener urlOpener;
    private readonly GlobalConstants balance;
    private readonly string platformName;
    private readonly string recipient;

    public EmailUtility(IMailTransport? transport, IUrlOpener urlOpener, GlobalConstants balance, string recipient, string? platformName = null)
    {
        this.transport = transport;
        this.urlOpener = urlOpener;
        this.balance = balance;
        this.recipient = recipient;
        this.platformName = platformName ?? PlatformName();
    }

    public bool SendsDirectly => transport?.SendsDirectly == true;

    public void Init()
    {
    }

    public void starsMessage(int star)
    {
        var draft = new MailDraft(
            platformName + " " + balance.GamePrefix + " rated: " + star.ToString(CultureInfo.InvariantCulture) + " stars",
            "rate from" + platformName + " for game:" + balance.GamePrefix);
        if (!SendsDirectly)
        {
            Log.Info("no mail relay configured; the star rating is not mailed");
            return;
        }

        transport!.Send(draft, Tag);
    }

    public void sendMessage(int star, string text)
    {
        var subject = star == 0
            ? platformName + " logs"
            : platformName + " " + balance.GamePrefix + " reviewd:" + new string('*', star);
        Log.Info("sending message");
        var draft = new MailDraft(subject, text);
        if (SendsDirectly)
        {
            transport!.Send(draft, Tag);
            return;
        }

        OpenMailClient(draft);
    }

    /// <summary>The feedback form's message: subject "{product}_{version}", through the relay or else the player's mail client.</summary>
    public void SendFeedback(string text)
    {
        var draft = new MailDraft(ProductName + "_" + BuildConstants.ApplicationVersion, text);
        if (SendsDirectly)
        {
            Log.Info("sending message");
            transport!.Send(draft, Tag);
            return;
        }

        OpenMailClient(draft);
    }

    /// <summary>The player's own mail client with the message filled in; false when no client could be opened.</summary>
    public bool OpenMailClient(MailDraft draft)
    {
        var link = MailtoLink(recipient, draft.Subject, draft.Body);
        Log.Info("sending message:" + link);
        return urlOpener.Open(link);
    }

    /// <summary>"mailto:{0}?subject={1}&amp;body={2}" with subject and body percent-encoded, so an ampersand or a line break stays text.</summary>
    public static string MailtoLink(string recipient, string subject, string body)
    {
        if (body.Length > MailtoBodyLimit)
        {
            body = "…" + body[^MailtoBodyLimit..];
        }

        return string.Format(CultureInfo.InvariantCulture, "mailto:{0}?subject={1}&body={2}", recipient, Uri.EscapeDataString(subject), Uri.EscapeDataString(body.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal)));
    }

    private static string PlatformName() =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";
}

namespace QuokkaGame.Core;

/// <summary>One outgoing mail as the game composes it.</summary>
public sealed record MailDraft(string Subject, string Body);

/// <summary>
/// The platform's way of sending a mail to the makers: a configured relay, or the desktop's mail client. Sends complete in the
/// background; the outcome is only logged.
/// </summary>
public interface IMailTransport
{
    /// <summary>True when mails leave without the player (a relay); false when the player's own mail client takes over.</summary>
    bool SendsDirectly { get; }

    /// <summary>Sends the draft; <paramref name="tag"/> names the send in the completion's log line.</summary>
    void Send(MailDraft draft, string tag);
}

/// <summary>Hands batches of analytics events (one JSON object a line) to a remote receiver in the background.</summary>
public interface IAnalyticsUpload
{
    /// <summary>Queues one event line; never blocks the frame and never throws.</summary>
    void Enqueue(string jsonLine);

    /// <summary>Queues the events a previous run could not deliver before it quit, and forgets them there.</summary>
    void SendKept();

    /// <summary>Forgets the events a previous run kept, unsent (the player has said no).</summary>
    void DropKept();
}

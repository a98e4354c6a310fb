using QuokkaGame.Core;
using Tmds.DBus.Protocol;
using VelaEngine.Logging;

namespace QuokkaGame.Desktop;

/// <summary>
/// Reminders as freedesktop notifications on the session D-Bus. The call is sent without waiting for its reply, so a
/// slow notification daemon never holds a frame; with no session bus the game says so once and plays on.
/// </summary>
public sealed class SessionBusNotifier : IDesktopNotifier, IDisposable
{
    public const string AppName = "Quokka Hearts";
    public const string NoBusMessage = "No session D-Bus: reminders are not shown on the desktop.";

    private readonly string? address;
    private DBusConnection? connection;
    private Task? connecting;
    private bool gaveUp;

    public SessionBusNotifier(string? address)
    {
        this.address = string.IsNullOrWhiteSpace(address) ? null : address;
    }

    /// <summary>True once the notifier has found no bus to use; it does not try again.</summary>
    public bool Unavailable => gaveUp;

    /// <summary>How many notifications were handed to the bus.</summary>
    public int Sent { get; private set; }

    public bool Notify(string title, string text)
    {
        var bus = Connect();
        if (bus is null)
        {
            return false;
        }

        try
        {
            using var writer = bus.GetMessageWriter();
            writer.WriteMethodCallHeader(
                destination: "org.freedesktop.Notifications",
                path: "/org/freedesktop/Notifications",
                @interface: "org.freedesktop.Notifications",
                member: "Notify",
                signature: "susssasa{sv}i",
                flags: MessageFlags.None);
            writer.WriteString(AppName);
            writer.WriteUInt32(0);
            writer.WriteString("quokka-hearts");
            writer.WriteString(title);
            writer.WriteString(text);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1);
            var message = writer.CreateMessage();
            _ = bus.CallMethodAsync(message).ContinueWith(t => Log.Warning("desktop notification failed: " + t.Exception?.InnerException?.Message), TaskContinuationOptions.OnlyOnFaulted);
            Sent++;
            return true;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusMessageException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning("desktop notification failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Waits for the bus connection (for tests and the first reminder); false when there is none.</summary>
    public bool WaitConnected(TimeSpan timeout)
    {
        Connect();
        try
        {
            return connecting is not null && connecting.Wait(timeout) && connection is not null && !gaveUp;
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    public void Dispose() => connection?.Dispose();

    private DBusConnection? Connect()
    {
        if (gaveUp)
        {
            return null;
        }

        if (address is null)
        {
            GiveUp(NoBusMessage);
            return null;
        }

        if (connecting is null)
        {
            connection = new DBusConnection(address);
            connecting = connection.ConnectAsync().AsTask();
        }

        if (!connecting.IsCompleted)
        {
            // The first reminder waits for the handshake; the bus is local, so this is short.
            try
            {
                connecting.Wait(TimeSpan.FromSeconds(2));
            }
            catch (AggregateException)
            {
            }
        }

        if (connecting.IsCompletedSuccessfully)
        {
            return connection;
        }

        GiveUp(NoBusMessage + " (" + (connecting.Exception?.InnerException?.Message ?? "no answer") + ")");
        return null;
    }

    private void GiveUp(string message)
    {
        gaveUp = true;
        Log.Info(message);
    }
}

/*
 * Checks that SessionBusNotifier turns a reminder into a real D-Bus call, and that it refuses when
 * no bus can be reached. The first test starts a dbus-daemon through PrivateBus, registers
 * NotificationsService there under the desktop notification name, then points a notifier at the
 * same address. The handler passes the call's fields back to the test through a
 * TaskCompletionSource. The service must own its name before the notifier sends, or the call has
 * no receiver.
 */
using System.Diagnostics;
using QuokkaGame.Desktop;
using Tmds.DBus.Protocol;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Window;

public sealed class SessionBusNotifierTests
{
    [Fact]
    public async Task A_reminder_reaches_the_notification_service_on_a_private_session_bus()
    {
        using var daemon = PrivateBus.Start();
        using var service = new DBusConnection(daemon.Address);
        await service.ConnectAsync();
        // Continuations run asynchronously so that the waiting test does not resume inside
        // TrySetResult and hold up the handler before it has replied.
        var received = new TaskCompletionSource<(string Member, string Signature, string App, string Title, string Body)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The handler is added before the name is requested, so no call can reach the name while
        // nothing answers behind it.
        service.AddMethodHandler(new NotificationsService(received));
        await service.RequestNameAsync("org.freedesktop.Notifications");

        using var notifier = new SessionBusNotifier(daemon.Address);
        Assert.True(notifier.Notify("Your reward is ready!", "Grab your daily reward!"));
        var call = await received.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(("Notify", "susssasa{sv}i", SessionBusNotifier.AppName, "Your reward is ready!", "Grab your daily reward!"), call);
    }

    [Fact]
    public void Without_a_session_bus_the_notifier_gives_up_and_refuses()
    {
        using var log = Log.Capture();
        using var none = new SessionBusNotifier(null);
        Assert.False(none.Notify("a", "b"));
        Assert.False(none.Notify("a", "b"));
        Assert.True(none.Unavailable);
        // Unlike null, this is a well-formed address with no socket behind it, so here the failure
        // comes from connecting.
        using var gone = new SessionBusNotifier("unix:path=/nonexistent/quokka-bus");
        Assert.False(gone.Notify("a", "b"));
        Assert.True(gone.Unavailable);
        Assert.True(log.Contains(LogLevel.Info, SessionBusNotifier.NoBusMessage));
    }

    private sealed class NotificationsService(TaskCompletionSource<(string, string, string, string, string)> received) : IPathMethodHandler
    {
        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            // Fields must be read in signature order: the u and the s between app name and title
            // are read only to get past them, and whatever follows the body text stays unread.
            reader.ReadUInt32();
            reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            received.TrySetResult((request.MemberAsString ?? string.Empty, request.SignatureAsString ?? string.Empty, app, title, body));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(1);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>A session bus of our own for one test, stopped with it.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process process;

        private PrivateBus(Process process, string address)
        {
            this.process = process;
            Address = address;
        }

        public string Address { get; }

        public static PrivateBus Start()
        {
            var info = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
            // With --nofork the daemon stays in the process held here, so Dispose kills the daemon
            // itself; --print-address makes it write its address to stdout.
            foreach (var arg in new[] { "--session", "--nofork", "--print-address" })
            {
                info.ArgumentList.Add(arg);
            }

            var process = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
            // Blocks until the daemon prints its address; null means its output ended without one.
            var address = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
            return new PrivateBus(process, address.Trim());
        }

        public void Dispose()
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}

using System.Runtime.InteropServices;

namespace QuokkaGame.Desktop;

/// <summary>
/// SIGTERM and SIGINT (a desktop logout, Ctrl+C) ask the run loop to stop instead of killing the process, so the game
/// quits exactly as closing the window does, save included. A second signal while that runs is ignored as well.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not on this platform: the default handling stays.
            }
        }
    }

    /// <summary>A quit signal has arrived; read by the run loop before each frame.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Runs on a signal thread: only a flag, the main thread does the quitting.
        context.Cancel = true;
        requested = true;
    }
}

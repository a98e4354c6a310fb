using VelaEngine.Logging;

namespace QuokkaGame.Core;

/// <summary>Shows a reminder to the player outside the game's window (a desktop notification).</summary>
public interface IDesktopNotifier
{
    /// <summary>Sends one notification now; false when it could not be delivered.</summary>
    bool Notify(string title, string text);
}

/// <summary>The default until the platform binds a real notifier: says once that reminders are not delivered.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    private bool told;

    public bool Notify(string title, string text)
    {
        if (!told)
        {
            told = true;
            Log.Info("desktop notifications: not available yet");
        }

        return false;
    }
}

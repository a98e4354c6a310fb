using VelaEngine.Logging;

namespace QuokkaGame.Core.Seams;

/// <summary>Before the messages feed exists: new photos are only logged.</summary>
public sealed class NoPhotoMessages : IPhotoMessages
{
    public void UpdateMessagesProgress() => Log.Info("The messages feed is not available yet; its progress is not updated.");

    public void UpdateNotificationStatus()
    {
    }
}

namespace QuokkaGame.Core.Seams;

/// <summary>The Messages feed as the main screen reaches it: its badge.</summary>
public interface IPhotoFeed
{
    /// <summary>Recounts the unread messages for the badge.</summary>
    void UpdateNotificationStatus();
}

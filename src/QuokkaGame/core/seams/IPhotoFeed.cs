namespace QuokkaGame.Core.Seams;

/// <summary>The Messages feed as the main screen and the dating ladder reach it: its badge, and the photos a gift brought.</summary>
public interface IPhotoFeed
{
    /// <summary>Recounts the unread messages for the badge.</summary>
    void UpdateNotificationStatus();

    /// <summary>Takes in the photos the girls' stages have unlocked since the last call.</summary>
    void UpdateMessagesProgress();
}

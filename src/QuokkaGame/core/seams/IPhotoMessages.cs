namespace QuokkaGame.Core.Seams;

/// <summary>The photo messages feed, told when a gift brought a new photo.</summary>
public interface IPhotoMessages
{
    void UpdateMessagesProgress();

    void UpdateNotificationStatus();
}

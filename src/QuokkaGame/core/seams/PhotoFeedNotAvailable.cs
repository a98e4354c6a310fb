namespace QuokkaGame.Core.Seams;

/// <summary>The Messages feed before it exists: no window, no badge to refresh, no photos taken in.</summary>
public sealed class PhotoFeedNotAvailable : IPhotoFeed
{
    public NotAvailableYet Requests { get; } = new("messages");

    public bool IsAvailable => false;

    public void OpenWindow() => Requests.Tell("window");

    public void UpdateNotificationStatus() => Requests.Tell("badge");

    public void UpdateMessagesProgress() => Requests.Tell("new photos");
}

namespace QuokkaGame.Core.Seams;

/// <summary>The Messages feed as the main screen, the side menu and the dating ladder reach it: its window, its badge, and the photos a gift brought.</summary>
public interface IPhotoFeed
{
    /// <summary>False while there is no messages window to open.</summary>
    bool IsAvailable { get; }

    /// <summary>Opens the window on the girls who have written (it stays shut while none has).</summary>
    void OpenWindow();

    /// <summary>Recounts the unread messages for the badge.</summary>
    void UpdateNotificationStatus();

    /// <summary>Takes in the photos the girls' stages have unlocked since the last call.</summary>
    void UpdateMessagesProgress();
}

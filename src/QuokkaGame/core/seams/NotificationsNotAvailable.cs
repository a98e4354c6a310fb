namespace QuokkaGame.Core.Seams;

/// <summary>Reminders before they exist: none are scheduled.</summary>
public sealed class NotificationsNotAvailable : INotifications
{
    public NotAvailableYet Requests { get; } = new("notifications");

    public void ResetTime() => Requests.Tell("reschedule");
}

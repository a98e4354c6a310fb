namespace QuokkaGame.Core.Seams;

/// <summary>The reminders scheduled for later; rescheduled whenever a timer they follow changes.</summary>
public interface INotifications
{
    void ResetTime();
}

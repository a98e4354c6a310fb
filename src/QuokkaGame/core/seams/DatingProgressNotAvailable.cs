namespace QuokkaGame.Core.Seams;

/// <summary>The dating progress before it exists: no window.</summary>
public sealed class DatingProgressNotAvailable : IDatingProgress
{
    public NotAvailableYet Requests { get; } = new("dating progress");

    public void OpenWindow() => Requests.Tell("open window");

    /// <summary>Without the ladder no room completes: the room stays.</summary>
    public void DateFinished() => Requests.Tell("date finished");
}

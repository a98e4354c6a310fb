namespace QuokkaGame.Core.Seams;

/// <summary>No portrait before the room's girls exist: the dialogue shows on its own.</summary>
public sealed class DatePortraitNotAvailable : IDatePortrait
{
    public NotAvailableYet Requests { get; } = new("date portrait");

    public void ShowDatingGirl() => Requests.Tell("show girl");
}

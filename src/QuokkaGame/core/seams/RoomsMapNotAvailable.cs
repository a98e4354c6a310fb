namespace QuokkaGame.Core.Seams;

/// <summary>No map yet: the side menu hides its entry.</summary>
public sealed class RoomsMapNotAvailable : IRoomsMap
{
    public NotAvailableYet Requests { get; } = new("map");

    public bool IsAvailable => false;

    public void OpenWindow() => Requests.Tell("window");
}

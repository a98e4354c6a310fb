namespace QuokkaGame.Core.Seams;

/// <summary>The chests before they exist: no window opens, so the caller is told at once that it closed.</summary>
public sealed class ChestsNotAvailable : IChests
{
    public event Action? chestWindowClosed;

    public NotAvailableYet Requests { get; } = new("chests");

    public void OpenChest(int id)
    {
        Requests.Tell("open chest " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        chestWindowClosed?.Invoke();
    }
}

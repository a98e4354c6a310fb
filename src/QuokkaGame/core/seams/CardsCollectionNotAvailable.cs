/*
 * Opens nothing and only reports requests: the window and the panels handed out by AddGirlPanel
 * tell the same NotAvailableYet object, and the parent node is left unused.
 */
using VelaEngine.Core;

namespace QuokkaGame.Core.Seams;

/// <summary>No card collection yet: no window, and panels that show nothing.</summary>
public sealed class CardsCollectionNotAvailable : ICardsCollection
{
    public NotAvailableYet Requests { get; } = new("collection");

    public bool IsAvailable => false;

    public void OpenWindow() => Requests.Tell("window");

    public ICollectionPanel AddGirlPanel(Node parent) => new NoPanel(Requests);

    private sealed class NoPanel(NotAvailableYet requests) : ICollectionPanel
    {
        public void Show(int girlIndex, bool roomLocked) => requests.Tell("girl panel");
    }
}

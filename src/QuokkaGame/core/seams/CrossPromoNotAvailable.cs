namespace QuokkaGame.Core.Seams;

/// <summary>No more-games button: showing it is told and ignored; hiding needs nothing.</summary>
public sealed class CrossPromoNotAvailable : ICrossPromo
{
    public NotAvailableYet Requests { get; } = new("more games");

    public void SetVisible(bool visible)
    {
        if (visible)
        {
            Requests.Tell("button");
        }
    }

    public void SetRibbonVisible(bool visible)
    {
    }

    public void OpenBanner() => Requests.Tell("banner");
}

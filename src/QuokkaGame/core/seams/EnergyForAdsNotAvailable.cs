namespace QuokkaGame.Core.Seams;

/// <summary>Energy for ads before it exists: no window.</summary>
public sealed class EnergyForAdsNotAvailable : IEnergyForAds
{
    public NotAvailableYet Requests { get; } = new("energy for ads");

    public void OpenWindow() => Requests.Tell("open window");
}

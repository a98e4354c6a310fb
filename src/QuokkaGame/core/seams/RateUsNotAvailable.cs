namespace QuokkaGame.Core.Seams;

/// <summary>Rate-us before it exists: no prompt.</summary>
public sealed class RateUsNotAvailable : IRateUs
{
    public NotAvailableYet Requests { get; } = new("rate us");

    public void OpenWindow() => Requests.Tell("open window");
}

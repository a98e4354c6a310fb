namespace QuokkaGame.Core.Seams;

/// <summary>The daily rewards before they exist: nothing to show, never open.</summary>
public sealed class DailyRewardsNotAvailable : IDailyRewards
{
    public NotAvailableYet Requests { get; } = new("daily rewards");

    public bool IsOpen => false;

    public void OpenWindow() => Requests.Tell("open window");
}

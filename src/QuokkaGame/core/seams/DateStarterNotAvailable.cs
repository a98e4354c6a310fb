namespace QuokkaGame.Core.Seams;

/// <summary>Dates before they exist: the date is skipped; the stage the ladder gave stays.</summary>
public sealed class DateStarterNotAvailable : IDateStarter
{
    public NotAvailableYet Requests { get; } = new("dates");

    public bool StartDate(int girlIndex)
    {
        Requests.Tell("date with girl " + girlIndex);
        return false;
    }
}

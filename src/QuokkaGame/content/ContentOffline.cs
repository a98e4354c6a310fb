namespace QuokkaGame.Content;

/// <summary>
/// Whether this run's content came, at least in part, from the copies kept at an earlier start because the host could
/// not be reached; the interface shows a small mark while it is so.
/// </summary>
public sealed class ContentOffline
{
    public bool IsOffline { get; private set; }

    /// <summary>Raised once, when the first copy stands in for the host.</summary>
    public event Action? WentOffline;

    internal void Mark()
    {
        if (IsOffline)
        {
            return;
        }

        IsOffline = true;
        WentOffline?.Invoke();
    }
}

namespace QuokkaGame;

/// <summary>The end of one HTTP GET: the body on success, otherwise the kind of failure and a detail for the log.</summary>
public sealed record FetchResult(FetchOutcome Outcome, byte[]? Body, string Detail = "")
{
    public bool Success => Outcome == FetchOutcome.Success && Body is not null;
}

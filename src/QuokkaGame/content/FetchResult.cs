namespace QuokkaGame.Content;

/// <summary>The end of one HTTP GET: the body on success, otherwise the kind of failure and a detail for the log.</summary>
public sealed record FetchResult(FetchOutcome Outcome, byte[]? Body, string Detail = "")
{
    public bool Success => Outcome == FetchOutcome.Success && Body is not null;

    /// <summary>
    /// The result of a finished fetch. The fetch promises never to throw; should it fault anyway, that counts as a connection
    /// failure, so the caller's failure path runs instead of the exception ending its routine half-way.
    /// </summary>
    public static FetchResult Of(Task<FetchResult> finished) => finished.IsCompletedSuccessfully
        ? finished.Result
        : new FetchResult(FetchOutcome.ConnectionError, null, finished.Exception?.GetBaseException().Message ?? "cancelled");
}

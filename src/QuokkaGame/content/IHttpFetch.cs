namespace QuokkaGame.Content;

/// <summary>Plain HTTP GET with a time-out; never throws, every failure comes back as a <see cref="FetchResult"/>.</summary>
public interface IHttpFetch
{
    /// <summary>GETs <paramref name="url"/>; a body over <paramref name="maxBytes"/> fails as a data error, never read whole.</summary>
    Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default);
}

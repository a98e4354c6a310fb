namespace QuokkaGame.Content;

/// <summary>Plain HTTP GET with a time-out; never throws, every failure comes back as a <see cref="FetchResult"/>.</summary>
public interface IHttpFetch
{
    Task<FetchResult> GetAsync(string url, TimeSpan timeout, FetchProgress? progress = null, CancellationToken cancel = default);
}

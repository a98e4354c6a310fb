using QuokkaGame.Content;

namespace QuokkaGame.Tests.Content;

/// <summary>A fetch that breaks its promise never to throw: every request faults.</summary>
internal sealed class ThrowingFetch : IHttpFetch
{
    public Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default) =>
        Task.FromException<FetchResult>(new InvalidOperationException("socket pool exhausted"));
}

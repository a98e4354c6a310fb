using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>
/// The network fetch with a memory: every text answer (configs, texts, quests; anything within the text limit) is kept
/// in the download cache, and when the host cannot be reached the kept copy answers instead, so a player who has played
/// once can start again offline. Only an unreachable host falls back: a 404 or a bad answer is the host's word and stands.
/// Pictures and bundles are kept by the download cache itself.
/// </summary>
public sealed class CachedTextFetch(IHttpFetch network, string dataFolder, ContentOffline offline) : IHttpFetch
{
    private readonly string folder = DownloadCache.FolderIn(dataFolder);

    public async Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default)
    {
        var result = await network.GetAsync(url, timeout, maxBytes, progress, cancel).ConfigureAwait(false);
        if (maxBytes > FetchLimits.Text)
        {
            return result;
        }

        if (result.Success)
        {
            try
            {
                DownloadCache.WriteEntry(folder, url, result.Body!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"no copy of {url} kept for an offline start: {e.Message}");
            }

            return result;
        }

        if (result.Outcome == FetchOutcome.ConnectionError && DownloadCache.TryReadEntry(folder, DownloadCache.HashOf(url), out var copy) && copy.LongLength <= maxBytes)
        {
            Log.Warning($"offline: {url} could not be reached ({result.Detail}); the copy kept at an earlier start is used");
            offline.Mark();
            return new FetchResult(FetchOutcome.Success, copy);
        }

        return result;
    }
}

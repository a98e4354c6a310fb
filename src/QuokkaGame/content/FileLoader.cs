using System.Collections;
using System.Text;
using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>Downloads a text file (configs, dialogues, quests) as a resumable routine.</summary>
public sealed class FileLoader
{
    /// <summary>How long a text download may take before it counts as a connection failure.</summary>
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(55);

    private readonly IHttpFetch http;

    public FileLoader(IHttpFetch http) => this.http = http;

    /// <summary>
    /// GETs <paramref name="url"/>; on success calls <paramref name="fileLoaded"/> with the body as text, otherwise logs "error:" with the
    /// kind of failure and calls <paramref name="failed"/> (when given) instead.
    /// </summary>
    public IEnumerator LoadFile(string url, Action<string> fileLoaded, Action<FetchResult>? failed = null, long maxBytes = FetchLimits.Text)
    {
        var task = http.GetAsync(url, TimeOut, maxBytes);
        while (!task.IsCompleted)
        {
            yield return null;
        }

        var result = FetchResult.Of(task);
        if (!result.Success)
        {
            Log.Error($"error:{result.Outcome} {url} {result.Detail}");
            failed?.Invoke(result);
            yield break;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(result.Body!);
        }
        catch (DecoderFallbackException)
        {
            var bad = result with { Outcome = FetchOutcome.DataProcessingError, Detail = "not UTF-8 text" };
            Log.Error($"error:{bad.Outcome} {url} {bad.Detail}");
            failed?.Invoke(bad);
            yield break;
        }

        // A byte-order mark would break the JSON readers.
        fileLoaded(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text);
    }
}

using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.Storage;

namespace QuokkaGame.Content;

/// <summary>The content services one main scene uses, built together so they share one cache and one download table.</summary>
public sealed class ContentServices
{
    private static readonly Lazy<HttpFetchService> SharedHttp = new(() => new HttpFetchService());

    /// <summary>The process's one HTTP client: one connection pool for every download.</summary>
    public static IHttpFetch SharedHttpFetch => SharedHttp.Value;

    /// <summary>
    /// The fetch for a game's content: the built tree read in-process when the options name one (no socket, no HTTP
    /// stack loaded), else the shared HTTP client keeping copies of the texts in <paramref name="dataFolder"/> for an
    /// offline start. A game makes it once (its project context) and hands it to everything that fetches.
    /// </summary>
    public static IHttpFetch FetchFor(GameOptions options, string dataFolder, ContentOffline offline) =>
        options.ContentTree is { Length: > 0 } tree
            ? new LocalTreeFetch(tree, () => SharedHttp.Value)
            : new CachedTextFetch(SharedHttp.Value, dataFolder, offline);

    private ContentServices(ResourceLoader resources, DownloadCache cache, AssetBundlesManager bundles, FileLoader files)
    {
        Resources = resources;
        Cache = cache;
        Bundles = bundles;
        Files = files;
    }

    public ResourceLoader Resources { get; }

    public DownloadCache Cache { get; }

    public AssetBundlesManager Bundles { get; }

    public FileLoader Files { get; }

    /// <summary>Builds the services for a content address; the HTTP client is shared by the whole process unless one is given.</summary>
    public static ContentServices Create(Engine engine, GlobalConstants balance, string baseUrl, string dataFolder, PreferenceStore? prefs, string? languageOverride = null, IHttpFetch? http = null, System.Globalization.CultureInfo? deviceCulture = null)
    {
        var fetch = http ?? SharedHttp.Value;
        var resources = new ResourceLoader(baseUrl, balance, prefs, deviceCulture, languageOverride);
        var cache = new DownloadCache(dataFolder, engine, fetch);
        var bundles = new AssetBundlesManager(resources, cache, balance);
        resources.Cache = cache;
        resources.Bundles = bundles;
        return new ContentServices(resources, cache, bundles, new FileLoader(fetch));
    }
}

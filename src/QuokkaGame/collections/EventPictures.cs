using QuokkaGame.Content;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// Fetches the events' pictures from the content host into on-screen images (through the download cache, so a picture
/// seen once shows offline). Without a content host the images keep their drawn cover.
/// </summary>
public sealed class EventPictures : Component
{
    private GameOptions? options;
    private IHttpFetch? fetch;
    private GlobalConstants? balance;
    private PreferenceStore? prefs;
    private ContentServices? content;
    private bool reported;

    public void Construct(GameOptions gameOptions, IHttpFetch contentFetch, GlobalConstants balanceValues, PreferenceStore preferences)
    {
        options = gameOptions;
        fetch = contentFetch;
        balance = balanceValues;
        prefs = preferences;
    }

    /// <summary>Names of the pictures asked for, in order (tests and diagnostics).</summary>
    public List<string> Requested { get; } = new(8);

    public void Load(string name, ResourceLoader.Folders folder, Image image)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        Requested.Add(name);
        if (Services() is not { } services)
        {
            return;
        }

        services.Resources.UpdateImage(name, new UiImageTarget(image), folder, _ => image.Color = Color.White);
    }

    private ContentServices? Services()
    {
        if (content is not null)
        {
            return content;
        }

        if (Engine is not { } engine || options?.ContentBaseUrl is not { Length: > 0 } baseUrl || options.DataFolder is not { Length: > 0 } data || balance is null)
        {
            if (!reported)
            {
                reported = true;
                Log.Info("event pictures: no content host, the covers stay");
            }

            return null;
        }

        content = ContentServices.Create(engine, balance, baseUrl, data, prefs, http: fetch);
        return content;
    }
}

using Newtonsoft.Json.Linq;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Platform;

namespace QuokkaGame.UI;

/// <summary>The interface art atlas: sprites by name from ui/manifest.json, and the title and body fonts; missing sprites fall back to solid shapes.</summary>
public sealed class UiArt
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, UiArt> Loaded = new();
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private DeferredTextures? pending;

    private UiArt()
    {
    }

    /// <summary>The font for headings, numbers and buttons; null uses the device default.</summary>
    public IFont? Title { get; set; }

    /// <summary>The font for running text; null uses the device default.</summary>
    public IFont? Body { get; set; }

    public int SpriteCount => sprites.Count;

    /// <summary>Waits for the workers and uploads every picture not in yet; main thread.</summary>
    public void FinishLoading() => pending?.Finish();

    public static UiArt Empty() => new();

    /// <summary>The art of this engine's run, read once from the game assets folder (configured, or found beside the program).</summary>
    public static UiArt For(Engine engine, string? configuredFolder)
    {
        if (Loaded.TryGetValue(engine, out var art))
        {
            return art;
        }

        // The sprites exist at once with their sizes; the pixels are decoded on workers and uploaded behind the loading
        // bar, so the first frame does not wait for a hundred-odd pictures.
        art = Read(engine.Platform.Graphics, GameAssetsFolder.Resolve(configuredFolder), deferred: true);
        art.pending?.Attach(engine);
        if (engine.Platform.Graphics is IFontProvider fonts)
        {
            art.Title = fonts.Title;
            art.Body = fonts.Body;
        }

        Loaded.AddOrUpdate(engine, art);
        return art;
    }

    /// <summary>Reads the manifest and the pictures it names under <paramref name="assetsFolder"/>/ui; what cannot be read is logged and left out.</summary>
    public static UiArt Load(IGraphicsDevice graphics, string? assetsFolder) => Read(graphics, assetsFolder, deferred: false);

    private static UiArt Read(IGraphicsDevice graphics, string? assetsFolder, bool deferred)
    {
        var art = new UiArt();
        if (assetsFolder is null)
        {
            Log.Warning("No game assets folder; the interface is drawn with plain shapes.");
            return art;
        }

        var uiFolder = Path.Combine(assetsFolder, "ui");
        var manifestPath = Path.Combine(uiFolder, "manifest.json");
        try
        {
            var manifest = JObject.Parse(File.ReadAllText(manifestPath));
            if (manifest["sprites"] is not JArray list)
            {
                Log.Warning("The interface art manifest lists no sprites.");
                return art;
            }

            var files = new List<(string Name, byte[] File)>();
            var entries = new List<JToken>();
            foreach (var entry in list)
            {
                if (ReadEntry(uiFolder, entry) is { } file)
                {
                    files.Add(file);
                    entries.Add(entry);
                }
            }

            // Larger art is drawn smaller in places, so it keeps its smaller levels, made with the decoding.
            art.pending = DeferredTextures.Start(graphics, files, mipmaps: true);
            for (var i = 0; i < files.Count; i++)
            {
                art.AddSprite(files[i].Name, art.pending.Textures[i], entries[i]);
            }

            if (!deferred)
            {
                art.pending.Finish();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Warning($"The interface art could not be read ({e.Message}); the interface is drawn with plain shapes.");
        }

        return art;
    }

    /// <summary>The sprite, or null (logged once per name) so the caller draws its solid rounded fallback.</summary>
    public Sprite? Get(string name)
    {
        if (sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (warned.Add(name))
        {
            Log.Warning($"Interface sprite {name} is missing; drawing a plain shape instead.");
        }

        return null;
    }

    public bool Has(string name) => sprites.ContainsKey(name);

    public void Add(string name, Sprite sprite) => sprites[name] = sprite;

    private static (string Name, byte[] File)? ReadEntry(string folder, JToken entry)
    {
        var name = (string?)entry["name"];
        var file = (string?)entry["file"];
        // Only plain file names inside the ui folder.
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(file) || Path.GetFileName(file) != file || file.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning($"Interface art entry skipped: {name ?? "(no name)"}");
            return null;
        }

        try
        {
            return (name, File.ReadAllBytes(Path.Combine(folder, file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Interface sprite {name} could not be loaded: {e.Message}");
            return null;
        }
    }

    private void AddSprite(string name, ITexture texture, JToken entry)
    {
        var border = entry["border"];
        sprites[name] = new Sprite(texture, name)
        {
            Border = new System.Numerics.Vector4(
                (float?)border?["left"] ?? 0f,
                (float?)border?["top"] ?? 0f,
                (float?)border?["right"] ?? 0f,
                (float?)border?["bottom"] ?? 0f),
        };
    }
}

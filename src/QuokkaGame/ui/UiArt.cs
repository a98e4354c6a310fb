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

    private UiArt()
    {
    }

    /// <summary>The font for headings, numbers and buttons; null uses the device default.</summary>
    public IFont? Title { get; set; }

    /// <summary>The font for running text; null uses the device default.</summary>
    public IFont? Body { get; set; }

    public int SpriteCount => sprites.Count;

    public static UiArt Empty() => new();

    /// <summary>The art of this engine's run, read once from the game assets folder (configured, or found beside the program).</summary>
    public static UiArt For(Engine engine, string? configuredFolder)
    {
        if (Loaded.TryGetValue(engine, out var art))
        {
            return art;
        }

        art = Load(engine.Platform.Graphics, GameAssetsFolder.Resolve(configuredFolder));
        if (engine.Platform.Graphics is IFontProvider fonts)
        {
            art.Title = fonts.Title;
            art.Body = fonts.Body;
        }

        Loaded.AddOrUpdate(engine, art);
        return art;
    }

    /// <summary>Reads the manifest and the pictures it names under <paramref name="assetsFolder"/>/ui; what cannot be read is logged and left out.</summary>
    public static UiArt Load(IGraphicsDevice graphics, string? assetsFolder)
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

            foreach (var entry in list)
            {
                art.LoadSprite(graphics, uiFolder, entry);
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

    private void LoadSprite(IGraphicsDevice graphics, string folder, JToken entry)
    {
        var name = (string?)entry["name"];
        var file = (string?)entry["file"];
        // Only plain file names inside the ui folder.
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(file) || Path.GetFileName(file) != file || file.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning($"Interface art entry skipped: {name ?? "(no name)"}");
            return;
        }

        try
        {
            var texture = graphics.CreateTexture(File.ReadAllBytes(Path.Combine(folder, file)), name);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"Interface sprite {name} could not be loaded: {e.Message}");
        }
    }
}

using System.Globalization;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>Reads the built content tree straight from disk: the room list, the girls' names, room bundles and pictures.</summary>
public sealed class GalleryContent : IDisposable
{
    private readonly string root;
    private readonly IGraphicsDevice graphics;
    private readonly Dictionary<string, RoomBundle?> bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> names = [];

    public GalleryContent(string root, IGraphicsDevice graphics)
    {
        this.root = root;
        this.graphics = graphics;
        Rooms = ReadRooms();
        ReadNames();
    }

    /// <summary>The rooms in their order, as the room list gives them (empty when it cannot be read).</summary>
    public IReadOnlyList<NewRoomsFiles.RoomData> Rooms { get; }

    /// <summary>The girl's profile name, or her id when the profiles are missing.</summary>
    public string GirlName(int id) => names.TryGetValue(id, out var n) ? n : Id3(id);

    public static string Id3(int id) => id.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The room's bundle, read once; null (with a logged error) when missing, unsafe or refused.</summary>
    public RoomBundle? Bundle(string roomName)
    {
        if (bundles.TryGetValue(roomName, out var cached))
        {
            return cached;
        }

        RoomBundle? bundle = null;
        if (!IsPlainName(roomName))
        {
            // The room list is downloaded content: a name that is not a single file name never reaches the file system.
            Log.Error($"Gallery: room name \"{roomName}\" is not a plain file name; its bundle is not read.");
        }
        else
        {
            var path = Path.Combine(root, "bundles", "android", roomName);
            var bytes = ReadFile(path, "bundle " + roomName);
            var content = bytes == null ? null : RoomBundleReader.Read(bytes, roomName);
            if (content != null)
            {
                bundle = RoomBundle.Create(content, graphics);
            }
        }

        bundles[roomName] = bundle;
        return bundle;
    }

    /// <summary>A picture of a resource folder as a sprite, read once; null (with a logged error) when missing.</summary>
    public Sprite? Picture(ResourceLoader.Folders folder, string name)
    {
        var key = folder + "/" + name;
        if (pictures.TryGetValue(key, out var cached))
        {
            return cached;
        }

        Sprite? sprite = null;
        var path = PicturePath(folder, name);
        var bytes = ReadFile(path, "picture " + key);
        if (bytes != null)
        {
            sprite = new Sprite(graphics.CreateTexture(bytes, name), name, pivot: new Vector2(0.5f, 0.5f));
        }

        pictures[key] = sprite;
        return sprite;
    }

    /// <summary>Where a picture lives in the tree; blurred photos travel as JPEG, everything else as PNG.</summary>
    public string PicturePath(ResourceLoader.Folders folder, string name) =>
        Path.Combine(root, "Resources", folder.ToString(), name + (folder == ResourceLoader.Folders.ruruvizuzePhotosBlured ? ".jpg" : ".png"));

    public void Dispose()
    {
        foreach (var bundle in bundles.Values)
        {
            bundle?.Unload();
        }

        foreach (var sprite in pictures.Values)
        {
            sprite?.Texture.Dispose();
        }

        bundles.Clear();
        pictures.Clear();
    }

    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !Path.IsPathRooted(name);

    private static byte[]? ReadFile(string path, string what)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Gallery: {what} could not be read from {path}: {e.Message}");
            return null;
        }
    }

    private List<NewRoomsFiles.RoomData> ReadRooms()
    {
        var path = Path.Combine(root, "configs", GlobalConstants.BuildGamePrefix, "rooms.json");
        var bytes = ReadFile(path, "the room list");
        return bytes == null ? [] : NewRoomsFiles.GetRoomsListFromString(System.Text.Encoding.UTF8.GetString(bytes)) ?? [];
    }

    private void ReadNames()
    {
        var path = Path.Combine(root, "texts", "EN", "girlsProfiles.json");
        var bytes = ReadFile(path, "the girls' profiles");
        var profiles = bytes == null ? null : GirlsProfilesLoader.GetProfiles(System.Text.Encoding.UTF8.GetString(bytes));
        foreach (var p in profiles ?? [])
        {
            names[p.girlId] = p.name;
        }
    }
}

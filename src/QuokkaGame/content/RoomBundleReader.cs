using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>Reads a room bundle archive in memory; refuses the whole bundle on any unsafe or missing entry.</summary>
public static class RoomBundleReader
{
    private const long MaxEntryBytes = 64L * 1024 * 1024;

    /// <summary>The bundle's content, or null (with a logged error) when it is malformed or unsafe.</summary>
    public static RoomBundleContent? Read(byte[] archive, string label)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (!IsSafeEntryName(entry.FullName))
                {
                    Log.Error($"bundle {label} refused: entry \"{entry.FullName}\" is outside the bundle");
                    return null;
                }

                entries[entry.FullName] = entry;
            }

            if (!entries.TryGetValue("manifest.json", out var manifestEntry))
            {
                Log.Error($"bundle {label} refused: manifest.json is missing");
                return null;
            }

            var manifest = JObject.Parse(Encoding.UTF8.GetString(ReadEntry(manifestEntry)));
            if (manifest.Value<int?>("format") != 1)
            {
                Log.Error($"bundle {label} refused: format is not 1");
                return null;
            }

            var content = new RoomBundleContent { Room = manifest.Value<string>("room") ?? string.Empty };
            foreach (var sprite in manifest["sprites"] as JArray ?? [])
            {
                var name = sprite.Value<string>("name");
                var file = sprite.Value<string>("file");
                if (name is null || file is null || !entries.TryGetValue(file, out var spriteEntry))
                {
                    Log.Error($"bundle {label} refused: sprite file \"{file}\" is missing");
                    return null;
                }

                content.Sprites[name] = (ReadEntry(spriteEntry), sprite.Value<int?>("width") ?? 0, sprite.Value<int?>("height") ?? 0);
            }

            foreach (var skeleton in manifest["skeletons"] as JArray ?? [])
            {
                var name = skeleton.Value<string>("name");
                var file = skeleton.Value<string>("file");
                if (name is null || file is null || !entries.TryGetValue(file, out var skeletonEntry))
                {
                    Log.Error($"bundle {label} refused: skeleton file \"{file}\" is missing");
                    return null;
                }

                content.Skeletons[name] = Encoding.UTF8.GetString(ReadEntry(skeletonEntry));
                content.SkeletonImages[name] = (skeleton["images"] as JArray)?.Select(t => t.Value<string>() ?? string.Empty).ToArray() ?? [];
            }

            return content;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or InvalidCastException or FormatException
                                      or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a manifest value where an object was expected ("sprites": [ "a" ]).
            Log.Error($"bundle {label} refused: {e.Message}");
            return null;
        }
    }

    /// <summary>A relative name with forward slashes that stays inside the archive.</summary>
    public static bool IsSafeEntryName(string name)
    {
        if (name.Length == 0 || name[0] == '/' || name.Contains('\\', StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal)
            || name.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (var segment in name.Split('/'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        if (entry.Length > MaxEntryBytes)
        {
            throw new InvalidDataException($"entry {entry.FullName} is too large");
        }

        using var stream = entry.Open();
        using var memory = new MemoryStream((int)entry.Length);
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}

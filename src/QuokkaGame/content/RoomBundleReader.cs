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

    // All a bundle may unpack to; the built ones unpack to under 10 MB.
    public const long MaxTotalBytes = 256L * 1024 * 1024;

    // Sprite sizes beyond any texture the renderer could make.
    private const int MaxSide = 16384;

    /// <summary>The bundle's content, or null (with a logged error) when it is malformed or unsafe.</summary>
    public static RoomBundleContent? Read(byte[] archive, string label)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read);
            var unpacked = new Unpacked();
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

            var manifest = JObject.Parse(Encoding.UTF8.GetString(unpacked.Read(manifestEntry)));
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

                var width = sprite.Value<int?>("width") ?? 0;
                var height = sprite.Value<int?>("height") ?? 0;
                if (width is < 0 or > MaxSide || height is < 0 or > MaxSide)
                {
                    Log.Error($"bundle {label} refused: sprite \"{name}\" is {width} × {height}");
                    return null;
                }

                content.Sprites[name] = (unpacked.Read(spriteEntry), width, height);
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

                content.Skeletons[name] = Encoding.UTF8.GetString(unpacked.Read(skeletonEntry));
                content.SkeletonImages[name] = (skeleton["images"] as JArray)?.Select(t => t.Value<string>() ?? string.Empty).ToArray() ?? [];
            }

            return content;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or InvalidCastException or FormatException
                                      or InvalidOperationException or ArgumentException or OverflowException)
        {
            // InvalidOperationException: a manifest value where an object was expected ("sprites": [ "a" ]);
            // OverflowException: a number that fits no integer ("width": 1e400).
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

    /// <summary>
    /// Entries read so far: each file once however many sprites name it, and never more than
    /// <see cref="MaxTotalBytes"/> in all, whatever the archive's headers claim.
    /// </summary>
    private sealed class Unpacked
    {
        private readonly Dictionary<string, byte[]> read = new(StringComparer.Ordinal);
        private long total;

        public byte[] Read(ZipArchiveEntry entry)
        {
            if (read.TryGetValue(entry.FullName, out var bytes))
            {
                return bytes;
            }

            if (entry.Length > MaxEntryBytes || total + entry.Length > MaxTotalBytes)
            {
                throw new InvalidDataException($"entry {entry.FullName} is too large");
            }

            // Read straight into an array of the header's length: a room's hundred-odd entries through a copy buffer
            // and a growing stream were about 12 MB of garbage a room change.
            using var stream = entry.Open();
            bytes = new byte[entry.Length];
            var got = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (got < bytes.Length)
            {
                Array.Resize(ref bytes, got);
            }

            // The header's length is the archive's word for it: what really comes out is counted too.
            Span<byte> more = stackalloc byte[1];
            if (stream.Read(more) > 0)
            {
                throw new InvalidDataException($"entry {entry.FullName} is longer than its header says");
            }

            total += bytes.LongLength;
            read[entry.FullName] = bytes;
            return bytes;
        }
    }
}

using System.IO.Compression;
using Newtonsoft.Json;

namespace ContentBuilder.Art;

/// <summary>Packs one room's sprites and skeletons into the bundle zip the game's reader expects.</summary>
internal static class RoomBundle
{
    /// <summary>Zip entries carry this time so two builds give the same bytes.</summary>
    public static readonly DateTimeOffset EntryTime = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Pack(string room, IReadOnlyDictionary<string, EncodedImage> sprites, IReadOnlyList<GirlRig> rigs)
    {
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var spriteList = new List<object>();
        foreach (var (name, image) in sprites.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            var file = "sprites/" + name + ".png";
            entries[file] = image.Bytes;
            spriteList.Add(new { name, file, width = image.Width, height = image.Height });
        }

        var skeletons = new List<object>();
        foreach (var rig in rigs.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            var file = "skeletons/" + rig.Name + ".json";
            entries[file] = System.Text.Encoding.UTF8.GetBytes(rig.Json);
            skeletons.Add(new { name = rig.Name, file, images = rig.Images.Keys.ToArray() });
        }

        var manifest = new { format = 1, room, sprites = spriteList, skeletons };
        entries["manifest.json"] = System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(manifest, Formatting.Indented));

        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // PNGs are already deflated; storing them keeps the build fast at no cost in size.
                var level = name.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                var entry = zip.CreateEntry(name, level);
                entry.LastWriteTime = EntryTime;
                using var s = entry.Open();
                s.Write(bytes);
            }
        }

        return ms.ToArray();
    }
}

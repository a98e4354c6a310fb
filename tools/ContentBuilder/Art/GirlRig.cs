using Newtonsoft.Json;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>One girl cut into part images, with the skeleton that puts them back together and animates them.</summary>
internal sealed class GirlRig
{
    private const float Pad = 2;

    public GirlRig(GirlPainter painter)
    {
        var id = ArtNames.Id3(painter.Look.Id);
        var images = new SortedDictionary<string, EncodedImage>(StringComparer.Ordinal);
        var defaultSkin = new SortedDictionary<string, object>(StringComparer.Ordinal);
        var skins = new List<object>();
        var perSkin = new SortedDictionary<string, object>[ArtNames.Outfits];
        for (var i = 0; i < perSkin.Length; i++)
        {
            perSkin[i] = new SortedDictionary<string, object>(StringComparer.Ordinal);
        }

        foreach (var (slot, bone, attachment, skinned) in GirlParts.Slots)
        {
            if (!skinned)
            {
                var names = slot == "eyes" ? new[] { "eyes_open", "eyes_closed" } : [attachment];
                var entries = new SortedDictionary<string, object>(StringComparer.Ordinal);
                foreach (var name in names)
                {
                    var imageName = $"{id}/{name}";
                    entries[name] = Cut(painter, slot, 1, name, bone, imageName, images);
                }

                defaultSkin[slot] = entries;
                continue;
            }

            for (var skin = 1; skin <= ArtNames.Outfits; skin++)
            {
                var imageName = $"{id}/{slot}_{skin}";
                var entry = Cut(painter, slot, skin, attachment, bone, imageName, images);
                perSkin[skin - 1][slot] = new Dictionary<string, object> { [attachment] = entry };
                if (skin == 1)
                {
                    // The default skin wears the first outfit too, so no skin number ever shows her without clothes.
                    defaultSkin[slot] = new Dictionary<string, object> { [attachment] = entry };
                }
            }
        }

        skins.Add(new { name = "default", attachments = defaultSkin });
        for (var i = 0; i < perSkin.Length; i++)
        {
            skins.Add(new { name = (i + 1).ToString(), attachments = perSkin[i] });
        }

        Images = images;
        Name = ArtNames.Skeleton(painter.Look.Id);
        var doc = new
        {
            name = Name,
            width = GirlPainter.Width,
            height = GirlPainter.Height,
            bones = GirlParts.Bones.Select(b => new
            {
                name = b.Name,
                parent = b.Parent,
                x = b.Parent == null ? 0 : b.X - GirlParts.BoneOrigin(b.Parent).X,
                y = b.Parent == null ? 0 : GirlParts.BoneOrigin(b.Parent).Y - b.Y,
                rotation = 0,
                scaleX = 1,
                scaleY = 1,
            }),
            slots = GirlParts.Slots.Select(s => new { name = s.Slot, bone = s.Bone, attachment = s.Attachment, color = "#FFFFFFFF" }),
            skins,
            animations = new { idle = Idle(painter.Look) },
        };
        Json = JsonConvert.SerializeObject(doc, Formatting.Indented);
    }

    public string Name { get; }

    /// <summary>Skeleton JSON text.</summary>
    public string Json { get; }

    /// <summary>Part images by sprite name ("007/body").</summary>
    public IReadOnlyDictionary<string, EncodedImage> Images { get; }

    private static object Cut(GirlPainter painter, string slot, int skin, string eyes, string bone, string imageName, IDictionary<string, EncodedImage> images)
    {
        using var full = new SKBitmap(new SKImageInfo(GirlPainter.Width, GirlPainter.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(full))
        {
            canvas.Clear(SKColors.Transparent);
            painter.Draw(canvas, slot, skin, eyes);
        }

        var box = OpaqueBounds(full);
        using var part = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        full.ExtractSubset(part, box);
        images[imageName] = EncodedImage.Png(part);
        var (bx, by) = GirlParts.BoneOrigin(bone);
        var cx = box.Left + box.Width / 2f;
        var cy = box.Top + box.Height / 2f;
        return new { image = imageName, x = cx - bx, y = by - cy, rotation = 0, width = box.Width, height = box.Height };
    }

    private static SKRectI OpaqueBounds(SKBitmap bmp)
    {
        var span = bmp.GetPixelSpan();
        int w = bmp.Width, h = bmp.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = span.Slice(y * w * 4, w * 4);
            for (var x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    maxY = y;
                }
            }
        }

        if (maxX < 0)
        {
            return new SKRectI(0, 0, 4, 4);
        }

        var pad = (int)Pad;
        return new SKRectI(Math.Max(0, minX - pad), Math.Max(0, minY - pad), Math.Min(w, maxX + 1 + pad), Math.Min(h, maxY + 1 + pad));
    }

    /// <summary>A four-second loop: breathing, a blink, hair sway and a small head tilt, every track ending where it starts.</summary>
    private static object Idle(GirlLook look)
    {
        var phase = (look.Id % 5) * 0.1f;
        var blink = 2.6f + phase;
        return new
        {
            duration = 4.0,
            bones = new Dictionary<string, object>
            {
                ["chest"] = new { scale = new object[] { new { time = 0, x = 1, y = 1 }, new { time = 2.0, x = 1.006, y = 1.016 }, new { time = 4.0, x = 1, y = 1 } } },
                ["neck"] = new { translate = new object[] { new { time = 0, x = 0, y = 0 }, new { time = 2.0, x = 0, y = 3 }, new { time = 4.0, x = 0, y = 0 } } },
                ["head"] = new { rotate = new object[] { new { time = 0, angle = 0 }, new { time = 1.2, angle = 1.8 }, new { time = 2.8, angle = -1.4 }, new { time = 4.0, angle = 0 } } },
                ["hair_back"] = new { rotate = new object[] { new { time = 0, angle = 0 }, new { time = 1.5, angle = -1.4 }, new { time = 3.0, angle = 1.1 }, new { time = 4.0, angle = 0 } } },
                ["hair_front"] = new { rotate = new object[] { new { time = 0, angle = 0 }, new { time = 1.6, angle = 0.8 }, new { time = 3.1, angle = -0.6 }, new { time = 4.0, angle = 0 } } },
            },
            slots = new Dictionary<string, object>
            {
                ["eyes"] = new
                {
                    attachment = new object[]
                    {
                        new { time = 0, name = "eyes_open" },
                        new { time = Math.Round(blink, 2), name = "eyes_closed" },
                        new { time = Math.Round(blink + 0.14, 2), name = "eyes_open" },
                    },
                },
            },
        };
    }
}

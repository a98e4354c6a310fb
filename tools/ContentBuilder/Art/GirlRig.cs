/*
 * Builds one girl's skeleton JSON and its part images, all inside the constructor. For each slot
 * the painter draws one attachment at a time on a full-size transparent canvas; the result is
 * cropped to its visible pixels and its centre recorded relative to the slot's bone. Those records
 * fill the skins, the bone table becomes parent-relative offsets, and Idle and Expressions supply
 * the animations. Attachment names tie the halves together: a name keyed in an animation must be
 * one the constructor cut for that slot.
 */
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
                var names = GirlPainter.FaceAttachments.TryGetValue(slot, out var faces) ? faces : [attachment!];
                if (slot == "body" && RaisedArm(painter.Look) is { } raised)
                {
                    // A waving girl gets both "body" and "body_wave", and Idle swaps them by these
                    // names.
                    names = [.. names, "body" + raised];
                }

                var entries = new SortedDictionary<string, object>(StringComparer.Ordinal);
                foreach (var name in names)
                {
                    var imageName = $"{id}/{name}";
                    // Unskinned parts do not vary by outfit, so they are drawn as outfit 1 and go
                    // into the default skin alone.
                    entries[name] = Cut(painter, slot, 1, name, bone, imageName, images);
                }

                defaultSkin[slot] = entries;
                continue;
            }

            // Three cases: a slot empty at rest takes its names from Shown, the outfit of a girl
            // who raises an arm gets a second form to match her body, and any other slot has just
            // its setup attachment.
            var shown = attachment == null ? GirlParts.Shown(slot, painter.Look) : slot == "outfit" && RaisedArm(painter.Look) is { } lifted ? [attachment, "outfit" + lifted] : [attachment];
            for (var skin = 1; skin <= ArtNames.Outfits; skin++)
            {
                var entries = new SortedDictionary<string, object>(StringComparer.Ordinal);
                foreach (var name in shown)
                {
                    // The attachment key is the same in every skin and only the image differs: for
                    // girl 7 in outfit 2, "outfit" points to 007/outfit_2 and "outfit_wave" to
                    // 007/outfit_wave_2. One set of animations therefore serves every outfit.
                    var imageName = name == attachment ? $"{id}/{slot}_{skin}" : $"{id}/{name}_{skin}";
                    entries[name] = Cut(painter, slot, skin, name, bone, imageName, images);
                }

                perSkin[skin - 1][slot] = entries;
                if (skin == 1)
                {
                    // The default skin wears the first outfit too, so no skin number ever shows her without clothes.
                    defaultSkin[slot] = entries;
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
            animations = Expressions(painter.Look),
        };
        // The bone and slot queries are lazy and run here. Each bone is written as an offset from
        // its parent with y turned upwards: head (320, 440) under neck (320, 510) gives x 0, y 70.
        // The root is written as 0, 0, so the skeleton's origin is the drawing point (320, 960).
        Json = JsonConvert.SerializeObject(doc, Formatting.Indented);
    }

    public string Name { get; }

    /// <summary>The suffix of the body and outfit forms without the arm her gesture raises ("_wave", "_tuck"), or null.</summary>
    private static string? RaisedArm(GirlLook look) => look.Recipe.Gesture switch { "wave" => "_wave", "hair_tuck" => "_tuck", _ => null };

    /// <summary>Skeleton JSON text.</summary>
    public string Json { get; }

    /// <summary>Part images by sprite name ("007/body").</summary>
    public IReadOnlyDictionary<string, EncodedImage> Images { get; }

    /// <summary>
    /// Draws one attachment, stores its cropped PNG under imageName, and returns the skin entry
    /// that puts it back where it was drawn. Despite its name, eyes carries the attachment name for
    /// any slot, "body_wave" included.
    /// </summary>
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
        // The subset shares full's pixels and row stride instead of copying them, so it has to be
        // encoded before full is disposed at the end of the method.
        full.ExtractSubset(part, box);
        images[imageName] = EncodedImage.Png(part);
        var (bx, by) = GirlParts.BoneOrigin(bone);
        // Entries are placed by their centre, measured from the bone with y up. A box at left 300,
        // top 380, 60 wide and 80 high is centred on (330, 420); on the head bone (320, 440) that
        // gives x 10, y 20.
        var cx = box.Left + box.Width / 2f;
        var cy = box.Top + box.Height / 2f;
        return new { image = imageName, x = cx - bx, y = by - cy, rotation = 0, width = box.Width, height = box.Height };
    }

    /// <summary>
    /// Finds the smallest box holding every pixel with non-zero alpha, then pads it. It relies on
    /// the layout Cut allocates: four bytes per pixel, alpha last, no gap between rows.
    /// </summary>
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

        // Nothing was drawn: a small transparent box still gives the encoder a valid size and the
        // skin its entry.
        if (maxX < 0)
        {
            return new SKRectI(0, 0, 4, 4);
        }

        var pad = (int)Pad;
        // Right and bottom are exclusive, hence the +1: visible columns 10 to 19 give left 8 and
        // right 22, a width of 14.
        return new SKRectI(Math.Max(0, minX - pad), Math.Max(0, minY - pad), Math.Min(w, maxX + 1 + pad), Math.Min(h, maxY + 1 + pad));
    }

    /// <summary>
    /// In seconds. The keys in Idle are absolute times reaching 7.24, so a shorter loop would place
    /// the closing keys before them and break the ascending order.
    /// </summary>
    private const double IdleLength = 8.0;

    private static object Key(double time, double angle) => new { time = Math.Round(time, 2), angle = Math.Round(angle, 2) };

    /// <summary>
    /// An offset from the setup position, with positive y up: the neck rests at 0, 0 here although
    /// it sits 370 above the torso.
    /// </summary>
    private static object Move(double time, double x, double y) => new { time = Math.Round(time, 2), x = Math.Round(x, 2), y = Math.Round(y, 2) };

    /// <summary>
    /// A switch, not a blend: the attachment stays until the next key, and a null name empties the
    /// slot.
    /// </summary>
    private static object Show(double time, string? name) => new { time = Math.Round(time, 2), name };

    /// <summary>
    /// An eight-second loop: breathing, two blinks, hair sway, and in the second half her own gesture (a look aside, a hair toss,
    /// a nod, a tilt with a smile, a wink, a giggle, a dreamy look up, a shy glance away, a wave of the hand). Every bone track ends where it starts,
    /// and every face slot returns to its setup attachment, so the loop never jumps.
    /// </summary>
    private static object Idle(GirlLook look)
    {
        // Ranges from 0 to 0.4 so that girls blink at different moments. It delays the first blink
        // and brings the second forward: girl 7 has 0.2, so her eyes close at 2.8 and again at
        // 6.9.
        var phase = (look.Id % 5) * 0.1;
        var side = look.FringeSide;
        // Each track is built in time order: a shared part up to 4.0, the gesture from 4.4, then
        // closing keys. The head, neck and back-hair parts each end at zero, so any gesture fits
        // between them without a jump.
        var head = new List<object> { Key(0, 0), Key(1.2, 1.8), Key(2.8, -1.4), Key(4.0, 0) };
        var neck = new List<object> { Move(0, 0, 0), Move(2.0, 0, 3), Move(4.0, 0, 0) };
        var hairBack = new List<object> { Key(0, 0), Key(1.5, -1.4), Key(3.0, 1.1), Key(4.0, 0) };
        var eyes = new List<object> { Show(0, "eyes_open"), Show(2.6 + phase, "eyes_closed"), Show(2.74 + phase, "eyes_open") };
        var brows = new List<object> { Show(0, "brows") };
        var mouth = new List<object> { Show(0, "mouth") };
        var hand = new List<object?>();
        var arm = new List<object>();
        var upperArm = new List<object>();
        // A gesture has to finish before the closing keys: back hair by 6.2, neck by 6.5, eyes by
        // 6.7, the earliest second blink. Its name must also stand in LookRecipe.Gestures, or
        // Check rejects it.
        switch (look.Recipe.Gesture)
        {
            case "look_aside":
                head.AddRange([Key(4.4, 0), Key(4.8, 5 * side), Key(5.9, 5 * side), Key(6.3, 0)]);
                eyes.AddRange([Show(4.5, "eyes_aside"), Show(6.1, "eyes_open")]);
                break;
            case "hair_toss":
                head.AddRange([Key(4.4, 0), Key(4.7, -6 * side), Key(5.1, 3 * side), Key(5.5, 0)]);
                hairBack.AddRange([Key(4.5, 0), Key(4.8, 5 * side), Key(5.2, -3 * side), Key(5.7, 0)]);
                mouth.AddRange([Show(4.8, "mouth_smile"), Show(5.9, "mouth")]);
                break;
            case "nod":
                neck.AddRange([Move(4.4, 0, 0), Move(4.7, 0, -6), Move(5.0, 0, 0), Move(5.3, 0, -5), Move(5.6, 0, 0)]);
                mouth.AddRange([Show(4.5, "mouth_smile"), Show(5.9, "mouth")]);
                break;
            case "tilt_smile":
                head.AddRange([Key(4.4, 0), Key(5.0, 7 * side), Key(5.8, 7 * side), Key(6.3, 0)]);
                mouth.AddRange([Show(4.8, "mouth_smile"), Show(6.0, "mouth")]);
                break;
            case "wink":
                head.AddRange([Key(4.6, 0), Key(4.9, 4 * side), Key(5.6, 4 * side), Key(6.0, 0)]);
                eyes.AddRange([Show(5.0, "eyes_wink"), Show(5.4, "eyes_open")]);
                mouth.AddRange([Show(4.9, "mouth_smile"), Show(5.9, "mouth")]);
                break;
            case "giggle":
                neck.AddRange([Move(4.4, 0, 0), Move(4.6, 0, 2.5), Move(4.8, 0, -1), Move(5.0, 0, 2.5), Move(5.2, 0, -1), Move(5.4, 0, 2), Move(5.6, 0, 0)]);
                eyes.AddRange([Show(4.5, "eyes_happy"), Show(5.7, "eyes_open")]);
                mouth.AddRange([Show(4.5, "mouth_laugh"), Show(5.7, "mouth")]);
                break;
            case "gaze_up":
                head.AddRange([Key(4.4, 0), Key(5.0, 3 * side), Key(6.0, 3 * side), Key(6.4, 0)]);
                neck.AddRange([Move(4.4, 0, 0), Move(5.0, 0, 3), Move(6.0, 0, 3), Move(6.4, 0, 0)]);
                eyes.AddRange([Show(4.7, "eyes_up"), Show(6.1, "eyes_open")]);
                mouth.AddRange([Show(4.9, "mouth_smile"), Show(6.0, "mouth")]);
                break;
            case "wave":
                // The forearm rises from the elbow, the hand waves three times and drops back out of sight.
                hand.AddRange([Show(0, null), Show(4.4, "hand_wave"), Show(6.2, null)]);
                // The track meets -40 at the instants the hand appears and vanishes. The snaps
                // between rest and -40 fall just outside, from 4.3 to 4.4 and from 6.2 to 6.25,
                // while the hand slot is empty.
                arm.AddRange([Key(4.4, -40), Key(4.65, 0), Key(4.9, 9), Key(5.15, -7), Key(5.4, 9), Key(5.65, -7), Key(5.9, 4), Key(6.2, -40)]);
                head.AddRange([Key(4.4, 0), Key(4.8, 4 * side), Key(5.9, 4 * side), Key(6.3, 0)]);
                eyes.AddRange([Show(4.6, "eyes_happy"), Show(5.9, "eyes_open")]);
                mouth.AddRange([Show(4.5, "mouth_smile"), Show(6.0, "mouth")]);
                break;
            case "hair_tuck":
                // The whole arm lifts from the shoulder, her fingers draw the hair back behind her ear, and it drops out of sight again.
                hand.AddRange([Show(0, null), Show(4.4, "hand_tuck"), Show(6.2, null)]);
                upperArm.AddRange([Key(4.4, -34), Key(4.8, 0), Key(5.15, 4), Key(5.5, -2), Key(5.85, 0), Key(6.2, -34)]);
                // No side factor here: the raised arm is her left in every rig, so this tilt must
                // not flip with the fringe.
                head.AddRange([Key(4.4, 0), Key(4.9, -5), Key(5.9, -5), Key(6.3, 0)]);
                eyes.AddRange([Show(4.7, "eyes_aside"), Show(5.9, "eyes_open")]);
                mouth.AddRange([Show(4.8, "mouth_shy"), Show(6.0, "mouth")]);
                break;
            // Takes "shy", which has no case of its own, and any name not matched above.
            default:
                head.AddRange([Key(4.4, 0), Key(4.9, -5 * side), Key(5.8, -5 * side), Key(6.2, 0)]);
                eyes.AddRange([Show(4.6, "eyes_aside"), Show(6.0, "eyes_open")]);
                brows.AddRange([Show(4.6, "brows_shy"), Show(6.0, "brows")]);
                mouth.AddRange([Show(4.7, "mouth_shy"), Show(6.0, "mouth")]);
                break;
        }

        head.Add(Key(IdleLength, 0));
        neck.AddRange([Move(6.5, 0, 0), Move(7.2, 0, 3), Move(IdleLength, 0, 0)]);
        hairBack.AddRange([Key(6.2, 0), Key(7.0, -1.2), Key(IdleLength, 0)]);
        eyes.AddRange([Show(7.1 - phase, "eyes_closed"), Show(7.24 - phase, "eyes_open")]);
        // The neck hangs from the torso, not the chest, so the breathing scale does not reach the
        // head; the neck key at 2.0 lifts it in time with the first breath.
        var bones = new Dictionary<string, object>
        {
                ["chest"] = new { scale = new object[] { new { time = 0, x = 1, y = 1 }, new { time = 2.0, x = 1.006, y = 1.016 }, new { time = 4.0, x = 1, y = 1 }, new { time = 6.0, x = 1.006, y = 1.016 }, new { time = IdleLength, x = 1, y = 1 } } },
                ["neck"] = new { translate = neck },
                ["head"] = new { rotate = head },
                ["hair_back"] = new { rotate = hairBack },
                ["hair_front"] = new { rotate = new object[] { Key(0, 0), Key(1.6, 0.8), Key(3.1, -0.6), Key(4.0, 0), Key(5.6, 0.8), Key(7.1, -0.6), Key(IdleLength, 0) } },
        };
        var slots = new Dictionary<string, object>
        {
            ["eyes"] = new { attachment = eyes },
            ["brows"] = new { attachment = brows },
            ["mouth"] = new { attachment = mouth },
        };
        // The gestures that fill hand are the same two for which RaisedArm returns a suffix, which
        // is what the ! below relies on. Another arm gesture must be added in both places.
        if (hand.Count > 0)
        {
            // Hidden before and after, and the arm's tracks start and end on their rest angle, so the loop still never jumps.
            var lifted = RaisedArm(look)!;
            bones[upperArm.Count > 0 ? "upper_arm" : "arm"] = new { rotate = (object[])[Key(0, 0), Key(4.3, 0), .. upperArm.Count > 0 ? upperArm : arm, Key(6.25, 0), Key(IdleLength, 0)] };
            slots["hand"] = new { attachment = hand };
            // Body, outfit and hand all change at 4.4 and 6.2, so the arm leaves the body just as
            // the hand slot's picture takes over. Move these times together.
            slots["body"] = new { attachment = new object[] { Show(0, "body"), Show(4.4, "body" + lifted), Show(6.2, "body") } };
            slots["outfit"] = new { attachment = new object[] { Show(0, "outfit"), Show(4.4, "outfit" + lifted), Show(6.2, "outfit") } };
        }

        return new { duration = IdleLength, bones, slots };
    }

    /// <summary>
    /// The expressions the game can switch to (a good answer on a date shows her smile): two seconds each, face slots switched at
    /// once and back to her resting face at the end, with a small head move that ends where it began.
    /// </summary>
    private static Dictionary<string, object> Expressions(GirlLook look)
    {
        var side = look.FringeSide;
        var all = new Dictionary<string, object> { ["idle"] = Idle(look) };
        foreach (var (name, face) in Expression.Animated)
        {
            // Laugh tips the same way for every girl and surprise stays level; the others follow
            // the fringe. With a side of 1, shy gives -6 and wink 4.
            var tilt = name switch { "laugh" => -3.0, "shy" => -6.0 * side, "surprise" => 0, _ => 4.0 * side };
            var lift = name switch { "laugh" => 4.0, "surprise" => 5.0, "shy" => -3.0, _ => 0 };
            // Head and neck hold their pose until 1.6 and reach zero at 2.0, while the face
            // switches back at 1.8. Only the wink's eyes differ: open until 0.3 and again from
            // 0.9, so it stays brief.
            all[name] = new
            {
                duration = 2.0,
                bones = new Dictionary<string, object>
                {
                    ["head"] = new { rotate = new object[] { Key(0, 0), Key(0.3, tilt), Key(1.6, tilt), Key(2.0, 0) } },
                    ["neck"] = new { translate = new object[] { Move(0, 0, 0), Move(0.25, 0, lift), Move(1.6, 0, lift), Move(2.0, 0, 0) } },
                },
                slots = new Dictionary<string, object>
                {
                    ["eyes"] = new { attachment = name == "wink" ? new object[] { Show(0, "eyes_open"), Show(0.3, face.Eyes), Show(0.9, "eyes_open") } : [Show(0, face.Eyes), Show(1.8, "eyes_open")] },
                    ["brows"] = new { attachment = new object[] { Show(0, face.Brows), Show(1.8, "brows") } },
                    ["mouth"] = new { attachment = new object[] { Show(0, face.Mouth), Show(1.8, "mouth") } },
                },
            };
        }

        return all;
    }
}

/*
 * Turns a JSON skeleton document into lists and name lookups that the rest of the engine reads.
 * Parse loads the JSON, then Read fills one private instance in the order bones, slots, skins,
 * animations, because each stage resolves names through the dictionaries the earlier ones filled.
 * Lists keep document order, and the positions in them serve as indexes elsewhere, while the
 * dictionaries answer exact, case-sensitive name lookups. Bad content surfaces as
 * SkeletonDataException carrying the skeleton's name; Load turns that into a log entry and null.
 * Once Parse has returned, nothing in this class changes the data again.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Skeletal;

/// <summary>A parsed, validated skeleton document (bones, slots, skins, animations), shared by all its instances.</summary>
public sealed class SkeletonData
{
    /// <summary>
    /// Filled in step with the bones list, so during ReadBones it holds only the bones declared so
    /// far; that is how a parent listed too late is noticed.
    /// </summary>
    private readonly Dictionary<string, BoneData> bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationData> animationsByName = new(StringComparer.Ordinal);
    private readonly List<BoneData> bones = [];
    /// <summary>
    /// A slot's Index equals its position here, because the constructor receives slots.Count just
    /// before the Add. Skins and attachment timelines store that index instead of the name, so the
    /// list must not be reordered.
    /// </summary>
    private readonly List<SlotData> slots = [];
    private readonly List<SkinData> skins = [];
    private readonly List<AnimationData> animations = [];

    private SkeletonData(string name) => Name = name;

    public string Name { get; }

    /// <summary>Size of the drawing's box in skeleton pixels (origin at its bottom centre).</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public IReadOnlyList<BoneData> Bones => bones;

    public IReadOnlyList<SlotData> Slots => slots;

    /// <summary>Skins in document order; position 0 is the shared default skin.</summary>
    public IReadOnlyList<SkinData> Skins => skins;

    /// <summary>Animations in document order.</summary>
    public IReadOnlyList<AnimationData> Animations => animations;

    /// <summary>Number of distinct attachments across all skins.</summary>
    public int AttachmentCount { get; private set; }

    /// <summary>
    /// Chosen by position and not by name: whichever skin the document lists first. Null when the
    /// document has no skins.
    /// </summary>
    public SkinData? DefaultSkin => skins.Count > 0 ? skins[0] : null;

    public BoneData? FindBone(string name) => bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => slotsByName.GetValueOrDefault(name);

    public AnimationData? FindAnimation(string name) => animationsByName.GetValueOrDefault(name);

    /// <summary>
    /// Scans in document order with a case-sensitive match. ReadSkins calls it before adding each
    /// skin, which keeps skin names unique without a dictionary.
    /// </summary>
    public SkinData? FindSkin(string name)
    {
        foreach (var s in skins)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Parses and validates a document; <paramref name="fallbackName"/> names it in errors when it has no name of its own.</summary>
    /// <exception cref="SkeletonDataException">The document is malformed or refers to things it does not define.</exception>
    public static SkeletonData Parse(string json, string fallbackName = "(unnamed)")
    {
        JObject root;
        try
        {
            // Duplicate keys would silently replace earlier animations or attachments.
            root = JObject.Parse(json, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
        }
        catch (JsonException e)
        {
            throw new SkeletonDataException(fallbackName, "not valid JSON: " + e.Message, e);
        }

        // Only a text names the skeleton; an object or a number too large for any type would throw out of the read.
        var name = root["name"] is JValue { Type: JTokenType.String, Value: string { Length: > 0 } n } ? n : fallbackName;
        // The name is settled before this block so that every fault raised while reading can carry
        // it. The instance is returned only after Read completes, so callers never receive a
        // half-filled skeleton.
        try
        {
            var data = new SkeletonData(name);
            data.Read(root);
            return data;
        }
        catch (SkeletonDataException)
        {
            // Already names the skeleton and the fault, so it passes through without a second
            // wrapping.
            throw;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            // Num and Str conversions and the shape checks in Objects and Properties throw plain
            // exceptions that do not know the skeleton; they gain its name here and keep the cause
            // as inner exception. Exception types outside the filter reach the caller unchanged.
            throw new SkeletonDataException(name, e.Message, e);
        }
    }

    /// <summary>Parses a document, logging the error and returning null when it cannot be used.</summary>
    public static SkeletonData? Load(string json, string fallbackName = "(unnamed)")
    {
        // Only SkeletonDataException becomes null, so callers have to check the result before
        // building a skeleton from it.
        try
        {
            return Parse(json, fallbackName);
        }
        catch (SkeletonDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// A missing key and an explicit JSON null both give the fallback. A value that cannot be
    /// converted throws instead, and Parse reports it as a fault of the document.
    /// </summary>
    private static float Num(JObject o, string key, float fallback)
    {
        var t = o[key];
        return t == null || t.Type == JTokenType.Null ? fallback : t.Value<float>();
    }

    private static string? Str(JObject o, string key)
    {
        var t = o[key];
        return t == null || t.Type == JTokenType.Null ? null : t.Value<string>();
    }

    /// <summary>
    /// Being an iterator, this checks nothing until it is enumerated: a wrong shape throws inside
    /// the caller's foreach or ToList, possibly after earlier entries were already handled. A
    /// missing or null section yields no entries, which makes every array section optional.
    /// </summary>
    private static IEnumerable<JObject> Objects(JToken? token, string what)
    {
        if (token == null || token.Type == JTokenType.Null)
        {
            yield break;
        }

        if (token is not JArray array)
        {
            throw new FormatException($"'{what}' must be an array");
        }

        foreach (var item in array)
        {
            yield return item as JObject ?? throw new FormatException($"every entry of '{what}' must be an object");
        }
    }

    /// <summary>
    /// Unlike Objects this is no iterator, so a wrong shape throws at the call itself. Properties
    /// come back in document order, which is what gives Animations its order.
    /// </summary>
    private static IEnumerable<JProperty> Properties(JToken? token, string what)
    {
        if (token == null || token.Type == JTokenType.Null)
        {
            return [];
        }

        return (token as JObject ?? throw new FormatException($"'{what}' must be an object")).Properties();
    }

    /// <summary>
    /// Accepts the digits with or without a leading '#': "#FF8000" becomes "FF8000", six digits,
    /// and passes, while "#FFF" leaves three and is refused. TryParse serves only as a check on the
    /// digits, as its number is discarded; eight hex digits still fit a uint.
    /// </summary>
    private static Color ParseColor(string hex)
    {
        var h = hex.StartsWith('#') ? hex[1..] : hex;
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            throw new FormatException($"colour '{hex}' is not RRGGBB or RRGGBBAA hex");
        }

        return Color.FromHex(h);
    }

    private SkeletonDataException Fault(string problem) => new(Name, problem);

    /// <summary>
    /// The order matters: slots look up bones, skins look up slots, and animations look up both.
    /// Moving a stage ahead of one it depends on would make valid names look unknown.
    /// </summary>
    private void Read(JObject root)
    {
        Width = Num(root, "width", 0f);
        Height = Num(root, "height", 0f);
        ReadBones(root["bones"]);
        ReadSlots(root["slots"]);
        ReadSkins(root["skins"]);
        ReadAnimations(root["animations"]);
    }

    private void ReadBones(JToken? token)
    {
        foreach (var o in Objects(token, "bones"))
        {
            var boneName = Str(o, "name");
            if (string.IsNullOrEmpty(boneName))
            {
                throw Fault($"bone #{bones.Count} has no name");
            }

            if (bonesByName.ContainsKey(boneName))
            {
                throw Fault($"duplicate bone '{boneName}'");
            }

            // Stays null for a bone without a parent, which makes it a root; nothing limits a
            // skeleton to one root.
            BoneData? parent = null;
            var parentName = Str(o, "parent");
            if (parentName != null && !bonesByName.TryGetValue(parentName, out parent))
            {
                // Parents must come first so one pass in order can pose the whole skeleton.
                var later = false;
                // This second pass runs only on the way to an error and just picks the clearer
                // message. It also meets the current bone, so a bone that names itself as parent
                // is reported as coming before its parent.
                foreach (var other in Objects(token, "bones"))
                {
                    later |= Str(other, "name") == parentName;
                }

                throw Fault(later
                    ? $"bone '{boneName}' comes before its parent '{parentName}'"
                    : $"bone '{boneName}' has unknown parent '{parentName}'");
            }

            // Scale falls back to 1 and the other values to 0, so a bone given only a name and a
            // parent adds no offset, turn or scaling of its own. A fallback of 0 for scale would
            // collapse everything attached to it.
            var bone = new BoneData(bones.Count, boneName, parent)
            {
                X = Num(o, "x", 0f),
                Y = Num(o, "y", 0f),
                Rotation = Num(o, "rotation", 0f),
                ScaleX = Num(o, "scaleX", 1f),
                ScaleY = Num(o, "scaleY", 1f),
            };
            bones.Add(bone);
            bonesByName.Add(boneName, bone);
        }
    }

    private void ReadSlots(JToken? token)
    {
        foreach (var o in Objects(token, "slots"))
        {
            var slotName = Str(o, "name");
            if (string.IsNullOrEmpty(slotName))
            {
                throw Fault($"slot #{slots.Count} has no name");
            }

            if (slotsByName.ContainsKey(slotName))
            {
                throw Fault($"duplicate slot '{slotName}'");
            }

            var boneName = Str(o, "bone");
            // A slot must have a bone, so a missing name fails here just like an unknown one.
            if (boneName == null || !bonesByName.TryGetValue(boneName, out var bone))
            {
                throw Fault($"slot '{slotName}' refers to unknown bone '{boneName}'");
            }

            var colorText = Str(o, "color");
            // The attachment name may be null for a slot that starts empty. It is not checked
            // against the skins, which have not been read yet.
            var slot = new SlotData(slots.Count, slotName, bone, Str(o, "attachment"), colorText == null ? Color.White : ParseColor(colorText));
            slots.Add(slot);
            slotsByName.Add(slotName, slot);
        }
    }

    private void ReadSkins(JToken? token)
    {
        // Runs on across all skins and is not reset per skin, so an id is unique in the whole
        // skeleton. With three attachments in the first skin and two in the second, the ids are 0
        // to 2 and 3 to 4, and AttachmentCount ends at 5.
        var nextId = 0;
        foreach (var o in Objects(token, "skins"))
        {
            var skinName = Str(o, "name");
            if (string.IsNullOrEmpty(skinName))
            {
                throw Fault($"skin #{skins.Count} has no name");
            }

            if (FindSkin(skinName) != null)
            {
                throw Fault($"duplicate skin '{skinName}'");
            }

            var skin = new SkinData(skins.Count, skinName);
            foreach (var slotEntry in Properties(o["attachments"], "attachments"))
            {
                if (!slotsByName.TryGetValue(slotEntry.Name, out var slot))
                {
                    throw Fault($"skin '{skinName}' refers to unknown slot '{slotEntry.Name}'");
                }

                foreach (var entry in Properties(slotEntry.Value, slotEntry.Name))
                {
                    var a = entry.Value as JObject ?? throw Fault($"attachment '{entry.Name}' of skin '{skinName}' is not an object");
                    // Without an image of its own, an attachment uses its key in the document as
                    // the image name.
                    var image = Str(a, "image") ?? entry.Name;
                    var attachment = new AttachmentData(
                        nextId++,
                        entry.Name,
                        image,
                        Num(a, "x", 0f),
                        Num(a, "y", 0f),
                        Num(a, "rotation", 0f),
                        Num(a, "width", 0f),
                        Num(a, "height", 0f),
                        Num(a, "scaleX", 1f),
                        Num(a, "scaleY", 1f));
                    // The result can be ignored because the key (slot, name) cannot repeat within
                    // a skin: Parse rejects duplicate JSON keys, so a slot occurs once per skin
                    // and a name once per slot.
                    skin.TryAdd(slot.Index, attachment);
                }
            }

            skins.Add(skin);
        }

        AttachmentCount = nextId;
    }

    private void ReadAnimations(JToken? token)
    {
        // Animation names need no duplicate check of their own, since they are JSON keys and Parse
        // refuses repeated ones; the dictionary Add below relies on that.
        foreach (var entry in Properties(token, "animations"))
        {
            var o = entry.Value as JObject ?? throw Fault($"animation '{entry.Name}' is not an object");
            var boneTimelines = new List<BoneTimeline>();
            var attachmentTimelines = new List<AttachmentTimeline>();
            // Collects the latest key time over bone and slot timelines alike. If a rotation ends
            // at 0.8 and an attachment timeline at 1.2, the duration falls back to 1.2.
            var lastKey = 0f;
            foreach (var boneEntry in Properties(o["bones"], "bones"))
            {
                if (!bonesByName.TryGetValue(boneEntry.Name, out var bone))
                {
                    throw Fault($"animation '{entry.Name}' refers to unknown bone '{boneEntry.Name}'");
                }

                foreach (var tl in Properties(boneEntry.Value, boneEntry.Name))
                {
                    // An unknown timeline kind fails the whole document, so a misspelt one shows
                    // up at load and not as a missing movement.
                    var kind = tl.Name switch
                    {
                        "rotate" => BoneTimelineKind.Rotate,
                        "translate" => BoneTimelineKind.Translate,
                        "scale" => BoneTimelineKind.Scale,
                        _ => throw Fault($"animation '{entry.Name}' has unknown timeline '{tl.Name}' on bone '{bone.Name}'"),
                    };
                    var timeline = ReadBoneTimeline(entry.Name, bone, kind, tl.Value);
                    lastKey = MathF.Max(lastKey, timeline.LastTime);
                    boneTimelines.Add(timeline);
                }
            }

            foreach (var slotEntry in Properties(o["slots"], "slots"))
            {
                if (!slotsByName.TryGetValue(slotEntry.Name, out var slot))
                {
                    throw Fault($"animation '{entry.Name}' refers to unknown slot '{slotEntry.Name}'");
                }

                foreach (var tl in Properties(slotEntry.Value, slotEntry.Name))
                {
                    if (tl.Name != "attachment")
                    {
                        throw Fault($"animation '{entry.Name}' has unknown timeline '{tl.Name}' on slot '{slot.Name}'");
                    }

                    var keys = Objects(tl.Value, tl.Name).ToList();
                    var times = new float[keys.Count];
                    var names = new string?[keys.Count];
                    for (var i = 0; i < keys.Count; i++)
                    {
                        times[i] = KeyTime(entry.Name, slot.Name, keys[i], i > 0 ? times[i - 1] : float.NegativeInfinity);
                        // A key without a name stores null, the value Slot.SetAttachment takes as
                        // an empty slot. Names are not checked against the skins.
                        names[i] = Str(keys[i], "name");
                    }

                    var timeline = new AttachmentTimeline(slot.Index, times, names);
                    lastKey = MathF.Max(lastKey, timeline.LastTime);
                    attachmentTimelines.Add(timeline);
                }
            }

            // A missing duration means the animation ends on its last key.
            var duration = Num(o, "duration", lastKey);
            // The finite test is needed beside the comparison because NaN < 0 is false. Zero is
            // accepted, as for a single pose keyed at time 0, and so is a duration shorter than
            // the last key.
            if (duration < 0f || !float.IsFinite(duration))
            {
                throw Fault($"animation '{entry.Name}' has an invalid duration {duration}");
            }

            var animation = new AnimationData(entry.Name, duration, [.. boneTimelines], [.. attachmentTimelines]);
            animations.Add(animation);
            animationsByName.Add(entry.Name, animation);
        }
    }

    /// <summary>
    /// Builds parallel arrays in which index i belongs to key i. Values are packed by stride: one
    /// float per rotate key, two per translate or scale key, so three translate keys fill six
    /// floats and the last key's x and y sit at 4 and 5.
    /// </summary>
    private BoneTimeline ReadBoneTimeline(string animation, BoneData bone, BoneTimelineKind kind, JToken token)
    {
        var keys = Objects(token, kind.ToString()).ToList();
        var stride = kind == BoneTimelineKind.Rotate ? 1 : 2;
        var times = new float[keys.Count];
        var values = new float[keys.Count * stride];
        var stepped = new bool[keys.Count];
        // An axis left out of a key must have no effect, which means 1 for scale and 0 for
        // translation.
        var neutral = kind == BoneTimelineKind.Scale ? 1f : 0f;
        for (var i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            times[i] = KeyTime(animation, bone.Name, k, i > 0 ? times[i - 1] : float.NegativeInfinity);
            if (kind == BoneTimelineKind.Rotate)
            {
                values[i] = Num(k, "angle", 0f);
            }
            else
            {
                values[i * 2] = Num(k, "x", neutral);
                values[i * 2 + 1] = Num(k, "y", neutral);
            }

            // No curve means linear. Other names are refused, so an unsupported easing is not
            // quietly played as linear.
            stepped[i] = Str(k, "curve") switch
            {
                null or "linear" => false,
                "stepped" => true,
                var other => throw Fault($"animation '{animation}' bone '{bone.Name}' has unknown curve '{other}'"),
            };
        }

        return new BoneTimeline(bone.Index, kind, times, values, stepped);
    }

    /// <summary>
    /// Returns the key's time once it is known to be finite, not negative and not before the
    /// previous key; callers pass negative infinity for the first key, so it passes the order test.
    /// Equal times are allowed: 0.5 after 0.5 passes, 0.4 after 0.5 fails. A missing time counts as
    /// 0 and so fails after any later key.
    /// </summary>
    private float KeyTime(string animation, string owner, JObject key, float previous)
    {
        var time = Num(key, "time", 0f);
        if (!float.IsFinite(time) || time < 0f)
        {
            throw Fault($"animation '{animation}' on '{owner}' has an invalid key time {time}");
        }

        if (time < previous)
        {
            throw Fault($"animation '{animation}' on '{owner}' has keys out of time order ({time} after {previous})");
        }

        return time;
    }
}

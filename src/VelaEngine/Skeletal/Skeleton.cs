using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Skeletal;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones, slots, the current skin, a tint and a horizontal flip.
/// Attachment images are resolved once, when the instance is created.
/// </summary>
public sealed class Skeleton : IColorTarget
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;
    private readonly Sprite?[] images;

    public Skeleton(SkeletonData data, Func<string, Sprite?> images)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }

        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index], this);
        }

        this.images = new Sprite?[data.AttachmentCount];
        ResolveImages(images);
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public Skeleton(SkeletonData data, IReadOnlyDictionary<string, Sprite> images)
        : this(data, name => images.TryGetValue(name, out var s) ? s : null)
    {
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in draw order (first drawn first).</summary>
    public IReadOnlyList<Slot> Slots => slots;

    public SkinData? Skin { get; private set; }

    /// <summary>Position of the current skin in the skeleton's skin list.</summary>
    public int SkinPosition => Skin?.Position ?? -1;

    /// <summary>Mirrors the whole skeleton about its vertical axis.</summary>
    public bool FlipX { get; set; }

    /// <summary>Tint multiplied into every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string name)
    {
        var d = Data.FindBone(name);
        return d == null ? null : bones[d.Index];
    }

    public Slot? FindSlot(string name)
    {
        var d = Data.FindSlot(name);
        return d == null ? null : slots[d.Index];
    }

    /// <summary>Selects the skin at a position of the skin list; false (skin unchanged) when there is none there.</summary>
    public bool SetSkin(int position)
    {
        if (position < 0 || position >= Data.Skins.Count)
        {
            return false;
        }

        ApplySkin(Data.Skins[position]);
        return true;
    }

    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null)
        {
            return false;
        }

        ApplySkin(skin);
        return true;
    }

    /// <summary>Looks an attachment up in the current skin, then in the default skin.</summary>
    public AttachmentData? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>The image an attachment draws, or null when the bundle had none by its name.</summary>
    public Sprite? GetImage(AttachmentData attachment) => images[attachment.Id];

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones)
        {
            b.SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in slots)
        {
            s.SetToSetupPose();
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Recomputes every bone's world matrix from the local transforms (parents come first in the data).</summary>
    public void UpdateWorldTransform()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var local = b.LocalMatrix;
            b.WorldMatrix = local * (b.Parent == null ? root : b.Parent.WorldMatrix);
        }
    }

    /// <summary>Box around every drawn attachment in skeleton space (y up); empty at the origin when nothing is drawn.</summary>
    public RectF ComputeBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in slots)
        {
            var a = slot.Attachment;
            if (a == null || images[a.Id] == null)
            {
                continue;
            }

            var m = slot.Bone.WorldMatrix;
            Grow(Vector2.Transform(a.TopLeft, m), ref min, ref max);
            Grow(Vector2.Transform(a.TopRight, m), ref min, ref max);
            Grow(Vector2.Transform(a.BottomRight, m), ref min, ref max);
            Grow(Vector2.Transform(a.BottomLeft, m), ref min, ref max);
        }

        return min.X > max.X ? default : new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// A random point on one of the drawn attachments, in skeleton space; false when nothing is drawn.
    /// Particle effects use it to emit from the girl's own shape.
    /// </summary>
    public bool TrySamplePoint(Random random, out Vector2 point)
    {
        point = default;
        var drawn = 0;
        foreach (var slot in slots)
        {
            if (slot.Attachment is { } a && images[a.Id] != null)
            {
                drawn++;
            }
        }

        if (drawn == 0)
        {
            return false;
        }

        var pick = random.Next(drawn);
        foreach (var slot in slots)
        {
            if (slot.Attachment is not { } a || images[a.Id] == null || pick-- > 0)
            {
                continue;
            }

            // Bilinear across the quad: uniform over the (parallelogram) attachment.
            var u = random.NextSingle();
            var v = random.NextSingle();
            var top = Vector2.Lerp(a.TopLeft, a.TopRight, u);
            var bottom = Vector2.Lerp(a.BottomLeft, a.BottomRight, u);
            point = Vector2.Transform(Vector2.Lerp(top, bottom, v), slot.Bone.WorldMatrix);
            return true;
        }

        return false;
    }

    private static void Grow(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    private void ApplySkin(SkinData skin)
    {
        Skin = skin;
        foreach (var s in slots)
        {
            s.Refresh();
        }
    }

    private void ResolveImages(Func<string, Sprite?> resolve)
    {
        HashSet<string>? reported = null;
        foreach (var skin in Data.Skins)
        {
            foreach (var a in skin.All)
            {
                Sprite? sprite = null;
                try
                {
                    sprite = resolve(a.Image);
                }
                catch (Exception e)
                {
                    Log.Error($"Skeleton {Data.Name}: loading image {a.Image} failed: {e.Message}");
                }

                images[a.Id] = sprite;
                if (sprite == null && (reported ??= new HashSet<string>(StringComparer.Ordinal)).Add(a.Image))
                {
                    Log.Error($"Skeleton {Data.Name}: image {a.Image} not found, its attachment is not drawn.");
                }
            }
        }
    }
}

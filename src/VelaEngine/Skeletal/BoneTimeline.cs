/*
 * Drives one property of one bone from sorted key times. Apply asks Evaluate for the value at a
 * time, which picks an end key or finds the surrounding pair by binary search and blends it, then
 * combines the result with the bone's setup pose. The key arrays are kept as given, not copied,
 * and posing changes only the bone.
 */
namespace VelaEngine.Skeletal;

/// <summary>Keys for one bone property; linear between keys unless the earlier key is stepped.</summary>
public sealed class BoneTimeline
{
    private readonly float[] times;
    /// <summary>
    /// Rotate stores one number per key; the other kinds store pairs, so key 2 sits at indexes 4
    /// and 5.
    /// </summary>
    private readonly float[] values;
    private readonly bool[] stepped;

    internal BoneTimeline(int boneIndex, BoneTimelineKind kind, float[] times, float[] values, bool[] stepped)
    {
        BoneIndex = boneIndex;
        Kind = kind;
        this.times = times;
        this.values = values;
        this.stepped = stepped;
    }

    public int BoneIndex { get; }

    public BoneTimelineKind Kind { get; }

    public int KeyCount => times.Length;

    public float LastTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>Value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    public (float A, float B) Evaluate(float time)
    {
        var stride = Kind == BoneTimelineKind.Rotate ? 1 : 2;
        var last = times.Length - 1;
        if (last < 0)
        {
            // With no keys the result is neutral for Apply: factors of 1 for scale, offsets of 0
            // otherwise.
            return Kind == BoneTimelineKind.Scale ? (1f, 1f) : (0f, 0f);
        }

        // These two end checks also give KeyBefore the strict range it needs, so key i + 1 exists
        // below.
        if (time <= times[0])
        {
            return Read(0, stride);
        }

        if (time >= times[last])
        {
            return Read(last, stride);
        }

        var i = KeyBefore(time);
        if (stepped[i])
        {
            return Read(i, stride);
        }

        var span = times[i + 1] - times[i];
        var t = span > 0f ? (time - times[i]) / span : 0f;
        var (a0, b0) = Read(i, stride);
        var (a1, b1) = Read(i + 1, stride);
        // Angles blend as plain numbers, not the shorter way round: halfway from 350 to 10 is 180.
        return (a0 + (a1 - a0) * t, b0 + (b1 - b0) * t);
    }

    internal void Apply(Bone bone, float time)
    {
        var (a, b) = Evaluate(time);
        var setup = bone.Data;
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                // Starting from the setup value, not the bone's current one, keeps repeated calls
                // from accumulating.
                bone.Rotation = setup.Rotation + a;
                break;
            case BoneTimelineKind.Translate:
                bone.X = setup.X + a;
                bone.Y = setup.Y + b;
                break;
            default:
                bone.ScaleX = setup.ScaleX * a;
                bone.ScaleY = setup.ScaleY * b;
                break;
        }
    }

    private (float A, float B) Read(int key, int stride) =>
        stride == 1 ? (values[key], 0f) : (values[key * 2], values[key * 2 + 1]);

    // Largest i with times[i] <= time, for times[0] < time < times[^1].
    private int KeyBefore(float time)
    {
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            // For times 0, 1.3, 2.6, 4 and time 2, mid 1 raises lo to 1, mid 2 lowers hi to 2, and
            // 1 is returned.
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}

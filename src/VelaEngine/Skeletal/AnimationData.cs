namespace VelaEngine.Skeletal;

/// <summary>A named animation: keyed bone timelines and slot attachment switches over a duration in seconds.</summary>
public sealed class AnimationData
{
    internal AnimationData(string name, float duration, BoneTimeline[] boneTimelines, AttachmentTimeline[] attachmentTimelines)
    {
        Name = name;
        Duration = duration;
        BoneTimelines = boneTimelines;
        AttachmentTimelines = attachmentTimelines;
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> BoneTimelines { get; }

    public IReadOnlyList<AttachmentTimeline> AttachmentTimelines { get; }

    /// <summary>Poses the skeleton's bones and slots at <paramref name="time"/> seconds into the animation.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        var bones = skeleton.Bones;
        for (var i = 0; i < BoneTimelines.Count; i++)
        {
            var tl = BoneTimelines[i];
            tl.Apply(bones[tl.BoneIndex], time);
        }

        var slots = skeleton.Slots;
        for (var i = 0; i < AttachmentTimelines.Count; i++)
        {
            var tl = AttachmentTimelines[i];
            tl.Apply(slots[tl.SlotIndex], time);
        }
    }
}

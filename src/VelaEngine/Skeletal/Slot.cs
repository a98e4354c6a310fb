using VelaEngine.Core;

namespace VelaEngine.Skeletal;

/// <summary>A slot of a skeleton instance: its current attachment (resolved through the current skin) and colour.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        this.skeleton = skeleton;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Color Color { get; set; }

    /// <summary>Name asked for, whether or not the current skin (or default) has it.</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>What is drawn; null when the slot is empty or the name is in no skin.</summary>
    public AttachmentData? Attachment { get; private set; }

    public void SetAttachment(string? name)
    {
        // Timelines call this every frame; only a real change costs a lookup.
        if (string.Equals(name, AttachmentName, StringComparison.Ordinal))
        {
            return;
        }

        AttachmentName = name;
        Attachment = name == null ? null : skeleton.GetAttachment(Data.Index, name);
    }

    internal void Refresh() => Attachment = AttachmentName == null ? null : skeleton.GetAttachment(Data.Index, AttachmentName);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
        Refresh();
    }
}

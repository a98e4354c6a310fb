using VelaEngine.Core;

namespace VelaEngine.Skeletal;

/// <summary>Setup state of one slot: its bone, setup attachment name and colour. Slot order is draw order.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    public string? AttachmentName { get; }

    public Color Color { get; }
}

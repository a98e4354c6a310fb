namespace VelaEngine.Skeletal;

/// <summary>A named set of attachments keyed by (slot, attachment name).</summary>
public sealed class SkinData
{
    private readonly Dictionary<(int Slot, string Name), AttachmentData> attachments = [];

    internal SkinData(int position, string name)
    {
        Position = position;
        Name = name;
    }

    /// <summary>Position in the skeleton's skin list (0 is the shared default skin).</summary>
    public int Position { get; }

    public string Name { get; }

    public int Count => attachments.Count;

    public AttachmentData? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    internal bool TryAdd(int slotIndex, AttachmentData attachment) => attachments.TryAdd((slotIndex, attachment.Name), attachment);

    internal IEnumerable<AttachmentData> All => attachments.Values;
}

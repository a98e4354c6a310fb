namespace VelaEngine.Skeletal;

/// <summary>Stepped attachment switches for one slot; a null name hides the slot.</summary>
public sealed class AttachmentTimeline
{
    private readonly float[] times;
    private readonly string?[] names;

    internal AttachmentTimeline(int slotIndex, float[] times, string?[] names)
    {
        SlotIndex = slotIndex;
        this.times = times;
        this.names = names;
    }

    public int SlotIndex { get; }

    public int KeyCount => times.Length;

    public float LastTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>Attachment name in effect at <paramref name="time"/> (the first key's before it).</summary>
    public string? Evaluate(float time)
    {
        var i = 0;
        while (i + 1 < times.Length && times[i + 1] <= time)
        {
            i++;
        }

        return names[i];
    }

    internal void Apply(Slot slot, float time)
    {
        if (times.Length > 0)
        {
            slot.SetAttachment(Evaluate(time));
        }
    }
}

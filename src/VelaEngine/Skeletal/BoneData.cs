namespace VelaEngine.Skeletal;

/// <summary>Setup pose of one bone: parent, position, rotation (degrees, counter-clockwise) and scale in skeleton pixels.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    public float X { get; internal init; }

    public float Y { get; internal init; }

    public float Rotation { get; internal init; }

    public float ScaleX { get; internal init; } = 1f;

    public float ScaleY { get; internal init; } = 1f;
}

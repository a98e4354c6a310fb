namespace ContentBuilder.Art;

/// <summary>The girl's rig: bones in drawing space and the slots in draw order.</summary>
internal static class GirlParts
{
    /// <summary>Bone name, parent, and its origin in drawing space (x right, y down).</summary>
    public static readonly (string Name, string? Parent, float X, float Y)[] Bones =
    [
        ("root", null, 320, 960),
        ("hips", "root", 320, 920),
        ("torso", "hips", 320, 880),
        ("chest", "torso", 320, 760),
        ("neck", "torso", 320, 510),
        ("head", "neck", 320, 440),
        ("hair_back", "head", 320, 200),
        ("hair_front", "head", 320, 200),
        // Her left forearm, pivoting at the elbow, for the gestures that raise a hand.
        ("arm", "chest", 510, 730),
    ];

    /// <summary>Slots back to front; Skinned slots get their attachment from the outfit skins; a null attachment is an empty slot in the setup pose.</summary>
    public static readonly (string Slot, string Bone, string? Attachment, bool Skinned)[] Slots =
    [
        ("hair_back", "hair_back", "hair_back", false),
        ("body", "chest", "body", false),
        ("outfit", "chest", "outfit", true),
        ("head", "head", "head", false),
        ("eyes", "head", "eyes_open", false),
        ("brows", "head", "brows", false),
        ("mouth", "head", "mouth", false),
        ("hair_front", "hair_front", "hair_front", false),
        ("accessory", "head", "accessory", true),
        ("hand", "arm", null, true),
    ];

    /// <summary>What an empty-at-rest skinned slot holds, shown only by the animations.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Shown = new Dictionary<string, string[]>
    {
        ["hand"] = ["hand_wave"],
    };

    public static (float X, float Y) BoneOrigin(string bone)
    {
        foreach (var b in Bones)
        {
            if (b.Name == bone)
            {
                return (b.X, b.Y);
            }
        }

        throw new ArgumentException("unknown bone " + bone);
    }
}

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
        // Her left arm: the upper arm pivoting at the shoulder (it lifts her hand to her hair), the forearm at the elbow (a wave).
        ("upper_arm", "chest", 490, 580),
        ("arm", "upper_arm", 510, 730),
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

    /// <summary>What an empty-at-rest skinned slot holds, shown only by the animations: every girl can wave; a hair tuck only for the girls whose gesture it is.</summary>
    public static string[] Shown(string slot, GirlLook look) => slot switch
    {
        "hand" when look.Recipe.Gesture == "hair_tuck" => ["hand_wave", "hand_tuck"],
        "hand" => ["hand_wave"],
        _ => [],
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

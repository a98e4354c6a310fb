namespace VelaEngine.Skeletal;

/// <summary>What a bone timeline drives.</summary>
public enum BoneTimelineKind
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate,

    /// <summary>Offset added to the setup position.</summary>
    Translate,

    /// <summary>Factors multiplying the setup scale.</summary>
    Scale,
}

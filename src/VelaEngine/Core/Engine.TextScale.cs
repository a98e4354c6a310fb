namespace VelaEngine.Core;

public sealed partial class Engine
{
    public const float MinTextScale = 0.5f;
    public const float MaxTextScale = 2f;

    /// <summary>
    /// Multiplies every text's font size (and its best-fit floor), e.g. 1.25 for the players' "large text" choice;
    /// texts lay themselves out again on their next draw.
    /// </summary>
    public float TextScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
    } = 1f;
}

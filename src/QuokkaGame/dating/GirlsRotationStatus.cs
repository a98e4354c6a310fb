namespace QuokkaGame.Dating;

/// <summary>Left rotations minus right rotations, modulo 3: which girl place stands in the middle.</summary>
public enum GirlsRotationStatus
{
    Default = 0,
    OneSpin = 1,
    TwoSpins = 2,
}

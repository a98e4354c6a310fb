namespace QuokkaGame.Tutorial;

/// <summary>How the pointing hand sits on its target: mirrored, a little higher, or as it is.</summary>
public enum HandOffset
{
    FLIP = 0,
    UP = 1,
    NONE = 2,
}

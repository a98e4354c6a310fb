namespace QuokkaGame.Slots;

/// <summary>The bonus game three equal symbols start, if any.</summary>
public enum SlotBonus
{
    None,
    TapGame,
    Safe,
}

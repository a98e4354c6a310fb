namespace QuokkaGame.Slots;

/// <summary>The seven reel symbols; the order is the order of the weights table and is stored as a number.</summary>
public enum SlotItem
{
    Jackpot = 0,
    Energy = 1,
    MoneySmall = 2,
    MoneyMedium = 3,
    TapMinigame = 4,
    EventToken = 5,
    LoveToken = 6,
}

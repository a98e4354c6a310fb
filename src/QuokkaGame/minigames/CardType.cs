namespace QuokkaGame.Minigames;

/// <summary>What a card of the cards game shows; the numbers are stored values.</summary>
public enum CardType
{
    MONEY = 0,
    ENERGY = 1,
    CHEST = 2,
    BUSTED = 4,
    PUZZLE = 3,
}

namespace QuokkaGame.Dating;

/// <summary>What a dating panel offers for the girl's stage.</summary>
public enum DateState
{
    Gift = 0,
    Flirt = 1,
    Kiss = 2,
    Card = 3,
}

namespace QuokkaGame.Core.Seams;

/// <summary>The reward celebrations every feature shows; the values are fixed.</summary>
public enum EffectType
{
    BATTERY = 0,
    FLOWER = 1,
    MONEY = 2,
    MONEYSMALL = 3,
    JACKPOT = 4,
    MONEYREWARD = 5,
    ENERGYREWARD = 6,
    TAKEBLEMONEY = 7,
    TAKEBLEENERGY = 8,
}

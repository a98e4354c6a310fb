namespace QuokkaGame.Collections;

/// <summary>One offer of the star exchange as the balance table sets it.</summary>
public readonly record struct StarExchangeOffer(int Id, int Cost, int FromRoom, int MoneyMin, int MoneyMax, int MoneyMaxReal, int EnergyMin, int EnergyMax, int EnergyMaxReal)
{
    /// <summary>A draw range that is empty or negative cannot pay anything sensible.</summary>
    public bool IsValid => Cost > 0 && MoneyMin >= 0 && MoneyMin < MoneyMaxReal && EnergyMin >= 0 && EnergyMin < EnergyMaxReal;
}

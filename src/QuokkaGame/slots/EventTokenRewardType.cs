namespace QuokkaGame.Slots;

/// <summary>What an event-token stage pays; stored as a number.</summary>
public enum EventTokenRewardType
{
    Energy = 0,
    Money = 1,
    Chest = 2,
}

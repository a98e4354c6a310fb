namespace QuokkaGame.Core.Save;

/// <summary>State of one photo message of a girl's feed.</summary>
public enum RuruvizuzeMessageStatus
{
    Unsent = 0,
    Unread = 1,
    Read = 2,
    Bought = 3,
}

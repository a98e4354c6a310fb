using QuokkaGame.Core.Save;

namespace QuokkaGame.Core.Player;

/// <summary>When a girl's photo messages arrive and how each one is locked.</summary>
public static class MessageRules
{
    /// <summary>Messages per girl, one with each gift.</summary>
    public const int MessagesPerGirl = 4;

    /// <summary>How many of a girl's messages her stage has brought: one with each gift (stages 1, 3, 5 and 7).</summary>
    public static int DueMessages(int stage) => stage switch
    {
        >= 7 => 4,
        >= 5 => 3,
        >= 3 => 2,
        >= 1 => 1,
        _ => 0,
    };

    /// <summary>Whether a message's photo is hidden, and how it is cleared.</summary>
    public static MessageLock LockOf(int message, RuruvizuzeMessageStatus status) =>
        status == RuruvizuzeMessageStatus.Bought || message == 0 ? MessageLock.Open
        : message == MessagesPerGirl - 1 ? MessageLock.ForMoney
        : MessageLock.ForGame;
}

/// <summary>A message's photo: sharp, cleared by the photo-piece game, or unlocked for money.</summary>
public enum MessageLock
{
    Open = 0,
    ForGame = 1,
    ForMoney = 2,
}

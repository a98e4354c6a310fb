namespace QuokkaGame.Core.Save;

/// <summary>Window-seen flags kept in the save file (never changed).</summary>
public sealed class NotificationsStatus
{
    public bool OpenedAchievementsWindow;
    public bool OpenedLuckySpinWindow;
    public bool OpenedTimeWarpsWindow;
    public bool OpenedCrossPromoWindow;
    public bool OpenedSkinsWindow;
    public bool OpenedMapWindow;
    public bool OpenedRoomWindow;
}

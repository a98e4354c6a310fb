/*
 * Wraps the nested progress entry, which SaveManager grows and clamps on load; the values beside
 * it load unclamped.
 */
namespace QuokkaGame.Core.Save;

/// <summary>Player-wide part of the save file.</summary>
public sealed class GlobalPlayerInfoSaveEntryDto
{
    public int HardCurrency;
    public string MoneyEarnedAllTimeGlobal = "0";
    public bool RateUsCompleted;
    public NotificationsStatus NotificationsStatuses = new();
    public PlayerInfoSaveEntryDto PlayerInfoSaveEntry = new();
}

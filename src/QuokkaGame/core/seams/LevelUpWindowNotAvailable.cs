namespace QuokkaGame.Core.Seams;

/// <summary>No level-up window in the scene: nothing opens.</summary>
public sealed class LevelUpWindowNotAvailable : ILevelUpWindow
{
    public NotAvailableYet Requests { get; } = new("level-up window");

    public void ShowLvlUpWindow() => Requests.Tell("open");
}

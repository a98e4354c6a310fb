namespace QuokkaGame.Core.Seams;

/// <summary>The daily-rewards window as the loading routine reaches it.</summary>
public interface IDailyRewards
{
    /// <summary>True while the window is open; the loading routine waits for it to close.</summary>
    bool IsOpen { get; }

    /// <summary>Opens the window; it decides by itself whether it has anything to show.</summary>
    void OpenWindow();
}

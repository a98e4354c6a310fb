namespace QuokkaGame.Core.Seams;

/// <summary>The dating progress window, opened from the main screen.</summary>
public interface IDatingProgress
{
    void OpenWindow();

    /// <summary>What a closing date checks: a room whose three girls reached the top opens the next room and its window.</summary>
    void DateFinished();
}

namespace QuokkaGame.Core.Seams;

/// <summary>The dating progress window, opened from the main screen.</summary>
public interface IDatingProgress
{
    void OpenWindow();
}

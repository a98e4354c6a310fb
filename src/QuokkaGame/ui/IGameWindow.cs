namespace QuokkaGame.UI;

/// <summary>A modal window: fills its content and registers with the window manager, or runs its closing steps and unregisters.</summary>
public interface IGameWindow
{
    void OpenWindow();

    void CloseWindow();
}

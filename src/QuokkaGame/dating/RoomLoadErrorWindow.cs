using QuokkaGame.UI;

namespace QuokkaGame.Dating;

/// <summary>Says that the room could not be loaded and offers Retry; closing it any way retries, so no change is left hanging.</summary>
public sealed class RoomLoadErrorWindow : GameWindow
{
    public Action? Retry { get; set; }

    public void Construct(WindowsManager windows) => windowsManager = windows;

    public bool IsShown => windowsManager?.IsWindowOpen(this) == true;

    public void Show()
    {
        if (windowsManager is null || IsShown)
        {
            return;
        }

        windowsManager.WindowOpen(this, false, true);
    }

    public void Hide()
    {
        if (IsShown)
        {
            windowsManager!.WindowClose(this, false, false);
        }
    }

    public override void OpenWindow() => Show();

    /// <summary>The Retry button (and Back): closes and loads the room again.</summary>
    public override void CloseWindow()
    {
        if (!IsShown)
        {
            return;
        }

        Hide();
        Retry?.Invoke();
    }
}

using QuokkaGame.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>A plain animated window that follows the default contract.</summary>
internal sealed class TestWindow : GameWindow
{
    public WindowsManager? Manager
    {
        get => windowsManager;
        set => windowsManager = value;
    }

    public bool WithoutAnimation { get; set; }

    /// <summary>Raised by the window's own close, as a reward window's callback would run.</summary>
    public event Action? Closed;

    public override void OpenWindow() => windowsManager?.WindowOpen(this, WithoutAnimation, true);

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, false, true);
            Closed?.Invoke();
        }
    }
}

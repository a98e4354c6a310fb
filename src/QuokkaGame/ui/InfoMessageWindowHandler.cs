using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>A short message that closes itself after three seconds.</summary>
public sealed class InfoMessageWindowHandler : GameWindow
{
    public const float ShowSeconds = 3f;


    public Text? MessageText;
    public string defaultText = string.Empty;

    public void Construct(WindowsManager windows)
    {
        windowsManager = windows;
        defaultText = MessageText?.Value ?? string.Empty;
    }

    public void ShowMessage(string? message)
    {
        // A second message while one shows is refused by the manager; the first keeps its text and its timer.
        if (windowsManager is not null && windowsManager.IsWindowOpen(this))
        {
            windowsManager.WindowOpen(this, false, true);
            return;
        }

        if (MessageText is not null)
        {
            MessageText.Value = string.IsNullOrEmpty(message) ? defaultText : message;
        }

        OpenWindow();
    }

    public void ShowDefaultNoAdsMessage() => ShowMessage(defaultText);

    public override void OpenWindow()
    {
        OpenSelfClosing(ShowSeconds);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true))
        {
            return;
        }

        CancelSelfClose();
        windowsManager?.WindowClose(this, false, true);
    }
}

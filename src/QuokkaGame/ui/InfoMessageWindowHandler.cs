using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>A short message that closes itself after three seconds.</summary>
public sealed class InfoMessageWindowHandler : GameWindow
{
    public const float ShowSeconds = 3f;


    /// <summary>The no-video message, read when shown so it is in the language of that moment.</summary>
    public const string NoAdsId = "info.no_ads";

    public Text? MessageText;
    public string defaultText = string.Empty;
    private Localizer texts = new();

    public void Construct(WindowsManager windows, Localizer localizer)
    {
        windowsManager = windows;
        texts = localizer;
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
            MessageText.Value = string.IsNullOrEmpty(message) ? NoAdsMessage() : message;
        }

        OpenWindow();
    }

    public void ShowDefaultNoAdsMessage() => ShowMessage(NoAdsMessage());

    private string NoAdsMessage() => texts.Has(NoAdsId) ? texts.Get(NoAdsId) : defaultText;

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

using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Tweens;

namespace QuokkaGame.Platform;

/// <summary>
/// The one question about statistics at the first start. It does not dim or block the screen: "no" is as easy as "yes",
/// and either answer is kept; the settings window's switch changes it later.
/// </summary>
public sealed class ConsentWindowHandler : GameWindow
{
    private AnalyticsConsent? consent;

    public void Construct(WindowsManager windows, AnalyticsConsent analyticsConsent)
    {
        windowsManager = windows;
        consent = analyticsConsent;
    }

    /// <summary>Asks once: only while the player has not answered.</summary>
    public void AskIfNeeded()
    {
        if (consent is { Asked: false })
        {
            OpenWindow();
        }
    }

    public override void OpenWindow()
    {
        windowsManager?.WindowOpen(this, true, true);
        Node.Scale = new Vector2(0.85f);
        Node.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }

    public void OnYesPressed() => Answer(true);

    public void OnNoPressed() => Answer(false);

    private void Answer(bool granted)
    {
        consent?.Set(granted);
        CloseWindow();
    }
}

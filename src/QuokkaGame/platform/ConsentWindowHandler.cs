using System.Numerics;
using QuokkaGame.Services;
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
    private AudioManager? audio;

    public void Construct(AudioManager audioManager, AnalyticsConsent analyticsConsent)
    {
        audio = audioManager;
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

    // Not registered with the window manager: a card beside the game, so swipes, keys and other windows go on around it.
    public override void OpenWindow()
    {
        Node.SetActive(true);
        Node.Scale = new Vector2(0.85f);
        Node.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true))
        {
            return;
        }

        audio?.PlaySound(SoundId.ClickCloseWindow);
        Node.SetActive(false);
    }

    public void OnYesPressed() => Answer(true);

    public void OnNoPressed() => Answer(false);

    private void Answer(bool granted)
    {
        consent?.Set(granted);
        CloseWindow();
    }
}

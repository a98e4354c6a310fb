using QuokkaGame.Core;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The settings window: music and effects switches, the large-text choice and the full version string.</summary>
public sealed class SettingsWindowHandler : GameWindow
{
    private AudioManager? audioManager;
    private TextSizeSetting? textSize;

    public Toggle? MusicToggle;
    public Toggle? SfxToggle;
    public Toggle? LargeTextToggle;
    public Text? VersionText;

    /// <summary>The entry to the language window; hidden until that window exists.</summary>
    public Node? LanguageEntry;

    public IGameWindow? LanguageWindow { get; set; }

    public void Construct(WindowsManager windows, AudioManager audio, TextSizeSetting textSizeSetting)
    {
        windowsManager = windows;
        audioManager = audio;
        textSize = textSizeSetting;
        if (LargeTextToggle is not null)
        {
            LargeTextToggle.OnValueChanged += OnLargeTextToggled;
        }

        if (MusicToggle is not null)
        {
            MusicToggle.OnValueChanged += OnMusicToggled;
        }

        if (SfxToggle is not null)
        {
            SfxToggle.OnValueChanged += OnSfxToggled;
        }

        if (VersionText is not null)
        {
            VersionText.Value = BuildConstants.GetFullVersionString();
        }

        LanguageEntry?.SetActive(LanguageWindow is not null);
    }

    public override void OpenWindow()
    {
        if (audioManager is not null)
        {
            MusicToggle?.SetIsOnWithoutNotify(audioManager.MusicIsOn);
            SfxToggle?.SetIsOnWithoutNotify(audioManager.SfxIsOn);
        }

        if (textSize is not null)
        {
            LargeTextToggle?.SetIsOnWithoutNotify(textSize.LargeText);
        }

        LanguageEntry?.SetActive(LanguageWindow is not null);
        windowsManager?.WindowOpen(this, false, true);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }

    public void OnLanguagePressed() => LanguageWindow?.OpenWindow();

    protected override void OnDestroy()
    {
        if (MusicToggle is not null)
        {
            MusicToggle.OnValueChanged -= OnMusicToggled;
        }

        if (SfxToggle is not null)
        {
            SfxToggle.OnValueChanged -= OnSfxToggled;
        }

        if (LargeTextToggle is not null)
        {
            LargeTextToggle.OnValueChanged -= OnLargeTextToggled;
        }
    }

    private void OnLargeTextToggled(bool on)
    {
        if (textSize is not null)
        {
            textSize.LargeText = on;
            audioManager?.PlayBasicClick();
        }
    }

    private void OnMusicToggled(bool on)
    {
        if (audioManager is not null)
        {
            audioManager.MusicIsOn = on;
            audioManager.PlayBasicClick();
        }
    }

    private void OnSfxToggled(bool on)
    {
        if (audioManager is not null)
        {
            audioManager.SfxIsOn = on;
            audioManager.PlayBasicClick();
        }
    }
}

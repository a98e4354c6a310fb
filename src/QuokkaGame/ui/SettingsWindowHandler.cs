/*
 * Connects the settings controls to the audio, text size and text speed objects that hold the
 * values. Construct stores those objects and subscribes to the controls, OpenWindow copies the
 * current values into the controls, and each handler writes a player's change back and plays a
 * click. OnDestroy removes the subscriptions.
 */
using QuokkaGame.Core;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The settings window: music and effects switches, the large-text and text speed choices, the way to the language window and the full version string.</summary>
public sealed class SettingsWindowHandler : GameWindow
{
    private AudioManager? audioManager;
    private TextSizeSetting? textSize;
    private TextSpeedSetting? textSpeed;

    public Toggle? MusicToggle;
    public Toggle? SfxToggle;
    public Toggle? LargeTextToggle;
    public TextSpeedChoice? TextSpeedChoice;
    public Text? VersionText;

    /// <summary>The entry to the language window.</summary>
    public Node? LanguageEntry;

    private LanguageChanger? languageWindow;

    public void Construct(WindowsManager windows, AudioManager audio, TextSizeSetting textSizeSetting, TextSpeedSetting textSpeedSetting, LanguageChanger languageChanger)
    {
        windowsManager = windows;
        languageWindow = languageChanger;
        audioManager = audio;
        textSize = textSizeSetting;
        textSpeed = textSpeedSetting;
        if (TextSpeedChoice is not null)
        {
            // Bind hands over the setting that a press will write to and rings its current speed.
            TextSpeedChoice.Bind(textSpeedSetting);
            // Removing the handler first keeps a single subscription if Construct runs again;
            // removing one that is not there does nothing.
            TextSpeedChoice.Chosen -= OnTextSpeedChosen;
            TextSpeedChoice.Chosen += OnTextSpeedChosen;
        }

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

    }

    public override void OpenWindow()
    {
        if (audioManager is not null)
        {
            // The values may have changed since the last opening, so they are read again. Setting
            // them without notifying keeps the handlers from running, which would write the value
            // back and play a click on opening.
            MusicToggle?.SetIsOnWithoutNotify(audioManager.MusicIsOn);
            SfxToggle?.SetIsOnWithoutNotify(audioManager.SfxIsOn);
        }

        if (textSize is not null)
        {
            LargeTextToggle?.SetIsOnWithoutNotify(textSize.LargeText);
        }

        if (textSpeed is not null)
        {
            // Show only moves the ring; Choose would also raise Chosen and play the click.
            TextSpeedChoice?.Show(textSpeed.Speed);
        }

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

    /// <summary>
    /// Leaves the settings window open; only the language window's own opening is asked for.
    /// </summary>
    public void OnLanguagePressed() => languageWindow?.OpenWindow();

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

        if (TextSpeedChoice is not null)
        {
            TextSpeedChoice.Chosen -= OnTextSpeedChosen;
        }
    }

    /// <summary>
    /// TextSpeedChoice has already stored the speed before it raises Chosen, so only the click is
    /// left to do.
    /// </summary>
    private void OnTextSpeedChosen(TextSpeed speed) => audioManager?.PlayBasicClick();

    private void OnLargeTextToggled(bool on)
    {
        if (textSize is not null)
        {
            // The setter also changes the engine's text scale, so the new size applies at once;
            // the save picks it up when it is next written.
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
            // The new state is set before the click is requested, so the click comes under the new
            // setting.
            audioManager.SfxIsOn = on;
            audioManager.PlayBasicClick();
        }
    }
}

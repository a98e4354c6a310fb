using QuokkaGame.Core.Save;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.UI;

/// <summary>How fast dialogue lines are typed.</summary>
public enum TextSpeed
{
    Slow,
    Normal,
    Instant,
}

/// <summary>The players' dialogue text speed, chosen in the settings window and kept in the save with the other settings.</summary>
public sealed class TextSpeedSetting : Component
{
    public const float SlowSeconds = 0.05f;
    public const float NormalSeconds = 0.03f;

    private SaveManager? saveManager;

    public TextSpeed Speed { get; set; } = TextSpeed.Normal;

    /// <summary>Seconds per typed character; 0 shows a line at once.</summary>
    public float SecondsPerCharacter => SecondsFor(Speed);

    public static float SecondsFor(TextSpeed speed) => speed switch
    {
        TextSpeed.Slow => SlowSeconds,
        TextSpeed.Instant => 0f,
        _ => NormalSeconds,
    };

    /// <summary>The stored word for <paramref name="speed"/>.</summary>
    public static string Word(TextSpeed speed) => speed switch
    {
        TextSpeed.Slow => "slow",
        TextSpeed.Instant => "instant",
        _ => "normal",
    };

    /// <summary>The speed a stored word names; anything else (a hand-edited or damaged save) is the normal speed.</summary>
    public static TextSpeed Parse(string? word)
    {
        switch (word)
        {
            case "slow":
                return TextSpeed.Slow;
            case "instant":
                return TextSpeed.Instant;
            case "normal":
                return TextSpeed.Normal;
            default:
                Log.Warning("text speed '" + (word ?? "null") + "' in the save is unknown; using normal");
                return TextSpeed.Normal;
        }
    }

    public void Construct(SaveManager saves)
    {
        if (saveManager is not null)
        {
            saveManager.OnNeedToSave -= Write;
            saveManager.OnSaveLoaded -= Read;
        }

        saveManager = saves;
        saves.OnNeedToSave += Write;
        saves.OnSaveLoaded += Read;

        // The save may have been read before this component was composed.
        if (saves.IsSaveLoaded && saves.GetLatestSaveFile() is { } loaded)
        {
            Read(loaded);
        }
    }

    protected override void OnDestroy()
    {
        if (saveManager is not null)
        {
            saveManager.OnNeedToSave -= Write;
            saveManager.OnSaveLoaded -= Read;
        }
    }

    private void Write(GameSaveDto save)
    {
        save.OptionsSaveEntryDto ??= new OptionsSaveEntryDto();
        save.OptionsSaveEntryDto.TextSpeed = Word(Speed);
    }

    private void Read(GameSaveDto save) => Speed = Parse(save.OptionsSaveEntryDto?.TextSpeed ?? "normal");
}

using QuokkaGame.Core.Save;
using VelaEngine.Core;

namespace QuokkaGame.UI;

/// <summary>The players' "large text" choice: interface and dialogue texts at 1.25 times their size, kept in the save.</summary>
public sealed class TextSizeSetting : Component
{
    public const float LargeScale = 1.25f;

    private SaveManager? saveManager;
    private bool largeText;

    public bool LargeText
    {
        get => largeText;
        set
        {
            largeText = value;
            if (Engine is { } engine)
            {
                engine.TextScale = value ? LargeScale : 1f;
            }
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

        // The save may have been read before this component was composed (the game manager loads it as soon as it is set up).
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

        // The next scene (a test's next game on this engine) starts at the normal size.
        if (Engine is { } engine)
        {
            engine.TextScale = 1f;
        }
    }

    private void Write(GameSaveDto save)
    {
        save.OptionsSaveEntryDto ??= new OptionsSaveEntryDto();
        save.OptionsSaveEntryDto.LargeText = largeText;
    }

    private void Read(GameSaveDto save) => LargeText = save.OptionsSaveEntryDto?.LargeText ?? false;
}

namespace QuokkaGame.Core.Save;

/// <summary>The whole save file.</summary>
public sealed class GameSaveDto : GameSaveVersionedDto
{
    public GlobalPlayerInfoSaveEntryDto GlobalPlayerInfoSaveEntryDto = new();
    public OptionsSaveEntryDto OptionsSaveEntryDto = new();
    // "Lunch" for launch: a key of every save file written so far, so the spelling stays.
    public DateTimeOffset? TimeOfFirstLunch;
    public DateTimeOffset SaveTime = DateTimeOffset.MinValue;
}

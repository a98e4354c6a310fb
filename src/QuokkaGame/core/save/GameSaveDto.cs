namespace QuokkaGame.Core.Save;

/// <summary>The whole save file.</summary>
public sealed class GameSaveDto : GameSaveVersionedDto
{
    public GlobalPlayerInfoSaveEntryDto GlobalPlayerInfoSaveEntryDto = new();
    public OptionsSaveEntryDto OptionsSaveEntryDto = new();
    public DateTimeOffset? TimeOfFirstLunch;
    public DateTimeOffset SaveTime = DateTimeOffset.MinValue;
}

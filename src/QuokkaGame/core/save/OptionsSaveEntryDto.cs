namespace QuokkaGame.Core.Save;

/// <summary>Sound switches and the text size kept in the save file.</summary>
public sealed class OptionsSaveEntryDto
{
    public bool MusicOn = true;
    public bool SfxOn = true;
    public bool LargeText;
}

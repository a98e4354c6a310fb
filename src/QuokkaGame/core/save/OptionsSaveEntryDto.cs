namespace QuokkaGame.Core.Save;

/// <summary>Sound switches kept in the save file.</summary>
public sealed class OptionsSaveEntryDto
{
    public bool MusicOn = true;
    public bool SfxOn = true;
}

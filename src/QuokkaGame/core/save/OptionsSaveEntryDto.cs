namespace QuokkaGame.Core.Save;

/// <summary>Sound switches, the text size and the dialogue text speed kept in the save file.</summary>
public sealed class OptionsSaveEntryDto
{
    public bool MusicOn = true;
    public bool SfxOn = true;
    public bool LargeText;

    /// <summary>"slow", "normal" or "instant"; kept as a word so a damaged value falls back instead of failing the load.</summary>
    public string TextSpeed = "normal";
}

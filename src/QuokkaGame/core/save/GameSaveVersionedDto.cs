namespace QuokkaGame.Core.Save;

/// <summary>Just the format version of a save file.</summary>
public class GameSaveVersionedDto
{
    public int SaveDataVersion;
}

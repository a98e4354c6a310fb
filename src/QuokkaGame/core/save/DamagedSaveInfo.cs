namespace QuokkaGame.Core.Save;

/// <summary>A save that could not be read: where its copy was kept, and whether the backup brought the progress back.</summary>
public sealed record DamagedSaveInfo(string KeptAt, bool Restored)
{
    /// <summary>The interface text that tells the player, with the parameter FILE.</summary>
    public string TextId => Restored ? "save.damaged_restored" : "save.damaged_new";
}

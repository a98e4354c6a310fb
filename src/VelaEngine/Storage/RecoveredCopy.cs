namespace VelaEngine.Storage;

/// <summary>Which copy of a safely written file a read used.</summary>
public enum RecoveredCopy
{
    None,
    Main,
    Temp,
    Backup,
}

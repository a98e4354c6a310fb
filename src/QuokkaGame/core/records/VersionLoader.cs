namespace QuokkaGame;

/// <summary>Reader of "versions.json".</summary>
public static partial class VersionLoader
{
    /// <summary>The newest version of one game on one platform.</summary>
    public sealed class VersionInfo
    {
        public string GamePrefix = string.Empty;
        public string Platform = string.Empty;
        public string Version = string.Empty;
        public string storeURL = string.Empty;
    }
}

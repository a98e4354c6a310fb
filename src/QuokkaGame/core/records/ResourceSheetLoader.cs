namespace QuokkaGame.Core.Records;

/// <summary>Reader of the resource sheet (kept for the content lists; the game does not read it).</summary>
public static class ResourceSheetLoader
{
    /// <summary>One named resource entry.</summary>
    public sealed class ResourcesData
    {
        public string name = string.Empty;
        public string url = string.Empty;
    }
}

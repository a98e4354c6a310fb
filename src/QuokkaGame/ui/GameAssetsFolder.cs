namespace QuokkaGame.UI;

/// <summary>Finds the folder of the game's own assets (interface art, sounds, music) that ships beside the program.</summary>
public static class GameAssetsFolder
{
    /// <summary>
    /// The given folder, else game-assets beside the program (an installed release), else the first build/game-assets
    /// walking up from the program's folder (a development build); null when there is none.
    /// </summary>
    public static string? Resolve(string? configured)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            return Directory.Exists(configured) ? Path.GetFullPath(configured) : null;
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "game-assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "build", "game-assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

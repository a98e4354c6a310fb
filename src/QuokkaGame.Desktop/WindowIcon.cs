using System.Globalization;

namespace QuokkaGame.Desktop;

/// <summary>Finds the icon files the content builder drew into the game's assets (icons/quokka-hearts-SIZE.png).</summary>
public static class WindowIcon
{
    /// <summary>Larger sizes only fatten the window's property: no window system shows a title-bar or task icon above this.</summary>
    public const int LargestSize = 256;

    /// <summary>The icon files of <paramref name="assetsFolder"/>, smallest first, up to <see cref="LargestSize"/>; none when there are none.</summary>
    public static IReadOnlyList<string> Files(string? assetsFolder)
    {
        var dir = assetsFolder == null ? null : Path.Combine(assetsFolder, "icons");
        if (dir == null || !Directory.Exists(dir))
        {
            return [];
        }

        var found = new List<(int Size, string File)>();
        foreach (var file in Directory.EnumerateFiles(dir, "quokka-hearts-*.png"))
        {
            var name = Path.GetFileNameWithoutExtension(file)["quokka-hearts-".Length..];
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size is > 0 and <= LargestSize)
            {
                found.Add((size, file));
            }
        }

        return found.OrderBy(f => f.Size).Select(f => f.File).ToList();
    }
}

namespace VelaEngine.Storage;

/// <summary>The game's private data folder: $XDG_DATA_HOME/quokka-hearts, by default ~/.local/share/quokka-hearts.</summary>
public static class DataFolder
{
    public const string AppFolderName = "quokka-hearts";

    /// <summary>The folder to use: the override when given, otherwise the XDG location.</summary>
    public static string Resolve(string? overrideFolder = null) => Resolve(overrideFolder, Environment.GetEnvironmentVariable);

    public static string Resolve(string? overrideFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Null when files can be written under <paramref name="folder"/> (and its <paramref name="subfolder"/>, when given);
    /// otherwise why not, for the player. The probe is written and removed again.
    /// </summary>
    public static string? Unusable(string folder, string? subfolder = null)
    {
        try
        {
            var target = subfolder is null ? folder : Path.Combine(folder, subfolder);
            Directory.CreateDirectory(target);
            var probe = Path.Combine(target, ".write-probe-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Resolves the folder and makes sure it exists.</summary>
    public static string Ensure(string? overrideFolder = null)
    {
        var folder = Resolve(overrideFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}

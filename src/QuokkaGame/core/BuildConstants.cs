using System.Reflection;

namespace QuokkaGame.Core;

/// <summary>The build date baked into the game at build time, and the version string shown in settings.</summary>
public static class BuildConstants
{
    public const string ResourceName = "Configs/Dev/BuildVariables";
    public const string UnknownBuildDate = "unknownBuildDate";

    private static string _buildDate = string.Empty;

    public static string BuildDate
    {
        get
        {
            if (_buildDate.Length == 0)
            {
                _buildDate = ReadBuildDate(() => typeof(BuildConstants).Assembly.GetManifestResourceStream(ResourceName));
            }

            return _buildDate;
        }
    }

    /// <summary>"v{version} ({build date})", the date shown as "yyyy-MM-dd HH:mm" (stored with an underscore).</summary>
    public static string GetFullVersionString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "v{0} ({1})", ApplicationVersion, BuildDate.Replace('_', ' '));

    /// <summary>The game's version text (informational version without the source hash).</summary>
    public static string ApplicationVersion
    {
        get
        {
            var assembly = typeof(BuildConstants).Assembly;
            var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3)
                ?? "0.0.0";
            var plus = text.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? text[..plus] : text;
        }
    }

    internal static string ReadBuildDate(Func<Stream?> open)
    {
        try
        {
            using var stream = open();
            if (stream is null)
            {
                return UnknownBuildDate;
            }

            using var reader = new StreamReader(stream);
            var text = reader.ReadToEnd().Trim();
            return text.Length == 0 ? UnknownBuildDate : text;
        }
        catch (IOException)
        {
            return UnknownBuildDate;
        }
    }
}

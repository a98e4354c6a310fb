using System.Globalization;
using Newtonsoft.Json;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Records;

/// <summary>Reader of "versions.json".</summary>
public static class VersionLoader
{
    /// <summary>The newest version of one game on one platform.</summary>
    public sealed class VersionInfo
    {
        public string GamePrefix = string.Empty;
        public string Platform = string.Empty;
        public string Version = string.Empty;
        public string storeURL = string.Empty;
    }

    /// <summary>The platform name the version table uses for every non-Apple platform, the desktop included.</summary>
    public const string DesktopPlatform = "android";

    /// <summary>The platform name of Apple builds.</summary>
    public const string ApplePlatform = "IOS";

    /// <summary>The running platform's name in the version table.</summary>
    public static string RunningPlatform => OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() || OperatingSystem.IsMacCatalyst() ? ApplePlatform : DesktopPlatform;

    /// <summary>The first entry for this game (prefix, any case) and platform (exact); null when there is none or the file is unreadable.</summary>
    public static VersionInfo? GetVersionInfo(string text, string gamePrefix, string platform)
    {
        List<VersionInfo?>? entries;
        try
        {
            entries = JsonConvert.DeserializeObject<List<VersionInfo?>>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"versions file could not be read: {e.Message}");
            return null;
        }

        if (entries is null)
        {
            return null;
        }

        var prefix = gamePrefix.ToLowerInvariant();
        foreach (var entry in entries)
        {
            if (entry is not null && (entry.GamePrefix ?? string.Empty).ToLowerInvariant() == prefix && string.Equals(entry.Platform, platform, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares two version texts part by part as numbers ("." or "," between parts; missing parts count as 0),
    /// so 1.0.9 &lt; 1.0.10 &lt; 1.1.0 = 1.1. Null when either cannot be read.
    /// </summary>
    public static int? CompareVersions(string? installed, string? newest)
    {
        var a = ParseVersion(installed);
        var b = ParseVersion(newest);
        if (a is null || b is null)
        {
            return null;
        }

        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
            {
                return x < y ? -1 : 1;
            }
        }

        return 0;
    }

    /// <summary>The longest version text compared or shown ("1.10.12" is 7); a longer one is not a version.</summary>
    public const int MaxVersionLength = 32;

    private static long[]? ParseVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxVersionLength)
        {
            return null;
        }

        var parts = text.Trim().Split('.', ',');
        var numbers = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0 || !long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers;
    }
}

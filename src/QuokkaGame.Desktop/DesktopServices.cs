using System.Globalization;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core;
using VelaEngine.Tours;

namespace QuokkaGame.Desktop;

/// <summary>
/// The composed platform services of one run: data folder, settings, content location, seed and language for the game,
/// plus what only the shell uses (window size, screenshot, benchmark). Command line beats QUOKKA_* variables beats the settings file.
/// </summary>
public sealed record DesktopServices
{
    /// <summary>The private data folder (save files, preferences, cache, logs).</summary>
    public required string DataDir { get; init; }

    /// <summary>A static host to fetch content from; null means serve <see cref="ContentDir"/> on loopback.</summary>
    public string? ContentUrl { get; init; }

    /// <summary>The built content host tree on disk, when one was found.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Two-letter language code; null lets the game choose.</summary>
    public string? Language { get; init; }

    /// <summary>Seed of the game's random source (random per run unless given, and logged).</summary>
    public int Seed { get; init; }

    /// <summary>The feedback mail password, from the settings file or the environment only; never printed.</summary>
    public string? MailPassword { get; init; }

    /// <summary>The feedback relay, when the settings file or the environment name one.</summary>
    public SmtpRelay? MailRelay { get; init; }

    /// <summary>The makers' feedback address.</summary>
    public string FeedbackAddress { get; init; } = GameOptions.DefaultFeedbackAddress;

    /// <summary>Where consented analytics batches go (https), when set.</summary>
    public Uri? AnalyticsEndpoint { get; init; }

    public bool DebugPanel { get; init; }

    /// <summary>A debug build has the diagnostics panel without the flag: it is a developer's build.</summary>
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    public bool Gallery { get; init; }

    /// <summary>The gallery page to open at; null lets the mode choose (the trio for a benchmark, else the girls).</summary>
    public int? GalleryPage { get; init; }

    /// <summary>Run the engine showcase instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>A main-screen place to open once loaded (debugging and screenshots).</summary>
    public string? StartScreen { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string? Screenshot { get; init; }

    public double ScreenshotAfter { get; init; } = 2;

    public double? BenchSeconds { get; init; }

    /// <summary>True when <see cref="DataDir"/> is the benchmark's throw-away folder, removed when the run ends.</summary>
    public bool ScratchData { get; init; }

    /// <summary>The tour to play, parsed before the window opens.</summary>
    public Tour? Tour { get; init; }

    /// <summary>Where the game clock starts; null is now.</summary>
    public DateTimeOffset? ClockStart { get; init; }

    public required string SettingsPath { get; init; }

    public string LogPath => Path.Combine(DataDir, "logs", "game.log");

    /// <summary>What the game's boot takes; <paramref name="contentBaseUrl"/> is the host to fetch from (a remote one or our loopback server).</summary>
    public GameOptions ToGameOptions(string? contentBaseUrl, TimeProvider clock, IMailTransport? mail = null, IAnalyticsUpload? upload = null) => new()
    {
        MailTransport = mail,
        AnalyticsUpload = upload,
        FeedbackAddress = FeedbackAddress,
        DebugPanel = DebugPanel,
        DataFolder = DataDir,
        ContentBaseUrl = contentBaseUrl == null ? null : contentBaseUrl.EndsWith('/') ? contentBaseUrl : contentBaseUrl + "/",
        LanguageOverride = Language,
        Seed = Seed,
        StartScreen = StartScreen,
        // A first start leads through the tutorial, except where a run looks at one place: a chosen start screen,
        // the benchmark's scripted session, or a tour of one feature.
        FirstStartTutorial = Tour?.Tutorial ?? (StartScreen is null && BenchSeconds is null),
        Time = clock,
        Notifier = new SessionBusNotifier(DBusSessionAddress),
    };

    /// <summary>The session bus to send reminders on; null when the desktop session has none.</summary>
    public string? DBusSessionAddress { get; init; } = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");

    public override string ToString() =>
        $"data={DataDir} contentUrl={ContentUrl ?? "-"} contentDir={ContentDir ?? "-"} lang={Language ?? "-"} seed={Seed} mailPassword={(MailPassword == null ? "unset" : "set")} mailRelay={MailRelay?.ToString() ?? "-"} analytics={AnalyticsEndpoint?.ToString() ?? "-"} window={WindowWidth}x{WindowHeight}";

    /// <summary>Composes the services; unusable environment or settings values are skipped with a line in <paramref name="warnings"/>.</summary>
    public static DesktopServices Compose(
        LaunchRequest cli,
        Func<string, string?> env,
        string home,
        string exeDir,
        Func<string, string?> readFile,
        Func<string, bool> dirExists,
        List<string> warnings,
        int randomSeed)
    {
        string? Env(string name) => string.IsNullOrWhiteSpace(env(name)) ? null : env(name);

        var configHome = Env("XDG_CONFIG_HOME") ?? Path.Combine(home, ".config");
        var settingsPath = Path.Combine(configHome, "quokka-hearts", "settings.json");
        var file = ReadSettings(settingsPath, readFile, warnings);
        string? Setting(string key) => file?[key] is JValue { Value: not null } v ? Convert.ToString(v.Value, CultureInfo.InvariantCulture) : null;

        // A value from the environment or the settings file, checked like the command line would.
        string? Pick(string envName, string key, Func<string, bool> valid, string what)
        {
            foreach (var (source, value) in new[] { (envName, Env(envName)), ("settings " + key, Setting(key)) })
            {
                if (value == null)
                {
                    continue;
                }

                if (valid(value))
                {
                    return value;
                }

                warnings.Add($"Ignoring {source}: {what}.");
            }

            return null;
        }

        // A tour plays the same wherever it runs: its data folder, seed and language (English unless told) come from the command line only,
        // and it never plays (and toggles settings) on the everyday save unless told to with --data-dir.
        var tour = cli.Play != null;

        // The benchmark spins the slot and spends energy: it plays on a scratch save, never the everyday one.
        var bench = cli.Bench != null && !cli.Gallery && !cli.Showcase;
        var dataDir = cli.DataDir
            ?? (tour ? Path.Combine(Path.GetTempPath(), "quokka-tour-" + Guid.NewGuid().ToString("N")[..12]) : null)
            ?? (bench ? Path.Combine(Path.GetTempPath(), ScratchFolder.BenchPrefix + Guid.NewGuid().ToString("N")[..12]) : null)
            ?? Full(Pick("QUOKKA_DATA_DIR", "dataDir", IsPath, "not a folder"))
            ?? Path.Combine(Env("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), "quokka-hearts");
        var contentUrl = cli.ContentUrl ?? Pick("QUOKKA_CONTENT_URL", "contentUrl", CommandLine.ValidUrl, "not an http or https address without a user name, password, query or fragment");
        var contentDir = cli.ContentDir
            ?? Full(Pick("QUOKKA_CONTENT_DIR", "contentDir", v => IsPath(v) && dirExists(Path.GetFullPath(v)), "not an existing folder"))
            ?? FindContentHost(exeDir, dirExists);
        var lang = cli.Language ?? (tour ? "en" : Pick("QUOKKA_LANG", "lang", v => Array.IndexOf(CommandLine.Languages, v.ToLowerInvariant()) >= 0, "not a content language")?.ToLowerInvariant());
        var window = cli.Window ?? CommandLine.ParseWindow(Pick("QUOKKA_WINDOW", "window", v => CommandLine.ParseWindow(v) != null, "not WIDTHxHEIGHT"));
        var seedText = Pick("QUOKKA_SEED", "seed", v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out _), "not a whole number");
        var seed = cli.Seed ?? (tour ? 1 : seedText != null ? int.Parse(seedText, CultureInfo.InvariantCulture) : randomSeed);

        // Secrets come only from the environment or the settings file, never the command line (it shows in process lists).
        var password = Env("QUOKKA_MAIL_PASSWORD") ?? Setting("mailPassword");
        var feedback = Pick("QUOKKA_FEEDBACK_ADDRESS", "feedbackAddress", v => QuokkaGame.Content.SafeUrl.IsMailLink("mailto:" + v), "not an e-mail address")
            ?? GameOptions.DefaultFeedbackAddress;
        var smtpHost = Pick("QUOKKA_SMTP_HOST", "smtpHost", v => Uri.CheckHostName(v) != UriHostNameType.Unknown, "not a host name");
        var smtpPort = Pick("QUOKKA_SMTP_PORT", "smtpPort", v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536, "not a port");
        var smtpUser = Pick("QUOKKA_SMTP_USER", "smtpUser", v => !string.IsNullOrWhiteSpace(v), "empty");
        var relay = smtpHost == null
            ? null
            : new SmtpRelay(smtpHost, smtpPort == null ? 587 : int.Parse(smtpPort, CultureInfo.InvariantCulture), smtpUser, password, feedback);
        var endpoint = Pick("QUOKKA_ANALYTICS_ENDPOINT", "analyticsEndpoint", v => HttpAnalyticsUpload.CheckEndpoint(v) != null, "not an https address");

        return new DesktopServices
        {
            DataDir = dataDir,
            ContentUrl = contentUrl,
            ContentDir = contentDir,
            Language = lang,
            Seed = seed,
            MailPassword = password,
            MailRelay = relay,
            FeedbackAddress = feedback,
            AnalyticsEndpoint = HttpAnalyticsUpload.CheckEndpoint(endpoint),
            DebugPanel = cli.DebugPanel || IsDebugBuild,
            Gallery = cli.Gallery,
            GalleryPage = cli.GalleryPage,
            Showcase = cli.Showcase,
            StartScreen = cli.StartScreen,
            WindowWidth = window?.Width ?? 540,
            WindowHeight = window?.Height ?? 960,
            Screenshot = cli.Screenshot,
            ScreenshotAfter = cli.After ?? 2,
            BenchSeconds = cli.Bench,
            ScratchData = bench && cli.DataDir == null && !tour,
            ClockStart = cli.Clock,
            SettingsPath = settingsPath,
        };
    }

    /// <summary>
    /// The content tree an installed release carries beside the program, else the repository's built tree walking up
    /// from the program's folder (a development build).
    /// </summary>
    public static string? FindContentHost(string start, Func<string, bool> dirExists)
    {
        var beside = Path.Combine(Path.GetFullPath(start), "content-host");
        if (dirExists(beside))
        {
            return beside;
        }

        for (var dir = Path.GetFullPath(start); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "build", "content-host");
            if (dirExists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static JObject? ReadSettings(string path, Func<string, string?> readFile, List<string> warnings)
    {
        string? text;
        try
        {
            text = readFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"Settings file {path} could not be read: {e.Message}");
            return null;
        }

        if (text == null)
        {
            return null;
        }

        try
        {
            return JToken.Parse(text) as JObject ?? throw new Newtonsoft.Json.JsonReaderException("not an object");
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            // Do not echo the content: it may hold the mail password.
            warnings.Add($"Settings file {path} is not a JSON object ({e.GetType().Name}); using defaults.");
            return null;
        }
    }

    private static bool IsPath(string v) => !string.IsNullOrWhiteSpace(v) && v.IndexOfAny(Path.GetInvalidPathChars()) < 0;

    private static string? Full(string? path) => path == null ? null : Path.GetFullPath(path);
}

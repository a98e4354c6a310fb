using System.Diagnostics;
using System.Reflection;
using VelaEngine.Raylib;
using VelaEngine.Tours;

namespace QuokkaGame.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;

    /// <summary>A tour step failed (an expectation, a tap that found nothing, a wait that ran out).</summary>
    public const int ExitTourFailed = 3;

    public static int Main(string[] args)
    {
        var request = CommandLine.Parse(args, out var error);
        if (request == null)
        {
            Console.Error.WriteLine(error);
            return ExitUsage;
        }

        if (request.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        if (request.Version)
        {
            Console.WriteLine(VersionLine(QuokkaGame.Core.BuildConstants.BuildDate));
            return ExitOk;
        }

        // Every line of a tour is checked before a window opens: a bad step is a bad argument.
        Tour? tour = null;
        if (request.Play is { } tourFile)
        {
            tour = LoadTour(tourFile, request.PlayFrom, out var tourError);
            if (tour == null)
            {
                Console.Error.WriteLine(tourError);
                return ExitUsage;
            }

            // A tour written for a seed plays on it unless the command line names another.
            if (tour.Seed is { } tourSeed && request.Seed is null)
            {
                request = request with { Seed = tourSeed };
            }
        }

        var warnings = new List<string>();
        var services = DesktopServices.Compose(
            request,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            AppContext.BaseDirectory,
            path => File.Exists(path) ? File.ReadAllText(path) : null,
            Directory.Exists,
            warnings,
            Random.Shared.Next()) with { Tour = tour };
        foreach (var w in warnings)
        {
            Console.Error.WriteLine(w);
        }

        // Checked before raylib is touched: without a display it aborts the process.
        var displayProblem = RaylibPlatform.DisplayProblem(Environment.GetEnvironmentVariable);
        if (displayProblem != null)
        {
            Console.Error.WriteLine(displayProblem);
            return ExitUsage;
        }

        var runner = new GameRunner(services, warnings);
        var code = runner.Run();
        if (runner.RestartAt is { } line && code == ExitOk)
        {
            return Restart(args, services, line, runner.ClockAtEnd);
        }

        return code;
    }

    /// <summary>Reads and checks a tour; null with the reason when it cannot be read or a line is wrong.</summary>
    public static Tour? LoadTour(string file, int? from, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"--play: the tour {file} cannot be read: {e.Message}";
            return null;
        }

        var tour = TourParser.Parse(file, text, out error);
        return tour != null && from is { } line ? tour.From(line) : tour;
    }

    /// <summary>
    /// A tour's restart step: the game has quit as closing the window does (its save written); a new process of the
    /// game plays on from the next line with the same data folder, seed and clock.
    /// </summary>
    private static int Restart(string[] args, DesktopServices services, int line, DateTimeOffset? clock)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        var host = Environment.ProcessPath ?? "dotnet";
        psi.FileName = host;
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        }

        foreach (var a in CommandLine.Without(args, "--play-from", "--data-dir", "--seed", "--clock"))
        {
            psi.ArgumentList.Add(a);
        }

        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(services.DataDir);
        psi.ArgumentList.Add("--seed");
        psi.ArgumentList.Add(services.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (clock is { } now)
        {
            psi.ArgumentList.Add("--clock");
            psi.ArgumentList.Add(now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
        }

        psi.ArgumentList.Add("--play-from");
        psi.ArgumentList.Add(line.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.WriteLine($"Restarting the game for the rest of the tour (from line {line}).");
        using var child = Process.Start(psi);
        if (child == null)
        {
            Console.Error.WriteLine("The game could not be started again for the rest of the tour.");
            return ExitTourFailed;
        }

        child.WaitForExit();
        return child.ExitCode;
    }

    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Program).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>What --version prints: the version and when (UTC) the game was built.</summary>
    internal static string VersionLine(string buildDate) => buildDate == QuokkaGame.Core.BuildConstants.UnknownBuildDate
        ? $"Quokka Hearts {Version} (build date unknown)"
        : $"Quokka Hearts {Version} (built {buildDate.Replace('_', ' ')} UTC)";

    /// <summary>When the process started, for the start-up figures.</summary>
    internal static DateTime ProcessStartUtc => Process.GetCurrentProcess().StartTime.ToUniversalTime();
}

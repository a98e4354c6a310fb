using System.Diagnostics;
using System.Reflection;
using VelaEngine.Raylib;

namespace QuokkaGame.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;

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
            Console.WriteLine($"Quokka Hearts {Version}");
            return ExitOk;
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
            Random.Shared.Next());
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

        return new GameRunner(services, warnings).Run();
    }

    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Program).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>When the process started, for the start-up figures.</summary>
    internal static DateTime ProcessStartUtc => Process.GetCurrentProcess().StartTime.ToUniversalTime();
}

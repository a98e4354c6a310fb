using System.Diagnostics;

namespace QuokkaGame.Tests.Window;

/// <summary>Runs the built game executable and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's assembly, copied next to the test assembly by the project reference.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "QuokkaHearts.dll");

    /// <summary>Runs the game to its end; <paramref name="watch"/>, when given, is called with its process id every 100 ms meanwhile.</summary>
    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 90, Action<int>? watch = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // Never let a developer's own settings or variables steer the run under test.
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "qh-test-config-" + Guid.NewGuid().ToString("N"));
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("QUOKKA_", StringComparison.Ordinal)).ToList())
        {
            psi.Environment.Remove(key);
        }

        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (watch is not null && !p.WaitForExit(100) && DateTime.UtcNow < deadline)
        {
            watch(p.Id);
        }

        if (!p.WaitForExit((int)Math.Max(0, (deadline - DateTime.UtcNow).TotalMilliseconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }

        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

using System.Diagnostics;
using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>
/// Opens web addresses in the system browser. The address is checked first and handed over as one argument, never through a
/// shell, so an address from the content host cannot run anything.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    public SystemUrlOpener(Func<ProcessStartInfo, bool>? start = null) => this.start = start ?? StartProcess;

    public bool Open(string url)
    {
        var mail = SafeUrl.IsMailLink(url);
        if (!mail && !SafeUrl.IsWebAddress(url))
        {
            Log.Warning($"address \"{url}\" is not an http or https address, not opened");
            return false;
        }

        var info = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        info.ArgumentList.Add(mail ? url : new Uri(url.Trim()).AbsoluteUri);
        return start(info);
    }

    private static string Opener() => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"no browser could be started: {e.Message}");
            return false;
        }
    }
}

namespace QuokkaGame.Tests.Window;

/// <summary>A theory that opens a real window; skipped, with the reason, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No DISPLAY: window tests need an X display; run them under xvfb-run -a (./run-tests.sh does).";
        }
    }
}

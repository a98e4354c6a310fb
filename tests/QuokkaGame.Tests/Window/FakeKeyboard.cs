using System.Runtime.InteropServices;

namespace QuokkaGame.Tests.Window;

/// <summary>Real key presses on the test's X display through the XTest extension, as a player's keyboard would send them.</summary>
internal sealed class FakeKeyboard : IDisposable
{
    public const string TabKey = "Tab";
    public const string SpaceKey = "space";
    public const string EscapeKey = "Escape";

    private readonly IntPtr display;

    private FakeKeyboard(IntPtr display) => this.display = display;

    /// <summary>Null when the display or the XTest library is not available.</summary>
    public static FakeKeyboard? Open()
    {
        try
        {
            var d = XOpenDisplay(null);
            return d == IntPtr.Zero ? null : new FakeKeyboard(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Puts the pointer over the window (no window manager gives focus otherwise) and taps a key.</summary>
    public void Tap(string keysym, int pointerX = 100, int pointerY = 100)
    {
        XTestFakeMotionEvent(display, -1, pointerX, pointerY, 0);
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, true, 0);
        XFlush(display);
        Thread.Sleep(80);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
        Thread.Sleep(120);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nuint XStringToKeysym(string name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}

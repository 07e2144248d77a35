using System.Globalization;
using System.Runtime.InteropServices;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// What a window manager would do to a window, done by hand on a display that has none: take the
/// keyboard focus away and give it back, and mark the window minimised (iconic) or normal.
/// </summary>
public sealed class X11Window : IDisposable
{
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int PropModeReplace = 0;
    private const ulong PointerRoot = 1;

    private readonly IntPtr _display;
    private readonly ulong _window;

    public X11Window(string display, string window)
    {
        _display = XOpenDisplay(Text(display));
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {display}");
        _window = ulong.Parse(window, CultureInfo.InvariantCulture);
    }

    /// <summary>Whether an X client can connect to the display now.</summary>
    public static bool Answers(string display)
    {
        var connection = XOpenDisplay(Text(display));
        if (connection == IntPtr.Zero) return false;
        XCloseDisplay(connection);
        return true;
    }

    /// <summary>The keyboard focus on nobody (false), or back where the pointer is (true).</summary>
    public void SetFocus(bool focused)
    {
        XSetInputFocus(_display, focused ? PointerRoot : 0, 1, 0);
        XFlush(_display);
    }

    /// <summary>Marks the window minimised or restored, as a window manager does through WM_STATE.</summary>
    public void SetMinimised(bool minimised)
    {
        var atom = XInternAtom(_display, Text("WM_STATE"), 0);
        var data = new long[] { minimised ? IconicState : NormalState, 0 };
        XChangeProperty(_display, _window, atom, atom, 32, PropModeReplace, data, data.Length);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    // Xlib takes C strings: UTF-8 with a closing zero.
    private static byte[] Text(string s) => [.. System.Text.Encoding.UTF8.GetBytes(s), 0];

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(byte[] name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, byte[] name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}

/*
 * Lists the rectangles a window can be placed in, one for each usable monitor. Find takes the
 * monitors from raylib, which needs its window to exist, and on Linux trims them with the
 * rectangle X11WorkArea reads over its own short-lived X connection. When that rectangle is null,
 * whole monitors are used. WindowPlacement.Choose falls back to the first entry, so the order
 * matters.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludo.Desktop.Window;

/// <summary>
/// The monitors' work areas: the monitor less the desktop's panels and docks where the desktop
/// says so (the X11 _NET_WORKAREA of a window manager), the whole monitor elsewhere.
/// </summary>
internal static class WorkAreas
{
    /// <summary>Each monitor's work area, the window's current monitor first.</summary>
    public static List<WindowRect> Find()
    {
        var areas = new List<WindowRect>();
        var count = Raylib.GetMonitorCount();
        var current = Raylib.GetCurrentMonitor();
        // Read once, because it is a single rectangle for the whole desktop; the loop cuts each
        // monitor's share out of it.
        var desktop = OperatingSystem.IsLinux() ? X11WorkArea() : null;
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var monitor = new WindowRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            // A 1920x1080 monitor at (0, 0) and a desktop area of (0, 30, 1920, 1050) give (0, 30,
            // 1920, 1050). A monitor that the area doesn't touch is kept whole.
            var area = desktop is { } d ? Intersect(monitor, d) ?? monitor : monitor;
            // Skipping can leave the list empty; Choose then uses a rectangle of its preferred
            // size.
            if (area.Width <= 0 || area.Height <= 0) continue;
            if (i == current) areas.Insert(0, area);
            else areas.Add(area);
        }
        return areas;
    }

    private static WindowRect? Intersect(WindowRect a, WindowRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Strict comparisons make rectangles that only share an edge count as apart, so a result
        // always has a positive size.
        return right > x && bottom > y ? new WindowRect(x, y, right - x, bottom - y) : null;
    }

    // The first desktop's work area as the window manager publishes it; null without one (Xvfb, Wayland).
    private static WindowRect? X11WorkArea()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                // With onlyIfExists the atom is zero when nothing on this display has used the
                // name, which ends the search early.
                var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: true);
                if (atom == IntPtr.Zero) return null;
                // The length counts 32-bit units, so 4 asks for four values: x, y, width and
                // height of the first desktop.
                var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, (IntPtr)6 /* XA_CARDINAL */,
                    out _, out var format, out var items, out _, out var data);
                if (status != 0 || data == IntPtr.Zero) return null;
                try
                {
                    // Fewer or differently sized items would make the reads below run past the
                    // data.
                    if (format != 32 || items < 4) return null;
                    // Format-32 properties come as C longs.
                    var values = new long[4];
                    for (var i = 0; i < 4; i++) values[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
                    return new WindowRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                }
                finally
                {
                    // Xlib allocated this buffer, so it goes back through XFree, on the early
                    // return too.
                    XFree(data);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X11 library the answer is the same as without a window manager.
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete,
        IntPtr requestedType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}

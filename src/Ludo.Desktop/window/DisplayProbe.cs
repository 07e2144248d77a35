using System.Runtime.InteropServices;

namespace Ludo.Desktop.Window;

/// <summary>
/// Asks whether a window can be opened before Raylib tries: Raylib goes on after a failed
/// windowing start and crashes in its first OpenGL call, so without a display the program would
/// end with a segmentation fault instead of a message.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened; else why not, in one line.</summary>
    public static string? WhyNoWindow()
    {
        // Windows and macOS always have their desktop; a Linux session may have none (ssh, a service, CI).
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "cannot open a window: this is a Wayland session without Xwayland (DISPLAY is not set)"
                : "cannot open a window: no display (DISPLAY is not set); start the game on a desktop, or under Xvfb";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "cannot open a window: the X11 library (libX11.so.6) is not installed";
        // Left loaded: the window's own start loads the same library moments later.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0) return $"cannot open a window: the display {display} does not answer";
        close(connection);
        return null;
    }
}

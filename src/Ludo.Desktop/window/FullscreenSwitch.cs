using Raylib_cs;

namespace Ludo.Desktop.Window;

/// <summary>F11 and --fullscreen: borderless full screen and back, remembering the window's place in between.</summary>
internal sealed class FullscreenSwitch(WindowRect windowed)
{
    private WindowRect _windowed = windowed;

    public bool IsFullscreen { get; private set; }

    public void Toggle()
    {
        if (!IsFullscreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }

    /// <summary>The place to remember: the window's own, or the one it had before full screen.</summary>
    public WindowRect WindowedPlace() => IsFullscreen ? _windowed : Current();

    private static WindowRect Current()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}

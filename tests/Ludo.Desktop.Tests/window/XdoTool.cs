using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Ludo.Desktop.Tests.Window;

/// <summary>Real mouse clicks on a running program's window through xdotool (there is no window manager).</summary>
public sealed class XdoTool(string display)
{
    public static bool Installed => Tools.Find("xdotool") is not null;

    /// <summary>The window of a process, waiting until it is mapped.</summary>
    public string WindowOf(int pid)
    {
        var output = Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
    }

    /// <summary>Position and size of a window on the screen.</summary>
    public (Vector2 Position, Vector2 Size) Geometry(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => float.Parse(p[1], CultureInfo.InvariantCulture));
        return (new Vector2(values["X"], values["Y"]), new Vector2(values["WIDTH"], values["HEIGHT"]));
    }

    /// <summary>Clicks a point of the reference screen (1280x720) in the window, mapped through its letterbox.</summary>
    public void ClickReference(string window, Vector2 reference)
    {
        var (position, size) = Geometry(window);
        var point = position + Render.Letterbox.Fit(size, new Vector2(1280, 720)).ToWindow(reference);
        // The pauses let the program see the pointer arrive, then a held button, then its release.
        Run("mousemove", "--sync", Format(point.X), Format(point.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }

    /// <summary>Clicks a point of the reference screen as fast as the mouse can: press and release with nothing between.</summary>
    public void TapReference(string window, Vector2 reference)
    {
        var (position, size) = Geometry(window);
        var point = position + Render.Letterbox.Fit(size, new Vector2(1280, 720)).ToWindow(reference);
        Run("mousemove", "--sync", Format(point.X), Format(point.Y), "sleep", "0.2", "click", "1");
    }

    /// <summary>Puts a window above the others (two programs share one display).</summary>
    public void Raise(string window) => Run("windowraise", window);

    /// <summary>
    /// Presses a key (an X key name, "F11") in the window: the pointer moves in first, since without
    /// a window manager the keyboard follows the pointer.
    /// </summary>
    public void Key(string window, string key)
    {
        var (position, size) = Geometry(window);
        var inside = position + size / 2;
        // Held across frames, as a finger would: a press and release inside one frame is no press.
        Run("mousemove", "--sync", Format(inside.X), Format(inside.Y), "sleep", "0.2", "keydown", key, "sleep", "0.1", "keyup", key);
    }

    private static string Format(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }
}

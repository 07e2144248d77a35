namespace Ludo.Desktop.Window;

/// <summary>
/// Where the window opens: where it was last left when that still fits a monitor's work area,
/// else 1280x720 centred on the monitor, or the largest 16:9 size that fits when the work area is smaller.
/// </summary>
internal static class WindowPlacement
{
    public const int PreferredWidth = 1280;
    public const int PreferredHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    /// <summary>The remembered place when it fits one of the work areas, else the fitted one on the first.</summary>
    public static WindowRect Choose(WindowRect? remembered, IReadOnlyList<WindowRect> workAreas)
    {
        if (remembered is { } r && r.Width >= MinimumWidth && r.Height >= MinimumHeight && workAreas.Any(r.Inside)) return r;
        return Fitted(workAreas.Count > 0 ? workAreas[0] : new WindowRect(0, 0, PreferredWidth, PreferredHeight));
    }

    /// <summary>1280x720, or the largest 16:9 size inside the work area, centred in it.</summary>
    public static WindowRect Fitted(WindowRect workArea)
    {
        var scale = Math.Min(1.0, Math.Min(workArea.Width / (double)PreferredWidth, workArea.Height / (double)PreferredHeight));
        var width = Math.Max(1, (int)Math.Floor(PreferredWidth * scale));
        var height = Math.Max(1, (int)Math.Floor(PreferredHeight * scale));
        return new WindowRect(workArea.X + (workArea.Width - width) / 2, workArea.Y + (workArea.Height - height) / 2, width, height);
    }
}

namespace Ludo.Desktop.Window;

/// <summary>A window's or a monitor's place and size in desktop pixels.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when this rectangle lies wholly inside the other.</summary>
    public bool Inside(WindowRect area) =>
        X >= area.X && Y >= area.Y && X + Width <= area.X + area.Width && Y + Height <= area.Y + area.Height;
}

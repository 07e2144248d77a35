namespace Ludo.Desktop.Render;

/// <summary>A rectangle of framebuffer pixels, counted as OpenGL counts them: from the bottom left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public int Right => X + Width;

    public int Top => Y + Height;

    /// <summary>The rectangle between these edges; empty when they cross.</summary>
    public static PixelRect FromEdges(int left, int bottom, int right, int top) =>
        right <= left || top <= bottom ? default : new PixelRect(left, bottom, right - left, top - bottom);

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    public bool Intersects(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.Right && other.X < Right && Y < other.Top && other.Y < Top;

    /// <summary>The part inside a framebuffer of this size.</summary>
    public PixelRect Within(int width, int height) =>
        FromEdges(Math.Max(X, 0), Math.Max(Y, 0), Math.Min(Right, width), Math.Min(Top, height));
}

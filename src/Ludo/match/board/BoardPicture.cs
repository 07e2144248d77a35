using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// A painted board picture on the match's layout: its size, where each square's centre falls, and
/// the parts every board paints alike (built-in or from the catalogue), so the gotis stand on them.
/// </summary>
public static class BoardPicture
{
    public const int Pixels = 1020;
    public const float Cell = Pixels / (float)BoardLayout.Cells;

    /// <summary>The centre of the square at (column, row), in pixels.</summary>
    public static Vector2 At(float col, float row) => new((col + 0.5f) * Cell, (row + 0.5f) * Cell);

    /// <summary>The middle of the home triangles.</summary>
    public static Vector2 Middle => new(7.5f * Cell, 7.5f * Cell);

    /// <summary>An arrow on the colour's last loop square, pointing up its home column.</summary>
    public static void EntryArrow(PictureCanvas c, string code, Rgba colour)
    {
        var (col, row) = BoardLayout.Loop[Track.LoopSquare(code, Track.LastLoopIndex)];
        var (hc, hr) = BoardLayout.HomeColumn(code)[0];
        var centre = At(col, row);
        var dir = Vector2.Normalize(At(hc, hr) - centre);
        var side = new Vector2(-dir.Y, dir.X);
        var tip = centre + dir * Cell * 0.34f;
        var back = centre - dir * Cell * 0.1f;
        c.Polygon([tip, back + side * Cell * 0.3f, back - side * Cell * 0.3f], colour);
        c.Line(centre - dir * Cell * 0.34f, back, Cell * 0.14f, colour);
    }

    /// <summary>The four home triangles in the centre, each in its colour, with the two crossing lines.</summary>
    public static void HomeTriangles(PictureCanvas c, Func<string, Rgba> colourOf)
    {
        var tl = new Vector2(6 * Cell, 6 * Cell);
        var tr = new Vector2(9 * Cell, 6 * Cell);
        var br = new Vector2(9 * Cell, 9 * Cell);
        var bl = new Vector2(6 * Cell, 9 * Cell);
        var mid = Middle;
        c.Polygon([tl, bl, mid], colourOf(PlayerColour.Blue));
        c.Polygon([tl, tr, mid], colourOf(PlayerColour.Yellow));
        c.Polygon([tr, br, mid], colourOf(PlayerColour.Green));
        c.Polygon([bl, br, mid], colourOf(PlayerColour.Red));
        c.Line(tl, br, 3, new Rgba(255, 255, 255, 160));
        c.Line(tr, bl, 3, new Rgba(255, 255, 255, 160));
    }
}

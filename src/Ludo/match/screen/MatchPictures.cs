/*
 * Paints the match screen's pictures in code and registers each under a name that other classes
 * use to ask for it. Register runs once and gives the library a size and a paint callback per
 * picture. The four boards share one painter and differ only in their BoardStyle, while squares,
 * bases and colours come from BoardLayout, Track and PlayerColour, so the picture follows the same
 * geometry as the game. Painting order matters throughout, as later shapes cover earlier ones.
 */
using System.Numerics;
using Ludo.Platform;
using static Ludo.Match.BoardPicture;

namespace Ludo.Match;

/// <summary>The match screen's painted pictures: the four boards, the table, badges and arrows.</summary>
public static class MatchPictures
{
    public const string Table = "match/table";
    public const string Badge = "match/badge";
    public const string Arrow = "match/arrow";
    public const string Confetti = "match/confetti";
    /// <summary>
    /// These four icon names are only constants here; Register paints nothing for them.
    /// </summary>
    public const string SoundOn = "icon/sound_on";
    public const string SoundOff = "icon/sound_off";
    public const string MusicOn = "icon/music_on";
    public const string MusicOff = "icon/music_off";

    /// <summary>Board picture 1 to 4.</summary>
    public static string Board(int n) => "board" + n;

    private sealed record BoardStyle(Rgba Surface, Rgba Square, Rgba Line, Rgba Star, Rgba Inner);

    /// <summary>
    /// The position decides the board's name: the first entry becomes "board1" and the fourth
    /// "board4", so reordering the entries changes which board a number shows.
    /// </summary>
    private static readonly BoardStyle[] Styles =
    [
        new(new Rgba(250, 244, 230), new Rgba(255, 255, 255), new Rgba(196, 186, 170), new Rgba(150, 140, 130), new Rgba(255, 255, 255)),
        new(new Rgba(196, 142, 92), new Rgba(248, 232, 204), new Rgba(140, 96, 58), new Rgba(150, 104, 64), new Rgba(248, 232, 204)),
        new(new Rgba(214, 240, 232), new Rgba(255, 255, 255), new Rgba(150, 196, 184), new Rgba(96, 150, 140), new Rgba(246, 255, 252)),
        new(new Rgba(34, 38, 74), new Rgba(236, 238, 250), new Rgba(20, 22, 48), new Rgba(110, 116, 170), new Rgba(58, 64, 112)),
    ];

    private static bool _registered;

    /// <summary>Registers the pictures once.</summary>
    public static void Register()
    {
        // The flag is static, so later calls return at once, for a new match screen too.
        if (_registered) return;
        _registered = true;
        for (var i = 0; i < Styles.Length; i++)
        {
            // Declared inside the loop so that each paint callback keeps its own style.
            var style = Styles[i];
            PictureLibrary.Register(Board(i + 1), Pixels, Pixels, c => PaintBoard(c, style));
        }
        PictureLibrary.Register(Table, 256, 256, PaintTable);
        PictureLibrary.Register(Badge, 128, 128, PaintBadge);
        PictureLibrary.Register(Arrow, 96, 96, PaintArrow);
        // Painted white so that the tint given to each piece decides its colour.
        PictureLibrary.Register(Confetti, 32, 32, c => c.RoundedRect(2, 8, 28, 16, 4, Rgba.White));
    }

    private static void PaintBoard(PictureCanvas c, BoardStyle style)
    {
        c.Clear(style.Surface);
        foreach (var code in PlayerColour.TurnOrder) PaintBase(c, code, style);
        for (var square = 0; square < Track.LoopLength; square++)
        {
            var (col, row) = BoardLayout.Loop[square];
            PaintSquare(c, col, row, style.Square, style.Line);
        }
        // Runs after the plain loop squares, because the start square is one of them and has to be
        // painted over in its colour. The second star goes on square 8 as counted for that colour,
        // which LoopSquare turns into a place on the shared loop.
        foreach (var code in PlayerColour.TurnOrder)
        {
            foreach (var (col, row) in BoardLayout.HomeColumn(code)) PaintSquare(c, col, row, PlayerColour.Main(code), PlayerColour.Dark(code));
            var (sc, sr) = BoardLayout.Loop[Track.StartSquare(code)];
            PaintSquare(c, sc, sr, PlayerColour.Main(code), PlayerColour.Dark(code));
            c.Star(At(sc, sr), Cell * 0.34f, Cell * 0.15f, Rgba.White);
            var (xc, xr) = BoardLayout.Loop[Track.LoopSquare(code, 8)];
            c.Star(At(xc, xr), Cell * 0.34f, Cell * 0.15f, style.Star);
            BoardPicture.EntryArrow(c, code, PlayerColour.Main(code));
        }
        PaintCentre(c);
    }

    private static void PaintSquare(PictureCanvas c, float col, float row, Rgba fill, Rgba line)
    {
        // Fills the whole cell with the line colour, then covers all but a 2 pixel edge; two
        // neighbours together show a line of 4.
        c.Rect(col * Cell, row * Cell, Cell, Cell, line);
        c.RoundedRect(col * Cell + 2, row * Cell + 2, Cell - 4, Cell - 4, 5, fill);
    }

    private static void PaintBase(PictureCanvas c, string code, BoardStyle style)
    {
        var (col, row) = BoardLayout.BaseCorner(code);
        var x = col * Cell;
        var y = row * Cell;
        var size = 6 * Cell;
        c.RoundedRect(x + 4, y + 4, size - 8, size - 8, 22, PlayerColour.Dark(code));
        // The height loses 20 where the width loses 16, so the dark rim is 4 pixels at the top and
        // 8 at the bottom, like a raised edge.
        c.RoundedRect(x + 8, y + 8, size - 16, size - 20, 20, PlayerColour.Main(code));
        c.RoundedRect(x + Cell * 0.9f, y + Cell * 0.9f, size - Cell * 1.8f, size - Cell * 1.8f, 18, style.Inner);
        for (var goti = 1; goti <= 4; goti++)
        {
            var spot = BoardLayout.BaseSpot(code, goti);
            // Base spots are measured from the board's middle, while At takes cell indexes, so
            // half of Cells - 1 is added: on a 15-cell board a spot at 0 becomes index 7.
            var p = At(spot.X + (BoardLayout.Cells - 1) / 2f, spot.Z + (BoardLayout.Cells - 1) / 2f);
            c.Circle(p, Cell * 0.62f, PlayerColour.Dark(code));
            c.Circle(p, Cell * 0.54f, PlayerColour.Light(code));
            // Moved up and to the left, a lighter disc reads as a highlight.
            c.Circle(p - new Vector2(Cell * 0.1f), Cell * 0.3f, PictureCanvas.Lerp(PlayerColour.Light(code), Rgba.White, 0.4f));
        }
    }

    private static void PaintCentre(PictureCanvas c)
    {
        BoardPicture.HomeTriangles(c, PlayerColour.Main);
        var mid = BoardPicture.Middle;
        c.Circle(mid, Cell * 0.42f, new Rgba(255, 255, 255, 235));
        c.Star(mid, Cell * 0.32f, Cell * 0.14f, new Rgba(246, 190, 40));
    }

    private static void PaintTable(PictureCanvas c)
    {
        c.VerticalGradient(new Rgba(40, 28, 98), new Rgba(96, 54, 150));
    }

    private static void PaintBadge(PictureCanvas c)
    {
        var centre = new Vector2(64, 64);
        // The shadow is drawn first and 4 pixels lower, so only its lower edge shows.
        c.Circle(centre + new Vector2(0, 4), 58, new Rgba(0, 0, 0, 60));
        c.Circle(centre, 58, new Rgba(214, 150, 20));
        c.Circle(centre, 50, new Rgba(255, 206, 64));
        c.Ring(centre, 42, 3, new Rgba(255, 240, 170));
    }

    private static void PaintArrow(PictureCanvas c)
    {
        // A chunky white arrow pointing down, with a soft shadow.
        Vector2[] shape = [new(30, 8), new(66, 8), new(66, 46), new(86, 46), new(48, 88), new(10, 46), new(30, 46)];
        // White on top lets MatchHud tint the arrow per colour, while the black shadow stays dark.
        c.Polygon(shape.Select(p => p + new Vector2(0, 4)).ToList(), new Rgba(0, 0, 0, 70));
        c.Polygon(shape, Rgba.White);
    }
}

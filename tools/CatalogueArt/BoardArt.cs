/*
 * Turns a board number into a finished picture by splitting it into a surface and a tint. Paint
 * covers a fresh canvas with the surface, keeps a picture of it, and then lays bases, track
 * squares, player squares and the centre over it; each step covers part of the one before, so the
 * order matters. Positions come from BoardLayout and Track and pixel scale from BoardPicture,
 * while this code chooses colours, textures and ornaments. The static arrays are only read, and
 * every call works on its own canvas.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using static Ludo.Match.BoardPicture;

namespace Ludo.CatalogueArt;

/// <summary>
/// Paints the boards of the catalogue on the match's own layout (the gotis stand where the
/// built-in board puts its squares): ten surfaces, each in three tints of track and bases.
/// </summary>
public static class BoardArt
{
    public const int Size = BoardPicture.Pixels;

    /// <summary>
    /// The order carries meaning: Paint indexes the surfaces by position, PaintBase takes the spot
    /// shape from the numeric value, and CatalogueArt.SurfaceNames lists the shown names in the
    /// same order. A member inserted in the middle would renumber the boards after it and shift
    /// their names.
    /// </summary>
    private enum Surface { Cream, Wood, Marble, Felt, Night, Candy, Stone, Paper, Ocean, Gold }

    /// <summary>
    /// Rounding is the corner radius in pixels of a square's fill. The sign of ColourMix chooses a
    /// direction: above zero mixes player colours towards white, below zero towards a near-black
    /// blue.
    /// </summary>
    private sealed record Tint(Rgba Square, Rgba Line, Rgba Inner, float Rounding, float ColourMix);

    private static readonly Surface[] Surfaces = Enum.GetValues<Surface>();

    /// <summary>
    /// The position picks the tint in Paint and matches CatalogueArt.TintNames, so the two must be
    /// reordered together.
    /// </summary>
    private static readonly Tint[] Tints =
    [
        new(new(255, 255, 255), new(190, 180, 168), new(255, 255, 255), 6, 0f),
        new(new(255, 246, 228), new(150, 110, 70), new(255, 240, 214), 12, 0.12f),
        new(new(236, 244, 255), new(90, 100, 150), new(230, 236, 255), 2, -0.15f),
    ];

    /// <summary>Number of boards the painter makes.</summary>
    public static int Count => Surfaces.Length * Tints.Length;

    /// <summary>Paints board n (1 based).</summary>
    public static Picture Paint(int n)
    {
        // The surface changes fastest: n = 12 gives index 11, so surface 11 % 10 = 1 (Wood) and
        // tint 11 / 10 = 1 (the second). Numbers above Count wrap round to the same pairs, but
        // zero or less gives a negative index and throws.
        var index = n - 1;
        var surface = Surfaces[index % Surfaces.Length];
        var tint = Tints[index / Surfaces.Length % Tints.Length];
        var c = new PictureCanvas(Size, Size);
        PaintSurface(c, surface, (ulong)n);
        // Taken while the canvas holds only the surface, because PaintBase needs the bare texture
        // for its yard after it has painted the frame over that same area.
        var texture = c.ToPicture();
        foreach (var code in PlayerColour.TurnOrder) PaintBase(c, code, tint, surface, texture);
        for (var square = 0; square < Track.LoopLength; square++)
        {
            var (col, row) = BoardLayout.Loop[square];
            Square(c, col, row, SquareColour(surface, tint), tint);
        }
        // This second pass repaints some loop squares in the player's colour, so it must follow
        // the plain loop above. The start square gets a white star; the other starred square keeps
        // its plain fill, and its star is the line colour moved 40% towards the player's.
        foreach (var code in PlayerColour.TurnOrder)
        {
            var main = Colour(code, tint);
            foreach (var (col, row) in BoardLayout.HomeColumn(code)) Square(c, col, row, main, tint);
            var (sc, sr) = BoardLayout.Loop[Track.StartSquare(code)];
            Square(c, sc, sr, main, tint);
            c.Star(At(sc, sr), Cell * 0.34f, Cell * 0.15f, Rgba.White);
            var (xc, xr) = BoardLayout.Loop[Track.LoopSquare(code, 8)];
            c.Star(At(xc, xr), Cell * 0.34f, Cell * 0.15f, PictureCanvas.Lerp(tint.Line, main, 0.4f));
            BoardPicture.EntryArrow(c, code, main);
        }
        Centre(c, tint, surface);
        return c.ToPicture();
    }

    /// <summary>
    /// Lerp needs a positive share, hence the negation in the second branch: a ColourMix of -0.15
    /// becomes 15% of the dark colour.
    /// </summary>
    private static Rgba Colour(string code, Tint tint) => tint.ColourMix >= 0
        ? PictureCanvas.Lerp(PlayerColour.Main(code), Rgba.White, tint.ColourMix)
        : PictureCanvas.Lerp(PlayerColour.Main(code), new Rgba(10, 10, 30), -tint.ColourMix);

    // The track lets the surface show through, more on the textured surfaces.
    private static Rgba SquareColour(Surface surface, Tint tint) => surface switch
    {
        Surface.Night => new Rgba(70, 80, 150, 200),
        Surface.Wood => PictureCanvas.Lerp(tint.Square, new Rgba(255, 236, 200), 0.5f).WithAlpha(150),
        Surface.Marble => tint.Square.WithAlpha(150),
        Surface.Felt => new Rgba(226, 248, 232, 210),
        Surface.Candy => PictureCanvas.Lerp(tint.Square, new Rgba(255, 226, 240), 0.4f).WithAlpha(190),
        Surface.Stone => new Rgba(232, 230, 226, 170),
        Surface.Paper => tint.Square.WithAlpha(110),
        Surface.Ocean => PictureCanvas.Lerp(tint.Square, new Rgba(190, 236, 255), 0.5f).WithAlpha(180),
        Surface.Gold => PictureCanvas.Lerp(tint.Square, new Rgba(255, 240, 190), 0.5f).WithAlpha(170),
        _ => tint.Square,
    };

    /// <summary>
    /// The seed is the board number, so a board comes out the same on each run, while the three
    /// tints of a grained surface get different grain (Wood has seeds 2, 12 and 22).
    /// </summary>
    private static void PaintSurface(PictureCanvas c, Surface surface, ulong seed)
    {
        switch (surface)
        {
            case Surface.Cream:
                c.Clear(new Rgba(250, 242, 224));
                break;
            case Surface.Wood:
                c.Draw(ArtKit.Grain(Size, Size, seed, new Rgba(150, 96, 54), new Rgba(206, 150, 96), 180, 12, 0), 0, 0, Size, Size);
                break;
            case Surface.Marble:
                c.Draw(ArtKit.Grain(Size, Size, seed, new Rgba(246, 246, 250), new Rgba(170, 172, 190), 160, 160, 14), 0, 0, Size, Size);
                break;
            case Surface.Felt:
                c.Draw(ArtKit.Grain(Size, Size, seed, new Rgba(20, 110, 70), new Rgba(34, 140, 90), 6, 6, 0), 0, 0, Size, Size);
                break;
            case Surface.Night:
                c.VerticalGradient(new Rgba(26, 24, 70), new Rgba(60, 30, 110));
                var random = new GameRandom(seed);
                for (var k = 0; k < 300; k++) c.Circle(new Vector2(random.Range(0f, Size), random.Range(0f, Size)), random.Range(0.8f, 2.4f), new Rgba(255, 255, 255, 180));
                break;
            case Surface.Candy:
                c.Clear(new Rgba(255, 214, 230));
                // Each stripe moves right by Size on its way down, so the first must start at
                // -Size, where it ends in the bottom left corner. Starting at 0 would leave the
                // lower left half without stripes.
                for (var k = -Size; k < Size * 2; k += 60) c.Line(new Vector2(k, 0), new Vector2(k + Size, Size), 22, new Rgba(255, 255, 255, 140));
                break;
            case Surface.Stone:
                c.Draw(ArtKit.Grain(Size, Size, seed, new Rgba(120, 118, 126), new Rgba(190, 186, 180), 40, 40, 0), 0, 0, Size, Size);
                break;
            case Surface.Paper:
                c.Clear(new Rgba(252, 248, 238));
                for (var k = 0; k < Size; k += 34) c.Line(new Vector2(0, k), new Vector2(Size, k), 2, new Rgba(120, 160, 220, 70));
                break;
            case Surface.Ocean:
                c.VerticalGradient(new Rgba(40, 150, 210), new Rgba(20, 70, 150));
                // Odd rows shift by 48, half the spacing of the arcs, so the waves interlock like
                // bricks: k = 48 gives 1 * 48, k = 96 gives 0.
                for (var k = 0; k < Size; k += 48)
                    for (var x = 0; x < Size; x += 96) c.Arc(new Vector2(x + (k / 48 % 2) * 48, k), new Vector2(40, 18), 0.1f, 3.0f, 4, new Rgba(255, 255, 255, 60));
                break;
            case Surface.Gold:
                c.Draw(ArtKit.Grain(Size, Size, seed, new Rgba(196, 150, 50), new Rgba(250, 214, 110), 90, 90, 4), 0, 0, Size, Size);
                break;
        }
    }

    private static void Square(PictureCanvas c, float col, float row, Rgba fill, Tint tint)
    {
        // The outline is inset by 1 pixel and the fill by 3, which leaves a 2 pixel border and a 2
        // pixel gap between neighbours. The outer radius is 2 larger so that the border keeps its
        // width round the corners.
        c.RoundedRect(col * Cell + 1, row * Cell + 1, Cell - 2, Cell - 2, tint.Rounding + 2, tint.Line);
        c.RoundedRect(col * Cell + 3, row * Cell + 3, Cell - 6, Cell - 6, tint.Rounding, fill);
        c.RoundedRect(col * Cell + 7, row * Cell + 5, Cell - 14, Cell * 0.22f, tint.Rounding, Rgba.White.WithAlpha(60));
    }

    private static void PaintBase(PictureCanvas c, string code, Tint tint, Surface surface, Picture texture)
    {
        var (col, row) = BoardLayout.BaseCorner(code);
        var x = col * Cell;
        var y = row * Cell;
        var size = 6 * Cell;
        var main = Colour(code, tint);
        var dark = PictureCanvas.Lerp(main, new Rgba(20, 20, 30), 0.35f);
        c.RoundedRect(x + 8, y + 12, size - 16, size - 16, 26, new Rgba(0, 0, 0, 60));
        c.RoundedRect(x + 6, y + 6, size - 12, size - 12, 26, dark);
        // The fill is 4 pixels shorter than it is wide, so the dark frame shows 4 pixels at the
        // top and 8 at the bottom, which reads as a raised edge.
        c.RoundedRect(x + 10, y + 10, size - 20, size - 24, 22, main);
        // The yard inside the coloured frame is a window onto the surface, washed with the colour.
        var inset = (int)(Cell * 0.9f);
        // The yard is what remains of 6 cells after 0.9 on each side, 4.2 cells. Both values are
        // cut to whole pixels because Window copies from the texture at the same place it draws
        // to.
        var yard = (int)(size - Cell * 1.8f);
        c.RoundedRect(x + inset - 5, y + inset - 5, yard + 10, yard + 10, 10, dark);
        ArtKit.Window(c, texture, (int)x + inset, (int)y + inset, yard, yard);
        // Cream is covered with an opaque wash, so its texture does not show here; on the other
        // surfaces an alpha of 90 lets roughly two thirds through.
        c.Rect(x + inset, y + inset, yard, yard, (surface is Surface.Night ? main : tint.Inner).WithAlpha(surface is Surface.Cream ? (byte)255 : (byte)90));
        // Cycles through three looks by surface: Cream (0) has round spots with a ring, Wood (1)
        // rounded squares with a ring, Marble (2) round spots with a star, then Felt starts again.
        var spotShape = (int)surface % 3;
        for (var goti = 1; goti <= 4; goti++)
        {
            var spot = BoardLayout.BaseSpot(code, goti);
            // Spots are measured from the middle of the board, so half of Cells - 1 is added to
            // get the column and row that At takes; with 15 cells that would be 7.
            var p = At(spot.X + (BoardLayout.Cells - 1) / 2f, spot.Z + (BoardLayout.Cells - 1) / 2f);
            var light = PictureCanvas.Lerp(main, Rgba.White, 0.5f);
            if (spotShape == 1)
            {
                c.RoundedRect(p.X - Cell * 0.62f, p.Y - Cell * 0.62f, Cell * 1.24f, Cell * 1.24f, Cell * 0.3f, dark);
                c.RoundedRect(p.X - Cell * 0.54f, p.Y - Cell * 0.54f, Cell * 1.08f, Cell * 1.08f, Cell * 0.26f, light);
            }
            else
            {
                c.Circle(p, Cell * 0.62f, dark);
                c.Circle(p, Cell * 0.54f, light);
            }
            if (spotShape == 2) c.Star(p, Cell * 0.36f, Cell * 0.16f, main.WithAlpha(170));
            else c.Ring(p, Cell * 0.38f, 3, main.WithAlpha(160));
        }
    }

    private static void Centre(PictureCanvas c, Tint tint, Surface surface)
    {
        // The triangles get their colours through the same Colour call as the home columns, so
        // both follow the tint.
        BoardPicture.HomeTriangles(c, code => Colour(code, tint));
        var mid = BoardPicture.Middle;
        var medal = surface is Surface.Gold or Surface.Wood ? new Rgba(255, 214, 90) : new Rgba(255, 255, 255, 235);
        c.Circle(mid, Cell * 0.46f, medal);
        c.Star(mid, Cell * 0.34f, Cell * 0.15f, surface is Surface.Night ? new Rgba(120, 140, 255) : new Rgba(246, 170, 30));
    }
}

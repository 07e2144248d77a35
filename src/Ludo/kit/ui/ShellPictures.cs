/*
 * Registers pictures in PictureLibrary, each as a key, a size and a painter that draws on a
 * PictureCanvas. Other code names a picture only by its key; Spinner, for one, takes the key for
 * its current angle from DieFace. Nearly all coordinates are fixed numbers written for the
 * registered size, so a size and its painter must change together. Within a painter the order of
 * calls is the order of layers: shadows first, highlights last, with y growing downwards.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The shell's painted art: the default wall, the board logo, the loading die, the bar and the stars.</summary>
public static class ShellPictures
{
    /// <summary>The built-in background when no theme picture is applied.</summary>
    public const string defaultwall = "defaultwall";
    public const string Logo = "shell/logo";
    /// <summary>
    /// Register has no call of its own for this key: DieFace(5) returns it, so the die loop
    /// registers it on its fifth pass.
    /// </summary>
    public const string Emblem = "shell/emblem";

    /// <summary>The die face showing 1 to 6 (the emblem is face 5).</summary>
    public static string DieFace(int pips) => pips == 5 ? Emblem : "shell/die_" + pips;
    public const string EmblemDone = "shell/emblem_done";
    public const string BarFill = "shell/bar_fill";
    public const string Star = "shell/star";

    private static readonly Rgba WallTop = new(58, 32, 140);
    private static readonly Rgba WallBottom = new(22, 14, 66);

    /// <summary>Registers the pictures (idempotent).</summary>
    public static void Register()
    {
        // Logo stands for the whole set: once it is present, nothing below runs again. It must
        // therefore stay among the pictures registered here, or the guard would stop working.
        if (PictureLibrary.Has(Logo)) return;
        PictureLibrary.Register(defaultwall, 1280, 720, PaintWall);
        PictureLibrary.Register(Logo, 480, 480, PaintBoardLogo);
        for (var pips = 1; pips <= 6; pips++)
        {
            // A for loop has one variable shared by all its lambdas, so a painter run after the
            // loop would see 7. The copy gives each painter its own face.
            var face = pips;
            PictureLibrary.Register(DieFace(face), 160, 160, c => PaintDie(c, face));
        }
        PictureLibrary.Register(EmblemDone, 160, 160, c =>
        {
            // The shadow has the disc's radius but sits 4 lower, so only a thin crescent of it
            // shows below the green.
            c.Circle(new Vector2(80, 84), 72, new Rgba(0, 0, 0, 50));
            c.Circle(new Vector2(80, 80), 72, ShellPalette.Green);
            // The tick is two strokes that share the point (70, 104); move that point in both
            // calls or the tick breaks apart.
            c.Line(new Vector2(48, 82), new Vector2(70, 104), 16, Rgba.White);
            c.Line(new Vector2(70, 104), new Vector2(114, 58), 16, Rgba.White);
        });
        PictureLibrary.Register(BarFill, 1024, 48, c =>
        {
            // Radius 24 is half the height of 48, which makes the ends full half circles; the
            // gloss strip below does the same with 7 of 14.
            c.RoundedRect(0, 0, c.Width, c.Height, 24, new Rgba(60, 196, 110));
            c.RoundedRect(10, 6, c.Width - 20, 14, 7, new Rgba(255, 255, 255, 90));
        });
        PictureLibrary.Register(Star, 128, 128, c =>
        {
            // The dark star is slightly larger and 4 lower than the yellow one, so it shows as a
            // rim, thickest underneath.
            c.Star(new Vector2(64, 70), 60, 26, new Rgba(200, 130, 10));
            c.Star(new Vector2(64, 66), 58, 25, new Rgba(255, 200, 40));
            c.Star(new Vector2(58, 58), 24, 11, new Rgba(255, 236, 150, 160));
        });
    }

    // A deep blue-violet gradient with soft light spots and a faint ring of track squares.
    private static void PaintWall(PictureCanvas c)
    {
        // The gradient goes first, as the nearly transparent spots and squares are blended over
        // it.
        c.VerticalGradient(WallTop, WallBottom);
        var glow = new Rgba(255, 255, 255, 14);
        c.Circle(new Vector2(180, 120), 260, glow);
        c.Circle(new Vector2(1140, 620), 320, glow);
        c.Circle(new Vector2(1060, 110), 140, new Rgba(255, 200, 80, 18));
        c.Circle(new Vector2(240, 640), 120, new Rgba(80, 200, 255, 18));
        Rgba[] spots = [ShellPalette.Red, ShellPalette.Blue, ShellPalette.Yellow, ShellPalette.Green];
        for (var i = 0; i < 28; i++)
        {
            // Squares sit on an ellipse around the picture's centre (640, 360). For i = 7 the
            // angle is a quarter turn, giving (640, 660), still inside the height of 720. As 28 is
            // a multiple of 4, the colours also alternate across the seam: the last square is
            // green and the first red.
            var angle = i / 28f * MathF.Tau;
            var p = new Vector2(640 + MathF.Cos(angle) * 560, 360 + MathF.Sin(angle) * 300);
            c.RoundedRect(p.X - 14, p.Y - 14, 28, 28, 7, spots[i % 4].WithAlpha(34));
        }
    }

    // The classic cross on a white card: four bases, the track, the home triangle.
    private static void PaintBoardLogo(PictureCanvas c)
    {
        const float size = 440, x0 = 20, y0 = 14;
        // The board is 15 by 15 cells of about 29.3 units. Everything below is placed in cells
        // from (x0, y0), so only the small insets and radii are in plain units.
        const float cell = size / 15;
        c.RoundedRect(x0, y0 + 10, size, size, 40, new Rgba(0, 0, 0, 70));
        c.RoundedRect(x0, y0, size, size, 40, new Rgba(252, 250, 244));
        // Index i pairs a colour with its corner, given in cells: red top left, green top right,
        // blue bottom left, yellow bottom right. Reordering one array alone would part the bases
        // from their lanes and triangles.
        Rgba[] colours = [ShellPalette.Red, ShellPalette.Green, ShellPalette.Blue, ShellPalette.Yellow];
        (float X, float Y)[] corners = [(0, 0), (9, 0), (0, 9), (9, 9)];
        for (var i = 0; i < 4; i++)
        {
            var bx = x0 + corners[i].X * cell;
            var by = y0 + corners[i].Y * cell;
            var rTop = i == 0 ? 40 : 14;
            c.RoundedRect(bx + 4, by + 4, 6 * cell - 8, 6 * cell - 8, rTop, colours[i]);
            c.RoundedRect(bx + cell, by + cell, 4 * cell - 8, 4 * cell - 8, 14, new Rgba(252, 250, 244));
            // Offsets are in cells from the base's corner. Neighbouring discs are 1.6 cells apart
            // and 1.1 cells wide, which leaves half a cell between them.
            foreach (var (dx, dy) in new[] { (1.9f, 1.9f), (3.5f, 1.9f), (1.9f, 3.5f), (3.5f, 3.5f) })
                c.Circle(new Vector2(bx + dx * cell, by + dy * cell), cell * 0.55f, colours[i]);
        }
        var line = new Rgba(200, 196, 210);
        for (var k = 0; k <= 15; k++)
        {
            var d = k * cell;
            // Only boundaries 6 to 9 edge the three-cell-wide arms. Each is drawn in two pieces, 0
            // to 6 and 9 to 15, to keep the lines out of the centre square.
            if (k is >= 6 and <= 9)
            {
                c.Line(new Vector2(x0 + d, y0 + 4), new Vector2(x0 + d, y0 + 6 * cell), 1.5f, line);
                c.Line(new Vector2(x0 + d, y0 + 9 * cell), new Vector2(x0 + d, y0 + size - 4), 1.5f, line);
                c.Line(new Vector2(x0 + 4, y0 + d), new Vector2(x0 + 6 * cell, y0 + d), 1.5f, line);
                c.Line(new Vector2(x0 + 9 * cell, y0 + d), new Vector2(x0 + size - 4, y0 + d), 1.5f, line);
            }
        }
        // One k serves as the column of the horizontal lanes and the row of the vertical ones.
        // Cells 6 to 8 belong to the centre; 0 and 14, the outer ends, stay uncoloured, so each
        // lane has five cells.
        for (var k = 0; k < 15; k++)
        {
            if (k is >= 6 and <= 8) continue;
            var along = k * cell;
            if (k is >= 1 and <= 5)
            {
                c.Rect(x0 + along, y0 + 7 * cell, cell, cell, ShellPalette.Red.WithAlpha(200));
                c.Rect(x0 + 7 * cell, y0 + along, cell, cell, ShellPalette.Green.WithAlpha(200));
            }
            if (k is >= 9 and <= 13)
            {
                c.Rect(x0 + along, y0 + 7 * cell, cell, cell, ShellPalette.Yellow.WithAlpha(200));
                c.Rect(x0 + 7 * cell, y0 + along, cell, cell, ShellPalette.Blue.WithAlpha(200));
            }
        }
        // The centre is (240, 234). The four triangles meet there and fill the 3 by 3 cell square
        // without gaps, each facing the lane of its own colour.
        var centre = new Vector2(x0 + 7.5f * cell, y0 + 7.5f * cell);
        var a = new Vector2(x0 + 6 * cell, y0 + 6 * cell);
        var b = new Vector2(x0 + 9 * cell, y0 + 6 * cell);
        var d2 = new Vector2(x0 + 9 * cell, y0 + 9 * cell);
        var e = new Vector2(x0 + 6 * cell, y0 + 9 * cell);
        c.Polygon([a, b, centre], ShellPalette.Green);
        c.Polygon([b, d2, centre], ShellPalette.Yellow);
        c.Polygon([d2, e, centre], ShellPalette.Blue);
        c.Polygon([e, a, centre], ShellPalette.Red);
        // The two stars mirror each other through the board's centre: their cell coordinates add
        // up to 15 on both axes.
        c.Star(new Vector2(x0 + 2.5f * cell, y0 + 6.5f * cell), cell * 0.4f, cell * 0.18f, new Rgba(170, 164, 186));
        c.Star(new Vector2(x0 + 12.5f * cell, y0 + 8.5f * cell), cell * 0.4f, cell * 0.18f, new Rgba(170, 164, 186));
    }

    // A white rounded die with dark pips.
    private static void PaintDie(PictureCanvas c, int pips)
    {
        c.RoundedRect(14, 20, 132, 132, 30, new Rgba(0, 0, 0, 60));
        // The body spans 14 to 146 across and 12 to 144 down, so its middle is (80, 78), the point
        // Pips uses for the centre pip.
        c.RoundedRect(14, 12, 132, 132, 30, new Rgba(255, 255, 255));
        c.RoundedRect(20, 16, 120, 40, 20, new Rgba(255, 255, 255, 120));
        var pip = new Rgba(48, 40, 70);
        foreach (var (x, y) in Pips(pips)) c.Circle(new Vector2(x, y), 12, pip);
    }

    /// <summary>
    /// Positions are in the units of the 160 by 160 die picture. Six is the fallback arm, so a
    /// count outside 1 to 5 also draws six pips; Register passes only 1 to 6.
    /// </summary>
    private static (int X, int Y)[] Pips(int pips) => pips switch
    {
        1 => [(80, 78)],
        2 => [(48, 40), (112, 116)],
        3 => [(48, 40), (80, 78), (112, 116)],
        4 => [(48, 40), (112, 40), (48, 116), (112, 116)],
        5 => [(48, 40), (112, 40), (80, 78), (48, 116), (112, 116)],
        _ => [(48, 40), (112, 40), (48, 78), (112, 78), (48, 116), (112, 116)],
    };
}

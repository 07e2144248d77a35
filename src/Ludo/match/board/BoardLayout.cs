using System.Numerics;

namespace Ludo.Match;

/// <summary>
/// Where everything stands on the classic 15 × 15 cross: cells by (column, row) with row 0 at the
/// far edge, one world unit per cell, the board centred on the origin in the XZ plane. Blue's base
/// is top left, Yellow's top right, Green's bottom right and Red's bottom left, so the turn order
/// runs clockwise like the walking direction.
/// </summary>
public static class BoardLayout
{
    public const int Cells = 15;

    /// <summary>The 52 loop cells in walking order; square 0 is the far-left end of the left arm.</summary>
    public static readonly IReadOnlyList<(int Col, int Row)> Loop = BuildLoop();

    private static List<(int, int)> BuildLoop()
    {
        var loop = new List<(int, int)>();
        void Run(int c0, int r0, int dc, int dr, int count)
        {
            for (var i = 0; i < count; i++) loop.Add((c0 + dc * i, r0 + dr * i));
        }
        Run(0, 6, 1, 0, 6);    // left arm, upper row, towards the centre
        Run(6, 5, 0, -1, 6);   // top arm, left column, away from the centre
        Run(7, 0, 0, 0, 1);
        Run(8, 0, 0, 1, 6);    // top arm, right column
        Run(9, 6, 1, 0, 6);    // right arm, upper row
        Run(14, 7, 0, 0, 1);
        Run(14, 8, -1, 0, 6);  // right arm, lower row
        Run(8, 9, 0, 1, 6);    // bottom arm, right column
        Run(7, 14, 0, 0, 1);
        Run(6, 14, 0, -1, 6);  // bottom arm, left column
        Run(5, 8, -1, 0, 6);   // left arm, lower row
        Run(0, 7, 0, 0, 1);
        return loop;
    }

    /// <summary>The five home-column cells of a colour, from the loop towards the centre.</summary>
    public static IReadOnlyList<(int Col, int Row)> HomeColumn(string colour)
    {
        var (dc, dr, c0, r0) = colour switch
        {
            PlayerColour.Blue => (1, 0, 1, 7),
            PlayerColour.Yellow => (0, 1, 7, 1),
            PlayerColour.Green => (-1, 0, 13, 7),
            _ => (0, -1, 7, 13),
        };
        return Enumerable.Range(0, 5).Select(i => (c0 + dc * i, r0 + dr * i)).ToList();
    }

    /// <summary>Top-left cell of a colour's 6 × 6 base.</summary>
    public static (int Col, int Row) BaseCorner(string colour) => colour switch
    {
        PlayerColour.Blue => (0, 0),
        PlayerColour.Yellow => (9, 0),
        PlayerColour.Green => (9, 9),
        _ => (0, 9),
    };

    /// <summary>World point of a cell centre (fractional cells allowed).</summary>
    public static Vector3 World(float col, float row) => new(col - (Cells - 1) / 2f, 0, row - (Cells - 1) / 2f);

    /// <summary>The centre of a colour's base.</summary>
    public static Vector3 BaseCentre(string colour)
    {
        var (c, r) = BaseCorner(colour);
        return World(c + 2.5f, r + 2.5f);
    }

    /// <summary>The four resting spots inside a colour's base, goti 1 to 4.</summary>
    public static Vector3 BaseSpot(string colour, int goti)
    {
        var centre = BaseCentre(colour);
        var dx = goti is 1 or 3 ? -1.1f : 1.1f;
        var dz = goti is 1 or 2 ? -1.1f : 1.1f;
        return centre + new Vector3(dx, 0, dz);
    }

    /// <summary>Home: the colour's own triangle of the centre square.</summary>
    public static Vector3 HomeSpot(string colour) => colour switch
    {
        PlayerColour.Blue => World(6.35f, 7),
        PlayerColour.Yellow => World(7, 6.35f),
        PlayerColour.Green => World(7.65f, 7),
        _ => World(7, 7.65f),
    };

    /// <summary>The 57 waypoints of a colour's path: start square, 50 loop squares, 5 home-column squares, home.</summary>
    public static Vector3[] Path(string colour)
    {
        var points = new Vector3[Track.Home + 1];
        for (var i = 0; i <= Track.LastLoopIndex; i++)
        {
            var (c, r) = Loop[Track.LoopSquare(colour, i)];
            points[i] = World(c, r);
        }
        var column = HomeColumn(colour);
        for (var i = 0; i < column.Count; i++) points[Track.LastLoopIndex + 1 + i] = World(column[i].Col, column[i].Row);
        points[Track.Home] = HomeSpot(colour);
        return points;
    }

    /// <summary>Where the die rests beside a colour's base, off the board's side.</summary>
    public static Vector3 DicePoint(string colour) => colour switch
    {
        PlayerColour.Blue => new Vector3(-10.4f, 0, -3.6f),
        PlayerColour.Yellow => new Vector3(10.4f, 0, -3.6f),
        PlayerColour.Green => new Vector3(10.4f, 0, 3.6f),
        _ => new Vector3(-10.4f, 0, 3.6f),
    };
}

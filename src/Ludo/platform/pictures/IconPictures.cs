/*
 * Pairs icon names with small painting functions and hands the pairs to PictureLibrary, which runs
 * a painter only when that picture is asked for. Painters is the one source: Names walks it once
 * when the type is initialised, and Register walks it again on each call. The painters build their
 * glyphs from PictureCanvas shapes and the helpers at the end, such as Speaker, Rounded and Arc.
 * They draw in one ink, so overlapping shapes merge into a single silhouette and gaps stay
 * transparent.
 */
using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// The game's icons: flat white glyphs on a transparent 128x128 square, drawn to sit on round
/// coloured buttons (the button's colour shows through the gaps of a glyph).
/// </summary>
public static class IconPictures
{
    /// <summary>
    /// The painters use absolute pixel positions on this square, so changing the size alone would
    /// crop the glyphs or leave a margin, not scale them.
    /// </summary>
    private const int Size = 128;
    private static readonly Rgba Ink = Rgba.White;
    /// <summary>
    /// Half of Size, written out by hand; the two have to change together.
    /// </summary>
    private static readonly Vector2 Mid = new(64, 64);

    /// <summary>Every icon name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Painters().Select(p => p.Name).ToArray();

    /// <summary>Registers every icon with <see cref="PictureLibrary"/> (idempotent).</summary>
    public static void Register()
    {
        // Only stores the painters. A name that is registered already is replaced, so a second
        // call leaves the same set.
        foreach (var (name, paint) in Painters()) PictureLibrary.Register(name, Size, Size, paint);
    }

    /// <summary>
    /// The order of the yields is the order of Names. An icon added here reaches both Names and
    /// Register without further changes.
    /// </summary>
    private static IEnumerable<(string Name, Action<PictureCanvas> Paint)> Painters()
    {
        // Both waves share a centre close to the cone's mouth and open to the right, from -45 to
        // 45 degrees. The outer one reaches x = 58 + 48 + 4 = 110, still inside the square.
        yield return Icon("icon/sound_on", c => { Speaker(c); Arc(c, new(58, 64), 30, -45, 45, 8); Arc(c, new(58, 64), 48, -45, 45, 8); });
        yield return Icon("icon/sound_off", c => { Speaker(c); Cross(c, new(92, 64), 14, 9); });
        yield return Icon("icon/music_on", Note);
        // The slash has the note's own colour, so it shows only where it runs beyond the note; it
        // cuts no gap.
        yield return Icon("icon/music_off", c => { Note(c); c.Line(new(24, 24), new(104, 104), 9, Ink); });
        yield return Icon("icon/pause", c => { c.RoundedRect(34, 28, 20, 72, 6, Ink); c.RoundedRect(74, 28, 20, 72, 6, Ink); });
        yield return Icon("icon/play", c => Rounded(c, [new(44, 28), new(100, 64), new(44, 100)], 6));
        yield return Icon("icon/home", c =>
        {
            // The roof's base at y = 60 overlaps the walls, which start at 56, and the chimney's
            // foot sinks below the roof's slope, so no seams show.
            Rounded(c, [new(64, 20), new(108, 60), new(20, 60)], 4);
            c.Rect(82, 26, 12, 24, Ink);
            c.RoundedRect(32, 56, 64, 48, 4, Ink);
        });
        yield return Icon("icon/restart", c =>
        {
            // Sweeps 290 degrees clockwise and leaves a 70 degree gap around the top for the
            // arrow.
            Arc(c, Mid, 34, -60, 230, 11);
            // The arrowhead hangs on the arc's first point, about (81, 34.6), so it needs the same
            // angle and radius as the arc above. Its first corner points left into the gap.
            var tip = Mid + Direction(-60) * 34;
            c.Polygon([tip + new Vector2(-20, -4), tip + new Vector2(10, -16), tip + new Vector2(6, 16)], Ink);
        });
        yield return Icon("icon/settings", c =>
        {
            for (var i = 0; i < 8; i++)
            {
                var d = Direction(i * 45);
                // The direction turned by 90 degrees, 8 long: a tooth is 16 wide at its foot and
                // 12.8 at its tip.
                var side = new Vector2(-d.Y, d.X) * 8;
                c.Polygon([Mid + d * 26 - side, Mid + d * 46 - side * 0.8f, Mid + d * 46 + side * 0.8f, Mid + d * 26 + side], Ink);
            }
            // The band covers radii 14 to 30, which buries the teeth's feet at 26 and leaves a
            // round hole in the middle.
            c.Ring(Mid, 22, 16, Ink);
        });
        yield return Icon("icon/shop", c =>
        {
            // The handle, the slanted side and the bottom rail share end points, so their round
            // ends close the joints.
            c.Line(new(14, 30), new(28, 30), 8, Ink);
            c.Polygon([new(26, 38), new(110, 38), new(98, 80), new(38, 80)], Ink);
            c.Line(new(28, 30), new(40, 88), 8, Ink);
            c.Line(new(40, 88), new(98, 88), 8, Ink);
            c.Circle(new(46, 104), 9, Ink);
            c.Circle(new(92, 104), 9, Ink);
        });
        yield return Icon("icon/share", c =>
        {
            Vector2 a = new(88, 32), b = new(36, 64), d = new(88, 96);
            c.Line(a, b, 8, Ink);
            c.Line(b, d, 8, Ink);
            foreach (var p in (Vector2[])[a, b, d]) c.Circle(p, 16, Ink);
        });
        yield return Icon("icon/close", c => Cross(c, Mid, 30, 14));
        yield return Icon("icon/back", c =>
        {
            // The shaft starts at x = 40, well inside the head, which spans 20 to 56 before
            // softening.
            c.Line(new(40, 64), new(100, 64), 14, Ink);
            Rounded(c, [new(20, 64), new(56, 30), new(56, 98)], 4);
        });
        // The centre sits below 64 because a five-pointed star reaches less far down than up: this
        // one spans y from 18 to about 108.
        yield return Icon("icon/star", c => c.Star(new(64, 68), 50, 21, Ink));
        yield return Icon("icon/trophy", c =>
        {
            // The handles are half circles, the left through 180 degrees and the right through 0,
            // and the cup drawn next joins their open ends.
            Arc(c, new(34, 44), 14, 90, 270, 7);
            Arc(c, new(94, 44), 14, -90, 90, 7);
            c.Polygon([new(32, 24), new(96, 24), new(92, 56), new(76, 74), new(52, 74), new(36, 56)], Ink);
            c.Rect(56, 72, 16, 18, Ink);
            c.RoundedRect(38, 90, 52, 16, 4, Ink);
        });
        yield return Icon("icon/info", c =>
        {
            c.Ring(Mid, 44, 9, Ink);
            c.Circle(new(64, 40), 7, Ink);
            c.RoundedRect(57, 54, 14, 38, 5, Ink);
        });
        yield return Icon("icon/rate", c =>
        {
            c.Star(new(64, 66), 40, 17, Ink);
            foreach (var x in (float[])[22, 106]) c.Star(new(x, 30), 12, 5, Ink);
        });
        yield return Icon("icon/mail", c =>
        {
            Polyline(c, [new(18, 32), new(110, 32), new(110, 96), new(18, 96)], 8, closed: true);
            Polyline(c, [new(20, 36), new(64, 70), new(108, 36)], 8, closed: false);
        });
        yield return Icon("icon/user", c => Person(c, Mid, 1f));
        yield return Icon("icon/lock", c =>
        {
            // The body starts at y = 54 and swallows the ring's lower half, so only the upper half
            // reads as the shackle.
            c.Ring(new(64, 50), 22, 11, Ink);
            c.RoundedRect(30, 54, 68, 52, 10, Ink);
        });
        yield return Icon("icon/gift", c =>
        {
            // The ribbon is empty space: the 8 pixels between x = 60 and 68, and the 6 between lid
            // and box.
            c.Ring(new(50, 28), 11, 7, Ink);
            c.Ring(new(78, 28), 11, 7, Ink);
            c.RoundedRect(20, 40, 40, 18, 3, Ink);
            c.RoundedRect(68, 40, 40, 18, 3, Ink);
            c.RoundedRect(26, 64, 34, 42, 3, Ink);
            c.RoundedRect(68, 64, 34, 42, 3, Ink);
        });
        yield return Icon("icon/leaderboard", c =>
        {
            // Each bar's y and height add up to 106, the common ground line; keep that sum when
            // changing a height.
            c.RoundedRect(16, 62, 30, 44, 4, Ink);
            c.RoundedRect(49, 34, 30, 72, 4, Ink);
            c.RoundedRect(82, 76, 30, 30, 4, Ink);
            c.Star(new(64, 18), 12, 5, Ink);
        });
        yield return Icon("icon/achievements", c =>
        {
            c.Polygon([new(40, 14), new(58, 14), new(70, 50), new(56, 56)], Ink);
            c.Polygon([new(88, 14), new(70, 14), new(58, 50), new(72, 56)], Ink);
            c.Ring(new(64, 80), 30, 9, Ink);
            c.Star(new(64, 81), 18, 8, Ink);
        });
        yield return Icon("icon/exit", c =>
        {
            Polyline(c, [new(70, 26), new(26, 26), new(26, 102), new(70, 102)], 9, closed: false);
            c.Line(new(50, 64), new(96, 64), 11, Ink);
            Rounded(c, [new(112, 64), new(88, 40), new(88, 88)], 3);
        });
        yield return Icon("icon/more", c => { foreach (var x in (float[])[30, 64, 98]) c.Circle(new(x, 64), 11, Ink); });
        yield return Icon("icon/privacy", c =>
        {
            Polyline(c, [new(64, 16), new(102, 30), new(98, 72), new(64, 110), new(30, 72), new(26, 30)], 9, closed: true);
            Polyline(c, [new(46, 62), new(60, 76), new(84, 48)], 10, closed: false);
        });
        yield return Icon("icon/invite", c =>
        {
            // Scaled and moved left to make room: the body ends at x = 78.9 and the plus begins at
            // 79.5.
            Person(c, new(50, 66), 0.85f);
            c.Line(new(100, 34), new(100, 66), 9, Ink);
            c.Line(new(84, 50), new(116, 50), 9, Ink);
        });
        yield return Icon("icon/google", c =>
        {
            // Leaves 50 degrees open on the right, from 330 round to 20, where the two bars join
            // on.
            Arc(c, Mid, 36, 20, 330, 14);
            c.Line(new(66, 62), new(100, 62), 13, Ink);
            c.Line(new(100, 56), new(100, 72), 13, Ink);
        });
        yield return Icon("icon/facebook", c =>
        {
            c.Line(new(64, 112), new(64, 48), 16, Ink);
            // Starts at (64, 48), the stem's top, and ends at (86, 26), where the short bar
            // begins, all 16 thick, so the three strokes read as one.
            Arc(c, new(86, 48), 22, 180, 270, 16);
            c.Line(new(86, 26), new(92, 26), 16, Ink);
            c.Line(new(44, 62), new(88, 62), 13, Ink);
        });
        yield return Icon("icon/guest", c =>
        {
            c.Ring(new(64, 42), 18, 8, Ink);
            // From 180 to 360 degrees passes through 270, which is up; the line below joins the
            // two ends of this dome.
            Arc(c, new(64, 108), 38, 180, 360, 8);
            c.Line(new(26, 108), new(102, 108), 8, Ink);
        });
        yield return Icon("icon/emoji", c =>
        {
            c.Ring(Mid, 44, 9, Ink);
            c.Circle(new(48, 52), 7, Ink);
            c.Circle(new(80, 52), 7, Ink);
            // Angles around 90 point down, which makes the curve a smile.
            Arc(c, new(64, 64), 24, 25, 155, 8);
        });
        yield return Icon("icon/wifi_off", c =>
        {
            var center = new Vector2(64, 100);
            // The arcs are centred on 270 degrees, straight up. Radii 24 apart with strokes 10
            // thick leave gaps of 14.
            foreach (var r in (float[])[26, 50, 74]) Arc(c, center, r, 225, 315, 10);
            c.Circle(center, 8, Ink);
            c.Line(new(22, 22), new(106, 106), 9, Ink);
        });
    }

    private static (string Name, Action<PictureCanvas> Paint) Icon(string name, Action<PictureCanvas> paint) => (name, paint);

    private static void Speaker(PictureCanvas c)
    {
        // The cone starts at x = 36 and covers this box's right-hand rounded corners.
        c.RoundedRect(16, 48, 24, 32, 4, Ink);
        c.Polygon([new(36, 48), new(62, 26), new(62, 102), new(36, 80)], Ink);
    }

    private static void Note(PictureCanvas c)
    {
        c.Ellipse(new(40, 92), new(16, 12), Ink);
        c.Ellipse(new(88, 82), new(16, 12), Ink);
        c.Line(new(53, 92), new(53, 32), 8, Ink);
        c.Line(new(101, 82), new(101, 22), 8, Ink);
        // The beam runs from x = 49 to 105, the outer sides of the two 8 thick stems at 53 and
        // 101.
        c.Polygon([new(49, 26), new(105, 14), new(105, 32), new(49, 44)], Ink);
    }

    /// <summary>
    /// The centre is that of the whole figure: at scale 1 the head spans 42 to 2 above it and the
    /// body 6 to 42 below.
    /// </summary>
    private static void Person(PictureCanvas c, Vector2 center, float scale)
    {
        c.Circle(center + new Vector2(0, -22) * scale, 20 * scale, Ink);
        var w = 68 * scale;
        var h = 36 * scale;
        c.RoundedRect(center.X - w / 2, center.Y + 6 * scale, w, h, 18 * scale, Ink);
    }

    /// <summary>
    /// Half is measured along each axis, so a stroke is 2.8 times half long, plus its round ends.
    /// </summary>
    private static void Cross(PictureCanvas c, Vector2 center, float half, float thickness)
    {
        c.Line(center - new Vector2(half), center + new Vector2(half), thickness, Ink);
        c.Line(center + new Vector2(-half, half), center + new Vector2(half, -half), thickness, Ink);
    }

    // A polygon with its corners softened by a round outline.
    private static void Rounded(PictureCanvas c, Vector2[] points, float radius)
    {
        c.Polygon(points, Ink);
        // Half of the stroke falls outside the outline, so the shape grows by the radius on all
        // sides; place the corners that much further in.
        Polyline(c, points, radius * 2, closed: true);
    }

    /// <summary>
    /// Round line ends fill the corners. A closed outline needs at least one point, since the
    /// closing line reads the last and the first.
    /// </summary>
    private static void Polyline(PictureCanvas c, Vector2[] points, float thickness, bool closed)
    {
        for (var i = 0; i + 1 < points.Length; i++) c.Line(points[i], points[i + 1], thickness, Ink);
        if (closed) c.Line(points[^1], points[0], thickness, Ink);
    }

    /// <summary>A thick arc; angles in degrees, 0 to the right, growing clockwise on the screen.</summary>
    private static void Arc(PictureCanvas c, Vector2 center, float radius, float fromDegrees, float toDegrees, float thickness)
    {
        // About one chord per 8 degrees, at least 4: a 90 degree arc gets 11, which at radius 74
        // strays under 0.2 pixels from the true curve.
        var steps = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 8));
        var previous = center + Direction(fromDegrees) * radius;
        for (var i = 1; i <= steps; i++)
        {
            // Multiplying before dividing keeps the fraction in floating point; i / steps alone
            // would be an integer division.
            var next = center + Direction(fromDegrees + (toDegrees - fromDegrees) * i / steps) * radius;
            c.Line(previous, next, thickness, Ink);
            previous = next;
        }
    }

    /// <summary>
    /// A unit vector. As y grows downwards, 90 points down and -60 gives (0.5, -0.87), up and to
    /// the right.
    /// </summary>
    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }
}

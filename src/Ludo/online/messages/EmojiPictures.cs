/*
 * Draws the emoji art in code instead of loading image files. Register stores one painter per
 * number under Name(number), and when the picture library runs a painter, Paint picks the recipe
 * for that number. A recipe either combines small helpers for face, eyes, mouth and extras or
 * calls one helper that draws a whole object. They all draw on the same canvas in fixed pixel
 * coordinates with y growing downwards. Later shapes cover earlier ones, so the order of calls
 * within a recipe matters: a face disc has to come before its features.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>The 29 emoji pictures of the match screens, numbered from 1, painted the first time each is drawn.</summary>
public static class EmojiPictures
{
    /// <summary>Number of emojis.</summary>
    public const int Count = 29;

    /// <summary>
    /// The coordinates below are written for a 128-pixel square; changing this alone would leave
    /// the art at its old size, off centre.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// Centre of the canvas, half of Size each way. Face features are given as offsets from it,
    /// negative y being above the middle.
    /// </summary>
    private static readonly Vector2 Mid = new(64, 64);
    private static readonly Rgba Ink = new(70, 40, 20);
    private static readonly Rgba Yellow = new(255, 206, 64);
    private static readonly Rgba Mouth = new(120, 36, 40);
    private static readonly Rgba Tear = new(90, 170, 250);
    private static readonly Rgba Red = new(236, 56, 72);

    /// <summary>Picture name of emoji <paramref name="number"/> (1-based).</summary>
    public static string Name(int number) => "emoji/" + number;

    /// <summary>Registers the painters (idempotent).</summary>
    public static void Register()
    {
        // Numbers run from 1 to Count inclusive, the same range the canvas builder uses for its
        // list and pickers.
        for (var n = 1; n <= Count; n++)
        {
            // A for loop's variable is shared by all lambdas made in it. Without this copy, a
            // painter run after the loop would see n = 30 and draw the default picture.
            var number = n;
            PictureLibrary.Register(Name(number), Size, Size, c => Paint(c, number));
        }
    }

    private static void Paint(PictureCanvas c, int number)
    {
        // Statements run left to right as layers, bottom first. A new emoji needs its own case and
        // a higher Count, because a number without a case falls to the broken heart.
        switch (number)
        {
            case 1: Face(c); Eyes(c); OpenSmile(c, 24, 20); break;
            case 2: Face(c); Squints(c); OpenSmile(c, 26, 22); Tears(c, streams: false); break;
            // The wink: a dot for the left eye and the upper half of an arc for the right one.
            case 3: Face(c); Dot(c, -20); c.Arc(Mid + new Vector2(20, -10), new Vector2(10, 7), MathF.PI * 1.1f, MathF.PI * 1.9f, 5, Ink); Smile(c); break;
            case 4: Face(c); Heart(c, Mid + new Vector2(-21, -12), 15, Red); Heart(c, Mid + new Vector2(21, -12), 15, Red); OpenSmile(c, 22, 16); break;
            // The arc runs from 0.15π to 0.75π and its centre is 6 right of the middle, which
            // gives a lopsided grin.
            case 5: Face(c); Sunglasses(c); c.Arc(Mid + new Vector2(6, 12), new Vector2(18, 12), MathF.PI * 0.15f, MathF.PI * 0.75f, 5, Ink); break;
            case 6: Face(c, new Rgba(246, 110, 60)); Brows(c, angry: true); Eyes(c); Frown(c); break;
            case 7: Face(c); Brows(c, angry: false); Eyes(c); Frown(c); Tears(c, streams: true); break;
            case 8: Face(c); RaisedBrows(c); BigEyes(c); c.Ellipse(Mid + new Vector2(0, 24), new Vector2(11, 14), Mouth); break;
            case 9: Face(c); Squints(c); Smile(c); c.RoundedRect(Mid.X - 3, Mid.Y + 20, 20, 24, 10, new Rgba(240, 96, 120)); c.Line(new Vector2(Mid.X + 7, Mid.Y + 24), new Vector2(Mid.X + 7, Mid.Y + 36), 2, new Rgba(200, 60, 90)); break;
            case 10: Face(c); ClosedEyes(c); Kiss(c); Heart(c, Mid + new Vector2(38, 16), 10, Red); break;
            case 11: Face(c); ClosedEyes(c); c.Ellipse(Mid + new Vector2(0, 26), new Vector2(7, 6), Mouth); Zs(c); break;
            case 12: Face(c); c.Star(Mid + new Vector2(-21, -12), 16, 7, new Rgba(255, 150, 20)); c.Star(Mid + new Vector2(21, -12), 16, 7, new Rgba(255, 150, 20)); OpenSmile(c, 24, 18); break;
            case 13: Face(c); Squints(c); OpenSmile(c, 20, 16); PartyHat(c); break;
            case 14: Face(c); Dot(c, -20); Dot(c, 20); c.Line(Mid + new Vector2(-18, 24), Mid + new Vector2(18, 24), 6, Ink); break;
            case 15: Face(c); Brows(c, angry: false); Dot(c, -20); Dot(c, 20); Frown(c); break;
            case 16: Face(c, new Rgba(190, 210, 250)); RaisedBrows(c); BigEyes(c); c.Ellipse(Mid + new Vector2(0, 28), new Vector2(12, 20), Mouth); break;
            case 17: Devil(c); break;
            // The teeth go on after the mouth or it would cover them; they span x 56 to 63 and 65
            // to 72, leaving a 2-pixel gap at the middle.
            case 18: Face(c); NerdGlasses(c); OpenSmile(c, 22, 14); c.Rect(Mid.X - 8, Mid.Y + 18, 7, 9, Rgba.White); c.Rect(Mid.X + 1, Mid.Y + 18, 7, 9, Rgba.White); break;
            // The halo comes first, so the face overlaps its lower edge. This face is centred at y
            // 72 instead of 64, and the eyes and smile are moved down by the same 8.
            case 19: c.Arc(new Vector2(64, 14), new Vector2(32, 9), 0, MathF.PI * 2, 7, new Rgba(255, 226, 90)); Face(c, radius: 50, centre: new Vector2(64, 72)); ClosedEyes(c, 8); Smile(c, 8); break;
            case 20: Face(c); Cross(c, -20); Cross(c, 20); OpenSmile(c, 28, 24); break;
            case 21: Face(c); Squints(c); OpenSmile(c, 22, 16); SweatDrop(c); break;
            case 22: Face(c); c.Line(Mid + new Vector2(-30, -26), Mid + new Vector2(-12, -22), 5, Ink); c.Line(Mid + new Vector2(12, -30), Mid + new Vector2(30, -34), 5, Ink); Dot(c, -20); Dot(c, 20); c.Arc(Mid + new Vector2(8, 14), new Vector2(16, 10), MathF.PI * 0.1f, MathF.PI * 0.6f, 5, Ink); break;
            case 23: ThumbsUp(c); break;
            case 24: Heart(c, new Vector2(64, 60), 50, Red); c.Circle(new Vector2(44, 46), 8, new Rgba(255, 255, 255, 120)); break;
            case 25: Fire(c); break;
            case 26: Trophy(c); break;
            case 27: Die(c); break;
            case 28: Crown(c); break;
            // Number 29 lands here, as would any number without a case.
            default: BrokenHeart(c); break;
        }
    }

    /// <summary>
    /// Colour and centre are nullable because Yellow and Mid are not compile-time constants and
    /// cannot be default values. The feature helpers place themselves around Mid, not around this
    /// centre, so a moved face needs its features moved too.
    /// </summary>
    private static void Face(PictureCanvas c, Rgba? colour = null, float radius = 56, Vector2? centre = null)
    {
        var fill = colour ?? Yellow;
        var at = centre ?? Mid;
        // A darker disc 3 pixels lower is painted first; the main disc then hides all of it but a
        // thin crescent at the bottom. At the default radius the face spans 8 to 120 and the
        // crescent ends at 123, still inside the canvas.
        c.Circle(at + new Vector2(0, 3), radius, PictureCanvas.Lerp(fill, new Rgba(150, 70, 10), 0.45f));
        c.Circle(at, radius, fill);
        // The translucent highlight scales with the radius, so it stays at the upper left on a
        // smaller face.
        c.Ellipse(at + new Vector2(-radius * 0.3f, -radius * 0.5f), new Vector2(radius * 0.45f, radius * 0.25f), new Rgba(255, 255, 255, 80));
    }

    private static void Eyes(PictureCanvas c)
    {
        // Both glints sit 2 pixels to the right of their eye's centre, not mirrored, so the light
        // seems to come from one side.
        foreach (var x in new[] { -20f, 20f })
        {
            c.Ellipse(Mid + new Vector2(x, -12), new Vector2(7, 11), Ink);
            c.Circle(Mid + new Vector2(x + 2, -16), 2.6f, Rgba.White);
        }
    }

    /// <summary>
    /// One plain eye at horizontal offset x: -20 is the left one, 20 the right one. Drawing them
    /// singly lets a recipe give each side a different eye.
    /// </summary>
    private static void Dot(PictureCanvas c, float x) => c.Ellipse(Mid + new Vector2(x, -12), new Vector2(6, 9), Ink);

    private static void BigEyes(PictureCanvas c)
    {
        // White, outline and pupil share one centre and are stacked in that order, so the pupil
        // stays on top.
        foreach (var x in new[] { -20f, 20f })
        {
            c.Circle(Mid + new Vector2(x, -10), 13, Rgba.White);
            c.Ring(Mid + new Vector2(x, -10), 13, 2.5f, Ink);
            c.Circle(Mid + new Vector2(x, -10), 6, Ink);
        }
    }

    private static void Squints(PictureCanvas c)
    {
        // Two strokes per eye meet at a point 14 pixels from the middle, forming > on the left and
        // < on the right.
        c.Line(Mid + new Vector2(-30, -20), Mid + new Vector2(-14, -12), 5, Ink);
        c.Line(Mid + new Vector2(-14, -12), Mid + new Vector2(-30, -4), 5, Ink);
        c.Line(Mid + new Vector2(30, -20), Mid + new Vector2(14, -12), 5, Ink);
        c.Line(Mid + new Vector2(14, -12), Mid + new Vector2(30, -4), 5, Ink);
    }

    private static void ClosedEyes(PictureCanvas c, float down = 0)
    {
        // With y downwards, angles between 0 and π lie on the lower half of an ellipse, so the
        // lids sag. The down argument serves a face placed lower than Mid.
        foreach (var x in new[] { -20f, 20f })
            c.Arc(Mid + new Vector2(x, -16 + down), new Vector2(10, 8), MathF.PI * 0.15f, MathF.PI * 0.85f, 5, Ink);
    }

    private static void Cross(PictureCanvas c, float x)
    {
        // The two diagonals of a 16-pixel square centred where the other eyes sit.
        var at = Mid + new Vector2(x, -12);
        c.Line(at + new Vector2(-8, -8), at + new Vector2(8, 8), 5, Ink);
        c.Line(at + new Vector2(-8, 8), at + new Vector2(8, -8), 5, Ink);
    }

    private static void Brows(PictureCanvas c, bool angry)
    {
        // Outer ends stay at -32. Angry puts the inner ends at -24, lower than the outer ones, so
        // the brows slope down to the nose; otherwise they are at -36 and rise towards it.
        var inner = angry ? 6f : -6f;
        c.Line(Mid + new Vector2(-32, -32), Mid + new Vector2(-12, -30 + inner), 5, Ink);
        c.Line(Mid + new Vector2(32, -32), Mid + new Vector2(12, -30 + inner), 5, Ink);
    }

    private static void RaisedBrows(PictureCanvas c)
    {
        // Angles between π and 2π lie on the upper half, so these arcs bulge upwards, peaking 34
        // above the middle.
        foreach (var x in new[] { -20f, 20f })
            c.Arc(Mid + new Vector2(x, -26), new Vector2(11, 8), MathF.PI * 1.15f, MathF.PI * 1.85f, 4, Ink);
    }

    /// <summary>
    /// The lower part of an ellipse, with its lowest point at y 64 + 6 + 20 = 90 when down is 0.
    /// </summary>
    private static void Smile(PictureCanvas c, float down = 0) =>
        c.Arc(Mid + new Vector2(0, 6 + down), new Vector2(26, 20), MathF.PI * 0.2f, MathF.PI * 0.8f, 6, Ink);

    /// <summary>
    /// The upper part of an ellipse centred 40 below the middle; its top, at 64 + 40 - 14, is also
    /// at y 90, so frown and smile sit at the same height.
    /// </summary>
    private static void Frown(PictureCanvas c) =>
        c.Arc(Mid + new Vector2(0, 40), new Vector2(20, 14), MathF.PI * 1.2f, MathF.PI * 1.8f, 6, Ink);

    private static void OpenSmile(PictureCanvas c, float width, float depth)
    {
        // The straight upper lip. Width is half the mouth's breadth and depth its full drop: 24
        // and 20 give corners at x 40 and 88 on y 76 and a lowest point at y 96.
        var top = Mid.Y + 12;
        var points = new List<Vector2>();
        // Seventeen points trace the half ellipse from the right corner (angle 0) to the left one
        // (π); closing the polygon draws the lip.
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI * i / 16;
            points.Add(new Vector2(Mid.X + MathF.Cos(a) * width, top + MathF.Sin(a) * depth));
        }
        c.Polygon(points, Mouth);
        c.RoundedRect(Mid.X - width * 0.8f, top, width * 1.6f, depth * 0.3f, 3, Rgba.White);
        // The tongue is centred at 0.8 of the depth and is 0.2 high each way, so it just touches
        // the mouth's bottom without passing it.
        c.Ellipse(new Vector2(Mid.X, top + depth * 0.8f), new Vector2(width * 0.45f, depth * 0.2f), new Rgba(236, 96, 110));
    }

    private static void Tears(PictureCanvas c, bool streams)
    {
        // Streams are 10-pixel bars centred under the eyes, from y 62 to 114, ending just inside
        // the default face. Drops sit 44 pixels out, at the cheeks.
        foreach (var side in new[] { -1f, 1f })
        {
            if (streams) c.RoundedRect(Mid.X + side * 20 - 5, Mid.Y - 2, 10, 52, 5, Tear);
            else Drop(c, Mid + new Vector2(side * 44, -2), 9);
        }
    }

    /// <summary>
    /// The position is the centre of the round part; the tip stands two radii above it. The
    /// triangle's lower corners lie about 0.95 r from the centre, inside the circle, so the two
    /// shapes join without a gap.
    /// </summary>
    private static void Drop(PictureCanvas c, Vector2 at, float r)
    {
        c.Polygon([at + new Vector2(0, -r * 2), at + new Vector2(r * 0.9f, -r * 0.3f), at + new Vector2(-r * 0.9f, -r * 0.3f)], Tear);
        c.Circle(at, r, Tear);
        c.Circle(at + new Vector2(-r * 0.3f, -r * 0.2f), r * 0.3f, new Rgba(255, 255, 255, 160));
    }

    private static void SweatDrop(PictureCanvas c) => Drop(c, Mid + new Vector2(36, -30), 9);

    private static void Sunglasses(PictureCanvas c)
    {
        var dark = new Rgba(30, 30, 40);
        c.RoundedRect(Mid.X - 44, Mid.Y - 26, 38, 26, 10, dark);
        c.RoundedRect(Mid.X + 6, Mid.Y - 26, 38, 26, 10, dark);
        // One bar along the top joins both lenses and sticks out 6 pixels past each, as the
        // frame's arms.
        c.Line(Mid + new Vector2(-50, -22), Mid + new Vector2(50, -22), 5, dark);
        c.Line(Mid + new Vector2(-36, -20), Mid + new Vector2(-26, -14), 3, new Rgba(255, 255, 255, 140));
        c.Line(Mid + new Vector2(14, -20), Mid + new Vector2(24, -14), 3, new Rgba(255, 255, 255, 140));
    }

    private static void NerdGlasses(PictureCanvas c)
    {
        // The lenses reach to 5 pixels from the middle on either side, exactly the span the bridge
        // below covers.
        foreach (var x in new[] { -21f, 21f })
        {
            c.Circle(Mid + new Vector2(x, -12), 16, new Rgba(255, 255, 255, 200));
            c.Ring(Mid + new Vector2(x, -12), 16, 5, new Rgba(40, 40, 50));
            c.Circle(Mid + new Vector2(x, -12), 5, Ink);
        }
        c.Line(Mid + new Vector2(-5, -14), Mid + new Vector2(5, -14), 4, new Rgba(40, 40, 50));
    }

    private static void Kiss(PictureCanvas c)
    {
        // Two right-hand half arcs, each 12 high and set 12 apart, meet at y 84 and read as a 3
        // for puckered lips.
        c.Arc(Mid + new Vector2(-2, 20), new Vector2(7, 6), MathF.PI * 1.5f, MathF.PI * 2.5f, 5, Ink);
        c.Arc(Mid + new Vector2(-2, 32), new Vector2(7, 6), MathF.PI * 1.5f, MathF.PI * 2.5f, 5, Ink);
    }

    private static void Zs(PictureCanvas c)
    {
        var blue = new Rgba(80, 110, 230);
        // Each tuple is a letter's centre and half size; three strokes form the Z, and the smaller
        // letter floats higher.
        foreach (var (x, y, s) in new[] { (86f, 22f, 10f), (104f, 8f, 7f) })
        {
            c.Line(new Vector2(x - s, y - s), new Vector2(x + s, y - s), 4, blue);
            c.Line(new Vector2(x + s, y - s), new Vector2(x - s, y + s), 4, blue);
            c.Line(new Vector2(x - s, y + s), new Vector2(x + s, y + s), 4, blue);
        }
    }

    private static void PartyHat(PictureCanvas c)
    {
        // Fixed canvas coordinates fitted to the default face, whose top is at y 8. The hat
        // overlaps the forehead, so it must follow Face.
        c.Polygon([new(64, 6), new(42, 36), new(86, 36)], new Rgba(160, 90, 230));
        c.Line(new Vector2(55, 21), new Vector2(71, 24), 5, new Rgba(255, 220, 80));
        c.Line(new Vector2(49, 31), new Vector2(79, 32), 5, new Rgba(80, 210, 160));
        c.Circle(new Vector2(64, 9), 7, new Rgba(255, 120, 150));
        // Confetti: x and y are each square's top left corner.
        foreach (var (x, y, col) in new[] { (16f, 24f, Red), (110f, 30f, new Rgba(80, 170, 250)), (104f, 8f, new Rgba(90, 200, 100)), (24f, 6f, new Rgba(255, 190, 40)) })
            c.Rect(x, y, 8, 8, col);
    }

    private static void Devil(PictureCanvas c)
    {
        var purple = new Rgba(150, 80, 210);
        // The horns precede the face so that the disc hides their bases, whose corners fall within
        // its 56-pixel radius; only the tips show.
        c.Polygon([new(22, 34), new(14, 2), new(44, 20)], purple);
        c.Polygon([new(106, 34), new(114, 2), new(84, 20)], purple);
        Face(c, purple);
        Brows(c, angry: true);
        foreach (var x in new[] { -20f, 20f }) c.Ellipse(Mid + new Vector2(x, -10), new Vector2(6, 9), new Rgba(40, 10, 60));
        c.Arc(Mid + new Vector2(0, 8), new Vector2(28, 20), MathF.PI * 0.15f, MathF.PI * 0.85f, 6, new Rgba(40, 10, 60));
    }

    private static void Heart(PictureCanvas c, Vector2 centre, float size, Rgba colour)
    {
        // Size is half the heart's width, since each lobe reaches 0.48 + 0.52 of it from the
        // centre. The lobes overlap slightly in the middle.
        var r = size * 0.52f;
        c.Circle(centre + new Vector2(-size * 0.48f, -size * 0.2f), r, colour);
        c.Circle(centre + new Vector2(size * 0.48f, -size * 0.2f), r, colour);
        c.Polygon([centre + new Vector2(-size * 0.98f, 0), centre + new Vector2(size * 0.98f, 0), centre + new Vector2(0, size * 1.05f)], colour);
        // Fills the space between the lobes and the triangle, which alone would leave notches. For
        // size 50 at y 60 the tip is at 112.5.
        c.Polygon([centre + new Vector2(-size * 0.9f, -size * 0.3f), centre + new Vector2(size * 0.9f, -size * 0.3f), centre + new Vector2(size * 0.98f, 0.05f * size), centre + new Vector2(-size * 0.98f, 0.05f * size)], colour);
    }

    private static void BrokenHeart(PictureCanvas c)
    {
        Heart(c, new Vector2(64, 58), 50, Red);
        // The crack is an opaque white zigzag, not a hole. It runs from y 4 to 118, beyond the
        // heart at both ends, so the halves separate completely.
        c.Polygon([new(66, 4), new(56, 34), new(72, 54), new(56, 80), new(66, 118), new(60, 118), new(48, 80), new(62, 54), new(46, 32), new(58, 4)], new Rgba(255, 255, 255));
    }

    private static void ThumbsUp(PictureCanvas c)
    {
        var skin = Yellow;
        var edge = new Rgba(214, 150, 30);
        c.RoundedRect(14, 56, 24, 58, 6, new Rgba(60, 120, 220));
        // The darker box is 2 pixels larger on each side than the skin over it, which leaves an
        // outline. The thumb comes later and covers that outline where it joins the fist.
        c.RoundedRect(40, 50, 66, 66, 16, edge);
        c.RoundedRect(42, 52, 62, 62, 14, skin);
        c.Polygon([new(44, 54), new(58, 14), new(72, 10), new(74, 52)], skin);
        c.Circle(new Vector2(65, 16), 10, skin);
        // Three creases divide the fist into four fingers.
        foreach (var y in new[] { 68f, 84f, 100f }) c.Line(new Vector2(78, y), new Vector2(100, y), 3, edge);
    }

    private static void Fire(PictureCanvas c)
    {
        // Three flames are nested from the outside in, and a circle rounds the foot of each
        // pointed shape.
        c.Polygon([new(64, 4), new(98, 50), new(108, 86), new(90, 116), new(38, 116), new(20, 86), new(30, 52), new(44, 64), new(48, 30)], new Rgba(244, 86, 40));
        c.Circle(new Vector2(64, 86), 34, new Rgba(244, 86, 40));
        c.Polygon([new(64, 40), new(86, 78), new(82, 108), new(46, 108), new(42, 80), new(54, 76)], new Rgba(255, 170, 40));
        c.Circle(new Vector2(64, 94), 20, new Rgba(255, 170, 40));
        c.Circle(new Vector2(64, 100), 12, new Rgba(255, 236, 140));
    }

    private static void Trophy(PictureCanvas c)
    {
        var gold = new Rgba(250, 190, 40);
        var dark = new Rgba(200, 130, 20);
        // The handles are full rings; the cup painted afterwards hides their inner parts.
        c.Ring(new Vector2(30, 40), 16, 7, dark);
        c.Ring(new Vector2(98, 40), 16, 7, dark);
        c.RoundedRect(30, 14, 68, 12, 4, dark);
        c.Polygon([new(30, 20), new(98, 20), new(92, 60), new(64, 78), new(36, 60)], gold);
        c.Circle(new Vector2(64, 50), 28, gold);
        c.Rect(58, 76, 12, 20, dark);
        c.RoundedRect(38, 94, 52, 12, 4, dark);
        c.RoundedRect(30, 104, 68, 16, 5, new Rgba(120, 80, 50));
        c.Star(new Vector2(64, 44), 14, 6, new Rgba(255, 240, 170));
    }

    private static void Die(PictureCanvas c)
    {
        // The grey copy, 6 pixels lower, shows below the white face as the die's thickness.
        c.RoundedRect(14, 18, 100, 100, 22, new Rgba(190, 190, 205));
        c.RoundedRect(14, 12, 100, 100, 22, Rgba.White);
        // The five-pip face. Comparing floats with == works here because 64 is an exact literal,
        // and it picks only the middle pip for red.
        foreach (var (x, y) in new[] { (38f, 36f), (90f, 36f), (64f, 62f), (38f, 88f), (90f, 88f) })
            c.Circle(new Vector2(x, y), 9, x == 64 ? Red : new Rgba(40, 40, 60));
    }

    private static void Crown(PictureCanvas c)
    {
        var gold = new Rgba(250, 196, 40);
        c.Polygon([new(14, 98), new(10, 34), new(40, 64), new(64, 22), new(88, 64), new(118, 34), new(114, 98)], gold);
        // The band overlaps the crown's lower edge, so it has to come after the body. The balls
        // below reuse the polygon's three tip coordinates.
        c.RoundedRect(14, 92, 100, 20, 6, new Rgba(214, 150, 20));
        foreach (var (x, y) in new[] { (10f, 34f), (64f, 22f), (118f, 34f) }) c.Circle(new Vector2(x, y), 8, gold);
        c.Circle(new Vector2(64, 70), 9, Red);
        c.Circle(new Vector2(36, 80), 6, new Rgba(70, 140, 240));
        c.Circle(new Vector2(92, 80), 6, new Rgba(60, 190, 110));
    }
}

/*
 * Paints shapes into one float buffer and turns it into a Picture at the end. A shape method
 * passes Shape a bounding box and a function giving the signed distance to the outline, positive
 * inside; Shape converts that to coverage per pixel, and Set blends the colour in. Rect goes
 * through RoundedRect and Star through Polygon, while Clear and VerticalGradient overwrite pixels
 * instead of blending. Calls paint over the results of earlier ones, so their order matters.
 */
using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// A small software painter for the game's generated art: anti-aliased circles, rounded
/// rectangles, thick lines, polygons and gradients on an RGBA picture. Coordinates are pixels,
/// origin top left. Shapes blend over what is there (source-over).
/// </summary>
public sealed class PictureCanvas
{
    /// <summary>
    /// Red, green, blue and alpha from 0 to 1, row by row; pixel (x, y) starts at (y * Width + x) *
    /// 4. Colours are not multiplied by alpha. Floats keep rounding errors from adding up over many
    /// blends.
    /// </summary>
    private readonly float[] _px;

    /// <summary>A transparent canvas.</summary>
    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Fills everything with one colour.</summary>
    public void Clear(Rgba c)
    {
        // Replacing matters for see-through colours: blending a fully transparent one would change
        // nothing.
        for (var i = 0; i < Width * Height; i++) Set(i, c, 1f, replace: true);
    }

    /// <summary>A vertical gradient over the whole canvas.</summary>
    public void VerticalGradient(Rgba top, Rgba bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 lets the last row reach the bottom colour exactly; a single
            // row takes the top colour and avoids 0 / 0.
            var c = Lerp(top, bottom, Height == 1 ? 0 : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) Set(y * Width + x, c, 1f, replace: true);
        }
    }

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 center, float radius, Rgba c) =>
        Shape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, c,
            p => radius - Vector2.Distance(p, center));

    /// <summary>A ring (circle outline) of a thickness.</summary>
    public void Ring(Vector2 center, float radius, float thickness, Rgba c) =>
        Shape(center.X - radius - thickness, center.Y - radius - thickness, center.X + radius + thickness,
            center.Y + radius + thickness, c, p => thickness / 2 - MathF.Abs(Vector2.Distance(p, center) - radius));

    /// <summary>A filled ellipse.</summary>
    public void Ellipse(Vector2 center, Vector2 radii, Rgba c) =>
        Shape(center.X - radii.X, center.Y - radii.Y, center.X + radii.X, center.Y + radii.Y, c, p =>
        {
            // Division by the radii, which must be above zero, turns the ellipse into a unit
            // circle. Scaling back by the smaller radius only approximates the distance, so the
            // edge is softer along the longer axis: with radii 16 and 12, one pixel beyond the
            // long end gives -0.75, not -1.
            var d = (p - center) / radii;
            var len = d.Length();
            return (1 - len) * MathF.Min(radii.X, radii.Y);
        });

    /// <summary>A filled rectangle with rounded corners.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Rgba c)
    {
        // Capped at half the shorter side, so a large radius gives fully rounded ends: 30 on a box
        // 18 tall becomes 9.
        var r = MathF.Min(radius, MathF.Min(w, h) / 2);
        var center = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2 - r, h / 2 - r);
        Shape(x, y, x + w, y + h, c, p =>
        {
            // Symmetry folds the point into one quadrant; q is how far it lies beyond the inner
            // box, per axis.
            var q = Vector2.Abs(p - center) - half;
            // The first term is the distance outside the inner box, round at corners; the second
            // is negative within it. For a box 24 by 32 with radius 4, a point 11.5 right of the
            // centre gives q.X = 11.5 - 8 = 3.5 and a result of 0.5, just inside.
            var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
            return r - outside;
        });
    }

    /// <summary>A filled axis-aligned rectangle (sharp corners).</summary>
    public void Rect(float x, float y, float w, float h, Rgba c) => RoundedRect(x, y, w, h, 0, c);

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Rgba c)
    {
        var r = thickness / 2;
        Shape(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, c,
            p => r - DistanceToSegment(p, a, b));
    }

    /// <summary>A filled polygon (any simple or self-crossing outline, even-odd rule).</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Rgba c)
    {
        // Has to come first, as Aggregate throws on an empty list.
        if (points.Count < 3) return;
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        Shape(min.X, min.Y, max.X, max.Y, c, p =>
        {
            var inside = false;
            var best = float.MaxValue;
            // j trails i and starts at the last point, so the closing edge is included.
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // Counts the edges crossed by a ray to the right; an odd count means inside.
                // Comparing with > on both ends counts a shared corner once and skips level edges,
                // so the divisor is not zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                best = MathF.Min(best, DistanceToSegment(p, a, b));
            }
            return inside ? best : -best;
        });
    }

    /// <summary>A regular star with its points up.</summary>
    public void Star(Vector2 center, float outer, float inner, Rgba c, int points = 5)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < points * 2; i++)
        {
            // Starts straight up and alternates outer and inner corners: 5 points give 10 corners,
            // 36 degrees apart.
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }
        Polygon(pts, c);
    }

    /// <summary>Draws another picture scaled into a rectangle (nearest sample, blended).</summary>
    public void Draw(Picture picture, float x, float y, float w, float h)
    {
        for (var py = (int)MathF.Max(0, y); py < MathF.Min(Height, y + h); py++)
            for (var pxl = (int)MathF.Max(0, x); pxl < MathF.Min(Width, x + w); pxl++)
            {
                // Maps the canvas pixel back to a source column: 5 pixels into a width of 8, a
                // picture 4 wide gives 2.5, so column 2. The clamp is needed because a fractional
                // x can put the first pixel slightly left of the rectangle.
                var sx = Math.Clamp((int)((pxl - x) / w * picture.Width), 0, picture.Width - 1);
                var sy = Math.Clamp((int)((py - y) / h * picture.Height), 0, picture.Height - 1);
                var i = (sy * picture.Width + sx) * 4;
                var c = new Rgba(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2], picture.Rgba[i + 3]);
                Set(py * Width + pxl, c, 1f, replace: false);
            }
    }

    /// <summary>The colour of one pixel.</summary>
    public Rgba GetPixel(int x, int y)
    {
        // Expects x from 0 to Width - 1 and y from 0 to Height - 1; the index alone does not tell
        // a column past the end from the next row.
        var i = (y * Width + x) * 4;
        return Rgba.FromFloats(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    /// <summary>The finished picture.</summary>
    public Picture ToPicture()
    {
        // A new array, so drawing on after this call leaves the returned picture unchanged.
        var bytes = new byte[_px.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(_px[i] * 255f), 0, 255);
        return new Picture(Width, Height, bytes);
    }

    /// <summary>Linear mix of two colours.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // The clamp holds the nearest point on the segment, which is what rounds line ends: from
        // (13, 4) to the segment (0, 0)-(10, 0) the distance is 5. A segment without length counts
        // as its start point, so a line becomes a dot.
        var t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // Coverage from a signed distance (positive inside) gives one pixel of soft edge.
    private void Shape(float x0, float y0, float x1, float y1, Rgba c, Func<Vector2, float> inside)
    {
        // The box is widened for the soft edge and cut to the canvas; a shape wholly outside
        // leaves the loops empty. Pixels beyond the box are not visited, so callers must pass one
        // that encloses the shape.
        var xa = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var ya = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var xb = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var yb = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (var y = ya; y <= yb; y++)
            for (var x = xa; x <= xb; x++)
            {
                // Measured at the pixel's centre: a distance of 0 gives half coverage, 0.5 or more
                // full, -0.5 or less none.
                var coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (coverage > 0) Set(y * Width + x, c, coverage, replace: false);
            }
    }

    private void Set(int pixel, Rgba c, float coverage, bool replace)
    {
        var i = pixel * 4;
        var sa = c.A / 255f * coverage;
        // Stores the colour with its own alpha and ignores the coverage.
        if (replace)
        {
            _px[i] = c.R / 255f; _px[i + 1] = c.G / 255f; _px[i + 2] = c.B / 255f; _px[i + 3] = c.A / 255f;
            return;
        }
        var da = _px[i + 3];
        var outA = sa + da * (1 - sa);
        // Both layers are fully transparent here, and the divisions below would be by zero.
        if (outA <= 0) return;
        // Weights both colours by their alpha and divides by the result's alpha. White at half
        // coverage on an empty pixel gives 0.5 / 0.5 = 1 with alpha 0.5, so soft edges stay white
        // instead of turning grey.
        _px[i] = (c.R / 255f * sa + _px[i] * da * (1 - sa)) / outA;
        _px[i + 1] = (c.G / 255f * sa + _px[i + 1] * da * (1 - sa)) / outA;
        _px[i + 2] = (c.B / 255f * sa + _px[i + 2] * da * (1 - sa)) / outA;
        _px[i + 3] = outA;
    }
}

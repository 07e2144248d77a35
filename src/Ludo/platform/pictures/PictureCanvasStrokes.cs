using System.Numerics;

namespace Ludo.Platform;

/// <summary>Curved strokes for generated art (smiles, brows, rims), built from the canvas's round-ended lines.</summary>
public static class PictureCanvasStrokes
{
    /// <summary>
    /// An elliptical arc from <paramref name="from"/> to <paramref name="to"/> (radians, 0 pointing
    /// right, growing clockwise as y points down) with round ends.
    /// </summary>
    public static void Arc(this PictureCanvas canvas, Vector2 centre, Vector2 radii, float from, float to, float thickness, Rgba colour)
    {
        var steps = Math.Max(4, (int)(MathF.Abs(to - from) * MathF.Max(radii.X, radii.Y) / 4));
        var previous = centre + new Vector2(MathF.Cos(from) * radii.X, MathF.Sin(from) * radii.Y);
        for (var i = 1; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            var next = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            canvas.Line(previous, next, thickness, colour);
            previous = next;
        }
    }
}

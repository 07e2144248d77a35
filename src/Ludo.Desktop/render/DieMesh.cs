using System.Numerics;
using Ludo.Platform;

namespace Ludo.Desktop.Render;

/// <summary>
/// The die: a unit cube with rounded edges, each face mapped to its cell of the pips picture.
/// Faces at rotation zero (the axes of the node): 1 on +Y (up), 6 on -Y, 2 on +Z (towards a camera
/// in front), 5 on -Z, 4 on +X (right), 3 on -X; opposite faces sum to seven. To show face n on
/// top, turn the die so that face's axis points up: 2 by X -90°, 5 by X +90°, 3 by Z -90°,
/// 4 by Z +90°, 6 by X 180°.
/// </summary>
internal static class DieMesh
{
    /// <summary>Face value on each axis direction, in the order +Y, -Y, +Z, -Z, +X, -X.</summary>
    public static readonly (Vector3 Normal, int Value)[] Faces =
    [
        (Vector3.UnitY, 1), (-Vector3.UnitY, 6), (Vector3.UnitZ, 2), (-Vector3.UnitZ, 5), (Vector3.UnitX, 4), (-Vector3.UnitX, 3),
    ];

    /// <summary>Picture cells are 3 across, 2 down; face n sits in cell n - 1.</summary>
    public const int Columns = 3;

    public const int Rows = 2;

    public static void Build(MeshBuilder b, float cornerRadius, int steps)
    {
        var inner = 0.5f - cornerRadius;
        foreach (var (normal, value) in Faces)
        {
            // Two directions across the face; v runs down the picture cell.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var v = Vector3.Cross(normal, u);
            if (MathF.Abs(normal.Y) > 0.5f) v = normal.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            else v = -Vector3.UnitY;
            var cell = new Vector2((value - 1) % Columns, (value - 1) / Columns);
            var n = steps * 2 + 2;
            var grid = new int[n + 1, n + 1];
            for (var i = 0; i <= n; i++)
                for (var j = 0; j <= n; j++)
                {
                    var a = Spread(i / (float)n, cornerRadius);
                    var c = Spread(j / (float)n, cornerRadius);
                    var p = normal * 0.5f + u * (a - 0.5f) + v * (c - 0.5f);
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var offset = p - core;
                    var dir = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : normal;
                    var uv = (cell + new Vector2(a, c)) / new Vector2(Columns, Rows);
                    grid[i, j] = b.Add(core + dir * cornerRadius, dir, uv);
                }
            for (var i = 0; i < n; i++)
                for (var j = 0; j < n; j++)
                    b.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
        }
    }

    // Grid lines crowd into the rounded band at each edge, where the surface bends.
    private static float Spread(float t, float radius)
    {
        const float edgeShare = 0.4f;
        if (t < edgeShare) return t / edgeShare * radius;
        if (t > 1 - edgeShare) return 1 - (1 - t) / edgeShare * radius;
        return radius + (t - edgeShare) / (1 - 2 * edgeShare) * (1 - 2 * radius);
    }

    /// <summary>Paints the six faces: white with a soft rim and dark round pips.</summary>
    public static Picture PaintFaces(int cellSize = 128)
    {
        var canvas = new PictureCanvas(cellSize * Columns, cellSize * Rows);
        canvas.Clear(new Rgba(250, 250, 247));
        var pip = new Rgba(38, 36, 52);
        for (var value = 1; value <= 6; value++)
        {
            var origin = new Vector2((value - 1) % Columns, (value - 1) / Columns) * cellSize;
            var radius = cellSize * (value == 1 ? 0.11f : 0.085f);
            foreach (var spot in Pips(value))
            {
                var center = origin + spot * cellSize;
                canvas.Circle(center + new Vector2(0, cellSize * 0.01f), radius * 1.08f, new Rgba(200, 198, 206));
                canvas.Circle(center, radius, value == 1 ? new Rgba(214, 52, 48) : pip);
            }
        }
        return canvas.ToPicture();
    }

    private static IEnumerable<Vector2> Pips(int value)
    {
        const float lo = 0.28f, mid = 0.5f, hi = 0.72f;
        if (value % 2 == 1) yield return new(mid, mid);
        if (value >= 2) { yield return new(lo, lo); yield return new(hi, hi); }
        if (value >= 4) { yield return new(hi, lo); yield return new(lo, hi); }
        if (value == 6) { yield return new(lo, mid); yield return new(hi, mid); }
    }
}

using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// One mesh per shape kind, built once at unit size and scaled by <see cref="MeshShape.Size"/> when
/// drawn. Box, cylinder, sphere and die are centred on the node's origin; the pawn stands on it
/// (its base at y = 0), and the plane and the ring lie flat at y = 0.
/// </summary>
internal sealed class UnitMeshes : IDisposable
{
    /// <summary>How far a box's edges are rounded, in unit-cube terms (its outline follows it).</summary>
    public const float BoxCornerRadius = 0.02f;

    private const int Slices = 28;

    // Sixteen pawns a few dozen pixels tall look as round with fewer slices, and the software
    // rasteriser pays for every triangle.
    private const int PawnSlices = 18;
    private readonly Dictionary<MeshKind, Mesh> _meshes = new();

    // The shapes are laid out on worker threads from the start; only the upload waits for the first draw.
    private readonly Dictionary<MeshKind, Task<MeshBuilder>> _built = Enum.GetValues<MeshKind>()
        .ToDictionary(kind => kind, kind => Task.Run(() => Build(kind)));

    public Mesh Get(MeshKind kind)
    {
        if (_meshes.TryGetValue(kind, out var mesh)) return mesh;
        mesh = _built[kind].GetAwaiter().GetResult().Upload();
        _meshes[kind] = mesh;
        return mesh;
    }

    /// <summary>The box a unit mesh of this kind lies in.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(MeshKind kind) => kind switch
    {
        MeshKind.Pawn => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f)),
        MeshKind.Plane or MeshKind.Ring => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    /// <summary>Lays out the unit mesh of a kind, not uploaded.</summary>
    public static MeshBuilder Build(MeshKind kind)
    {
        var builder = new MeshBuilder();
        switch (kind)
        {
            case MeshKind.Plane: Plane(builder); break;
            case MeshKind.Cylinder: builder.Lathe(CylinderProfile(), Slices); break;
            case MeshKind.Sphere: builder.Lathe([Arc(new Vector2(0, 0), 0.5f, -90, 90, 16)], Slices); break;
            case MeshKind.Pawn: builder.Lathe(PawnProfile().Select(strip => strip.Select(p => p with { Y = p.Y + 0.5f }).ToArray()), PawnSlices); break;
            case MeshKind.Die: DieMesh.Build(builder, cornerRadius: 0.14f, steps: 4); break;
            case MeshKind.Ring: Ring(builder, 0.5f, 0.38f); break;
            // A box is the die's cube with edges only just softened, so its faces catch the light apart.
            default: DieMesh.Build(builder, cornerRadius: BoxCornerRadius, steps: 2); break;
        }
        return builder;
    }

    private static void Plane(MeshBuilder b)
    {
        // Picture top (v = 0) at -Z, so it reads upright to a camera looking from +Z.
        var up = Vector3.UnitY;
        var a = b.Add(new(-0.5f, 0, -0.5f), up, new(0, 0));
        var c = b.Add(new(0.5f, 0, -0.5f), up, new(1, 0));
        var d = b.Add(new(0.5f, 0, 0.5f), up, new(1, 1));
        var e = b.Add(new(-0.5f, 0, 0.5f), up, new(0, 1));
        b.Quad(a, c, d, e);
    }

    private static void Ring(MeshBuilder b, float outer, float inner)
    {
        var up = Vector3.UnitY;
        for (var k = 0; k < Slices * 2; k++)
        {
            var (s0, c0) = MathF.SinCos(k * MathF.Tau / (Slices * 2));
            var (s1, c1) = MathF.SinCos((k + 1) * MathF.Tau / (Slices * 2));
            var p0 = b.Add(new(outer * c0, 0, outer * s0), up, new(0.5f + c0 / 2, 0.5f + s0 / 2));
            var p1 = b.Add(new(outer * c1, 0, outer * s1), up, new(0.5f + c1 / 2, 0.5f + s1 / 2));
            var p2 = b.Add(new(inner * c1, 0, inner * s1), up, new(0.5f + c1 * inner, 0.5f + s1 * inner));
            var p3 = b.Add(new(inner * c0, 0, inner * s0), up, new(0.5f + c0 * inner, 0.5f + s0 * inner));
            b.Quad(p0, p1, p2, p3);
        }
    }

    private static Vector2[][] CylinderProfile() =>
    [
        [new(0, -0.5f), new(0.5f, -0.5f)],
        [new(0.5f, -0.5f), new(0.5f, 0.5f)],
        [new(0.5f, 0.5f), new(0, 0.5f)],
    ];

    /// <summary>A classic pawn one unit tall and one across its base: base disc, waisted body, collar, head.</summary>
    private static Vector2[][] PawnProfile()
    {
        var body = new List<Vector2> { new(0.5f, -0.5f), new(0.5f, -0.44f) };
        body.AddRange(Arc(new Vector2(0.44f, -0.44f), 0.06f, 0, 90, 5));
        body.AddRange([new(0.36f, -0.37f), new(0.3f, -0.33f)]);
        // The body narrows in a soft curve up to the neck.
        for (var i = 1; i <= 8; i++)
        {
            var t = i / 8f;
            body.Add(new Vector2(0.3f - 0.17f * MathF.Sin(t * MathF.PI / 2), -0.33f + 0.44f * t));
        }
        body.AddRange(Arc(new Vector2(0.165f, 0.14f), 0.04f, -90, 90, 6));
        body.AddRange(Arc(new Vector2(0, 0.305f), 0.195f, -32, 90, 16));
        return [[new(0, -0.5f), new(0.5f, -0.5f)], body.ToArray()];
    }

    private static Vector2[] Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}

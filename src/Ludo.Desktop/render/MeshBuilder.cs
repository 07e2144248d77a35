using System.Numerics;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Collects vertices (position, normal, texture coordinate) and triangles, then uploads them as a
/// Raylib mesh. Triangles are turned to face along their vertices' normals, so generators need not
/// care about winding.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    /// <summary>The vertices' positions so far.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var geometric = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (geometric.LengthSquared() < 1e-14f) return;
        var wanted = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(geometric, wanted) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over a quad a-b-c-d (in order around it).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A surface of revolution about the Y axis: each strip is a profile of (radius, height)
    /// points from bottom to top, smooth along itself; strips meet at hard edges.
    /// </summary>
    public void Lathe(IEnumerable<Vector2[]> strips, int slices)
    {
        foreach (var strip in strips)
        {
            var rings = new int[strip.Length];
            for (var i = 0; i < strip.Length; i++)
            {
                var before = strip[Math.Max(0, i - 1)];
                var after = strip[Math.Min(strip.Length - 1, i + 1)];
                var t = after - before;
                var n2 = Vector2.Normalize(new Vector2(t.Y, -t.X));
                rings[i] = _positions.Count;
                for (var k = 0; k <= slices; k++)
                {
                    var angle = k * MathF.Tau / slices;
                    var (sin, cos) = MathF.SinCos(angle);
                    Add(new Vector3(strip[i].X * cos, strip[i].Y, strip[i].X * sin),
                        Vector3.Normalize(new Vector3(n2.X * cos, n2.Y, n2.X * sin)),
                        new Vector2(k / (float)slices, 1 - i / (float)Math.Max(1, strip.Length - 1)));
                }
            }
            for (var i = 0; i + 1 < strip.Length; i++)
                for (var k = 0; k < slices; k++)
                    Quad(rings[i] + k, rings[i] + k + 1, rings[i + 1] + k + 1, rings[i + 1] + k);
        }
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            v[i] = _positions[i];
            n[i] = _normals[i];
            t[i] = _uvs[i];
        }
        for (var i = 0; i < _indices.Count; i++) idx[i] = _indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

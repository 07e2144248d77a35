using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Draws the 3D world through the main camera into the letterboxed viewport (so the picture and
/// the pick rays agree on the 16:9 aspect), every active <see cref="MeshShape"/> with its node's
/// world transform: opaque shapes first, then see-through ones; then the world labels.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const float Near = 0.1f;
    private const float Far = 1000f;

    private readonly Engine _engine;
    private readonly PictureTextures _pictures;
    private readonly TextPainter _text;
    private readonly UnitMeshes _meshes = new();
    private readonly List<MeshShape> _opaque = new();
    private readonly List<MeshShape> _clear = new();
    private readonly StillLayer _stillLayer;
    private readonly Action _drawStill;
    private readonly Action _drawOverStill;
    private WindowProjection _projection;
    private readonly Shader _lit;
    private readonly int _viewPosLocation;
    private Material _litMaterial;
    private Material _flatMaterial;
    private readonly Texture2D _white;
    private Texture2D? _dieFaces;
    private Texture2D? _blob;
    private Vector3 _eye;
    private float _pixelsPerUnitAtOne;

    public WorldRenderer(Engine engine, PictureTextures pictures, TextPainter text, PaintedPictureCache cache)
    {
        _dieFacesPainted = Task.Run(() => cache.Get("die-faces", typeof(DieMesh).Module.ModuleVersionId.ToString("N"), () => DieMesh.PaintFaces())!);
        _engine = engine;
        _drawStill = DrawStill;
        _drawOverStill = () => DrawOverStill(overLayer: true);
        _stillLayer = new StillLayer { RepaintChangesOnly = engine.Settings.Get(RenderSettings.RepaintChangesOnly) };
        _pictures = pictures;
        _text = text;
        _lit = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _viewPosLocation = Raylib.GetShaderLocation(_lit, "viewPos");
        _litMaterial = Raylib.LoadMaterialDefault();
        _flatMaterial = Raylib.LoadMaterialDefault();
        // A shader that failed to build leaves the default one in place: flat, but drawn.
        if (Raylib.IsShaderValid(_lit)) _litMaterial.Shader = _lit;
        unsafe
        {
            _white = _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }
    }

    public void Draw(Letterbox box)
    {
        if (_engine.MainCamera is not { } camera) return;
        var (_, _, _, h) = box.Viewport;
        var eye = camera.Node.Position;
        Raylib.BeginMode3D(new Camera3D(eye, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective));
        // The whole window is drawn (see WindowProjection).
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        _projection = WindowProjection.For(eye, camera.Target, camera.Up, camera.FieldOfView, box, windowWidth, windowHeight, Near, Far);
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(_projection.Left, _projection.Right, _projection.Bottom, _projection.Top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Raylib.SetShaderValue(_lit, _viewPosLocation, eye, ShaderUniformDataType.Vec3);
        _eye = eye;
        _pixelsPerUnitAtOne = h / (2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

        _opaque.Clear();
        _clear.Clear();
        foreach (var shape in _engine.ActiveComponents<MeshShape>())
            (shape.Color.A < 255 ? _clear : _opaque).Add(shape);
        // Near to far, so the depth test spares the software rasteriser what is hidden (the table under the board).
        _opaque.Sort((a, b) => Vector3.DistanceSquared(a.Node.Position, eye).CompareTo(Vector3.DistanceSquared(b.Node.Position, eye)));
        // Opaque shapes replace what is under them: blending would only make the rasteriser read
        // back every pixel of the table and the board.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var kept = ShowStillLayer(camera, box, windowWidth, windowHeight);
        if (kept) _stillLayer.Finish();
        else DrawOverStill(overLayer: false);
        // A frame where nothing over the kept layer changed draws nothing over it, so nothing there
        // turned blending back on; the labels and the interface after the world need it.
        Rlgl.EnableColorBlend();

        Raylib.EndMode3D();
        DrawLabels(camera, box);
    }

    // Everything of the world but, over the kept layer, the shapes it holds: opaque shapes
    // unblended, then shadows, see-through shapes and rims blended over them without writing
    // depth. The rims are queued, so they reach the picture at the last flush, once depth writing
    // is back on.
    private void DrawOverStill(bool overLayer)
    {
        Rlgl.DisableColorBlend();
        foreach (var shape in _opaque)
            if (!(overLayer && _stillLayer.Shapes.Holds(shape))) DrawShape(shape);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var shape in _opaque) DrawContactShadow(shape);
        foreach (var shape in _clear) DrawShape(shape);
        if (FeatherEdges)
            foreach (var shape in _opaque)
                if (shape.SmoothEdges) DrawFeather(shape);
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
    }

    // True when the opaque shapes at rest are in the frame already, copied from the kept layer
    // (drawn into it first when they changed), and the rest of the world over them where it
    // changed; false leaves every shape to be drawn as usual.
    private bool ShowStillLayer(Camera camera, Letterbox box, int windowWidth, int windowHeight)
    {
        // A multisampled window has a GPU to draw it; a render texture (the cover's capture) is drawn whole.
        if (!FeatherEdges || Rlgl.GetActiveFramebuffer() != 0) return false;
        _stillLayer.Begin(new StillLayer.View(windowWidth, windowHeight, box, _eye, camera.Target, camera.Up, camera.FieldOfView,
            camera.Background, _pictures.Changes));
        foreach (var shape in _opaque) _stillLayer.Shapes.Add(shape, LookOf(shape), Reach(shape), opaque: true);
        foreach (var shape in _clear) _stillLayer.Shapes.Add(shape, LookOf(shape), Reach(shape), opaque: false);
        return _stillLayer.Show(_drawStill, _drawOverStill);
    }

    private RestingShapes.Look LookOf(MeshShape shape) =>
        new(shape.Node.WorldMatrix, shape.Kind, shape.Size, shape.Color, TextureOf(shape).Id, shape.SmoothEdges);

    // The pixels a shape can touch: its body, and its shadow and rim when it has them.
    private PixelRect Reach(MeshShape shape)
    {
        var (min, max) = UnitMeshes.Bounds(shape.Kind);
        var reach = _projection.Bounds(ShapeWorld(shape), min, max);
        if (shape.Kind is MeshKind.Pawn or MeshKind.Die)
        {
            var (planeMin, planeMax) = UnitMeshes.Bounds(MeshKind.Plane);
            reach = reach.Union(_projection.Bounds(ShadowWorld(shape), planeMin, planeMax));
        }
        if (FeatherEdges && shape.SmoothEdges)
        {
            var (world, y, grow, _) = FeatherFrame(shape);
            reach = reach.Union(_projection.Bounds(world, new Vector3(-0.5f - grow.X, y, -0.5f - grow.Y), new Vector3(0.5f + grow.X, y, 0.5f + grow.Y)));
        }
        return reach;
    }

    // Into the layer, near to far as ever.
    private void DrawStill()
    {
        foreach (var shape in _opaque)
            if (_stillLayer.Shapes.Holds(shape)) DrawShape(shape);
    }

    private Texture2D TextureOf(MeshShape shape) =>
        shape.Kind == MeshKind.Die ? DieFaces
        : shape.Picture.Length > 0 ? _pictures.Get(shape.Picture, DrawnWidth(shape)) ?? _white
        : _white;

    private unsafe void DrawShape(MeshShape shape)
    {
        var flat = shape.Kind is MeshKind.Plane or MeshKind.Ring;
        ref var material = ref flat ? ref _flatMaterial : ref _litMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(shape);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(shape.Color);
        // Raylib reads matrices column-major: the transpose of System.Numerics' row-vector layout.
        Raylib.DrawMesh(_meshes.Get(shape.Kind), material, Matrix4x4.Transpose(ShapeWorld(shape)));
    }

    // The unit mesh's transform into the world: scaled to the shape's size (a die is a cube).
    private static Matrix4x4 ShapeWorld(MeshShape shape) =>
        Matrix4x4.CreateScale(shape.Kind == MeshKind.Die ? new Vector3(shape.Size.X) : shape.Size) * shape.Node.WorldMatrix;

    // Window pixels the shape's width takes at its distance from the camera, roughly.
    private float DrawnWidth(MeshShape shape)
    {
        var m = shape.Node.WorldMatrix;
        var width = shape.Size.X * new Vector3(m.M11, m.M12, m.M13).Length();
        var distance = MathF.Max(Near, Vector3.Distance(new Vector3(m.M41, m.M42, m.M43), _eye));
        return width / distance * _pixelsPerUnitAtOne;
    }

    // Painted on a worker from the start, so the first frame with a die only uploads it.
    private readonly Task<Picture> _dieFacesPainted;

    private Texture2D DieFaces => _dieFaces ??= GpuTextures.Upload(_dieFacesPainted.GetAwaiter().GetResult());

    /// <summary>True where the window has no multisampling: marked outlines then get a feathered rim.</summary>
    public bool FeatherEdges { get; set; }

    // World width of the rim: about a pixel and a half at the match camera's distance.
    private const float FeatherWidth = 0.04f;

    /// <summary>
    /// A thin rim around a flat top fading from the shape's own colour to
    /// nothing, drawn over the hard edge so the stair steps blend into what lies behind.
    /// </summary>
    private void DrawFeather(MeshShape shape)
    {
        var (world, y, grow, corner) = FeatherFrame(shape);
        var texture = shape.Picture.Length > 0 ? _pictures.Get(shape.Picture, DrawnWidth(shape)) ?? _white : _white;
        var color = Colors.ToRaylib(shape.Color);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rim(world, y, grow, corner, color);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // Where a shape's rim lies: the unit square's transform, its height in it (a box's top face;
    // a plane is its own top), how far it reaches out past the square, and the corners' rounding.
    private static (Matrix4x4 World, float Y, Vector2 Grow, float Corner) FeatherFrame(MeshShape shape) =>
        (Matrix4x4.CreateScale(shape.Size) * shape.Node.WorldMatrix,
         shape.Kind == MeshKind.Plane ? 0.002f : 0.5f + 0.002f / MathF.Max(shape.Size.Y, 1e-3f),
         new Vector2(FeatherWidth / MathF.Max(shape.Size.X, 1e-3f), FeatherWidth / MathF.Max(shape.Size.Z, 1e-3f)),
         shape.Kind == MeshKind.Box ? UnitMeshes.BoxCornerRadius : 0f);

    // Round the unit square at a height (corners rounded as the box mesh rounds them), each
    // piece from the outline (opaque) outwards (clear).
    private static void Rim(Matrix4x4 world, float y, Vector2 grow, float corner, Color color)
    {
        const int arcSteps = 4;
        Span<Vector2> outline = stackalloc Vector2[4 * (arcSteps + 1)];
        Span<Vector2> normals = stackalloc Vector2[outline.Length];
        ReadOnlySpan<Vector2> centres = [new(0.5f, 0.5f), new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f)];
        var n = 0;
        for (var c = 0; c < 4; c++)
            for (var k = 0; k <= arcSteps; k++)
            {
                var angle = (c + k / (float)arcSteps) * MathF.PI / 2;
                var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var centre = centres[c] - new Vector2(MathF.Sign(centres[c].X), MathF.Sign(centres[c].Y)) * corner;
                outline[n] = centre + normal * corner;
                normals[n++] = normal;
            }
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var aOut = a + normals[i] * grow;
            var bOut = b + normals[(i + 1) % n] * grow;
            Vertex(world, a, y, a, color, 255);
            Vertex(world, aOut, y, a, color, 0);
            Vertex(world, bOut, y, b, color, 0);
            Vertex(world, b, y, b, color, 255);
        }
    }

    private static void Vertex(Matrix4x4 world, Vector2 at, float y, Vector2 edge, Color color, byte alpha)
    {
        var p = Vector3.Transform(new Vector3(at.X, y, at.Y), world);
        Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * alpha / 255));
        // The edge's own texel, so a picture's border colour carries on into its rim.
        Rlgl.TexCoord2f(Math.Clamp(edge.X + 0.5f, 0.001f, 0.999f), Math.Clamp(edge.Y + 0.5f, 0.001f, 0.999f));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }


    /// <summary>A soft dark blob on the ground under pawns and dice, so they stand on the board instead of floating.</summary>
    private unsafe void DrawContactShadow(MeshShape shape)
    {
        if (shape.Kind is not (MeshKind.Pawn or MeshKind.Die)) return;
        _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = Blob;
        _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(20, 14, 30, 150);
        Raylib.DrawMesh(_meshes.Get(MeshKind.Plane), _flatMaterial, Matrix4x4.Transpose(ShadowWorld(shape)));
    }

    // The unit plane's transform for a pawn's or a die's shadow on the ground beneath it.
    private static Matrix4x4 ShadowWorld(MeshShape shape)
    {
        var m = shape.Node.WorldMatrix;
        var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        var origin = new Vector3(m.M41, m.M42, m.M43);
        var across = shape.Size.X * MathF.Max(scale.X, scale.Z);
        // A pawn stands on its origin; a die is centred on it, its bottom half a side below.
        var ground = shape.Kind == MeshKind.Pawn ? origin.Y : origin.Y - shape.Size.X * scale.Y / 2;
        // Cast a little away from the key light (upper left, in front).
        return Matrix4x4.CreateScale(across * 2.2f, 1, across * 2.2f)
            * Matrix4x4.CreateTranslation(origin.X + across * 0.18f, ground + 0.004f, origin.Z - across * 0.12f);
    }

    private Texture2D Blob => _blob ??= PaintBlob();

    private static Texture2D PaintBlob()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1 - d, 0, 1);
                var i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(MathF.Pow(a, 1.5f) * 255);
            }
        return GpuTextures.Upload(rgba, size, size);
    }

    private void DrawLabels(Camera camera, Letterbox box)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Node.Position);
        foreach (var label in _engine.ActiveComponents<WorldLabel>())
        {
            if (label.Text.Length == 0) continue;
            var world = label.Node.Position;
            if (Vector3.Dot(world - camera.Node.Position, forward) <= Near) continue;
            var point = box.ToWindow(camera.WorldToScreenPoint(world, box.Reference) + label.ScreenOffset);
            var size = label.FontSize * box.Scale;
            var area = new Rectangle(point.X - 200 * box.Scale, point.Y - size, 400 * box.Scale, size * 2);
            // A dark halo keeps light letters readable on any square of the board.
            var halo = Colors.ToRaylib(new Rgba(20, 16, 40, (byte)(170 * label.Color.A / 255)));
            foreach (var d in (ReadOnlySpan<Vector2>)[new(-1, 0), new(1, 0), new(0, -1), new(0, 1)])
                _text.Draw(label.Text, area with { X = area.X + d.X * 1.5f * box.Scale, Y = area.Y + d.Y * 1.5f * box.Scale }, size, halo, true, TextAlign.Center, false);
            _text.Draw(label.Text, area, size, Colors.ToRaylib(label.Color), true, TextAlign.Center, false);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _stillLayer.Dispose();
        if (_dieFaces is { } t) Raylib.UnloadTexture(t);
        if (_blob is { } b) Raylib.UnloadTexture(b);
        if (Raylib.IsShaderValid(_lit)) Raylib.UnloadShader(_lit);
    }
}

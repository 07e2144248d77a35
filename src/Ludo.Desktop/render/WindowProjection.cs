using System.Numerics;

namespace Ludo.Desktop.Render;

/// <summary>
/// The world's projection over the whole window: the camera's frustum widened past the 16:9 one
/// by the letterbox bars' share, so the table carries on into the bars while the middle (and
/// every pick ray) stays as it is. The renderer hands its planes to OpenGL, and the same
/// projection tells which pixels a shape can reach: the corners of its box projected, padded,
/// in framebuffer pixels.
/// </summary>
internal readonly struct WindowProjection
{
    // Covers the rasteriser's rounding of edges to pixel centres and any last-bit differences
    // between this projection and the one on the drawing side.
    private const int Pad = 2;

    // A corner this close to the eye's plane (or behind it) projects nowhere useful: the shape may reach anywhere.
    private const float NearestW = 1e-3f;

    private readonly Matrix4x4 _viewProjection;
    private readonly int _width;
    private readonly int _height;

    private WindowProjection(float left, float right, float bottom, float top, Matrix4x4 viewProjection, int width, int height)
    {
        (Left, Right, Bottom, Top) = (left, right, bottom, top);
        _viewProjection = viewProjection;
        (_width, _height) = (width, height);
    }

    /// <summary>The frustum's planes at the near distance.</summary>
    public float Left { get; }

    public float Right { get; }

    public float Bottom { get; }

    public float Top { get; }

    /// <summary>The projection of a camera (its vertical field of view in degrees) over a window of this many pixels.</summary>
    public static WindowProjection For(Vector3 eye, Vector3 target, Vector3 up, float fieldOfView, Letterbox box, int width, int height,
        float near, float far)
    {
        var (x, y, w, h) = box.Viewport;
        var top = near * MathF.Tan(fieldOfView * MathF.PI / 360f);
        var right = top * box.Reference.X / box.Reference.Y;
        var perPixelX = 2 * right / w;
        var perPixelY = 2 * top / h;
        var (l, r) = (-right - x * perPixelX, right + (width - x - w) * perPixelX);
        var (b, t) = (-top - (height - y - h) * perPixelY, top + y * perPixelY);
        var viewProjection = Matrix4x4.CreateLookAt(eye, target, up) * Matrix4x4.CreatePerspectiveOffCenter(l, r, b, t, near, far);
        return new WindowProjection(l, r, b, t, viewProjection, width, height);
    }

    public PixelRect Whole => new(0, 0, _width, _height);

    /// <summary>The pixels a box from <paramref name="min"/> to <paramref name="max"/> under <paramref name="world"/> can cover.</summary>
    public PixelRect Bounds(Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var toClip = world * _viewProjection;
        var (left, bottom, right, top) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(corner, toClip);
            if (!(clip.W > NearestW)) return Whole;
            var x = (clip.X / clip.W + 1) * 0.5f * _width;
            var y = (clip.Y / clip.W + 1) * 0.5f * _height;
            if (float.IsNaN(x) || float.IsNaN(y)) return Whole;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        // Far outside the window a float is no pixel count; the rectangle is cut to the window anyway.
        left = Math.Clamp(left, -_width, 2f * _width);
        right = Math.Clamp(right, -_width, 2f * _width);
        bottom = Math.Clamp(bottom, -_height, 2f * _height);
        top = Math.Clamp(top, -_height, 2f * _height);
        return PixelRect.FromEdges((int)MathF.Floor(left) - Pad, (int)MathF.Floor(bottom) - Pad, (int)MathF.Ceiling(right) + Pad, (int)MathF.Ceiling(top) + Pad)
            .Within(_width, _height);
    }
}

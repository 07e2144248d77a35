using System.Numerics;

namespace Ludo.Desktop.Render;

/// <summary>
/// The world renderer's camera as a matrix, for finding which pixels of the window a shape can
/// reach: the corners of its box projected, padded, in framebuffer pixels.
/// </summary>
internal readonly struct WindowProjection(Matrix4x4 viewProjection, int width, int height)
{
    // Covers the rasteriser's rounding of edges to pixel centres and any last-bit differences
    // between this projection and the one on the drawing side.
    private const int Pad = 2;

    // A corner this close to the eye's plane (or behind it) projects nowhere useful: the shape may reach anywhere.
    private const float NearestW = 1e-3f;

    public static WindowProjection Of(Vector3 eye, Vector3 target, Vector3 up, float left, float right, float bottom, float top,
        float near, float far, int width, int height) =>
        new(Matrix4x4.CreateLookAt(eye, target, up) * Matrix4x4.CreatePerspectiveOffCenter(left, right, bottom, top, near, far), width, height);

    public PixelRect Whole => new(0, 0, width, height);

    /// <summary>The pixels a box from <paramref name="min"/> to <paramref name="max"/> under <paramref name="world"/> can cover.</summary>
    public PixelRect Bounds(Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var toClip = world * viewProjection;
        var (left, bottom, right, top) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(corner, toClip);
            if (!(clip.W > NearestW)) return Whole;
            var x = (clip.X / clip.W + 1) * 0.5f * width;
            var y = (clip.Y / clip.W + 1) * 0.5f * height;
            if (float.IsNaN(x) || float.IsNaN(y)) return Whole;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        // Far outside the window a float is no pixel count; the rectangle is cut to the window anyway.
        left = Math.Clamp(left, -width, 2f * width);
        right = Math.Clamp(right, -width, 2f * width);
        bottom = Math.Clamp(bottom, -height, 2f * height);
        top = Math.Clamp(top, -height, 2f * height);
        return PixelRect.FromEdges((int)MathF.Floor(left) - Pad, (int)MathF.Floor(bottom) - Pad, (int)MathF.Ceiling(right) + Pad, (int)MathF.Ceiling(top) + Pad)
            .Within(width, height);
    }
}

using System.Numerics;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// Anti-aliased masks the vector UI shapes are drawn from: rounded-rectangle corners and their
/// soft shadows at a few radii (drawn as nine slices at any size), and one large circle. Made once,
/// so panels and buttons cost a handful of quads per frame whatever their size or animation.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    /// <summary>Corner radii the masks are painted at; a shape uses the next larger one, scaled down.</summary>
    private static readonly int[] Radii = [8, 16, 32, 64, 128];

    /// <summary>Shadow blur as a share of the corner radius.</summary>
    public const float ShadowBlurShare = 0.8f;

    private readonly Dictionary<int, Texture2D> _rounded = new();
    private readonly Dictionary<int, Texture2D> _shadows = new();
    private Texture2D? _circle;

    /// <summary>
    /// A white rounded square mask of corner radius r texels with a one-texel clear border and a
    /// two-texel straight middle to stretch; corners are r + 1 texels from the edge.
    /// </summary>
    public (Texture2D Texture, int Radius) Rounded(float wanted)
    {
        var r = Bucket(wanted);
        if (!_rounded.TryGetValue(r, out var t))
            _rounded[r] = t = Paint(2 * r + 4, 2 * r + 4, (p, size) => RoundedCoverage(p, size, r, 0));
        return (t, r);
    }

    /// <summary>A soft shadow mask: a rounded square of radius r blurred over r * blur share texels around it.</summary>
    public (Texture2D Texture, int Radius, int Blur) Shadow(float wanted)
    {
        var r = Bucket(wanted);
        var blur = (int)MathF.Ceiling(r * ShadowBlurShare);
        if (!_shadows.TryGetValue(r, out var t))
        {
            var size = 2 * (r + blur) + 4;
            _shadows[r] = t = Paint(size, size, (p, s) => ShadowCoverage(p, s, r, blur));
        }
        return (t, r, blur);
    }

    /// <summary>A white disc filling a 256-texel square.</summary>
    public Texture2D Circle => _circle ??= Paint(256, 256, (p, size) =>
        Math.Clamp(size.X / 2 - Vector2.Distance(p, size / 2) + 0.5f, 0f, 1f));

    private static int Bucket(float wanted)
    {
        foreach (var r in Radii)
            if (r >= wanted) return r;
        return Radii[^1];
    }

    private static float RoundedCoverage(Vector2 p, Vector2 size, float r, float inset)
    {
        var d = RoundedDistance(p, size, r, inset);
        return Math.Clamp(0.5f - d, 0f, 1f);
    }

    private static float ShadowCoverage(Vector2 p, Vector2 size, float r, float blur)
    {
        var d = RoundedDistance(p, size, r, blur);
        // Smooth falloff from the edge outwards; a little inside already so the card edge blends in.
        var t = Math.Clamp((d + blur * 0.35f) / (blur * 1.35f), 0f, 1f);
        var fall = 1 - t;
        return fall * fall * (3 - 2 * fall);
    }

    // Signed distance to a rounded rectangle that fills the texture less an inset (negative inside).
    private static float RoundedDistance(Vector2 p, Vector2 size, float r, float inset)
    {
        var center = size / 2;
        var half = center - new Vector2(inset + r + 1);
        var q = Vector2.Abs(p - center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    private static Texture2D Paint(int width, int height, Func<Vector2, Vector2, float> coverage)
    {
        var rgba = new byte[width * height * 4];
        var size = new Vector2(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(coverage(new Vector2(x + 0.5f, y + 0.5f), size) * 255f);
            }
        return GpuTextures.Upload(rgba, width, height);
    }

    public void Dispose()
    {
        foreach (var t in _rounded.Values.Concat(_shadows.Values)) Raylib.UnloadTexture(t);
        if (_circle is { } c) Raylib.UnloadTexture(c);
    }
}

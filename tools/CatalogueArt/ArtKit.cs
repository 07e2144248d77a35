using System.Numerics;
using Ludo.Platform;

namespace Ludo.CatalogueArt;

/// <summary>Shapes and textures the theme and board painters share: glows, domes, crescents, noise.</summary>
internal static class ArtKit
{
    /// <summary>A soft round glow: rings of falling alpha, brightest in the middle.</summary>
    public static void Glow(PictureCanvas c, Vector2 centre, float radius, Rgba colour, int steps = 24)
    {
        for (var i = steps; i >= 1; i--)
        {
            var t = i / (float)steps;
            c.Circle(centre, radius * t, colour.WithAlpha((byte)(colour.A / (float)steps * 1.4f * (1.1f - t))));
        }
    }

    /// <summary>
    /// A crescent opening to the right: the rim of a full moon less a second disc set to its
    /// right, as one outline so it sits on any background.
    /// </summary>
    public static void Crescent(PictureCanvas c, Vector2 centre, float radius, Rgba colour)
    {
        var offset = radius * 0.45f;
        var inner = radius * 0.82f;
        // Where the two circles cross, relative to the moon's centre.
        var x = (radius * radius - inner * inner + offset * offset) / (2 * offset);
        var y = MathF.Sqrt(MathF.Max(0, radius * radius - x * x));
        var outerFrom = MathF.Atan2(y, x);
        var innerFrom = MathF.Atan2(-y, x - offset);
        var innerTo = MathF.Atan2(y, x - offset) - MathF.Tau;
        var points = new List<Vector2>();
        const int n = 64;
        for (var i = 0; i <= n; i++)
        {
            var a = outerFrom + (MathF.Tau - 2 * outerFrom) * i / n;
            points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        var disc = centre + new Vector2(offset, 0);
        for (var i = 1; i < n; i++)
        {
            var a = innerFrom + (innerTo - innerFrom) * i / n;
            points.Add(disc + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner);
        }
        c.Polygon(points, colour);
    }

    /// <summary>A rectangle of another picture drawn at the same place (a window onto a texture).</summary>
    public static void Window(PictureCanvas c, Picture texture, int x, int y, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            Array.Copy(texture.Rgba, ((y + row) * texture.Width + x) * 4, rgba, row * width * 4, width * 4);
        c.Draw(new Picture(width, height, rgba), x, y, width, height);
    }

    /// <summary>An onion dome standing on its base line, with a small finial.</summary>
    public static void Dome(PictureCanvas c, float centreX, float baseY, float width, float height, Rgba colour)
    {
        var points = new List<Vector2>();
        const int n = 40;
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            // Bulges out above the base, then narrows to a point.
            var bulge = MathF.Sin(t * MathF.PI * 0.9f + 0.15f) * (1 - t * t * 0.4f);
            var y = baseY - t * height;
            points.Add(new Vector2(centreX - width / 2 * bulge, y));
        }
        for (var i = n; i >= 0; i--)
        {
            var t = i / (float)n;
            var bulge = MathF.Sin(t * MathF.PI * 0.9f + 0.15f) * (1 - t * t * 0.4f);
            points.Add(new Vector2(centreX + width / 2 * bulge, baseY - t * height));
        }
        c.Polygon(points, colour);
        c.Line(new Vector2(centreX, baseY - height * 0.98f), new Vector2(centreX, baseY - height * 1.18f), MathF.Max(2, width * 0.05f), colour);
        c.Circle(new Vector2(centreX, baseY - height * 1.08f), MathF.Max(2, width * 0.06f), colour);
    }

    /// <summary>A slim tower with balconies and a small dome cap.</summary>
    public static void Minaret(PictureCanvas c, float centreX, float baseY, float width, float height, Rgba colour)
    {
        c.Polygon([new(centreX - width / 2, baseY), new(centreX + width / 2, baseY),
            new(centreX + width * 0.38f, baseY - height), new(centreX - width * 0.38f, baseY - height)], colour);
        for (var k = 1; k <= 3; k++)
        {
            var y = baseY - height * k / 3.4f;
            c.RoundedRect(centreX - width * 0.75f, y - width * 0.18f, width * 1.5f, width * 0.36f, width * 0.1f, colour);
        }
        Dome(c, centreX, baseY - height + 1, width * 1.1f, width * 1.3f, colour);
    }

    /// <summary>A many-pointed flower: petals as ellipses turned around the centre.</summary>
    public static void Flower(PictureCanvas c, Vector2 centre, float radius, int petals, Rgba petal, Rgba heart)
    {
        for (var i = 0; i < petals; i++)
        {
            var a = i * MathF.Tau / petals;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Petal(c, centre + dir * radius * 0.5f, dir, radius * 0.5f, radius * 0.22f, petal);
        }
        c.Circle(centre, radius * 0.26f, heart);
    }

    /// <summary>A pointed petal (almond) along a direction.</summary>
    public static void Petal(PictureCanvas c, Vector2 centre, Vector2 dir, float halfLength, float halfWidth, Rgba colour)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var points = new List<Vector2>();
        const int n = 14;
        for (var i = 0; i <= n; i++)
        {
            var t = -1 + 2f * i / n;
            points.Add(centre + dir * halfLength * t + side * halfWidth * MathF.Sqrt(1 - t * t));
        }
        for (var i = n - 1; i > 0; i--)
        {
            var t = -1 + 2f * i / n;
            points.Add(centre + dir * halfLength * t - side * halfWidth * MathF.Sqrt(1 - t * t));
        }
        c.Polygon(points, colour);
    }

    /// <summary>A diamond kite with a tail of bows.</summary>
    public static void Kite(PictureCanvas c, Vector2 top, float size, float tilt, Rgba colour, Rgba accent)
    {
        var down = new Vector2(MathF.Sin(tilt), MathF.Cos(tilt));
        var side = new Vector2(down.Y, -down.X);
        var mid = top + down * size * 0.55f;
        var bottom = top + down * size * 1.3f;
        c.Polygon([top, mid + side * size * 0.62f, bottom, mid - side * size * 0.62f], colour);
        c.Polygon([top, mid + side * size * 0.62f, mid], accent.WithAlpha(150));
        c.Line(top, bottom, 2, new Rgba(255, 255, 255, 120));
        var tail = bottom;
        for (var k = 1; k <= 4; k++)
        {
            var next = bottom + down * size * 0.35f * k + side * MathF.Sin(k * 1.7f) * size * 0.18f;
            c.Line(tail, next, 2, new Rgba(255, 255, 255, 150));
            c.Circle(next, size * 0.06f, accent);
            tail = next;
        }
    }

    /// <summary>A field of small stars of varied size and brightness in the upper part of the canvas.</summary>
    public static void Stars(PictureCanvas c, GameRandom random, int count, float maxY)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(random.Range(0f, c.Width), random.Range(0f, maxY));
            var r = random.Range(0.8f, 2.6f);
            c.Circle(p, r, new Rgba(255, 250, 230, (byte)random.Range(90, 230)));
        }
    }

    /// <summary>Hills or peaks across the width: a jagged or rolling ridge filled down to the bottom.</summary>
    public static void Ridge(PictureCanvas c, GameRandom random, float baseY, float amplitude, int peaks, bool sharp, Rgba colour)
    {
        var points = new List<Vector2> { new(-10, c.Height + 10) };
        var step = (c.Width + 40f) / (peaks * 2);
        for (var i = 0; i <= peaks * 2; i++)
        {
            var up = i % 2 == 1;
            var h = up ? random.Range(0.55f, 1f) * amplitude : random.Range(0f, 0.3f) * amplitude;
            if (sharp) points.Add(new Vector2(-20 + i * step, baseY - h));
            else
                for (var k = 0; k < 6; k++)
                    points.Add(new Vector2(-20 + (i + k / 6f) * step, baseY - h * (0.5f + 0.5f * MathF.Cos(k / 6f * MathF.PI))));
        }
        points.Add(new Vector2(c.Width + 10, c.Height + 10));
        c.Polygon(points, colour);
    }

    /// <summary>
    /// A texture drawn straight into pixels: value noise mixed between two colours, with a
    /// stretch (wood grain runs long in x) and a vein strength (marble).
    /// </summary>
    public static Picture Grain(int width, int height, ulong seed, Rgba a, Rgba b, float scaleX, float scaleY, float veins)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var n = Fractal(x / scaleX, y / scaleY, seed);
                var t = veins > 0 ? MathF.Pow(MathF.Abs(MathF.Sin((x + y) / 90f + n * 9f)), veins) : n;
                var colour = PictureCanvas.Lerp(a, b, Math.Clamp(t, 0f, 1f));
                var i = (y * width + x) * 4;
                rgba[i] = colour.R;
                rgba[i + 1] = colour.G;
                rgba[i + 2] = colour.B;
                rgba[i + 3] = 255;
            }
        return new Picture(width, height, rgba);
    }

    private static float Fractal(float x, float y, ulong seed)
    {
        float sum = 0, amplitude = 0.5f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += amplitude * ValueNoise(x, y, seed + (ulong)octave);
            x *= 2;
            y *= 2;
            amplitude *= 0.5f;
        }
        return sum / 0.9375f;
    }

    private static float ValueNoise(float x, float y, ulong seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var top = Lerp(Hash(xi, yi, seed), Hash(xi + 1, yi, seed), fx);
        var bottom = Lerp(Hash(xi, yi + 1, seed), Hash(xi + 1, yi + 1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, ulong seed)
    {
        var h = (ulong)(uint)x * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)y * 0xC2B2AE3D27D4EB4FUL ^ seed * 0x165667B19E3779F9UL;
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}

using System.Numerics;
using Ludo.Platform;
using StbImageSharp;

namespace Ludo.Desktop.Tests.Window;

/// <summary>A screenshot read back for checks: pixels by window position, and a few summaries.</summary>
public sealed class ScreenImage
{
    private readonly byte[] _rgba;

    private ScreenImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenImage Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new ScreenImage(image.Width, image.Height, image.Data);
    }

    public Rgba At(int x, int y)
    {
        var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Rgba(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The pixel at a point of the 1280x720 reference screen (the window may be another size).</summary>
    public Rgba AtReference(Vector2 reference)
    {
        var box = Render.Letterbox.Fit(new Vector2(Width, Height), new Vector2(1280, 720));
        var p = box.ToWindow(reference);
        return At((int)p.X, (int)p.Y);
    }

    /// <summary>How many different colours appear on a coarse grid (a blank screen has one).</summary>
    /// <summary>How many pixels differ at all from a picture of the same size.</summary>
    public int DifferingPixels(ScreenImage other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var count = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (At(x, y) != other.At(x, y)) count++;
        return count;
    }

    public int DistinctColours(int step = 8)
    {
        var seen = new HashSet<Rgba>();
        for (var y = 0; y < Height; y += step)
            for (var x = 0; x < Width; x += step)
                seen.Add(At(x, y));
        return seen.Count;
    }

    /// <summary>Euclidean distance between two colours' RGB.</summary>
    public static float Distance(Rgba a, Rgba b) =>
        Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));
}

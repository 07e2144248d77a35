using StbImageSharp;
using StbImageWriteSharp;

namespace Ludo.Platform;

/// <summary>A decoded picture: RGBA pixels, row by row from the top.</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>RGBA bytes, 4 per pixel.</summary>
    public byte[] Rgba { get; } = rgba;

    /// <summary>
    /// Decodes JPEG or PNG bytes; null when they are not a whole picture. The structure is
    /// walked first, since the decoder never returns on some cut or garbled files.
    /// </summary>
    public static Picture? Decode(byte[] bytes)
    {
        if (!PictureStructure.IsWhole(bytes)) return null;
        try
        {
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Picture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Encodes as PNG.</summary>
    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(Rgba, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Encodes as JPEG at a quality of 1..100.</summary>
    public byte[] EncodeJpeg(int quality = 90)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(Rgba, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }
}

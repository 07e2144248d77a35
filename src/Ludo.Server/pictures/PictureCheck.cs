using Ludo.Platform;
using StbImageSharp;
using StbImageWriteSharp;

namespace Ludo.Server.Pictures;

/// <summary>
/// Checks an uploaded profile picture and re-encodes it: only a whole JPEG or PNG of a sane size
/// gets through, and what is stored is always our own JPEG, never the uploaded bytes.
/// </summary>
public static class PictureCheck
{
    /// <summary>Largest upload accepted.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Largest side accepted, in pixels.</summary>
    public const int MaxSide = 2048;

    private static readonly byte[] PngEnd = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>The stored JPEG, or the reason the upload is refused.</summary>
    public static (byte[]? Jpeg, string Refusal) Check(byte[] upload)
    {
        if (upload.Length > MaxBytes) return (null, $"the picture is larger than {MaxBytes / 1024} KiB");
        var isJpeg = PictureStructure.LooksLikeJpeg(upload);
        var isPng = PictureStructure.LooksLikePng(upload);
        if (!isJpeg && !isPng) return (null, "only JPEG or PNG pictures are accepted");
        // The decoder fills a cut-off picture with grey; the end markers show it was sent whole.
        var whole = isJpeg ? upload[^2] == 0xFF && upload[^1] == 0xD9 : upload.AsSpan().EndsWith(PngEnd);
        if (!whole) return (null, "the picture is truncated");
        if (!PictureStructure.IsWhole(upload))
            return (null, "the picture does not decode");
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(upload));
            if (info is not { } size || size.Width < 1 || size.Height < 1) return (null, "the picture does not decode");
            if (size.Width > MaxSide || size.Height > MaxSide) return (null, $"the picture is larger than {MaxSide} pixels on a side");
            var image = ImageResult.FromMemory(upload, StbImageSharp.ColorComponents.RedGreenBlue);
            using var jpeg = new MemoryStream();
            new ImageWriter().WriteJpg(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 90);
            return (jpeg.ToArray(), "");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return (null, "the picture does not decode");
        }
    }
}

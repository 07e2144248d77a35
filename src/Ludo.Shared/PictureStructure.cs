using System.Buffers.Binary;

namespace Ludo.Platform;

/// <summary>
/// Walks the segments of a JPEG and the chunks of a PNG before any decoder sees them. The
/// decoder loops on bytes that only look like a picture (a JPEG whose markers run past the end
/// never returns), so it is only handed files whose structure is whole, from the signature to
/// the end marker, and of a kind it reads. Because every walk must reach the end marker at the
/// place the lengths lead to, no file cut short anywhere passes.
/// </summary>
public static class PictureStructure
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the bytes begin like a JPEG.</summary>
    public static bool LooksLikeJpeg(ReadOnlySpan<byte> bytes) => bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF;

    /// <summary>True when the bytes begin like a PNG.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngSignature);

    /// <summary>True for a whole JPEG or PNG (see <see cref="IsWholeJpeg"/> and <see cref="IsWholePng"/>).</summary>
    public static bool IsWhole(ReadOnlySpan<byte> bytes) =>
        LooksLikeJpeg(bytes) ? IsWholeJpeg(bytes) : LooksLikePng(bytes) && IsWholePng(bytes);

    /// <summary>
    /// True for a JPEG with a baseline or progressive frame and Huffman tables before its first
    /// scan, every segment in bounds, and scans that run on to the end-of-image marker. Bytes
    /// after that marker are left alone, as the decoder does.
    /// </summary>
    public static bool IsWholeJpeg(ReadOnlySpan<byte> jpeg)
    {
        if (!LooksLikeJpeg(jpeg)) return false;
        var position = 2;
        bool frame = false, tables = false, scanned = false;
        while (position + 2 <= jpeg.Length)
        {
            if (jpeg[position] != 0xFF) return false;
            var marker = jpeg[position + 1];
            if (marker == 0xFF)
            {
                position++;
                continue;
            }
            if (marker == 0xD9) return scanned;
            if (marker is 0x01 or >= 0xD0 and <= 0xD7)
            {
                position += 2;
                continue;
            }
            if (marker == 0xD8 || position + 4 > jpeg.Length) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(position + 2)..]);
            if (length < 2 || position + 2 + length > jpeg.Length) return false;
            switch (marker)
            {
                case 0xC0 or 0xC1 or 0xC2:
                    if (length < 8) return false;
                    var height = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(position + 5)..]);
                    var width = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(position + 7)..]);
                    if (width == 0 || height == 0) return false;
                    frame = true;
                    break;
                case 0xC4:
                    tables = true;
                    break;
                case 0xDA:
                    if (!frame || !tables) return false;
                    scanned = true;
                    position = EndOfScan(jpeg, position + 2 + length);
                    if (position < 0) return false;
                    continue;
                case >= 0xC3 and <= 0xCF:
                    // Lossless and arithmetic-coded frames are not read.
                    return false;
            }
            position += 2 + length;
        }
        return false;
    }

    // Where the entropy-coded data after a scan header stops: the next marker that is neither a
    // stuffed zero nor a restart; -1 when the data runs to the end.
    private static int EndOfScan(ReadOnlySpan<byte> jpeg, int position)
    {
        while (true)
        {
            var next = jpeg[position..].IndexOf((byte)0xFF);
            if (next < 0) return -1;
            position += next;
            if (position + 1 >= jpeg.Length) return -1;
            var after = jpeg[position + 1];
            if (after == 0x00 || after is >= 0xD0 and <= 0xD7) position += 2;
            else if (after == 0xFF) position++;
            else return position;
        }
    }

    /// <summary>True for a PNG whose chunks, from the header to the end chunk, lie in bounds with image data between.</summary>
    public static bool IsWholePng(ReadOnlySpan<byte> png)
    {
        if (!LooksLikePng(png)) return false;
        var position = 8;
        var first = true;
        var data = false;
        while (position + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[position..]);
            if (length > int.MaxValue || position + 12 + (long)length > png.Length) return false;
            var type = png.Slice(position + 4, 4);
            if (first && (!type.SequenceEqual("IHDR"u8) || length != 13)) return false;
            first = false;
            if (type.SequenceEqual("IDAT"u8)) data = true;
            position += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8)) return data && position == png.Length;
        }
        return false;
    }
}

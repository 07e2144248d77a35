using System.Buffers.Binary;

namespace Ludo.Server.Pictures;

/// <summary>
/// Walks the segments of a JPEG and the chunks of a PNG before any decoder sees them. The
/// decoder loops on bytes that only look like a picture (a JPEG whose markers run past the end
/// never returns), so it is only handed files whose structure is whole and of a kind it reads.
/// </summary>
public static class PictureStructure
{
    /// <summary>True for a JPEG with a baseline or progressive frame, Huffman tables and a scan, all in bounds.</summary>
    public static bool IsWholeJpeg(ReadOnlySpan<byte> jpeg)
    {
        var position = 2;
        bool frame = false, tables = false;
        while (position + 4 <= jpeg.Length)
        {
            if (jpeg[position] != 0xFF) return false;
            var marker = jpeg[position + 1];
            if (marker == 0xFF)
            {
                position++;
                continue;
            }
            if (marker is 0x01 or >= 0xD0 and <= 0xD7)
            {
                position += 2;
                continue;
            }
            if (marker is 0xD8 or 0xD9) return false;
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
                    return frame && tables;
                case >= 0xC3 and <= 0xCF:
                    // Lossless and arithmetic-coded frames are not read.
                    return false;
            }
            position += 2 + length;
        }
        return false;
    }

    /// <summary>True for a PNG whose chunks, from the header to the end chunk, lie in bounds with image data between.</summary>
    public static bool IsWholePng(ReadOnlySpan<byte> png)
    {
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

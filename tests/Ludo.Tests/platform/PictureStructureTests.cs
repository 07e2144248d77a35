/*
 * Feeds whole and damaged JPEG and PNG bytes to PictureStructure.IsWhole and to Picture.Decode,
 * which must agree: true and a picture, or false and null. One small sample is encoded once into
 * the static Jpeg and Png arrays, and helpers walk their segments and chunks to find the places to
 * spoil. The tests share these arrays, so each change has to be made on a copy. Decoding runs
 * through DecodeGuarded, which limits how long a test waits.
 */
using System.Buffers.Binary;
using System.Text;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>
/// Cut and garbled pictures are refused before the decoder sees them (it never returns on some),
/// and whole ones still decode.
/// </summary>
public class PictureStructureTests
{
    // A hang shows as a test that never ends; the bound only keeps such a test from holding the run.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    private static Picture Sample()
    {
        var canvas = new PictureCanvas(40, 24);
        canvas.Clear(new Rgba(30, 90, 200));
        canvas.Circle(new System.Numerics.Vector2(12, 12), 8, new Rgba(240, 200, 40));
        return canvas.ToPicture();
    }

    /// <summary>
    /// The damage cases need a baseline JPEG from the encoder: the search for a 0xC0 frame marker
    /// below throws if there is none.
    /// </summary>
    private static readonly byte[] Jpeg = Sample().EncodeJpeg(80);
    private static readonly byte[] Png = Sample().EncodePng();

    /// <summary>
    /// Decode is synchronous, so it needs a thread of its own for the time limit to work. On
    /// timeout WaitAsync throws, but the decoding thread itself is not stopped.
    /// </summary>
    private static Task<Picture?> DecodeGuarded(byte[] bytes) => Task.Run(() => Picture.Decode(bytes)).WaitAsync(Guard);

    [Fact]
    public async Task Every_cut_of_a_real_jpeg_and_png_is_refused_and_the_whole_files_decode()
    {
        foreach (var whole in new[] { Jpeg, Png })
        {
            Assert.True(PictureStructure.IsWhole(whole));
            Assert.Equal(40, (await DecodeGuarded(whole))!.Width);
            // Every length short of the whole file, so every marker and chunk boundary among them.
            for (var length = 0; length < whole.Length; length++)
            {
                // The range makes a copy. The cuts run from the empty array to the file without
                // its last byte, which for the JPEG leaves half an end marker.
                var cut = whole[..length];
                Assert.False(PictureStructure.IsWhole(cut), $"a cut at {length} of {whole.Length} passed");
                Assert.Null(await DecodeGuarded(cut));
            }
        }
    }

    [Fact]
    public async Task A_jpeg_with_bytes_after_its_end_marker_still_decodes()
    {
        // Trailing bytes are accepted after a JPEG, while Garbled expects a PNG with one extra
        // byte to be refused.
        byte[] padded = [.. Jpeg, 0x00, 0x12, 0xFF];
        // A null picture falls back to (0, 0), so a refusal shows as a wrong size and not as a
        // null reference.
        Assert.Equal((40, 24), (await DecodeGuarded(padded)) is { } p ? (p.Width, p.Height) : default);
    }

    public static TheoryData<string, byte[]> Garbled()
    {
        var data = new TheoryData<string, byte[]>();
        foreach (var (marker, at) in JpegSegments(Jpeg))
        {
            // A segment that claims to run past the end of the file.
            var longer = (byte[])Jpeg.Clone();
            // The length follows the 0xFF byte and the marker code, hence at + 2.
            BinaryPrimitives.WriteUInt16BigEndian(longer.AsSpan(at + 2), 0xFFFF);
            data.Add($"jpeg segment {marker:X2} length past the end", longer);
            var shorter = (byte[])Jpeg.Clone();
            // The length counts its own two bytes, so 2 is the smallest valid value and 1 is
            // impossible.
            BinaryPrimitives.WriteUInt16BigEndian(shorter.AsSpan(at + 2), 1);
            data.Add($"jpeg segment {marker:X2} length below its own header", shorter);
        }
        data.Add("jpeg without its end marker", Jpeg[..^2]);
        // The lone 0xFF at the end looks like the start of a marker whose code never comes.
        data.Add("jpeg cut inside its scan", [.. Jpeg[..(Jpeg.Length / 2)], 0xFF]);
        data.Add("jpeg with a second start marker", Splice(Jpeg, 2, [0xFF, 0xD8]));
        // The marker code is the segment's second byte, hence + 1; only the declared coding
        // changes, the rest of the frame stays as it was.
        data.Add("jpeg with an arithmetic-coded frame", Replace(Jpeg, JpegSegments(Jpeg).First(s => s.Marker == 0xC0).At + 1, 0xC9));
        data.Add("jpeg with no huffman tables", WithoutSegments(Jpeg, 0xC4));
        foreach (var (type, at) in PngChunks(Png))
        {
            var longer = (byte[])Png.Clone();
            // This still fits a signed int, but adding the first chunk's offset 8 and the 12 bytes
            // around its data gives 2,147,483,652, just past int.MaxValue, so careless position
            // sums would wrap.
            BinaryPrimitives.WriteUInt32BigEndian(longer.AsSpan(at), 0x7FFF_FFF0);
            data.Add($"png chunk {type} length past the end", longer);
            var huge = (byte[])Png.Clone();
            // Read as a signed int this is -1, so it catches a check that would take the length
            // for a small or negative number.
            BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(at), 0xFFFF_FFFF);
            data.Add($"png chunk {type} length beyond any file", huge);
        }
        data.Add("png with bytes after its end chunk", [.. Png, 0]);
        // After the 8-byte signature and 4 length bytes, offset 12 is the first letter of the
        // first chunk's type, so IHDR becomes XHDR.
        data.Add("png starting with a chunk other than its header", Replace(Png, 12, (byte)'X'));
        data.Add("text file renamed to a picture", Encoding.UTF8.GetBytes("This is a note, not a picture.\n"));
        data.Add("jpeg signature on a text file", [0xFF, 0xD8, 0xFF, .. Encoding.UTF8.GetBytes("hello, world")]);
        data.Add("png signature alone", Png[..8]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Garbled))]
    public async Task A_garbled_picture_is_refused(string what, byte[] bytes)
    {
        Assert.False(PictureStructure.IsWhole(bytes), what);
        Assert.Null(await DecodeGuarded(bytes));
    }

    // The marker and offset of each length-carrying JPEG segment up to and including the scan header.
    private static List<(byte Marker, int At)> JpegSegments(byte[] jpeg)
    {
        var found = new List<(byte, int)>();
        // Starts behind the two-byte start marker, which carries no length.
        var position = 2;
        while (true)
        {
            var marker = jpeg[position + 1];
            found.Add((marker, position));
            // The walk must stop at the scan header, as compressed data follows it and not another
            // length. The input has to be a whole JPEG, or the indexing runs off its end.
            if (marker == 0xDA) return found;
            // The length leaves out the two marker bytes, so they are added: a segment at 2 with
            // length 16 puts the next one at 20.
            position += 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(position + 2));
        }
    }

    private static List<(string Type, int At)> PngChunks(byte[] png)
    {
        var found = new List<(string, int)>();
        // Chunks start after the 8-byte signature. Each has 12 bytes besides its data (length,
        // type and checksum), so a header chunk at 8 with 13 data bytes puts the next at 33.
        for (var position = 8; position < png.Length; position += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(position)))
            found.Add((Encoding.ASCII.GetString(png, position + 4, 4), position));
        return found;
    }

    private static byte[] WithoutSegments(byte[] jpeg, byte marker)
    {
        var kept = new List<byte>(jpeg);
        // Removing from back to front keeps the earlier offsets valid; lengths are read from the
        // untouched input.
        foreach (var (m, at) in JpegSegments(jpeg).Where(s => s.Marker == marker).Reverse())
            kept.RemoveRange(at, 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 2)));
        return [.. kept];
    }

    private static byte[] Splice(byte[] bytes, int at, byte[] insert) => [.. bytes[..at], .. insert, .. bytes[at..]];

    private static byte[] Replace(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}

/*
 * Encode writes each argument as a tag and its value, and Decode walks the same layout until no
 * bytes remain, so the two must change together. No argument count is stored: the end of the data
 * ends the list. Encode throws on a type it does not know, while Decode answers malformed bytes
 * with null.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ludo.Rooms.Client;

/// <summary>
/// The ordered, typed arguments of a match message packed into a message's bytes: per argument a
/// tag byte (1 bool, 2 32-bit int, 3 32-bit float, 4 UTF-8 string, 5 bytes) and its value, lengths
/// and numbers little-endian.
/// </summary>
public static class MessageArgs
{
    /// <summary>
    /// These values are part of the message format; a changed number makes bytes from a sender with
    /// the old one unreadable or misread.
    /// </summary>
    private const byte BoolTag = 1, IntTag = 2, FloatTag = 3, StringTag = 4, BytesTag = 5;

    /// <summary>
    /// For example, true and 5 become the seven bytes 1, 1, 2, 5, 0, 0, 0.
    /// </summary>
    public static byte[] Encode(params object[] args)
    {
        using var buffer = new MemoryStream();
        // Allocated once outside the loop, since stackalloc memory is not released until the
        // method returns.
        Span<byte> four = stackalloc byte[4];
        foreach (var arg in args)
        {
            switch (arg)
            {
                case bool b:
                    buffer.WriteByte(BoolTag);
                    buffer.WriteByte(b ? (byte)1 : (byte)0);
                    break;
                case int i:
                    buffer.WriteByte(IntTag);
                    BinaryPrimitives.WriteInt32LittleEndian(four, i);
                    buffer.Write(four);
                    break;
                case float f:
                    buffer.WriteByte(FloatTag);
                    BinaryPrimitives.WriteSingleLittleEndian(four, f);
                    buffer.Write(four);
                    break;
                case string s:
                    WriteBlock(buffer, StringTag, Encoding.UTF8.GetBytes(s));
                    break;
                case byte[] bytes:
                    WriteBlock(buffer, BytesTag, bytes);
                    break;
                default:
                    // Null matches no type pattern and also ends here, as do long and double.
                    throw new ArgumentException($"A message argument is a bool, int, float, string or byte array, not {arg?.GetType().Name ?? "null"}.", nameof(args));
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The arguments back, or null when the bytes are not a well-formed argument list.</summary>
    public static object[]? Decode(ReadOnlySpan<byte> data)
    {
        var args = new List<object>();
        while (!data.IsEmpty)
        {
            var tag = data[0];
            data = data[1..];
            switch (tag)
            {
                case BoolTag when data.Length >= 1:
                    args.Add(data[0] != 0);
                    data = data[1..];
                    break;
                case IntTag when data.Length >= 4:
                    args.Add(BinaryPrimitives.ReadInt32LittleEndian(data));
                    data = data[4..];
                    break;
                case FloatTag when data.Length >= 4:
                    args.Add(BinaryPrimitives.ReadSingleLittleEndian(data));
                    data = data[4..];
                    break;
                case StringTag or BytesTag when data.Length >= 4:
                    var length = BinaryPrimitives.ReadInt32LittleEndian(data);
                    // Comparing with data.Length - 4 avoids adding 4 to a huge length, which would
                    // overflow and pass the test.
                    if (length < 0 || length > data.Length - 4)
                    {
                        return null;
                    }
                    var block = data.Slice(4, length);
                    args.Add(tag == StringTag ? Encoding.UTF8.GetString(block) : block.ToArray());
                    data = data[(4 + length)..];
                    break;
                default:
                    // Reached by an unknown tag and also by a known one whose guard failed because
                    // its value is cut short.
                    return null;
            }
        }
        // Empty input gives an empty array, not null.
        return args.ToArray();
    }

    /// <summary>
    /// The length counts bytes, not characters: "é" is written as 4, then 2, 0, 0, 0, then its two
    /// UTF-8 bytes.
    /// </summary>
    private static void WriteBlock(MemoryStream buffer, byte tag, byte[] block)
    {
        Span<byte> four = stackalloc byte[4];
        buffer.WriteByte(tag);
        BinaryPrimitives.WriteInt32LittleEndian(four, block.Length);
        buffer.Write(four);
        buffer.Write(block);
    }
}

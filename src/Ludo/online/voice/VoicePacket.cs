using System.Buffers.Binary;

namespace Ludo.Online;

/// <summary>
/// Opus frames packed into one message: a version byte, a frame count, then per frame a 16-bit
/// little-endian length and its bytes.
/// </summary>
public static class VoicePacket
{
    private const byte Version = 1;

    public static byte[] Pack(IReadOnlyList<byte[]> frames)
    {
        if (frames.Count is 0 or > byte.MaxValue)
            throw new ArgumentException("A packet holds 1 to 255 frames.", nameof(frames));
        var packet = new byte[2 + frames.Sum(f => 2 + f.Length)];
        packet[0] = Version;
        packet[1] = (byte)frames.Count;
        var at = 2;
        foreach (var frame in frames)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(packet.AsSpan(at), (ushort)frame.Length);
            frame.CopyTo(packet, at + 2);
            at += 2 + frame.Length;
        }
        return packet;
    }

    /// <summary>The frames of a packet, or null when it is not a whole, well-formed packet of this version.</summary>
    public static List<byte[]>? Unpack(ReadOnlySpan<byte> packet)
    {
        if (packet.Length < 2 || packet[0] != Version || packet[1] == 0)
            return null;
        var frames = new List<byte[]>(packet[1]);
        var rest = packet[2..];
        for (var i = 0; i < packet[1]; i++)
        {
            if (rest.Length < 2)
                return null;
            var length = BinaryPrimitives.ReadUInt16LittleEndian(rest);
            if (length is 0 or > VoiceFormat.MaxFrameBytes || length > rest.Length - 2)
                return null;
            frames.Add(rest.Slice(2, length).ToArray());
            rest = rest[(2 + length)..];
        }
        return rest.IsEmpty ? frames : null;
    }
}

/*
 * Checks that packed frames survive a round trip and that Unpack answers malformed bytes with null
 * instead of throwing or returning part of the frames.
 */
using Ludo.Online;

namespace Ludo.Tests.Online;

/// <summary>The packing of Opus frames into one message, and what it refuses from outside.</summary>
public sealed class VoicePacketTests
{
    [Fact]
    public void Frames_come_back_as_they_went_in()
    {
        // The sizes cover a one-byte frame and one of the greatest permitted length.
        byte[][] frames = [[1, 2, 3], [9], new byte[VoiceFormat.MaxFrameBytes]];
        var unpacked = VoicePacket.Unpack(VoicePacket.Pack(frames));
        Assert.NotNull(unpacked);
        Assert.Equal(frames, unpacked);
    }

    /// <summary>
    /// A packet is a version byte, a frame count, then for each frame a two-byte length, low byte
    /// first, and its data. So 0xFC, 0x04 reads as 1276, one above the Opus limit of 1275, and that
    /// row supplies all 1276 bytes so that only the limit can refuse it.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "empty", [] },
        { "another version", [2, 1, 1, 0, 7] },
        { "no frames", [1, 0] },
        { "count beyond the bytes", [1, 2, 1, 0, 7] },
        { "length beyond the bytes", [1, 1, 5, 0, 7, 7] },
        { "half a length", [1, 1, 5] },
        { "zero-length frame", [1, 1, 0, 0] },
        { "frame longer than Opus allows", [1, 1, 0xFC, 0x04, .. new byte[1276]] },
        { "bytes after the last frame", [1, 1, 1, 0, 7, 99] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_packet_unpacks_to_nothing(string why, byte[] packet)
    {
        Assert.True(VoicePacket.Unpack(packet) is null, why);
    }
}

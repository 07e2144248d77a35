using Ludo.Online;

namespace Ludo.Tests.Online;

/// <summary>Samples through the encoder and decoder, and packets the decoder must refuse without losing its way.</summary>
public sealed class VoiceCodecTests
{
    // A 440 Hz tone rising and falling in loudness: something Opus must keep the shape of.
    private static short[] Tone(int samples) =>
        Enumerable.Range(0, samples)
            .Select(i => (short)(12000 * Math.Sin(Math.PI * i / samples) * Math.Sin(2 * Math.PI * 440 * i / VoiceFormat.SampleRate)))
            .ToArray();

    private static List<byte[]> Encode(short[] samples, bool flush)
    {
        var encoder = new VoiceEncoder();
        var packets = new List<byte[]>();
        encoder.Add(samples, packets.Add);
        if (flush)
            encoder.Flush(packets.Add);
        return packets;
    }

    [Fact]
    public void Packets_hold_five_frames_and_a_flush_sends_the_rest_padded()
    {
        // 2.5 packets' worth: two full packets, then half a frame short of three more frames.
        var samples = Tone(VoiceFormat.FrameSamples * 12 + VoiceFormat.FrameSamples / 2);
        Assert.Equal(2, Encode(samples, flush: false).Count);

        var packets = Encode(samples, flush: true);
        Assert.Equal([5, 5, 3], packets.Select(p => VoicePacket.Unpack(p)!.Count));
        // Far inside the room service's message cap.
        Assert.All(packets, p => Assert.InRange(p.Length, 10, 2000));
    }

    [Fact]
    public void Decoded_speech_keeps_its_length_and_loudness()
    {
        var samples = Tone(VoiceFormat.FrameSamples * 25);
        var decoder = new VoiceDecoder();
        var decoded = Encode(samples, flush: true).SelectMany(p => decoder.Decode(p)!).ToArray();

        Assert.Equal(samples.Length, decoded.Length);
        double Rms(short[] s) => Math.Sqrt(s.Average(x => (double)x * x));
        Assert.InRange(Rms(decoded) / Rms(samples), 0.7, 1.3);
    }

    [Fact]
    public void A_packet_that_does_not_decode_gives_nothing_and_the_next_one_plays()
    {
        var packets = Encode(Tone(VoiceFormat.FrameSamples * 15), flush: true);
        var good = VoicePacket.Unpack(packets[1])!;
        // Code 3 with no frames: well framed for the packet, refused by Opus.
        var badOpus = VoicePacket.Pack([good[0], [0x03, 0x00], good[2]]);
        var decoder = new VoiceDecoder();

        Assert.NotNull(decoder.Decode(packets[0]));
        Assert.Null(decoder.Decode(badOpus));
        Assert.Null(decoder.Decode([1, 1, 200, 0, 1]));
        var after = decoder.Decode(packets[2]);
        Assert.NotNull(after);
        Assert.Equal(VoiceFormat.FramesPerPacket * VoiceFormat.FrameSamples, after.Length);
        Assert.Contains(after, s => Math.Abs((int)s) > 1000);
    }
}

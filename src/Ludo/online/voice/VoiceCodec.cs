using Concentus;
using Concentus.Enums;

namespace Ludo.Online;

/// <summary>Opus at 48 kHz mono in 20 ms frames, for speech.</summary>
public sealed class VoiceCodec
{
    public const int SampleRate = 48000;
    public const int FrameSamples = SampleRate / 50;
    public const int MaxPacket = 1275;
    public const int Bitrate = 24000;

    private readonly IOpusEncoder _encoder = OpusCodecFactory.CreateEncoder(SampleRate, 1, OpusApplication.OPUS_APPLICATION_VOIP);
    private readonly IOpusDecoder _decoder = OpusCodecFactory.CreateDecoder(SampleRate, 1);
    private readonly byte[] _packet = new byte[MaxPacket];

    public VoiceCodec() => _encoder.Bitrate = Bitrate;

    /// <summary>One frame of <see cref="FrameSamples"/> samples as an Opus packet.</summary>
    public byte[] Encode(ReadOnlySpan<short> frame)
    {
        var length = _encoder.Encode(frame, FrameSamples, _packet, _packet.Length);
        return _packet.AsSpan(0, length).ToArray();
    }

    /// <summary>A packet back to samples; null for a packet that does not decode.</summary>
    public short[]? Decode(byte[] packet)
    {
        if (packet.Length is 0 or > MaxPacket) return null;
        var frame = new short[FrameSamples * 6];
        try
        {
            var samples = _decoder.Decode(packet, frame, frame.Length, false);
            return samples > 0 ? frame[..samples] : null;
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException or OpusException)
        {
            return null;
        }
    }
}

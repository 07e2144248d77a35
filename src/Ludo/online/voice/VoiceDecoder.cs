using Concentus;

namespace Ludo.Online;

/// <summary>Turns one speaker's packets back into samples; one decoder per speaker keeps Opus's state apart.</summary>
public sealed class VoiceDecoder
{
    private readonly IOpusDecoder _opus;
    private readonly short[] _frame = new short[VoiceFormat.FrameSamples];

    static VoiceDecoder() => VoiceCodec.UseManagedCodec();

    public VoiceDecoder() => _opus = OpusCodecFactory.CreateDecoder(VoiceFormat.SampleRate, 1);

    /// <summary>
    /// The samples of a packet, or null when any part of it does not decode: a packet is played
    /// whole or not at all, so a broken one is never half heard.
    /// </summary>
    public short[]? Decode(ReadOnlySpan<byte> packet)
    {
        var frames = VoicePacket.Unpack(packet);
        if (frames is null)
            return null;
        var samples = new short[frames.Count * VoiceFormat.FrameSamples];
        for (var i = 0; i < frames.Count; i++)
        {
            int decoded;
            try
            {
                decoded = _opus.Decode(frames[i], _frame, VoiceFormat.FrameSamples);
            }
            catch (Exception e) when (e is OpusException or ArgumentException or IndexOutOfRangeException)
            {
                // Outside bytes: Opus refuses some, and a few trip the decoder's own bounds.
                return null;
            }
            if (decoded != VoiceFormat.FrameSamples)
                return null;
            _frame.CopyTo(samples, i * VoiceFormat.FrameSamples);
        }
        return samples;
    }
}

using Concentus;
using Concentus.Enums;

namespace Ludo.Online;

/// <summary>
/// Turns captured samples into packets: cuts them into 20 ms frames, encodes each with Opus and
/// hands out a packet every <see cref="VoiceFormat.FramesPerPacket"/> frames. One talker, one thread.
/// </summary>
public sealed class VoiceEncoder
{
    private readonly IOpusEncoder _opus;
    private readonly short[] _frame = new short[VoiceFormat.FrameSamples];
    private readonly byte[] _encoded = new byte[VoiceFormat.MaxFrameBytes];
    private readonly List<byte[]> _pending = new(VoiceFormat.FramesPerPacket);
    private int _filled;

    static VoiceEncoder() => VoiceCodec.UseManagedCodec();

    public VoiceEncoder()
    {
        _opus = OpusCodecFactory.CreateEncoder(VoiceFormat.SampleRate, 1, OpusApplication.OPUS_APPLICATION_VOIP);
        _opus.Bitrate = VoiceFormat.Bitrate;
    }

    /// <summary>Takes samples in; every packet they complete goes to <paramref name="packetDone"/>.</summary>
    public void Add(ReadOnlySpan<short> samples, Action<byte[]> packetDone)
    {
        while (!samples.IsEmpty)
        {
            var take = Math.Min(samples.Length, _frame.Length - _filled);
            samples[..take].CopyTo(_frame.AsSpan(_filled));
            _filled += take;
            samples = samples[take..];
            if (_filled < _frame.Length)
                break;
            EncodeFrame();
            if (_pending.Count == VoiceFormat.FramesPerPacket)
                packetDone(TakePacket());
        }
    }

    /// <summary>
    /// Ends a stretch of talk: the last part-frame is padded with silence and the packet begun is
    /// handed out, so the end of a sentence is not held back until the next press.
    /// </summary>
    public void Flush(Action<byte[]> packetDone)
    {
        if (_filled > 0)
        {
            _frame.AsSpan(_filled).Clear();
            _filled = _frame.Length;
            EncodeFrame();
        }
        if (_pending.Count > 0)
            packetDone(TakePacket());
    }

    /// <summary>Forgets samples not yet sent (talk was cut off before they made a frame).</summary>
    public void Discard()
    {
        _filled = 0;
        _pending.Clear();
    }

    private void EncodeFrame()
    {
        var length = _opus.Encode(_frame, VoiceFormat.FrameSamples, _encoded, _encoded.Length);
        _pending.Add(_encoded.AsSpan(0, length).ToArray());
        _filled = 0;
    }

    private byte[] TakePacket()
    {
        var packet = VoicePacket.Pack(_pending);
        _pending.Clear();
        return packet;
    }
}
